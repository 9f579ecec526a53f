namespace Lifeline.Platform.Rendering;

/// <summary>
/// How a mesh is shaded: its vertex colours times <see cref="Color"/>, lit by the sun unless
/// <see cref="Unlit"/>, plus <see cref="Emissive"/>. Shared between renderers; every change bumps
/// <see cref="Version"/> so merged static geometry notices.
/// </summary>
public sealed class Material
{
    Color color = Color.White;
    Color emissive = Color.Black;
    ITexture? texture;
    bool unlit, transparent;

    /// <summary>The material renderers start with. Change a renderer's own copy (<see cref="MeshRenderer.Material"/>), not this.</summary>
    public static Material Default { get; } = new() { Name = "Default" };

    public string Name { get; set; } = "Material";

    /// <summary>Tint multiplied with the vertex colours; its alpha is the opacity of transparent materials.</summary>
    public Color Color { get => color; set { if (color != value) { color = value; Version++; } } }

    /// <summary>Light the surface gives off whatever the sun does (beacons, lit windows); black for none.</summary>
    public Color Emissive { get => emissive; set { if (emissive != value) { emissive = value; Version++; } } }

    /// <summary>Optional texture, sampled with the mesh's texture coordinates.</summary>
    public ITexture? Texture { get => texture; set { if (!ReferenceEquals(texture, value)) { texture = value; Version++; } } }

    /// <summary>Colour as it is, without sun, shadow or ambient.</summary>
    public bool Unlit { get => unlit; set { if (unlit != value) { unlit = value; Version++; } } }

    /// <summary>Blended with what is behind, drawn after opaque geometry from back to front.</summary>
    public bool Transparent { get => transparent; set { if (transparent != value) { transparent = value; Version++; } } }

    public int Version { get; private set; }

    public Material() { }

    public Material(Color color) => this.color = color;

    public Material Clone() => new()
    {
        Name = Name,
        color = color,
        emissive = emissive,
        texture = texture,
        unlit = unlit,
        transparent = transparent,
    };

    /// <summary>True when the two draw alike, so their geometry can share one merged mesh.</summary>
    public bool SameLook(Material other) =>
        color == other.color && emissive == other.emissive && ReferenceEquals(texture, other.texture) &&
        unlit == other.unlit && transparent == other.transparent;

    internal int LookHash() => HashCode.Combine(color, emissive, texture, unlit, transparent);

    public override string ToString() => $"{Name} {color}";
}
