namespace Lifeline.Platform.Rendering;

/// <summary>
/// A light that shines from its node's position in every direction, fading to nothing at
/// <see cref="Range"/> (fires, lamps in rooms). The renderer lights with the few nearest the camera.
/// </summary>
public sealed class PointLight : Component
{
    float intensity = 1f, range = 6f;

    public Color Color = Color.White;

    /// <summary>Multiplies <see cref="Color"/>; 0 switches the light off.</summary>
    public float Intensity
    {
        get => intensity;
        set => intensity = float.IsFinite(value) ? MathF.Max(0f, value) : intensity;
    }

    /// <summary>Metres at which the light has faded out.</summary>
    public float Range
    {
        get => range;
        set => range = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 1000f) : range;
    }

    protected internal override void OnEnable() => Engine.Rendering.Add(this);
    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
