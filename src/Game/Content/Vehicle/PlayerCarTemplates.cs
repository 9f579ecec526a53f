using System.Numerics;
using Lifeline.Game.Content.Audio;
using Lifeline.Game.Content.Models;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;
using Lifeline.Platform.Vehicles;

namespace Lifeline.Game.Content.Vehicle;

/// <summary>
/// The garage's road vehicles 0..4 as node templates: model, rigid body, the "TruckBody" collider,
/// the car controller with its tuning, and the player vehicle component with its lamps, beacons,
/// driver, camera mounts and sounds wired.
/// </summary>
/// <remarks>
/// The car controller's origin is at the wheel centres with the suspension fully extended; the
/// model's is on the ground. The model therefore sits one wheel radius below the root, and the
/// wheels, which the controller places and turns, are direct children of the root.
/// </remarks>
public static class PlayerCarTemplates
{
    public const int Count = 5;
    public const string BodyTag = "TruckBody";

    /// <summary>Resource path of vehicle <paramref name="index"/>'s template.</summary>
    public static string PathOf(int index) => $"PlayerCar{index}";

    static readonly NodeTemplate[] templates = CreateTemplates();

    public static NodeTemplate Template(int index)
    {
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"road vehicles are 0..{Count - 1}");
        return templates[index];
    }

    /// <summary>The five templates, in garage order, as the game manager's vehicle list.</summary>
    public static IReadOnlyList<NodeTemplate> All => templates;

    public static void Register(Engine engine)
    {
        foreach (var t in templates) engine.Resources.RegisterTemplate(t);
    }

    static NodeTemplate[] CreateTemplates()
    {
        var list = new NodeTemplate[Count];
        for (int i = 0; i < Count; i++)
        {
            int index = i;
            list[i] = new NodeTemplate(PathOf(i), root => Build(root, index));
        }
        return list;
    }

    /// <summary>The controller's tuning for garage vehicle <paramref name="index"/>, its wheels placed where the model has them.</summary>
    public static CarTuning TuningFor(int index)
    {
        var model = VehicleModels.Get(index);
        var tuning = index switch
        {
            0 => CarPresets.LightVan(),
            1 => CarPresets.HighRoofVan(),
            2 => CarPresets.BoxAmbulance(),
            3 => CarPresets.FourByFour(),
            4 => CarPresets.HeavyTruck(),
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, $"road vehicles are 0..{Count - 1}"),
        };
        // The model decides where the wheels are and how big they are; drive and handbrake stay the preset's.
        float r = model.Wheels[0].Radius;
        tuning.WheelRadius = r;
        for (int i = 0; i < tuning.Wheels.Length && i < model.Wheels.Count; i++)
        {
            var setup = tuning.Wheels[i];
            var w = Matching(model, setup);
            setup.Position = new Vector3(w.Position.X, 0f, w.Position.Z);
        }
        tuning.BodySize = model.ColliderSize;
        tuning.BodyCenter = model.ColliderCenter - Vector3.UnitY * r;
        return tuning;
    }

    // The preset's wheel on the same side and axle as the model's.
    static WheelModel Matching(VehicleModel model, WheelSetup setup)
    {
        bool left = setup.Position.X > 0f, front = setup.Position.Z > 0f;
        foreach (var w in model.Wheels)
            if (w.Left == left && w.Front == front) return w;
        return model.Wheels[0];
    }

    public static void Build(Node root, int index)
    {
        var model = VehicleModels.Get(index);
        var tuning = TuningFor(index);
        float r = tuning.WheelRadius;
        var e = root.Engine;
        root.Name = $"PlayerCar{index} {model.Name}";

        var body = root.AddComponent<Rigidbody>();
        body.Mass = tuning.Mass;

        var collider = new Node(e, BodyTag, root) { Tag = BodyTag };
        collider.AddComponent<BoxCollider>(b =>
        {
            b.Size = model.ColliderSize;
            b.Center = model.ColliderCenter - Vector3.UnitY * r;
        });

        var look = new Node(e, "Model", root);
        look.Transform.LocalPosition = new Vector3(0f, -r, 0f);
        Mesh(look, "Body", model.Body, VehicleMaterials.Paint, shadows: true);
        var head = Mesh(look, "HeadLights", model.HeadLights, VehicleMaterials.HeadLamp, shadows: false);
        var brake = Mesh(look, "BrakeLights", model.BrakeLights, VehicleMaterials.BrakeLamp, shadows: false);
        var reverse = Mesh(look, "ReversingLights", model.ReversingLights, VehicleMaterials.ReverseLamp, shadows: false);
        var beaconL = Mesh(look, "BeaconLeft", model.BeaconLeft, VehicleMaterials.BeaconBlue, shadows: false);
        var beaconR = Mesh(look, "BeaconRight", model.BeaconRight, VehicleMaterials.BeaconRed, shadows: false);
        var driver = Mesh(look, "Driver", model.Driver, VehicleMaterials.Paint, shadows: true);
        driver.Transform.LocalPosition = model.DriverSeat;
        // Lamps start dark: the player vehicle switches them from what the car does.
        head.SetActive(false);
        brake.SetActive(false);
        reverse.SetActive(false);

        var seat = new Node(e, "DriverCamera", look);
        seat.Transform.LocalPosition = model.DriverCamera;
        var bumper = new Node(e, "BumperCamera", look);
        bumper.Transform.LocalPosition = model.BumperCamera;

        var wheelNodes = new Node?[tuning.Wheels.Length];
        for (int i = 0; i < tuning.Wheels.Length; i++)
        {
            var w = Matching(model, tuning.Wheels[i]);
            var n = Mesh(root, $"Wheel{i}", w.Mesh, VehicleMaterials.Paint, shadows: true);
            n.Transform.LocalPosition = tuning.Wheels[i].Position;
            wheelNodes[i] = n;
        }

        var engineSound = new Node(e, "EngineSound", root).AddComponent<AudioSource>(a =>
        {
            a.Clip = ContentSounds.Sounds.Get(GameSounds.Engine);
            a.Loop = true;
            a.Volume = 0.5f;
            a.PlayOnAwake = true;
        });

        root.AddComponent<CarController>(c =>
        {
            c.Tuning = tuning;
            c.WheelNodes = wheelNodes;
            c.EngineSound = engineSound;
        });

        root.AddComponent<PlayerCar>(p =>
        {
            p.rulCamPosition = seat.Transform;
            p.bumperCamera = bumper.Transform;
            p.manModel = driver;
            p.frontLights = head;
            p.backLights = reverse;
            p.stopLights = brake;
            p.lSiren = beaconL;
            p.rSiren = beaconR;
            p.sirenAudioClip = ContentSounds.Sounds.Get(SirenClip(model.Siren));
            p.sirenVolume = 0.8f;
            p.radioAudioClip = ContentSounds.Sounds.Get(GameSounds.RadioChatter);
            p.radioVolume = 0.6f;
        });
    }

    public static string SirenClip(SirenKind kind) => kind == SirenKind.Wail ? GameSounds.SirenWail : GameSounds.SirenHiLo;

    static Node Mesh(Node parent, string name, MeshData mesh, Material material, bool shadows)
    {
        var n = new Node(parent.Engine, name, parent);
        n.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = mesh;
            m.SharedMaterial = material;
            m.CastShadows = shadows;
        });
        return n;
    }
}
