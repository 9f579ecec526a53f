using System.Numerics;
using Lifeline.Platform.Rendering;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Hud.Map;

/// <summary>
/// Stretches the minimap view (a <see cref="MiniMapMarker"/> panel of fixed units) over the frame
/// that holds it, whatever the frame's shape: the picture takes the frame's shape, the edge arrow's
/// ellipse touches the frame's edges, and the arrow itself keeps its own size and shape. The
/// minimap camera keeps its zoom in height, so a wider frame shows more to the sides.
/// </summary>
public sealed class MiniMapFit : Component
{
    /// <summary>The view's own size in its units (the arrow's ellipse is inscribed in it).</summary>
    public Vector2 viewSize = new(MiniMapMarker.HalfWidth * 2f, MiniMapMarker.HalfHeight * 2f);
    RawImage? image;
    UiRect? frame;
    Canvas? canvas;
    Vector2 fitted;
    float fittedScale;

    protected override void OnStart()
    {
        image = GetComponent<RawImage>();
        frame = Node.Parent?.GetComponent<UiRect>();
        canvas = Node.GetComponentInParent<Canvas>();
        Fit();
    }

    protected override void OnLateFrame() => Fit();

    void Fit()
    {
        if (frame == null) return;
        var size = frame.Size;
        float pixels = canvas?.CanvasScale ?? 1f;
        if (size.X < 1f || size.Y < 1f || (size == fitted && pixels == fittedScale)) return;
        fitted = size;
        fittedScale = pixels;
        var scale = new Vector2(size.X / viewSize.X, size.Y / viewSize.Y);
        Transform.LocalScale = new Vector3(scale, 1f);
        // The arrow rides on the stretched view but must not be stretched itself.
        if (Node.ChildCount > 0) Node.GetChild(0).Transform.LocalScale = new Vector3(1f / scale.X, 1f / scale.Y, 1f);
        // One texel per screen pixel of the frame (not counting the panel's show animation): any more
        // costs fill rate for nothing, and the minimap is drawn every frame.
        if (image?.Texture is RenderTarget target)
            target.Resize(Math.Clamp((int)MathF.Round(size.X * pixels), 16, 2048), Math.Clamp((int)MathF.Round(size.Y * pixels), 16, 2048));
    }
}
