namespace Lifeline.Platform.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>From the node's origin, within <see cref="ParticleEmitter.ShapeAngle"/> of its forward.</summary>
    Point,
    /// <summary>From a disc of <see cref="ParticleEmitter.ShapeRadius"/>, within <see cref="ParticleEmitter.ShapeAngle"/> of the node's forward.</summary>
    Cone,
    /// <summary>From inside a ball of <see cref="ParticleEmitter.ShapeRadius"/>, outwards.</summary>
    Sphere,
    /// <summary>From inside a box of <see cref="ParticleEmitter.ShapeBox"/>, along the node's forward.</summary>
    Box,
}
