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
    /// Half sizes of a box in the world (centre <see cref="ConfineCenter"/>, turned by
    /// <see cref="ConfineRotation"/>) outside which the light does not reach: a lamp or a fire in a
    /// room, whose walls cast no shadow of it. Zero: no box.
    /// </summary>
    public Vector3 ConfineHalfSize;
    /// <summary>World centre of the confining box, metres.</summary>
    public Vector3 ConfineCenter;
    public Quaternion ConfineRotation = Quaternion.Identity;

    public bool IsConfined => ConfineHalfSize.X > 0f && ConfineHalfSize.Y > 0f && ConfineHalfSize.Z > 0f;

    /// <summary>Whether the light reaches <paramref name="world"/> as far as its box goes (range aside).</summary>
    public bool ConfineContains(Vector3 world)
    {
        if (!IsConfined) return true;
        var q = Vector3.Transform(world - ConfineCenter, Quaternion.Inverse(ConfineRotation));
        return MathF.Abs(q.X) <= ConfineHalfSize.X && MathF.Abs(q.Y) <= ConfineHalfSize.Y && MathF.Abs(q.Z) <= ConfineHalfSize.Z;
    }

    /// <summary>Keeps this light to the box of <paramref name="other"/>.</summary>
    public void ConfineLike(PointLight other)
    {
        ConfineCenter = other.ConfineCenter;
        ConfineRotation = other.ConfineRotation;
        ConfineHalfSize = other.ConfineHalfSize;
    }

    protected internal override void OnEnable() => Engine.Rendering.Add(this);
    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
