/*
 * Builds a short crash effect: the template's callback fills the given root with two child
 * emitters, flames and smoke, then puts the sound and the HelicopterCrash component on the root
 * itself. Neither emitter loops, so emission stops after 1.2 s for the flames and 3 s for the
 * smoke. The callback keeps no state of its own, so each root gets its own nodes.
 */
using System.Numerics;
using Lifeline.Game.Content.Audio;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Content.Vehicle;

/// <summary>The crash effect of the helicopter: a flash of flame and sparks, a column of dark smoke and a crunch.</summary>
public static class HelicopterCrashTemplate
{
    /// <summary>
    /// Spelled differently from the class, so a lookup by template name has to use this exact
    /// string.
    /// </summary>
    public const string Name = "HelicopterCrush";

    /// <summary>Its origin is below the contact point, so the flames rise from where the impact was.</summary>
    public static NodeTemplate Build() => new(Name, root =>
    {
        var flames = new Node(root.Engine, "Flames", root);
        flames.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        flames.AddComponent<ParticleEmitter>(p =>
        {
            p.Shape = EmitterShape.Sphere;
            p.ShapeRadius = 1f;
            p.Loop = false;
            p.Duration = 1.2f;
            p.RateOverTime = 40f;
            // The 60 at once plus 40 per second over 1.2 s make about 108 particles, under the cap
            // of 160.
            p.Bursts = [new ParticleBurst(0f, 60)];
            p.MaxParticles = 160;
            p.LifetimeMin = 0.4f; p.LifetimeMax = 0.9f;
            p.SpeedMin = 2f; p.SpeedMax = 7f;
            p.SizeMin = 0.6f; p.SizeMax = 1.4f;
            p.SizeStart = 1f; p.SizeEnd = 0.3f;
            p.ColorStart = Palette.CrashFireStart;
            p.ColorEnd = Palette.CrashFireEnd;
            p.Blend = ParticleBlend.Additive;
            p.SimulationSpace = SimulationSpace.World;
        });
        var smoke = new Node(root.Engine, "Smoke", root);
        smoke.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        smoke.AddComponent<ParticleEmitter>(p =>
        {
            p.Shape = EmitterShape.Sphere;
            p.ShapeRadius = 1.2f;
            p.Loop = false;
            p.Duration = 3f;
            p.RateOverTime = 25f;
            p.MaxParticles = 200;
            p.LifetimeMin = 2f; p.LifetimeMax = 3f;
            p.SpeedMin = 1.5f; p.SpeedMax = 3f;
            p.SizeMin = 1.2f; p.SizeMax = 2f;
            p.SizeStart = 0.8f; p.SizeEnd = 2.5f;
            // Negative gravity makes the smoke rise; puffs born near 3 s can last until about 6 s.
            p.GravityModifier = -0.15f;
            p.ColorStart = Palette.CrashSmokeStart;
            p.ColorEnd = Palette.CrashSmokeEnd;
            p.SimulationSpace = SimulationSpace.World;
        });
        root.AddComponent<AudioSource>(a =>
        {
            a.Clip = ContentSounds.Sounds.Get(GameSounds.DoorBreak);
            a.Volume = 0.9f;
            a.PlayOnAwake = true;
        });
        root.AddComponent<HelicopterCrash>();
    });
}
