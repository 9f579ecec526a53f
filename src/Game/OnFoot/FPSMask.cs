using System.Numerics;
using Lifeline.Game.Content.OnFoot;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.OnFoot;

/// <summary>
/// Slides the mask overlay into view when on-foot play begins, and keeps its four corners in the
/// corners of the view whatever the window's shape, from 4:3 to 21:9 and beyond.
/// </summary>
public sealed class FPSMask : Component
{
    /// <summary>Where the overlay starts, local to its parent.</summary>
    public static readonly Vector3 StartPosition = new(0f, 0.15f, 0.295f);
    public const float SlideTime = 1.25f;

    public Node? fpsMask;
    /// <summary>The frame's corners under <see cref="fpsMask"/>, in the order of <see cref="ToolModels.MaskCorner"/>.</summary>
    public Transform[] corners = [];

    float fittedAspect;

    protected override void OnStart()
    {
        if (fpsMask == null) return;
        var mask = fpsMask;
        var rest = mask.Transform.LocalPosition;
        mask.Transform.LocalPosition = StartPosition;
        Tween.Value(mask, p => { if (!mask.IsDestroyed) mask.Transform.LocalPosition = p; }, StartPosition, rest, SlideTime).SetEase(Ease.InOutSine);
        Fit();
    }

    protected override void OnLateFrame() => Fit();

    /// <summary>Half the width of the frame's opening for a view of <paramref name="aspect"/> seen with a vertical field of <paramref name="fieldOfView"/> degrees.</summary>
    public static float HalfWidth(float aspect, float fieldOfView)
    {
        float viewHalfHeight = ToolModels.MaskDistance * MathF.Tan(fieldOfView * MathF.PI / 360f);
        return viewHalfHeight * aspect + ToolModels.MaskSideOverlap;
    }

    void Fit()
    {
        if (fpsMask == null || corners.Length == 0) return;
        var screen = Engine.Rendering.ScreenSize;
        if (!(screen.X > 0f && screen.Y > 0f)) return;
        float aspect = screen.X / screen.Y;
        if (aspect == fittedAspect) return;
        fittedAspect = aspect;
        float fov = fpsMask.Parent?.GetComponent<Camera>()?.FieldOfView ?? OnFootTemplates.FieldOfView;
        float x = HalfWidth(aspect, fov) - ToolModels.MaskCornerRadius;
        float y = ToolModels.MaskHalfHeight - ToolModels.MaskCornerRadius;
        for (int i = 0; i < corners.Length; i++)
        {
            if (corners[i] is not { } corner || corner.Node.IsDestroyed) continue;
            var (sx, sy) = ToolModels.MaskCornerSide(i);
            corner.LocalPosition = new Vector3(sx * x, sy * y, 0f);
        }
    }
}
