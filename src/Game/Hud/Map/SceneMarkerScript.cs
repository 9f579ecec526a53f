using Lifeline.Platform.Animation;

namespace Lifeline.Game.Hud.Map;

/// <summary>A marker whose child 0 spins about the vertical, about once a second, without end.</summary>
public sealed class SceneMarkerScript : Component
{
    public const float SpinTime = 1f;

    protected override void OnStart()
    {
        if (Node.ChildCount == 0) return;
        Tween.RotateToYaw(Node.GetChild(0), 359f, SpinTime).SetEase(Ease.Linear).SetLoopCount(0);
    }
}
