/*
 * Builds the hall, the display vehicles and the cameras' viewpoints in world space, with Build as
 * the entry point. VehiclePosition is the shared base: the platform, the vehicle, the wall lamp,
 * the station and the idle camera target for index i are derived from it, so they move together
 * when Spacing changes. The number of places follows VehicleModels.Count. The hall and platforms
 * are meshes with world coordinates baked in, while vehicle parts are child nodes placed relative
 * to a turned root.
 */
using Lifeline.Game.Core;
using System.Globalization;
using System.Numerics;
using Lifeline.Game.Content.Models;
using Lifeline.Game.Menus;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Content.Menus;

/// <summary>
/// The 3D part of the menu scene: a showroom floor and backdrop, the six display vehicles on their
/// platforms with flashing beacons, the camera stations "p0".."p5" and the menu camera.
/// </summary>
public static class Showroom
{
    /// <summary>Distance between two display platforms, metres.</summary>
    public const float Spacing = 13f;
    /// <summary>Yaw of the display vehicles: a three-quarter view from the stations.</summary>
    const float VehicleYaw = 35f;

    static readonly Color Floor = Palette.ShowroomFloor;
    static readonly Color FloorLine = Palette.ShowroomFloorLine;
    static readonly Color Platform = Palette.ShowroomPlatform;
    static readonly Color PlatformEdge = Palette.Primary;
    static readonly Color Wall = Palette.ShowroomWall;
    static readonly Color WallBand = Palette.Secondary;
    static readonly Color BeaconBlue = Palette.BeaconBlue;
    static readonly Color BeaconRed = Palette.BeaconRed;

    /// <summary>
    /// Vehicles stand in a row along x: index 2 is at x = 26. The height 0.15 equals the platform
    /// height used in BuildVehicle, so change both together or the vehicle floats or sinks.
    /// </summary>
    public static Vector3 VehiclePosition(int i) => new(i * Spacing, 0.15f, 0);

    /// <summary>Builds the hall and returns the menu camera.</summary>
    public static Camera Build(Engine e)
    {
        var sun = new Node(e, "Sun");
        sun.AddComponent<Light>().SetDirection(RenderEnvironment.DefaultSunDirection);

        BuildHall(e);
        for (int i = 0; i < VehicleModels.Count; i++)
        {
            BuildVehicle(e, i);
            BuildStation(e, i);
        }

        var cameraNode = new Node(e, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraNode.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 200f;
        cameraNode.AddComponent<AudioListener>();
        // The idle view: the chosen vehicle on the right of the screen, the main panel on the left.
        var targets = new List<Vector3>();
        // The aim point lies 3.2 to the left of the vehicle, which pushes the vehicle to the right
        // of the picture. For index 0 it is (-3.2, 1.05, 0), and the camera stands at (-8.5, 2.75,
        // 10.5).
        for (int i = 0; i < VehicleModels.Count; i++) targets.Add(VehiclePosition(i) + new Vector3(-3.2f, 0.9f, 0));
        var offset = new Vector3(-5.3f, 1.7f, 10.5f);
        // A saved index outside the list falls back to the first or last vehicle. The list must
        // not be empty, since Math.Clamp throws when the upper bound is -1.
        var target = targets[Math.Clamp(MyGameSaver.PlayerCCar, 0, targets.Count - 1)];
        // The camera gets its pose here, from the same target and offset that the idle component
        // receives below, so the starting view agrees with what that component is given. Looking
        // along -offset points it straight at the target.
        cameraNode.Transform.SetPositionAndRotation(target + offset, Transform.LookRotation(-offset, Vector3.UnitY));
        cameraNode.AddComponent<MenuCameraIdle>(a =>
        {
            a.vehicleTargets = targets;
            a.viewOffset = offset;
            a.lookAt = target;
        });
        return camera;
    }

    /// <summary>
    /// Floor and wall reach 40 past the first and last vehicle. With six vehicles x runs from -40
    /// to 105.
    /// </summary>
    static void BuildHall(Engine e)
    {
        var floor = new MeshBuilder();
        float x0 = -40, x1 = VehiclePosition(VehicleModels.Count - 1).X + 40;
        // The floor's top is at y = 0, where the platforms start. The joints rise 0.004 above it,
        // so the two surfaces don't share a plane and flicker.
        floor.AddBox(new Vector3((x0 + x1) / 2, -0.05f, 0), new Vector3(x1 - x0, 0.1f, 90), Floor);
        // Floor joints every four metres read as a polished hall floor.
        for (float x = x0; x <= x1; x += 4f) floor.AddBox(new Vector3(x, 0.002f, 0), new Vector3(0.05f, 0.004f, 90), FloorLine);
        var wall = new MeshBuilder();
        // Wall, band and strip have their front faces at z = -13.8, -13.55 and -13.5. Each stands
        // a little further out than the one behind it, which keeps the colours from fighting for
        // the same plane.
        wall.AddBox(new Vector3((x0 + x1) / 2, 11, -14), new Vector3(x1 - x0, 22, 0.4f), Wall);
        wall.AddBox(new Vector3((x0 + x1) / 2, 1.0f, -13.7f), new Vector3(x1 - x0, 2.0f, 0.3f), WallBand);
        wall.AddBox(new Vector3((x0 + x1) / 2, 2.1f, -13.65f), new Vector3(x1 - x0, 0.2f, 0.3f), PlatformEdge);
        Static(e, "Floor", floor.Build(), castShadows: false);
        // The backdrop faces away from the sun; lit evenly, as a hall wall under its lamps would be.
        Static(e, "Backdrop", wall.Build(), castShadows: false).GetComponent<MeshRenderer>()!.Material = new Material(Color.White) { Unlit = true, Name = "Backdrop" };

        // The lamps are a mesh of their own because they need a glowing material, and a renderer
        // here is given one material. Each is 7 wide and centred over its vehicle, leaving gaps of
        // 6.
        var lamps = new MeshBuilder();
        for (int i = 0; i < VehicleModels.Count; i++)
            lamps.AddBox(new Vector3(VehiclePosition(i).X, 9f, -13.6f), new Vector3(7f, 0.35f, 0.2f), Color.White);
        var lampNode = Static(e, "WallLamps", lamps.Build(), castShadows: false);
        lampNode.GetComponent<MeshRenderer>()!.Material = new Material(Color.White) { Emissive = Color.White, Unlit = true, Name = "WallLamp" };
    }

    /// <summary>
    /// The node stays at the origin because its mesh already holds world positions. It is marked
    /// static, so use Part for anything that is moved or turned through its node.
    /// </summary>
    static Node Static(Engine e, string name, MeshData mesh, bool castShadows, Node? parent = null)
    {
        var n = new Node(e, name, parent);
        n.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.IsStatic = true; r.CastShadows = castShadows; });
        return n;
    }

    static void BuildVehicle(Engine e, int i)
    {
        var model = VehicleModels.Get(i);
        var pos = VehiclePosition(i);
        // Half the longer side plus a margin of 0.8: a vehicle 6 long gets a radius of 3.8, or
        // 3.95 with the rim. Neighbouring rims stay apart at a spacing of 13 while the longer side
        // is below 11.1.
        float radius = MathF.Max(model.Length, model.Width) * 0.5f + 0.8f;
        var platform = new MeshBuilder();
        // The rim is wider by 0.15 but lower by 0.05 than the platform, so only a coloured ring
        // shows around it.
        platform.AddCylinder(new Vector3(pos.X, 0, pos.Z), radius + 0.15f, 0.1f, 40, PlatformEdge);
        platform.AddCylinder(new Vector3(pos.X, 0, pos.Z), radius, 0.15f, 40, Platform);
        Static(e, "Platform" + i.ToString(CultureInfo.InvariantCulture), platform.Build(), castShadows: false);

        var root = new Node(e, "Vehicle" + i.ToString(CultureInfo.InvariantCulture));
        // Position and yaw go on the root alone; the parts below are its children, so wheels and
        // rotors keep the model's own local coordinates.
        root.Transform.SetPositionAndRotation(pos, Quaternion.CreateFromAxisAngle(Vector3.UnitY, VehicleYaw * MathF.PI / 180f));
        Part(root, "Body", model.Body, null);
        int w = 0;
        foreach (var wheel in model.Wheels)
        {
            var wn = Part(root, "Wheel" + w++.ToString(CultureInfo.InvariantCulture), wheel.Mesh, null);
            wn.Transform.LocalPosition = wheel.Position;
        }
        // Rotors are optional, and a model without one gets no node for it.
        if (model.MainRotor is { } main) Part(root, "MainRotor", main.Mesh, null).Transform.LocalPosition = main.Hub;
        if (model.TailRotor is { } tail) Part(root, "TailRotor", tail.Mesh, null).Transform.LocalPosition = tail.Hub;
        Part(root, "HeadLights", model.HeadLights, new Material(Color.White) { Emissive = Palette.ShowroomLampGlow, Name = "HeadLamp" });
        Part(root, "BrakeLights", model.BrakeLights, null);
        // Each vehicle gets new beacon materials, so changing one vehicle's beacon material leaves
        // the others as they are.
        var left = Part(root, "BeaconLeft", model.BeaconLeft, new Material(BeaconBlue) { Emissive = BeaconBlue, Unlit = true, Name = "BeaconBlue" });
        var right = Part(root, "BeaconRight", model.BeaconRight, new Material(BeaconRed) { Emissive = BeaconRed, Unlit = true, Name = "BeaconRed" });
        root.AddComponent<MainMenuSirenScript>(s => { s.lSiren = left; s.rSiren = right; });
    }

    /// <summary>
    /// Adds one mesh as a child of the vehicle root. With a null material the renderer keeps the
    /// one it starts with.
    /// </summary>
    static Node Part(Node root, string name, MeshData mesh, Material? material)
    {
        var n = new Node(root.Engine, name, root);
        n.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            if (material != null) r.Material = material;
        });
        return n;
    }

    /// <summary>Camera station "p" + i: in front of the vehicle, far enough for its size, looking slightly down.</summary>
    static void BuildStation(Engine e, int i)
    {
        var model = VehicleModels.Get(i);
        var pos = VehiclePosition(i);
        // Lengths under 4.5 count as 4.5, so the camera never comes closer than 4.5 * 1.25 + 3.2 =
        // 8.825. A vehicle 6 long and 2 high gives a distance of 10.7, a target height of 0.45 and
        // a station height of 2.25, hence the slight downward look.
        float size = MathF.Max(model.Length, 4.5f);
        float distance = size * 1.25f + 3.2f;
        var target = pos + new Vector3(0, model.Height * 0.15f, 0);
        var station = target + new Vector3(0, model.Height * 0.35f + 1.1f, distance);
        // No reference to the station is kept, so its name is the only handle this method leaves
        // for finding it.
        var n = new Node(e, "p" + i.ToString(CultureInfo.InvariantCulture));
        n.Transform.SetPositionAndRotation(station, Transform.LookRotation(target - station, Vector3.UnitY));
    }
}
