using System.Numerics;
using Lifeline.Game.Content.Models;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Content.Vehicle;

/// <summary>
/// Node templates of the player's vehicles: the garage's ambulances 0..4 ("PlayerCar0".."PlayerCar4",
/// nine letters and the index, as the game manager reads a hand-placed vehicle's index) and the
/// helicopter. Each has the model's meshes on named child nodes, a rigid body and the body
/// collider tagged "TruckBody". The driving components (player vehicle, car controller,
/// helicopter controller) are added in <see cref="AddDriving"/>, the one place they join.
/// </summary>
public static class VehicleTemplates
{
    public const string CarNamePrefix = "PlayerCar";
    public const string HelicopterName = "PlayerHelicopter";

    // Node names the driving components look their parts up by.
    public const string BodyNode = "Body";
    public const string ColliderNode = "TruckBody";
    public const string FrontLightsNode = "FrontLights";
    public const string StopLightsNode = "StopLights";
    public const string BackLightsNode = "BackLights";
    public const string LeftSirenNode = "LSiren";
    public const string RightSirenNode = "RSiren";
    public const string DriverNode = "ManModel";
    public const string DriverCameraNode = "RulCamPosition";
    public const string BumperCameraNode = "BumperCamera";
    public const string ChaseCameraNode = "ChaseCamera";
    public const string ChaseTargetNode = "ChaseTarget";
    public const string MainRotorNode = "MainRotor";
    public const string TailRotorNode = "TailRotor";
    public const string CabViewNode = "CabView";

    static readonly Material BodyMaterial = new(Color.White) { Name = "Vehicle" };
    static readonly Material HeadLightMaterial = new(Color.White) { Name = "HeadLight", Emissive = Palette.SunLampGlow };
    static readonly Material RearLightMaterial = new(Color.White) { Name = "RearLight", Emissive = Palette.BeaconRed };
    static readonly Material ReversingLightMaterial = new(Color.White) { Name = "ReversingLight", Emissive = Palette.LaneMark };
    static readonly Material BlueBeaconMaterial = new(Color.White) { Name = "BeaconBlue", Emissive = Palette.BeaconBlue };
    static readonly Material RedBeaconMaterial = new(Color.White) { Name = "BeaconRed", Emissive = Palette.BeaconRed };

    /// <summary>Kerb weight of each road vehicle, kg, from the compact van to the heavy truck.</summary>
    static readonly float[] Mass = [1900f, 2300f, 2800f, 3400f, 4200f];
    const float HelicopterMass = 2500f;

    /// <summary>The template of road vehicle <paramref name="index"/> (0..4).</summary>
    public static NodeTemplate Build(int index)
    {
        if ((uint)index >= VehicleModels.Helicopter)
            throw new ArgumentOutOfRangeException(nameof(index), index, "road vehicles are 0..4; the helicopter has its own template");
        return new NodeTemplate(CarNamePrefix + index, root => Fill(root, VehicleModels.Get(index), Mass[index]));
    }

    public static NodeTemplate BuildHelicopter() =>
        new(HelicopterName, root =>
        {
            Fill(root, VehicleModels.Get(VehicleModels.Helicopter), HelicopterMass);
            HelicopterRig.Attach(root);
        });

    /// <summary>Templates of the road vehicles 0..4, in garage order.</summary>
    public static List<NodeTemplate> BuildCarList() => Enumerable.Range(0, VehicleModels.Helicopter).Select(Build).ToList();

    static void Fill(Node root, VehicleModel model, float mass)
    {
        Mesh(root, BodyNode, model.Body, BodyMaterial, Vector3.Zero, shadows: true);
        var wheels = new List<Node>(model.Wheels.Count);
        foreach (var (wheel, i) in model.Wheels.Select((w, i) => (w, i)))
            wheels.Add(Mesh(root, $"Wheel{i}{(wheel.Front ? "F" : "R")}{(wheel.Left ? "L" : "R")}", wheel.Mesh, BodyMaterial, wheel.Position, shadows: true));
        Mesh(root, FrontLightsNode, model.HeadLights, HeadLightMaterial, Vector3.Zero).SetActive(false);
        Mesh(root, StopLightsNode, model.BrakeLights, RearLightMaterial, Vector3.Zero).SetActive(false);
        Mesh(root, BackLightsNode, model.ReversingLights, ReversingLightMaterial, Vector3.Zero).SetActive(false);
        Mesh(root, LeftSirenNode, model.BeaconLeft, BlueBeaconMaterial, Vector3.Zero);
        Mesh(root, RightSirenNode, model.BeaconRight, RedBeaconMaterial, Vector3.Zero);
        Mesh(root, DriverNode, model.Driver, BodyMaterial, model.DriverSeat);
        if (model.MainRotor is { } main) Mesh(root, MainRotorNode, main.Mesh, BodyMaterial, main.Hub, shadows: true);
        if (model.TailRotor is { } tail) Mesh(root, TailRotorNode, tail.Mesh, BodyMaterial, tail.Hub);

        Mesh(root, CabViewNode, CabView(model), BodyMaterial, Vector3.Zero).SetActive(false);
        Mount(root, DriverCameraNode, model.DriverCamera);
        Mount(root, BumperCameraNode, model.BumperCamera);
        Mount(root, ChaseCameraNode, model.ChaseCamera);
        Mount(root, ChaseTargetNode, model.ChaseTarget);

        var body = new Node(root.Engine, ColliderNode, root) { Tag = MissionLinks.TruckBodyTag };
        body.AddComponent<BoxCollider>(c =>
        {
            c.Center = model.ColliderCenter;
            c.Size = model.ColliderSize;
        });
        root.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = mass;
            rb.SleepAllowed = false;
        });
        AddDriving(root, model, wheels);
    }

    /// <summary>
    /// Where the player vehicle component and the car controller join the template, wired to the
    /// parts above by their node names. The helicopter's flight controller joins it in
    /// <see cref="HelicopterRig.Attach"/>.
    /// </summary>
    static void AddDriving(Node root, VehicleModel model, IReadOnlyList<Node> wheels) => DrivingRig.Attach(root, model, wheels);

    static Node Mesh(Node root, string name, MeshData mesh, Material material, Vector3 position, bool shadows = false)
    {
        var node = new Node(root.Engine, name, root);
        node.Transform.LocalPosition = position;
        node.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.CastShadows = shadows;
        });
        return node;
    }

    static readonly Color DashColor = Palette.Secondary;

    /// <summary>
    /// What the driver's seat camera sees of the vehicle instead of its body, whose panels would
    /// close the view: the dashboard across the bottom, the two windscreen pillars and the roof's
    /// front edge, so the road shows through the open windscreen between them.
    /// </summary>
    static MeshData CabView(VehicleModel model)
    {
        var b = new MeshBuilder();
        var eye = model.DriverCamera;
        float half = MathF.Max(0.7f, model.ColliderSize.X * 0.5f - 0.08f);
        float ahead = eye.Z + 0.95f;
        b.AddBevelledBox(new Vector3(0f, eye.Y - 0.5f, ahead), new Vector3(half * 2f, 0.36f, 0.8f), 0.05f, DashColor);
        // The instrument hood in front of the driver.
        b.AddBevelledBox(new Vector3(eye.X, eye.Y - 0.3f, ahead - 0.15f), new Vector3(0.55f, 0.1f, 0.3f), 0.03f, DashColor);
        foreach (float side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * (half - 0.06f), eye.Y - 0.02f, ahead + 0.2f), new Vector3(0.12f, 0.9f, 0.14f), Palette.AmbulanceWhite);
        b.AddBox(new Vector3(0f, eye.Y + 0.42f, ahead + 0.1f), new Vector3(half * 2f, 0.14f, 0.5f), Palette.AmbulanceWhite);
        return b.Build();
    }

    static void Mount(Node root, string name, Vector3 position) =>
        new Node(root.Engine, name, root).Transform.LocalPosition = position;
}
