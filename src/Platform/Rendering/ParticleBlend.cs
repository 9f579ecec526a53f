namespace Lifeline.Platform.Rendering;

public enum ParticleBlend
{
    /// <summary>Blended by alpha: smoke, spray, rain.</summary>
    Alpha,
    /// <summary>Adds light: flames, sparks.</summary>
    Additive,
}
