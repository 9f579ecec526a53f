using Lifeline.Platform.Rendering;

namespace Lifeline.Platform.UI;

/// <summary>A sprite, or a generated shape when there is none, in the node's rectangle, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    public ITexture? Sprite;
    public ShapeKind Shape = ShapeKind.Rectangle;
    /// <summary>Corner radius of <see cref="ShapeKind.RoundedRectangle"/>, in reference units.</summary>
    public float CornerRadius = 24f;
    /// <summary>Width of <see cref="ShapeKind.Ring"/>, in reference units.</summary>
    public float RingThickness = 8f;

    public FillMethod FillMethod = FillMethod.None;
    /// <summary>See <see cref="UI.FillMethod"/> for the meaning per method.</summary>
    public int FillOrigin;
    /// <summary>Radial fill direction seen on screen.</summary>
    public bool FillClockwise = true;

    /// <summary>0..1 of the image drawn when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's aspect ratio, fitted and centred in the rectangle.</summary>
    public bool PreserveAspect;

    /// <summary>Where the sprite goes in the rectangle's own space, after <see cref="PreserveAspect"/>.</summary>
    public Rect GetDrawRect()
    {
        var r = Rect.Rect;
        if (!PreserveAspect || Sprite == null || Sprite.Width <= 0 || Sprite.Height <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float aspect = (float)Sprite.Width / Sprite.Height;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }
}
