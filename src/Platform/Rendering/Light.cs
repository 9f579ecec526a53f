using System.Numerics;

namespace Lifeline.Platform.Rendering;

/// <summary>A directional light (the sun): it shines along its node's forward (+Z).</summary>
public sealed class Light : Component
{
    float intensity = 1f;

    public Color Color = Color.Hex("#FFF3DC");

    /// <summary>Multiplies <see cref="Color"/>; 0 switches the light off.</summary>
    public float Intensity
    {
        get => intensity;
        set => intensity = float.IsFinite(value) ? MathF.Max(0f, value) : intensity;
    }

    public LightShadows Shadows = LightShadows.Soft;

    /// <summary>How dark shadows are, 0 (none) to 1 (only ambient light).</summary>
    public float ShadowStrength = 0.75f;

    /// <summary>World direction the light travels.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Points the light along <paramref name="direction"/>.</summary>
    public void SetDirection(Vector3 direction)
    {
        var up = MathF.Abs(Vector3.Normalize(direction).Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Transform.Rotation = Transform.LookRotation(direction, up);
    }

    protected internal override void OnEnable() => Engine.Rendering.Add(this);
    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
