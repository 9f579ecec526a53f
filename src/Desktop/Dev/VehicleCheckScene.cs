using System.Numerics;
using Lifeline.Game.Content.Vehicle;
using Lifeline.Game.Content.World;
using Lifeline.Game.Vehicle;
using Lifeline.Game.Vehicle.Cameras;
using Lifeline.Platform;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Desktop.Dev;

/// <summary>
/// Desktop-only: a road vehicle on the village's start point, driven by a short script through
/// the driving inputs, seen by the chase camera, in the rain. <c>--scene VehicleCheck0</c> .. <c>VehicleCheck4</c>;
/// <c>VehicleCheckOrbit</c>, <c>VehicleCheckSeat</c> and <c>VehicleCheckBumper</c> show the other views with vehicle 0.
/// </summary>
public static class VehicleCheckScene
{
    public const string Name = "VehicleCheck";

    static VillageWorld? village;

    public static void Register(Engine engine)
    {
        for (int i = 0; i < PlayerCarTemplates.Count; i++)
        {
            int index = i;
            engine.Scenes.Register(Name + i, e => Build(e, index, 0));
        }
        engine.Scenes.Register(Name + "Orbit", e => Build(e, 0, 1));
        engine.Scenes.Register(Name + "Seat", e => Build(e, 0, 2));
        engine.Scenes.Register(Name + "Bumper", e => Build(e, 0, 3));
    }

    static void Build(Engine e, int index, int view)
    {
        village ??= VillageBuilder.Build(VillageMapLoader.LoadFile(VillageMapLoader.VillagePath));
        var world = village;

        var sun = new Node(e, "Sun").AddComponent<Light>();
        sun.SetDirection(RenderEnvironment.DefaultSunDirection);
        var map = new Node(e, "Village");
        world.AddRenderers(map);
        new Node(e, "Ground", map).AddComponent<MeshCollider>(c => c.Mesh = world.Collision.Ground);
        new Node(e, "Roads", map).AddComponent<MeshCollider>(c => c.Mesh = world.Collision.Roads);
        foreach (var box in world.Collision.Boxes)
        {
            var n = new Node(e, box.Name, map);
            n.Transform.SetPositionAndRotation(box.Center, box.Rotation);
            n.AddComponent<BoxCollider>(b => b.Size = box.Size);
        }

        var cameraNode = e.Instantiate(CameraRigTemplate.Template);

        var start = world.PointsOf(PointKind.Start).First();
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, start.Yaw * MathF.PI / 180f);
        var tuning = PlayerCarTemplates.TuningFor(index);
        var car = e.Instantiate(PlayerCarTemplates.Template(index), start.Position + Vector3.UnitY * (tuning.WheelRadius + 0.05f), yaw);

        WeatherTemplate.Build(new Node(e, "Weather"), sun, rainChance: 1f);

        var driver = new Node(e, "Script").AddComponent<ScriptedDriver>();
        driver.view = view;
        driver.cameras = cameraNode.GetComponent<CameraManager>();
        driver.car = car.GetComponent<PlayerCar>();
    }
}
