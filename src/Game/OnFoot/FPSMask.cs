using System.Numerics;
using Lifeline.Platform.Animation;

namespace Lifeline.Game.OnFoot;

/// <summary>Slides the mask overlay into view when on-foot play begins.</summary>
public sealed class FPSMask : Component
{
    /// <summary>Where the overlay starts, local to its parent.</summary>
    public static readonly Vector3 StartPosition = new(0f, 0.15f, 0.295f);
    public const float SlideTime = 1.25f;

    public Node? fpsMask;

    protected override void OnStart()
    {
        if (fpsMask == null) return;
        var mask = fpsMask;
        var rest = mask.Transform.LocalPosition;
        mask.Transform.LocalPosition = StartPosition;
        Tween.Value(mask, p => { if (!mask.IsDestroyed) mask.Transform.LocalPosition = p; }, StartPosition, rest, SlideTime).SetEase(Ease.InOutSine);
    }
}
