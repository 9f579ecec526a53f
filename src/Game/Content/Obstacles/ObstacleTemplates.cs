using System.Numerics;
using Lifeline.Game.Content.Audio;
using Lifeline.Game.Core;
using Lifeline.Game.Obstacles;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Content.Obstacles;

/// <summary>
/// The on-foot obstacles and their effects: doors, fires, the extinguisher's pooled water shot and
/// the axe's hit mark. Each door or fire is one small node tree; meshes and materials are shared.
/// </summary>
public static class ObstacleTemplates
{
    /// <summary>A door leaf, m.</summary>
    public const float DoorWidth = 0.95f, DoorHeight = 2.1f, DoorThickness = 0.07f;
    /// <summary>Radius of the water shot's trigger, m.</summary>
    public const float ShotRadius = 0.15f;
    /// <summary>Mass of a water shot, kg: a force of F newtons over one 0.02 s step gives it F × 0.2 m/s.</summary>
    public const float ShotMass = 0.1f;
    /// <summary>The fire's blocking box at full size, m.</summary>
    public static readonly Vector3 FireBlock = new(1.5f, 1.8f, 1.5f);

    public const string FlamesName = "Flames";
    public const string SmokeName = "Smoke";
    public const string ColliderName = "FireCollider";
    public const string LightName = "Glow";
    public const string AdditionalFireName = "AdditionalFire";
    public const string SplashName = "Splash";

    static readonly Material Solid = new(Color.White) { Name = "Obstacle" };
    static readonly Material Droplet = new(Color.White) { Name = "WaterShot", Unlit = true };
    static readonly Lazy<MeshData> DoorMesh = new(() => BuildDoorMesh(DoorWidth, DoorHeight));
    static readonly Lazy<MeshData> DropletMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, 0.02f, 6, 4, Palette.Spray);
        return b.Build();
    });
    static readonly Lazy<MeshData> MarkMesh = new(BuildMarkMesh);
    static readonly Lazy<MeshData> EmbersMesh = new(BuildEmbersMesh);
    static readonly Lazy<MeshData> BlockMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, FireBlock.Y * 0.5f, 0f), FireBlock, Palette.FireCore);
        return b.Build();
    });

    // ---- doors ----

    /// <summary>
    /// A standalone door: the node is the hinge, front (+z) outwards, leaf towards local −x. One
    /// mesh, one box collider and <see cref="DoorScript"/>.
    /// </summary>
    public static readonly NodeTemplate Door = new("Door", root => AddDoor(root));

    /// <summary>Makes <paramref name="node"/> a door (the node at the hinge, front along its +z).</summary>
    public static DoorScript AddDoor(Node node)
    {
        node.Tag = TagsAndLayers.Door;
        node.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = DoorMesh.Value;
            r.SharedMaterial = Solid;
            // Set in a wall, a door's shadow is lost in the wall's; the village has one per house.
            r.CastShadows = false;
        });
        node.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(DoorWidth, DoorHeight, DoorThickness + 0.03f);
            c.Center = new Vector3(-DoorWidth * 0.5f, DoorHeight * 0.5f, 0f);
        });
        return node.AddComponent<DoorScript>(d => d.breakSound = ContentSounds.Sounds.Get(GameSounds.DoorBreak));
    }

    static MeshData BuildDoorMesh(float w, float h)
    {
        var b = new MeshBuilder();
        float t = DoorThickness;
        var c = new Vector3(-w * 0.5f, h * 0.5f, 0f);
        b.AddBevelledBox(c, new Vector3(w, h, t), 0.015f, Palette.DoorPanel);
        // Two raised panels on each face and a knob on each side, away from the hinge.
        foreach (float face in new[] { 1f, -1f })
        {
            float z = face * (t * 0.5f + 0.012f);
            b.AddBox(new Vector3(c.X, h * 0.72f, z), new Vector3(w * 0.68f, h * 0.34f, 0.025f), Palette.Door);
            b.AddBox(new Vector3(c.X, h * 0.29f, z), new Vector3(w * 0.68f, h * 0.38f, 0.025f), Palette.Door);
            b.AddSphere(new Vector3(-w + 0.1f, h * 0.48f, face * (t * 0.5f + 0.05f)), 0.04f, 6, 4, Palette.DoorKnob);
        }
        return b.Build();
    }

    // ---- axe hit mark ----

    /// <summary>
    /// A dent with splinters where the axe bit, its up axis along the hit normal; a short burst of
    /// wood chips and the axe-hit sound come with it, afresh on every spawn from the pool. The axe
    /// takes it away 0.3 s later.
    /// </summary>
    public static readonly NodeTemplate AxeHitMark = new("AxeHitMark", root =>
    {
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MarkMesh.Value;
            r.SharedMaterial = Solid;
            r.CastShadows = false;
        });
        var chips = new Node(root.Engine, "Chips", root);
        // Emitters fly along their forward: turn it to the mark's up, out of the door.
        chips.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        chips.AddComponent<ParticleEmitter>(p =>
        {
            p.Shape = EmitterShape.Point;
            p.ShapeAngle = 55f;
            p.Loop = false;
            p.Duration = 0.3f;
            p.RateOverTime = 0f;
            p.Bursts = [new ParticleBurst(0f, 10)];
            p.MaxParticles = 12;
            p.LifetimeMin = 0.25f; p.LifetimeMax = 0.45f;
            p.SpeedMin = 1.5f; p.SpeedMax = 3.5f;
            p.SizeMin = 0.03f; p.SizeMax = 0.07f;
            p.ColorStart = Palette.Splinter;
            p.ColorEnd = Palette.Splinter.WithAlpha(0.6f);
            p.GravityModifier = 1f;
            p.SimulationSpace = SimulationSpace.World;
        });
        root.AddComponent<AudioSource>(a =>
        {
            a.Clip = ContentSounds.Sounds.Get(GameSounds.AxeHit);
            a.Volume = 0.8f;
            a.SpatialBlend = 1f;
            a.MinDistance = 2f;
            a.MaxDistance = 20f;
            a.PlayOnAwake = true;
        });
    });

    static MeshData BuildMarkMesh()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, -0.004f, 0f), 0.07f, 0.008f, 7, Palette.Dent);
        // Splinters standing out round the dent: offset across, turn about the normal.
        var splinters = new[] { (0.05f, 0.3f), (-0.04f, 1.9f), (0.01f, 3.6f), (-0.06f, 4.7f) };
        foreach (var (x, turn) in splinters)
        {
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
            b.AddBox(new Vector3(x, 0.015f, x * 0.6f), new Vector3(0.015f, 0.012f, 0.08f), Palette.Splinter, q);
        }
        return b.Build();
    }

    // ---- fire ----

    /// <summary>
    /// A fire: flames with smoke, a crackle, a warm flickering light, charred logs and a hidden
    /// box collider tagged "Fire" that blocks the way and takes the water. With
    /// <paramref name="secondFire"/> a second fire beside it (children 0 flames, 1 light) flares up
    /// at half health.
    /// </summary>
    public static NodeTemplate Fire(int health = 25, bool secondFire = false) =>
        new("Fire", root => AddFire(root, health, secondFire));

    /// <summary>Builds a fire on <paramref name="root"/> (standing on the floor at its origin).</summary>
    public static FireScript AddFire(Node root, int health = 25, bool secondFire = false)
    {
        var e = root.Engine;
        root.AddComponent<AudioSource>(a => Crackle(a, 1f));
        var logs = new Node(e, "Embers", root);
        logs.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = EmbersMesh.Value;
            r.SharedMaterial = Solid;
        });

        var flames = Flames(root, FlamesName, new Vector3(0f, 0.1f, 0f), 1.25f);

        Node? additional = null;
        if (secondFire)
        {
            // Under the flames, so it shrinks and goes out with them.
            additional = new Node(e, AdditionalFireName, flames);
            additional.Transform.LocalPosition = new Vector3(1.1f, 0.25f, 0f);
            // It flares up when the flames are down to about 0.6 of their size: as big as a fresh fire then.
            additional.Transform.LocalScale = new Vector3(1.5f);
            additional.AddComponent<AudioSource>(a => Crackle(a, 0.8f));
            Flames(additional, FlamesName, Vector3.Zero, 0.7f, rotate: false);
            Glow(additional, new Vector3(0f, 0f, 0.8f), 0.6f, 4f, null);
        }

        var block = new Node(e, ColliderName, root) { Tag = TagsAndLayers.Fire };
        block.AddComponent<BoxCollider>(c =>
        {
            c.Size = FireBlock;
            c.Center = new Vector3(0f, FireBlock.Y * 0.5f, 0f);
        });
        block.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = BlockMesh.Value;
            r.SharedMaterial = Solid;
            r.CastShadows = false;
        });

        var fire = root.AddComponent<FireScript>(f =>
        {
            f.health = health;
            f.particleNode = flames;
            f.colliderNode = block;
            f.additionalFire = additional;
        });
        Glow(root, new Vector3(0f, 1.1f, 0f), 0.7f, 5f, fire);
        return fire;
    }

    static void Crackle(AudioSource a, float volume)
    {
        a.Clip = ContentSounds.Sounds.Get(GameSounds.Fire);
        a.Loop = true;
        a.Volume = volume;
        a.SpatialBlend = 1f;
        a.MinDistance = 2f;
        a.MaxDistance = 30f;
        a.PlayOnAwake = true;
    }

    /// <summary>Flames pointing up with a smoke column as their child emitter.</summary>
    static Node Flames(Node parent, string name, Vector3 at, float size, bool rotate = true)
    {
        var e = parent.Engine;
        var node = new Node(e, name, parent);
        node.Transform.LocalPosition = at;
        // Emitters shoot along their forward: point it up (children of flames already are).
        if (rotate) node.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        // Tongues of flame in orange over a bright additive core.
        node.AddComponent<ParticleEmitter>(p =>
        {
            p.Shape = EmitterShape.Cone;
            p.ShapeRadius = 0.5f * size;
            p.ShapeAngle = 8f;
            p.Prewarm = true;
            p.Duration = 1f;
            p.RateOverTime = 34f * size;
            p.MaxParticles = 60;
            p.LifetimeMin = 0.55f; p.LifetimeMax = 0.95f;
            p.SpeedMin = 1.4f * size; p.SpeedMax = 2.4f * size;
            p.SizeMin = 0.55f * size; p.SizeMax = 0.9f * size;
            p.SizeStart = 1f; p.SizeEnd = 0.3f;
            p.ColorStart = Palette.FlameOuter;
            p.ColorEnd = Palette.FlameEnd;
            p.GravityModifier = -0.05f;
            p.SimulationSpace = SimulationSpace.Local;
        });
        var core = new Node(e, "Core", node);
        core.AddComponent<ParticleEmitter>(p =>
        {
            p.Shape = EmitterShape.Cone;
            p.ShapeRadius = 0.3f * size;
            p.ShapeAngle = 6f;
            p.Prewarm = true;
            p.Duration = 1f;
            p.RateOverTime = 30f * size;
            p.MaxParticles = 40;
            p.LifetimeMin = 0.3f; p.LifetimeMax = 0.6f;
            p.SpeedMin = 1.2f * size; p.SpeedMax = 2f * size;
            p.SizeMin = 0.4f * size; p.SizeMax = 0.65f * size;
            p.SizeStart = 1f; p.SizeEnd = 0.2f;
            p.ColorStart = Palette.FlameStart;
            p.ColorEnd = Palette.FlameEnd;
            p.Blend = ParticleBlend.Additive;
            p.SimulationSpace = SimulationSpace.Local;
        });
        var smoke = new Node(e, SmokeName, node);
        smoke.Transform.LocalPosition = new Vector3(0f, 0f, 1.5f * size);
        smoke.AddComponent<ParticleEmitter>(p =>
        {
            p.Shape = EmitterShape.Cone;
            p.ShapeRadius = 0.35f * size;
            p.ShapeAngle = 14f;
            p.Prewarm = true;
            p.Duration = 2f;
            p.RateOverTime = 9f * size;
            p.MaxParticles = 36;
            p.LifetimeMin = 1.8f; p.LifetimeMax = 2.8f;
            p.SpeedMin = 0.8f; p.SpeedMax = 1.4f;
            p.SizeMin = 0.6f * size; p.SizeMax = 0.9f * size;
            p.SizeStart = 1f; p.SizeEnd = 2.6f;
            p.ColorStart = Palette.Smoke;
            p.ColorEnd = Palette.SmokeEnd;
            p.SimulationSpace = SimulationSpace.Local;
        });
        return node;
    }

    static void Glow(Node parent, Vector3 at, float intensity, float range, FireScript? fire)
    {
        var node = new Node(parent.Engine, LightName, parent);
        node.Transform.LocalPosition = at;
        node.AddComponent<PointLight>(l =>
        {
            l.Color = Palette.FireGlow;
            l.Intensity = intensity;
            l.Range = range;
        });
        node.AddComponent<FireFlicker>(f =>
        {
            f.fire = fire;
            f.baseIntensity = intensity;
        });
    }

    static MeshData BuildEmbersMesh()
    {
        var b = new MeshBuilder();
        for (int k = 0; k < 4; k++)
        {
            float a = k * MathF.PI * 0.5f + 0.4f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.AddCylinderBetween(dir * 0.55f + new Vector3(0f, 0.08f, 0f), -dir * 0.25f + new Vector3(0f, 0.12f, 0f), 0.08f, 6, Palette.Embers);
        }
        b.AddCylinder(new Vector3(0f, 0.005f, 0f), 0.7f, 0.02f, 9, Palette.Dent);
        return b.Build();
    }

    // ---- water shot ----

    /// <summary>
    /// The extinguisher's water shot, for the pool: a light rigid body with a small trigger ball, a
    /// droplet, <see cref="WaterBulletScript"/> with the hiss, and a splash emitter for hits.
    /// Ray casts pass through it.
    /// </summary>
    public static readonly NodeTemplate WaterShot = new("WaterShot", root =>
    {
        root.Layer = TagsAndLayers.IgnoreRaycastLayer;
        root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = ShotMass;
            b.Drag = 0.4f;
            b.UseGravity = true;
        });
        root.AddComponent<SphereCollider>(c =>
        {
            c.Radius = ShotRadius;
            c.IsTrigger = true;
        });
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = DropletMesh.Value;
            r.SharedMaterial = Droplet;
            r.CastShadows = false;
        });
        var splashNode = new Node(root.Engine, SplashName, root) { Layer = TagsAndLayers.IgnoreRaycastLayer };
        var splash = splashNode.AddComponent<ParticleEmitter>(p =>
        {
            p.Shape = EmitterShape.Sphere;
            p.ShapeRadius = 0.1f;
            p.Loop = false;
            p.PlayOnAwake = false;
            p.RateOverTime = 0f;
            p.MaxParticles = 48;
            p.LifetimeMin = 0.25f; p.LifetimeMax = 0.5f;
            p.SpeedMin = 1f; p.SpeedMax = 2.5f;
            p.SizeMin = 0.08f; p.SizeMax = 0.16f;
            p.SizeStart = 1f; p.SizeEnd = 1.8f;
            p.ColorStart = Palette.Spray;
            p.ColorEnd = Palette.SprayEnd;
            p.GravityModifier = 0.6f;
            p.SimulationSpace = SimulationSpace.World;
        });
        root.AddComponent<WaterBulletScript>(w =>
        {
            w.hissSound = ContentSounds.Sounds.Get(GameSounds.Hiss);
            w.splash = splash;
        });
    });
}
