using System.Numerics;

namespace Lifeline.Game.Vehicle;

/// <summary>What the vehicle recovery asks of the world: where the water is and where the lanes run.</summary>
public interface IRecoveryMap
{
    /// <summary>True when <paramref name="position"/> is under the water's surface.</summary>
    bool InWater(Vector3 position);

    /// <summary>
    /// The lane point nearest <paramref name="position"/> (on the road surface) and the lane's flat
    /// driving direction: of the road's two lanes, the one going most nearly along <paramref name="heading"/>.
    /// </summary>
    bool NearestLane(Vector3 position, Vector3 heading, out Vector3 point, out Vector3 direction);
}
