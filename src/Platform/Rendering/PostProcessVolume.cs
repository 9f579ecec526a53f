namespace Lifeline.Platform.Rendering;

/// <summary>
/// Screen effects the renderer honours while this volume is enabled (the first enabled one
/// wins). Cheap by design: the grade is applied in the scene shader, the glow brightens
/// emissive surfaces, the vignette is one overlay. Depth of field is kept as a flag only.
/// </summary>
public sealed class PostProcessVolume : Component
{
    /// <summary>Emissive surfaces and additive particles glow brighter.</summary>
    public bool Bloom = true;
    public float BloomIntensity = 0.6f;

    /// <summary>Darkened screen corners.</summary>
    public bool Vignette = true;
    public float VignetteIntensity = 0.3f;

    public bool ColorGrading = true;
    /// <summary>1 leaves colours as they are; above 1 richer, below greyer.</summary>
    public float Saturation = 1.1f;
    /// <summary>1 leaves contrast as it is.</summary>
    public float Contrast = 1.05f;
    /// <summary>Brightness multiplier.</summary>
    public float Exposure = 1f;

    /// <summary>The game switches this off on foot; the desktop renderer does not draw depth of field.</summary>
    public bool DepthOfField = true;

    protected internal override void OnEnable() => Engine.Rendering.Add(this);
    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
