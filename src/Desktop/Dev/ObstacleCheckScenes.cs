using System.Numerics;
using Lifeline.Game.Content;
using Lifeline.Game.Content.Obstacles;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Game.Obstacles;
using Lifeline.Platform;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Rendering;
using Lifeline.Platform.UI;

namespace Lifeline.Desktop.Dev;

/// <summary>
/// Desktop-only looks at the on-foot obstacles. <c>--scene ObstacleCheck</c>: on a lawn, a door
/// shut and one broken open, a fire burning, one half out with its second fire and one put out.
/// <c>ObstacleCheck.room</c>, <c>ObstacleCheck.roomin</c> and <c>ObstacleCheck.barn</c>: a village room seen from inside, its
/// door broken open; <c>ObstacleCheck.street</c>: a house's porch door, broken open, from the street;
/// <c>ObstacleCheck.barnout</c>: a barn's door from its yard.
/// </summary>
public static class ObstacleCheckScenes
{
    public const string Name = "ObstacleCheck";

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Name, Lawn);
        engine.Scenes.Register(Name + ".room", e => Room(e, "room-river-house", 1.6f, lookIn: false));
        engine.Scenes.Register(Name + ".roomin", e => Room(e, "room-east-farmhouse", -2.6f, lookIn: true));
        engine.Scenes.Register(Name + ".barn", e => Room(e, "room-east-barn", -3f, lookIn: true));
        engine.Scenes.Register(Name + ".street", Street);
        engine.Scenes.Register(Name + ".barnout", BarnOutside);
    }

    static void Lawn(Engine e)
    {
        e.Rendering.Environment.Reset();
        var cam = new Node(e, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>(c => c.FieldOfView = 55f);
        cam.Transform.Position = new Vector3(0f, 2.4f, 9f);
        cam.Transform.LookAt(new Vector3(0f, 1.1f, -1f));
        new Node(e, "Sun").AddComponent<Light>().SetDirection(RenderEnvironment.DefaultSunDirection);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, -0.5f, -10), new Vector3(120, 1, 120), Palette.Grass);
        // Two walls with doorways, so the doors read as doors.
        foreach (float x in new[] { -4.6f, -1.6f })
        {
            b.AddBox(new Vector3(x - 1.3f, 1.3f, -2f), new Vector3(1.5f, 2.6f, 0.2f), Palette.Walls[0]);
            b.AddBox(new Vector3(x + 1.3f, 1.3f, -2f), new Vector3(1.5f, 2.6f, 0.2f), Palette.Walls[0]);
            b.AddBox(new Vector3(x, 2.4f, -2f), new Vector3(1.1f, 0.4f, 0.2f), Palette.Walls[0]);
        }
        new Node(e, "Ground").AddComponent<MeshRenderer>(r => { r.Mesh = b.Build(); r.SharedMaterial = Material.Default; });

        var shut = e.Instantiate(ObstacleTemplates.Door, new Vector3(-4.6f + 0.475f, 0f, -2f), Quaternion.Identity);
        var broken = e.Instantiate(ObstacleTemplates.Door, new Vector3(-1.6f + 0.475f, 0f, -2f), Quaternion.Identity);
        shut.Name = "DoorShut";
        broken.Name = "DoorBroken";
        var player = new Node(e, "Player") { Tag = TagsAndLayers.Player };
        player.Transform.Position = new Vector3(-1.6f, 0f, 1f);

        var full = e.Instantiate(ObstacleTemplates.Fire(25), new Vector3(1.4f, 0f, -1.5f), Quaternion.Identity);
        var half = e.Instantiate(ObstacleTemplates.Fire(25, secondFire: true), new Vector3(4.2f, 0f, -1.5f), Quaternion.Identity);
        var done = e.Instantiate(ObstacleTemplates.Fire(3), new Vector3(7f, 0f, -1.5f), Quaternion.Identity);
        full.Name = "FireFull";
        half.Name = "FireHalf";
        done.Name = "FireOut";
        cam.Transform.Position = new Vector3(1.2f, 2.4f, 7f);
        cam.Transform.LookAt(new Vector3(1.2f, 1.1f, -1.5f));

        new Node(e, "CheckDriver").AddComponent<CheckDriver>(d =>
        {
            d.firstDelay = 0.3f;
            d.Then("break a door", () => broken.GetComponent<DoorScript>()!.OpenDoor());
            d.Then("mark the shut door", () =>
            {
                // As the axe leaves it: at the hit point, up along the door's normal.
                var point = shut.Transform.Position + new Vector3(-0.45f, 1.3f, ObstacleTemplates.DoorThickness * 0.5f + 0.001f);
                var up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                e.Instantiate(ObstacleTemplates.AxeHitMark, point, up).Name = "AxeMark";
            });
            d.Then("spray the half fire", () =>
            {
                for (int i = 0; i < 4; i++)
                {
                    var shot = e.Pool.Spawn(ObstacleTemplates.WaterShot, new Vector3(4.2f + i * 0.1f, 1.1f, 1.5f), Quaternion.Identity);
                    shot.GetComponent<Lifeline.Platform.Physics.Rigidbody>()!.Velocity = new Vector3(0f, 1f, -9f);
                }
            });
            d.Then("hit the fires", () =>
            {
                var h = half.GetComponent<FireScript>()!;
                // Four shots have hit it already: half out, its second fire up.
                for (int i = 0; i < 9; i++) h.SetDamage();
                var o = done.GetComponent<FireScript>()!;
                for (int i = 0; i < 3; i++) o.SetDamage();
            });
        });
    }

    /// <summary>The village with its HUD and intro camera out of the way, the camera placed by hand.</summary>
    static void Village(Engine e, Vector3 eye, Vector3 target, Action<CheckDriver> script)
    {
        VillageScene.Build(e);
        foreach (var root in e.Roots)
            if (root.GetComponent<Canvas>() != null) root.SetActive(false);
        var camera = e.Find("Main Camera");
        if (camera != null)
        {
            foreach (var c in camera.Components)
                if (c is not (Camera or Lifeline.Platform.Audio.AudioListener)) c.Enabled = false;
            camera.Transform.Position = eye;
            camera.Transform.LookAt(target);
        }
        new Node(e, "CheckDriver").AddComponent<CheckDriver>(script);
    }

    /// <param name="back">How far past the patient's spot the eye stands (negative: between it and the door).</param>
    static void Room(Engine e, string name, float back, bool lookIn)
    {
        var room = VillageScene.World.Room(name);
        if (room == null)
        {
            Log.Error($"check scene: the village has no room '{name}'");
            Lawn(e);
            return;
        }
        var inward = Vector3.Transform(Vector3.UnitZ, room.Rotation);
        var eye = room.Inside + inward * back + new Vector3(0f, 1.6f, 0f);
        var target = lookIn ? room.Inside + inward * 4f + new Vector3(0f, 1f, 0f) : room.Door + new Vector3(0f, 1.1f, 0f) - inward * 2f;
        Village(e, eye, target, d =>
        {
            d.firstDelay = 0.3f;
            d.Then("break the door from the street", () =>
            {
                var player = new Node(e, "Player") { Tag = TagsAndLayers.Player };
                player.Transform.Position = room.Outside;
                e.Find(room.DoorName)?.GetComponent<DoorScript>()?.OpenDoor();
            });
        });
    }

    /// <summary>A barn's people door, shut, beside its big doors, from its yard.</summary>
    static void BarnOutside(Engine e)
    {
        var room = VillageScene.World.Room("room-east-barn")!;
        var inward = Vector3.Transform(Vector3.UnitZ, room.Rotation);
        var right = Vector3.Cross(inward, Vector3.UnitY);
        Village(e, room.Outside - inward * 9f + right * 5f + new Vector3(0f, 2f, 0f), room.Door + new Vector3(0f, 1.5f, 0f) - right * 2f, _ => { });
    }

    /// <summary>A porch door next to a room's, both broken, from the street.</summary>
    static void Street(Engine e)
    {
        var w = VillageScene.World;
        var room = w.Room("room-north-street")!;
        var porch = w.Doors.Where(d => d.Room == null).MinBy(d => Vector3.DistanceSquared(d.Hinge, room.Door));
        var forward = Vector3.Transform(Vector3.UnitZ, porch.Rotation);
        var right = Vector3.Transform(-Vector3.UnitX, porch.Rotation);
        var eye = porch.Hinge + forward * 6.5f - right * 3f + new Vector3(0f, 1.8f, 0f);
        Village(e, eye, porch.Hinge + new Vector3(0f, 1.1f, 0f), d =>
        {
            d.firstDelay = 0.3f;
            d.Then("break the doors", () =>
            {
                var player = new Node(e, "Player") { Tag = TagsAndLayers.Player };
                player.Transform.Position = porch.Hinge + forward * 2f;
                e.Find(porch.Name)?.GetComponent<DoorScript>()?.OpenDoor();
                player.Transform.Position = room.Outside;
                e.Find(room.DoorName)?.GetComponent<DoorScript>()?.OpenDoor();
            });
        });
    }
}
