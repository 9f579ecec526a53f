using System.Numerics;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Vehicle;

/// <summary>A traffic car's stand-in: records where the player vehicle crushed it and, like a wreck, leaves the road.</summary>
public sealed class CrushRecorder : Component
{
    public sealed class Log
    {
        public readonly List<Vector3> Points = new();
    }

    public Log log = new();

    public void CrushCar(Vector3 point)
    {
        log.Points.Add(point);
        Node.Destroy();
    }
}
