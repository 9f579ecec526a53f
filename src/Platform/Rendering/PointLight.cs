using System.Numerics;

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

    /// <summary>
    /// Half sizes of a box, in the node's frame around <see cref="ConfineCenter"/>, outside which
    /// the light does not reach (a lamp in a room: walls cast no shadow of it); zero: no box.
    /// </summary>
    public Vector3 ConfineHalfSize;
    /// <summary>Centre of the confining box, in the node's frame, metres.</summary>
    public Vector3 ConfineCenter;

    public bool IsConfined => ConfineHalfSize.X > 0f && ConfineHalfSize.Y > 0f && ConfineHalfSize.Z > 0f;

    protected internal override void OnEnable() => Engine.Rendering.Add(this);
    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
