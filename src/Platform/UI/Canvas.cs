using System.Numerics;

namespace Lifeline.Platform.UI;

/// <summary>
/// A screen-space overlay: its subtree is laid out in a reference space (1920×1080 by default) scaled to
/// the screen, and drawn over the 3D scene. Canvases draw by <see cref="SortOrder"/>, higher on top;
/// equal orders draw in the order they were enabled. A canvas under another canvas is laid out as a
/// plain rectangle of its parent.
/// </summary>
public sealed class Canvas : Component
{
    int sortOrder;
    Vector2 referenceResolution = new(1920, 1080);
    float match = 0.5f;
    int settingsVersion;
    int cachedSettings = -1, cachedScreen = -1;
    float scale = 1f;
    Vector2 size;
    Matrix3x2 toScreen = Matrix3x2.Identity;
    internal long enableOrder;
    internal int stamp;

    public int SortOrder
    {
        get => sortOrder;
        set { sortOrder = value; UiSystem.CanvasOrderChanged(); }
    }

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (value.X <= 0 || value.Y <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "reference size must be positive");
            referenceResolution = value;
            settingsVersion++;
        }
    }

    /// <summary>0 scales by the width ratio, 1 by the height ratio, between blends them (geometric mean at 0.5).</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set { match = Math.Clamp(value, 0f, 1f); settingsVersion++; }
    }

    UiSystem UiSystem => Engine.UI;

    /// <summary>Screen pixels per reference unit at the current screen size.</summary>
    public float CanvasScale { get { Ensure(); return scale; } }

    /// <summary>The canvas in reference units: the screen divided by <see cref="CanvasScale"/>.</summary>
    public Vector2 Size { get { Ensure(); return size; } }

    /// <summary>From canvas space (origin bottom-left, +Y up) to screen pixels (origin top-left, +Y down).</summary>
    public Matrix3x2 CanvasToScreen { get { Ensure(); return toScreen; } }

    /// <summary>True when no ancestor holds a canvas: this one is drawn as its own layer.</summary>
    public bool IsRoot => Node.Parent?.GetComponentInParent<Canvas>() == null;

    internal void Ensure()
    {
        var ui = UiSystem;
        if (cachedSettings == settingsVersion && cachedScreen == ui.ScreenVersion) return;
        cachedSettings = settingsVersion;
        cachedScreen = ui.ScreenVersion;
        scale = ComputeScale(new Vector2(ui.ScreenWidth, ui.ScreenHeight), referenceResolution, match);
        size = new Vector2(ui.ScreenWidth / scale, ui.ScreenHeight / scale);
        toScreen = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(0, ui.ScreenHeight);
        stamp++;
    }

    /// <summary>The scale between a screen and a reference size, blended in log space as a canvas scaler does.</summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        float lw = MathF.Log2(screen.X / reference.X);
        float lh = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, lw + (lh - lw) * match);
    }

    protected internal override void OnEnable() => UiSystem.AddCanvas(this);
    protected internal override void OnDisable() => UiSystem.RemoveCanvas(this);
}
