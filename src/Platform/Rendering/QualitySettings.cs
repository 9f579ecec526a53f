namespace Lifeline.Platform.Rendering;

/// <summary>
/// The engine's graphics settings (<see cref="Engine.Quality"/>). Setting <see cref="Level"/>
/// applies that level's preset; single settings may be changed afterwards. The desktop reads
/// them every frame, so every change shows on the next frame drawn.
/// </summary>
public sealed class QualitySettings
{
    public const int Low = 0, Medium = 1, High = 2;

    // 1536 texels: shadow edges in the village as clean as with 2048, for 44 % less of the depth
    // pass a software rasteriser fills every other frame.
    int antiAliasing = 4, level = High, shadowMapSize = 1536;
    float viewDistance = 200f, shadowDistance = 70f, renderScale = 1f;
    ShadowQuality shadows = ShadowQuality.All;

    /// <summary>Fires after any setting changed (once for a whole level change).</summary>
    public event Action? Changed;

    /// <summary>The quality of the current engine.</summary>
    public static QualitySettings Current => Engine.Current.Quality;

    /// <summary>Graphics level: 0 low, 1 medium, 2 high. Shadows are drawn only at the high level's preset.</summary>
    public int Level
    {
        get => level;
        set
        {
            if (value is < Low or > High)
            {
                Log.Warn($"graphics level {value} is not 0, 1 or 2; keeping {level}");
                return;
            }
            level = value;
            // Presets: view distance in metres, multisamples, shadows.
            (viewDistance, antiAliasing, shadows) = value switch
            {
                Low => (150f, 0, ShadowQuality.Disable),
                Medium => (175f, 2, ShadowQuality.Disable),
                _ => (200f, 4, ShadowQuality.All),
            };
            Changed?.Invoke();
        }
    }

    /// <summary>Multisample count: 0, 2, 4 or 8. Other values fall to the next lower one.</summary>
    public int AntiAliasing
    {
        get => antiAliasing;
        set
        {
            int v = value >= 8 ? 8 : value >= 4 ? 4 : value >= 2 ? 2 : 0;
            if (v != value) Log.Warn($"anti-aliasing {value} is not 0, 2, 4 or 8; using {v}");
            Set(ref antiAliasing, v);
        }
    }

    public ShadowQuality Shadows
    {
        get => shadows;
        set
        {
            if (shadows == value) return;
            shadows = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Perspective cameras draw no further than this, in metres (their far clip is held to it; fog ends there).</summary>
    public float ViewDistance
    {
        get => viewDistance;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                Log.Warn($"view distance {value} is not a positive number of metres; keeping {viewDistance}");
                return;
            }
            if (viewDistance == value) return;
            viewDistance = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Lowest <see cref="RenderScale"/>: below half the window's resolution the world turns to mush.</summary>
    public const float MinRenderScale = 0.5f;

    /// <summary>
    /// Share of the window's width and height the 3D view is drawn at before it is scaled up to
    /// fill the window (0.5–1); the HUD is always drawn at the window's own resolution.
    /// </summary>
    public float RenderScale
    {
        get => renderScale;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warn($"render scale {value} is not a number; keeping {renderScale}");
                return;
            }
            float v = Math.Clamp(value, MinRenderScale, 1f);
            if (v == renderScale) return;
            renderScale = v;
            Changed?.Invoke();
        }
    }

    /// <summary>Shadows reach this far from the main camera, in metres.</summary>
    public float ShadowDistance
    {
        get => shadowDistance;
        set
        {
            if (!(value > 1) || !float.IsFinite(value) || shadowDistance == value) return;
            shadowDistance = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Side of the square shadow map in texels, 256–8192.</summary>
    public int ShadowMapSize
    {
        get => shadowMapSize;
        set => Set(ref shadowMapSize, Math.Clamp(value, 256, 8192));
    }

    /// <summary>Whether the renderer draws shadows now.</summary>
    public bool ShadowsActive => shadows != ShadowQuality.Disable;

    /// <summary>Whether shadow edges are filtered (soft) rather than hard.</summary>
    public bool SoftShadows => shadows == ShadowQuality.All;

    void Set(ref int field, int value)
    {
        if (field == value) return;
        field = value;
        Changed?.Invoke();
    }
}
