using System.Numerics;
using Lifeline.Game.Content.Audio;
using Lifeline.Game.Content.Models;
using Lifeline.Game.Core;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Vehicles;

namespace Lifeline.Game.Content.Vehicle;

/// <summary>
/// The driving components of a player vehicle's template: the car controller with the tuning of
/// its kind, the engine sound, and the player vehicle component wired to the template's lamps,
/// beacons, driver, camera mounts and siren. Parts are found by the template's node names.
/// </summary>
public static class DrivingRig
{
    public const string EngineSoundNode = "EngineSound";

    /// <summary>
    /// The controller's tuning for road vehicle <paramref name="index"/>: the tuning of its kind from the data file,
    /// with the wheels where the model has them. The template's origin is on the ground, so wheel
    /// centres and centre of mass are raised by the wheel radius.
    /// </summary>
    public static CarTuning TuningFor(int index)
    {
        var model = VehicleModels.Get(index);
        var tuning = VehicleTunings.For(index);
        float r = model.Wheels[0].Radius;
        tuning.WheelRadius = r;
        // Hung lower by the springs' static sag, so that at rest the body stands where the model drew it.
        float omega = 2f * MathF.PI * tuning.SpringFrequency;
        float sag = 9.81f / (omega * omega);
        foreach (var setup in tuning.Wheels)
        {
            var w = model.Wheels[WheelOf(model, setup)];
            setup.Position = new Vector3(w.Position.X, r - sag, w.Position.Z);
        }
        tuning.CenterOfMass += Vector3.UnitY * r;
        tuning.BodySize = model.ColliderSize;
        tuning.BodyCenter = model.ColliderCenter;
        return tuning;
    }

    /// <summary>The model's wheel on the same side and axle as the controller's wheel.</summary>
    static int WheelOf(VehicleModel model, WheelSetup setup)
    {
        bool left = setup.Position.X > 0f, front = setup.Position.Z > 0f;
        for (int i = 0; i < model.Wheels.Count; i++)
            if (model.Wheels[i].Left == left && model.Wheels[i].Front == front) return i;
        return 0;
    }

    public static string SirenClip(SirenKind kind) => kind == SirenKind.Wail ? GameSounds.SirenWail : GameSounds.SirenHiLo;

    /// <summary>Adds the driving components to a vehicle template's root; <paramref name="wheelNodes"/> are the model's wheels in its order.</summary>
    public static void Attach(Node root, VehicleModel model, IReadOnlyList<Node> wheelNodes)
    {
        if (!model.IsHelicopter)
        {
            var tuning = TuningFor(model.Index);
            var wheels = new Node?[tuning.Wheels.Length];
            for (int i = 0; i < wheels.Length; i++)
            {
                int w = WheelOf(model, tuning.Wheels[i]);
                wheels[i] = w < wheelNodes.Count ? wheelNodes[w] : null;
            }
            var engineSound = new Node(root.Engine, EngineSoundNode, root).AddComponent<AudioSource>(a =>
            {
                a.Clip = ContentSounds.Sounds.Get(GameSounds.Engine);
                a.Loop = true;
                a.Volume = 0.45f;
            });
            root.AddComponent<CarController>(c =>
            {
                c.Tuning = tuning;
                // A wheel pressed against a railing would take its top for the road and climb it.
                c.GroundMask = PhysicsWorld.DefaultRaycastLayers & ~TagsAndLayers.BarrierLayerMask;
                c.WheelNodes = wheels;
                c.EngineSound = engineSound;
            });
            root.AddComponent<VehicleRecovery>();
        }

        root.AddComponent<PlayerCar>(p =>
        {
            p.rulCamPosition = Part(root, VehicleTemplates.DriverCameraNode)?.Transform;
            p.bumperCamera = Part(root, VehicleTemplates.BumperCameraNode)?.Transform;
            p.manModel = Part(root, VehicleTemplates.DriverNode);
            p.bodyModel = Part(root, VehicleTemplates.BodyNode);
            p.cabView = Part(root, VehicleTemplates.CabViewNode);
            p.frontLights = Part(root, VehicleTemplates.FrontLightsNode);
            p.backLights = Part(root, VehicleTemplates.BackLightsNode);
            p.stopLights = Part(root, VehicleTemplates.StopLightsNode);
            p.lSiren = Part(root, VehicleTemplates.LeftSirenNode);
            p.rSiren = Part(root, VehicleTemplates.RightSirenNode);
            p.sirenAudioClip = ContentSounds.Sounds.Get(SirenClip(model.Siren));
        });
    }

    static Node? Part(Node root, string name)
    {
        var n = root.Find(name);
        if (n == null) Log.Warn($"vehicle template '{root.Name}': no part named '{name}'");
        return n;
    }
}
