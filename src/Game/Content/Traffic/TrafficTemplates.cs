using System.Numerics;
using Lifeline.Game.Content.Audio;
using Lifeline.Game.Content.Models;
using Lifeline.Game.Core;
using Lifeline.Game.Traffic;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Content.Traffic;

/// <summary>
/// The traffic car templates "CarAI0".."CarAI4" (hatchback, sedan, pickup, small van, bus), each a
/// body tagged "CarAI" moved by its transform, with the model's body and white paint on
/// one node (renderer 1 is the paint), spinning wheel nodes, an engine loop and the despawn child;
/// and the crash effect "CarCrush" left where the player rams one.
/// </summary>
public static class TrafficTemplates
{
    public const string CarNamePrefix = "CarAI";
    public const string BodyNode = "Body";
    public const string OptimizationNode = "Optimization";
    public const string CrushName = "CarCrush";

    static readonly Material BodyMaterial = new(Color.White) { Name = "TrafficBody" };
    static readonly Material PaintMaterial = new(Color.White) { Name = "TrafficPaint" };

    /// <summary>Engine pitch by size: the bus rumbles lower than the hatchback.</summary>
    static readonly float[] EnginePitch = [1.15f, 1.05f, 0.9f, 0.95f, 0.7f];

    static readonly Lazy<List<NodeTemplate>> cars = new(() =>
        Enumerable.Range(0, TrafficCarModels.Count).Select(Build).ToList());

    public static IReadOnlyList<NodeTemplate> Cars => cars.Value;

    public static List<NodeTemplate> BuildCarList() => cars.Value.ToList();

    public static NodeTemplate Build(int variant) =>
        new(CarNamePrefix + variant, root => Fill(root, TrafficCarModels.Get(variant), EnginePitch[variant]));

    static void Fill(Node root, TrafficCarModel model, float pitch)
    {
        var e = root.Engine;
        root.Tag = CarAIScript.CarAITag;
        var body = new Node(e, BodyNode, root);
        var shell = body.AddComponent<MeshRenderer>(r => { r.Mesh = model.Body; r.SharedMaterial = BodyMaterial; });
        body.AddComponent<MeshRenderer>(r => { r.Mesh = model.Paint; r.SharedMaterial = PaintMaterial; });
        var wheels = new List<Transform>(model.Wheels.Count);
        for (int i = 0; i < model.Wheels.Count; i++)
        {
            var w = model.Wheels[i];
            var node = new Node(e, $"Wheel{i}", root);
            node.Transform.LocalPosition = w.Position;
            node.AddComponent<MeshRenderer>(r => { r.Mesh = w.Mesh; r.SharedMaterial = BodyMaterial; r.CastShadows = false; });
            wheels.Add(node.Transform);
        }
        root.AddComponent<BoxCollider>(c => { c.Center = model.ColliderCenter; c.Size = model.ColliderSize; });
        // Kinematic while it drives (it goes where its transform is set and pushes what it meets);
        // standing after a collision it is a light free body the player's vehicle shoves aside,
        // kept upright and at its height, with drag settling a shove within a second.
        root.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.Mass = 100f;
            b.UseGravity = false;
            b.Drag = 4f;
            b.AngularDrag = 4f;
        });
        var engine = root.AddComponent<AudioSource>(a =>
        {
            a.Clip = ContentSounds.Sounds.Get(GameSounds.Engine);
            a.Loop = true;
            a.Volume = 0.18f;
            a.Pitch = pitch;
            a.SpatialBlend = 1f;
            a.MinDistance = 4f;
            a.MaxDistance = 35f;
        });
        new Node(e, OptimizationNode, root).AddComponent<CarAIOptimizationScript>();
        root.AddComponent<CarAIScript>(c =>
        {
            c.cWheels = wheels;
            c.colorBody = shell;
            c.materialNumber = 1;
            c.aSource = engine;
        });
    }

    /// <summary>A crunch and a burst of dark debris and dust, gone after three seconds.</summary>
    public static readonly NodeTemplate Crush = new(CrushName, root =>
    {
        root.Layer = TagsAndLayers.IgnoreRaycastLayer;
        root.AddComponent<AudioSource>(a =>
        {
            a.Clip = ContentSounds.Sounds.Get(GameSounds.DoorBreak);
            a.Volume = 0.9f;
            a.Pitch = 0.8f;
            a.SpatialBlend = 1f;
            a.MinDistance = 6f;
            a.MaxDistance = 60f;
        });
        root.AddComponent<ParticleEmitter>(p =>
        {
            p.Shape = EmitterShape.Sphere;
            p.ShapeRadius = 0.6f;
            p.Loop = false;
            p.Duration = 0.5f;
            p.RateOverTime = 0f;
            p.Bursts = [new ParticleBurst(0f, 40)];
            p.MaxParticles = 40;
            p.LifetimeMin = 0.8f; p.LifetimeMax = 1.6f;
            p.SpeedMin = 3f; p.SpeedMax = 8f;
            p.SizeMin = 0.15f; p.SizeMax = 0.4f;
            p.SizeStart = 1f; p.SizeEnd = 1.8f;
            p.GravityModifier = 1f;
            p.SimulationSpace = SimulationSpace.World;
            p.ColorStart = Palette.DustStart;
            p.ColorEnd = Palette.DustEnd;
        });
        root.AddComponent<CarCrushEffect>(c => c.lifeTime = 3f);
    });
}
