using System.Numerics;
using Lifeline.Platform.Animation;

namespace Lifeline.Game.Patients;

/// <summary>The help marker's sign swells and shrinks, so it catches the eye from across the road.</summary>
public sealed class MarkerPulse : Component
{
    protected override void OnStart() =>
        Tween.Scale(Node, new Vector3(1.18f, 1.18f, 1.18f), 0.55f).SetFrom(Vector3.One).SetEase(Ease.InOutSine).SetLoopPingPong();
}
