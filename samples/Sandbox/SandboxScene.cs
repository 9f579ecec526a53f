/*
 * Builds a demo scene entirely in code, with procedural meshes and a synthesised click instead of
 * loaded assets. Register hands Build to the engine's scene list, and Build then creates the nodes
 * one group at a time through the private helpers. The helpers share no mutable state; what one
 * needs from another travels as a return value. The walker goes to the minimap camera, which
 * follows it, and that camera's render target goes to the canvas, which shows it. Behaviour after
 * building comes from the attached components and the button's click listener.
 */
using System.Numerics;
using Lifeline.Platform;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;
using Lifeline.Platform.UI;

namespace Lifeline.Sandbox;

/// <summary>
/// The engine's showcase: a lit ground, a stack of boxes that falls and settles, a trigger that
/// changes colour while something is inside, a walker on the virtual axes, a fire, a canvas with
/// a three-language button that clicks, and a minimap drawn by a render-texture camera.
/// Uses the platform layer only.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    static readonly Color Grass = Color.Hex("#7DB356");
    static readonly Color Asphalt = Color.Hex("#4A4D52");
    static readonly Color Primary = Color.Hex("#D7262E");
    static readonly Color Secondary = Color.Hex("#2F3B4C");
    /// <summary>
    /// Indexed by box number modulo the length, so colours can be added or removed freely, but an
    /// empty array would divide by zero.
    /// </summary>
    static readonly Color[] BoxColours =
        [Color.Hex("#E8D7B9"), Color.Hex("#D9A98B"), Color.Hex("#BFD3C1"), Color.Hex("#E9C46A"), Color.Hex("#F2EDE4")];

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    /// <summary>
    /// The walker must exist before the minimap camera and the camera's target before the canvas;
    /// the other helpers do not depend on each other.
    /// </summary>
    public static void Build(Engine e)
    {
        var sun = new Node(e, "Sun");
        sun.Transform.Rotation = Transform.LookRotation(RenderEnvironment.DefaultSunDirection, Vector3.UnitY);
        sun.AddComponent<Light>();

        var cameraNode = new Node(e, "Main Camera") { Tag = Camera.MainCameraTag };
        cameraNode.Transform.Position = new Vector3(14, 9, -16);
        // The view direction is target minus position: (0, 1.5, 2) - (14, 9, -16) = (-14, -7.5,
        // 18), down towards the space between the stack and the trigger zone, which both stand at
        // z = 2.
        cameraNode.Transform.Rotation = Transform.LookRotation(new Vector3(0, 1.5f, 2) - cameraNode.Transform.Position, Vector3.UnitY);
        cameraNode.AddComponent<Camera>().FarClip = 160f;
        cameraNode.AddComponent<AudioListener>();

        BuildGround(e);
        BuildStack(e);
        BuildTrigger(e);
        var walker = BuildWalker(e);
        BuildFire(e);
        var map = BuildMinimapCamera(e, walker);
        BuildCanvas(e, map);
    }

    static void BuildGround(Engine e)
    {
        // A gently rolling grid so the ground reads as terrain, with a road strip across it.
        const int Cells = 24;
        const float Size = 80f;
        var b = new MeshBuilder();
        // Flat around the middle and under the road, rolling beyond.
        float H(float x, float z) => 0.6f * MathF.Sin(x * 0.15f) * MathF.Cos(z * 0.12f)
            * MathF.Min(1f, (x * x + z * z) / 400f) * Math.Clamp((MathF.Abs(z - 8f) - 6f) / 8f, 0f, 1f);
        // A cell is 80 / 24, about 3.33 units, so vertex rows fall at z = 3.33, 6.67, 10 and
        // 13.33. All lie in the band from 2 to 14 where the last factor of H is zero, which keeps
        // the ground flat along the road's centre line at z = 8. That factor reaches 1 at 14 units
        // from the line, at z = -6 and z = 22.
        float step = Size / Cells;
        for (int i = 0; i < Cells; i++)
            for (int j = 0; j < Cells; j++)
            {
                float x0 = -Size / 2 + i * step, z0 = -Size / 2 + j * step, x1 = x0 + step, z1 = z0 + step;
                var shade = (i + j) % 2 == 0 ? Grass : Color.Hex("#6A9F45");
                // H depends on x and z alone, so cells sharing a corner agree on its height, up to
                // float rounding, and the surface stays continuous.
                var a = new Vector3(x0, H(x0, z0), z0);
                var bb = new Vector3(x1, H(x1, z0), z0);
                var c = new Vector3(x1, H(x1, z1), z1);
                var d = new Vector3(x0, H(x0, z1), z1);
                // Both triangles share the diagonal a to c and wind the same way, giving an upward
                // normal by the right-hand rule; swapping two corners would turn a face downwards.
                b.AddTriangle(a, d, c, shade);
                b.AddTriangle(a, c, bb, shade);
            }
        var groundMesh = b.Build();
        var ground = new Node(e, "Ground");
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = groundMesh; r.IsStatic = true; r.CastShadows = false; });
        // The collider uses the mesh that is drawn, so the physical surface follows the visible
        // slopes.
        ground.AddComponent<MeshCollider>(c => c.Mesh = groundMesh);

        var road = new MeshBuilder();
        // The z of 8 here is repeated inside H; moving the road means changing both, or the hills
        // rise through it.
        road.AddRibbon([new Vector3(-40, 0, 8), new Vector3(0, 0, 8), new Vector3(40, 0, 8)], 7f, Asphalt, 0.05f);
        var roadNode = new Node(e, "Road");
        // The road is only drawn and has no collider of its own, so bodies crossing it rest on the
        // ground mesh.
        roadNode.AddComponent<MeshRenderer>(r => { r.Mesh = road.Build(); r.IsStatic = true; r.CastShadows = false; });
    }

    /// <summary>
    /// Rows of 4, 3, 2 and 1 make ten boxes, with n counting on across the rows to vary name, yaw
    /// and colour.
    /// </summary>
    static void BuildStack(Engine e)
    {
        var stack = new Node(e, "Stack");
        int n = 0;
        for (int level = 0; level < 4; level++)
            for (int k = 0; k < 4 - level; k++)
            {
                // Box5, for example, has level 1 and k 1: x = -4 + 1.05 + 0.52 = -2.43, y = 0.6 +
                // 1.15 + 0.5 = 2.25, yaw 0.05 * 2 = 0.1 radians, and colour 5 % 5 = 0, the first.
                var box = new Node(e, $"Box{n}", stack);
                // Each level starts a little apart and above, so the stack drops and settles.
                box.Transform.Position = new Vector3(-4 + k * 1.05f + level * 0.52f, 0.6f + level * 1.15f + 0.5f, 2);
                box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.05f * (n % 3), 0, 0);
                var mb = new MeshBuilder();
                mb.AddBevelledBox(Vector3.Zero, Vector3.One, 0.06f, BoxColours[n % BoxColours.Length]);
                var mesh = mb.Build();
                box.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
                // A plain unit cube that ignores the 0.06 bevel; it must change together with the
                // mesh size.
                box.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
                box.AddComponent<Rigidbody>(r => r.Mass = 20f);
                n++;
            }
    }

    static void BuildTrigger(Engine e)
    {
        var zone = new Node(e, "TriggerZone");
        zone.Transform.Position = new Vector3(3, 1, 2);
        var mb = new MeshBuilder();
        mb.AddBox(Vector3.Zero, new Vector3(3, 2, 3), Color.White);
        zone.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mb.Build();
            r.CastShadows = false;
            r.Material = new Material(TriggerTint.Empty) { Transparent = true, Name = "Zone" };
        });
        // Repeats the size of the drawn box so that the tint changes where the glass appears to
        // be: x 1.5 to 4.5, y 0 to 2, z 0.5 to 3.5.
        zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3, 2, 3); c.IsTrigger = true; });
        zone.AddComponent<TriggerTint>();
    }

    static Node BuildWalker(Engine e)
    {
        var walker = new Node(e, "Walker");
        walker.Transform.Position = new Vector3(0, 0.5f, -6);
        var mb = new MeshBuilder();
        mb.AddCylinder(new Vector3(0, 0.4f, 0), 0.4f, 1.0f, 12, Primary);
        mb.AddSphere(new Vector3(0, 1.4f, 0), 0.4f, 12, 6, Primary);
        mb.AddSphere(new Vector3(0, 0.4f, 0), 0.4f, 12, 6, Primary);
        // The rest of the body is round, so this block on the +Z side is what makes its turning
        // visible.
        mb.AddBox(new Vector3(0, 1.45f, 0.32f), new Vector3(0.5f, 0.18f, 0.12f), Secondary);
        walker.AddComponent<MeshRenderer>(r => r.Mesh = mb.Build());
        // Matches the drawn body, whose spheres reach from 0.4 - 0.4 = 0 up to 1.4 + 0.4 = 1.8.
        // AxisWalker looks for this mover on its own node and does nothing without it.
        walker.AddComponent<CharacterMover>(m => { m.Radius = 0.4f; m.Height = 1.8f; });
        walker.AddComponent<AxisWalker>();
        return walker;
    }

    static void BuildFire(Engine e)
    {
        var fire = new Node(e, "Fire");
        fire.Transform.Position = new Vector3(-6, 0.1f, -4);
        var logs = new MeshBuilder();
        logs.AddCylinderBetween(new Vector3(-0.6f, 0.12f, -0.2f), new Vector3(0.6f, 0.12f, 0.2f), 0.12f, 8, Color.Hex("#6B4A2E"));
        logs.AddCylinderBetween(new Vector3(-0.2f, 0.12f, 0.6f), new Vector3(0.2f, 0.12f, -0.6f), 0.12f, 8, Color.Hex("#6B4A2E"));
        fire.AddComponent<MeshRenderer>(r => r.Mesh = logs.Build());
        fire.AddComponent<ParticleEmitter>(p =>
        {
            p.Shape = EmitterShape.Cone;
            p.ShapeRadius = 0.45f;
            p.ShapeAngle = 12f;
            // With lifetimes of 0.5 to 0.9 s this keeps roughly 30 to 54 flames alive, so raising
            // either the rate or the lifetime raises the drawing cost.
            p.RateOverTime = 60f;
            p.LifetimeMin = 0.5f;
            p.LifetimeMax = 0.9f;
            p.SpeedMin = 1.2f;
            p.SpeedMax = 2.4f;
            p.SizeMin = 0.35f;
            p.SizeMax = 0.6f;
            p.SizeEnd = 0.2f;
            p.ColorStart = Color.Hex("#FFD23F");
            p.ColorEnd = Color.Hex("#FF7A1A").WithAlpha(0f);
            p.Blend = ParticleBlend.Additive;
            p.Prewarm = true;
        });
        var smoke = new Node(e, "Smoke", fire);
        // Relative to the fire, so the smoke moves with it. Flames travel between 1.2 * 0.5 = 0.6
        // and 2.4 * 0.9 = 2.16 units, so the smoke starts within their reach.
        smoke.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        smoke.AddComponent<ParticleEmitter>(p =>
        {
            p.Shape = EmitterShape.Sphere;
            p.ShapeRadius = 0.3f;
            p.RateOverTime = 12f;
            p.LifetimeMin = 2f;
            p.LifetimeMax = 3f;
            p.SpeedMin = 0.6f;
            p.SpeedMax = 1.1f;
            p.SizeMin = 0.6f;
            p.SizeMax = 0.9f;
            p.SizeEnd = 2.2f;
            p.ColorStart = Color.Hex("#5A5A5A").WithAlpha(0.5f);
            p.ColorEnd = Color.Hex("#5A5A5A").WithAlpha(0f);
            p.Prewarm = true;
        });
    }

    static RenderTarget BuildMinimapCamera(Engine e, Node walker)
    {
        var target = new RenderTarget(512, 512);
        var node = new Node(e, "MinimapCamera");
        node.Transform.Position = new Vector3(0, 60, 0);
        // Looking straight down, UnitY would be parallel to the view and could not fix the roll,
        // so UnitZ serves as up and +Z points to the top of the map.
        node.Transform.Rotation = Transform.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        node.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 22f;
            c.FarClip = 120f;
            c.TargetTexture = target;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = Color.Hex("#3E8FC9");
        });
        // Copies only the walker's X and Z, so the height of 60 set above persists, well inside
        // the far clip of 120.
        node.AddComponent<FollowFromAbove>(f => f.Target = walker);
        return target;
    }

    static void BuildCanvas(Engine e, RenderTarget map)
    {
        var clickClip = AudioClip.FromSamples("click", Synth.Click(), Synth.DefaultRate);
        var canvasNode = new Node(e, "Canvas");
        canvasNode.AddComponent<Canvas>();
        canvasNode.AddComponent<UiRect>();

        var button = Box(e, canvasNode, "Button", new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(760, 110));
        var image = button.Node.AddComponent<Image>();
        image.Shape = ShapeKind.RoundedRectangle;
        image.Color = Primary;
        var label = Box(e, button.Node, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(740, 100)).Node.AddComponent<Text>();
        label.Content = "Play · Играть · 开始游戏";
        label.FontSize = 40;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleCenter;
        var b = button.Node.AddComponent<Button>();
        // Captured by the listener below, so the count lasts as long as the listener and starts
        // from zero on each build.
        int clicks = 0;
        b.OnClick.AddListener(() =>
        {
            e.Audio.PlayOneShot(clickClip);
            clicks++;
            label.Content = $"Play · Играть · 开始游戏  ({clicks})";
        });

        var frame = Box(e, canvasNode, "MinimapFrame", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(320, 320));
        // Pivot and anchor are the same corner, so the offset of -40 is an inset from the screen's
        // top right. With a centred pivot, 160 - 40 = 120 units of the frame would stick out.
        frame.Pivot = new Vector2(1, 1);
        var fi = frame.Node.AddComponent<Image>();
        fi.Shape = ShapeKind.RoundedRectangle;
        fi.Color = Color.White.WithAlpha(0.92f);
        // 296 inside 320 leaves a 12-unit border, and the square shape matches the 512 by 512
        // target, so the map is not stretched.
        var mapImage = Box(e, frame.Node, "Minimap", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(296, 296)).Node.AddComponent<RawImage>();
        mapImage.Texture = map;

        var hint = Box(e, canvasNode, "Hint", new Vector2(0, 1), new Vector2(40, -40), new Vector2(900, 60));
        hint.Pivot = new Vector2(0, 1);
        var ht = hint.Node.AddComponent<Text>();
        ht.Content = "WASD / arrows: walk into the glass box";
        ht.FontSize = 32;
        ht.Color = Color.White;
        ht.Alignment = TextAnchor.UpperLeft;
    }

    /// <summary>
    /// Returns the rectangle rather than the node, so callers can adjust the pivot or reach the
    /// node through it to add a graphic.
    /// </summary>
    static UiRect Box(Engine e, Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        new Node(e, name, parent).AddComponent<UiRect>().Place(anchor, position, size);
}
