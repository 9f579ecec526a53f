/*
 * Builds a demonstration scene entirely in code, registered under a name so the engine can build
 * it on request. One mesh builder serves the whole build: shapes are added to it, then a helper
 * turns them into a mesh and empties it for the next object. Shapes left in the builder would
 * therefore end up in whichever mesh is taken next. Scenery goes through helpers that mark it
 * static, while the van, its beacon and the pond get renderers of their own.
 */
using System.Numerics;
using Lifeline.Platform;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Rendering;
using PMaterial = Lifeline.Platform.Rendering.Material;

namespace Lifeline.Desktop.Rendering;

/// <summary>
/// A small scene that shows every part of the renderer at once: static low-poly houses and
/// trees on grass, a road, a moving van-sized box, transparent water, fire and smoke, the sun
/// with shadows, fog and a minimap camera drawing into a texture.
/// </summary>
public static class RenderCheckScene
{
    public const string Name = "RenderCheck";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    /// <summary>
    /// Houses index these with i % 5 and i % 3, so a pair of colours first repeats at the sixteenth
    /// house.
    /// </summary>
    static readonly string[] Walls = ["#E8D7B9", "#D9A98B", "#BFD3C1", "#E9C46A", "#F2EDE4"];
    static readonly string[] Roofs = ["#B5523B", "#6D4C41", "#4F6D7A"];

    public static void Build(Engine e) => Build(e, withMinimap: true);

    /// <param name="withMinimap">False leaves out the texture camera, so a benchmark compares one view with one view.</param>
    public static void Build(Engine e, bool withMinimap)
    {
        var b = new MeshBuilder();

        var cam = new Node(e, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.FarClip = 200f;
        });
        // Position comes before LookAt, because the direction to the target is worked out from
        // where the camera stands.
        cam.Transform.Position = new Vector3(14, 11, -26);
        cam.Transform.LookAt(new Vector3(0, 1, 8));

        new Node(e, "Sun").AddComponent<Light>().SetDirection(RenderEnvironment.DefaultSunDirection);
        new Node(e, "Post").AddComponent<PostProcessVolume>();

        // Ground and road: static, one look each.
        b.AddBox(new Vector3(0, -0.5f, 60), new Vector3(400, 1, 400), Color.Hex("#7DB356"));
        Static(e, "Ground", b, Vector3.Zero);
        b.AddBox(new Vector3(0, 0.01f, 60), new Vector3(7, 0.02f, 400), Color.Hex("#4A4D52"));
        // The layers are stacked to avoid coplanar faces flickering: ground top at y 0, road top
        // at 0.02, dash tops at 0.035. Each dash is 3 long in a step of 6, leaving equal gaps.
        for (int z = -100; z < 260; z += 6) b.AddBox(new Vector3(0, 0.025f, z), new Vector3(0.15f, 0.02f, 3), Color.Hex("#F2F2F2"));
        Static(e, "Road", b, Vector3.Zero);

        // Houses on both sides, trees between.
        for (int i = 0; i < 24; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            // The integer division i / 2 gives two neighbours the same z, one on each side. For i
            // = 5: side is 1, x is 12 + 2 * 2 = 16 and z is -10 + 2 * 16 = 22.
            var at = new Vector3(side * (12 + (i % 3) * 2), 0, -10 + i / 2 * 16);
            var mesh = HouseMesh(b, Walls[i % Walls.Length], Roofs[i % Roofs.Length]);
            var n = Static(e, "House", mesh, at);
            n.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side > 0 ? MathF.PI : 0);
        }
        // Built once and shared by all 40 tree nodes, unlike the houses, which each get their own
        // mesh.
        var tree = TreeMesh(b);
        for (int i = 0; i < 40; i++)
            Static(e, "Tree", tree, new Vector3((i % 2 == 0 ? -1 : 1) * (6 + i % 4), 0, -14 + i * 4.1f));

        // A moving van-sized box that is not merged.
        b.AddBevelledBox(new Vector3(0, 1.25f, 0), new Vector3(2.1f, 2.5f, 5.6f), 0.15f, Color.Hex("#F4F4F0"));
        // The stripe is 0.06 wider than the body, so it stands out 0.03 on each side instead of
        // sharing the body's faces.
        b.AddBox(new Vector3(0, 1.1f, 0), new Vector3(2.16f, 0.3f, 5.0f), Color.Hex("#D7262E"));
        var van = new Node(e, "Van");
        // Take has to run before the beacon's box is added below, or both would land in one mesh.
        van.AddComponent<MeshRenderer>(r => r.Mesh = Take(b));
        van.AddComponent<Shuttle>();
        van.Transform.Position = new Vector3(1.75f, 0, 0);
        var beacon = new Node(e, "Beacon", van);
        // The van's top is at 2.5 and the beacon is 0.2 high, so a centre at 2.6 rests it on the
        // roof.
        beacon.Transform.LocalPosition = new Vector3(0, 2.6f, 1.8f);
        b.AddBox(Vector3.Zero, new Vector3(1.2f, 0.2f, 0.3f), Color.White);
        beacon.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Take(b);
            // The renderer multiplies Emissive by its bloom glow, so this part brightens with the
            // volume's bloom intensity.
            r.Material = new PMaterial(Color.Hex("#1E6BFF")) { Emissive = Color.Hex("#1E6BFF") * 0.8f, Unlit = false };
            r.CastShadows = false;
        });

        // Water, slightly transparent.
        b.AddBox(new Vector3(-9, 0.05f, -14), new Vector3(8, 0.1f, 6), Color.White);
        new Node(e, "Pond").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Take(b);
            r.Material = new PMaterial(Color.Hex("#3E8FC9").WithAlpha(0.7f)) { Transparent = true };
            r.CastShadows = false;
        });

        // Fire with smoke as a child emitter.
        var fire = new Node(e, "Fire");
        fire.Transform.Position = new Vector3(-4.5f, 0.2f, 2);
        // Turns the emitter's forward axis upwards. The up hint is Z because Y would be parallel
        // to forward. The smoke's local Z offset of 1.2 below is therefore height above the
        // flames.
        fire.Transform.Rotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var flames = fire.AddComponent<ParticleEmitter>(p =>
        {
            p.Blend = ParticleBlend.Additive;
            p.RateOverTime = 60f;
            p.LifetimeMin = 0.5f; p.LifetimeMax = 0.9f;
            p.SpeedMin = 1.5f; p.SpeedMax = 3f;
            p.SizeMin = 0.6f; p.SizeMax = 1.0f;
            p.SizeEnd = 0.3f;
            p.ColorStart = Color.Hex("#FFD23F");
            p.ColorEnd = Color.Hex("#FF7A1A").WithAlpha(0f);
            p.Prewarm = true;
            p.PlayOnAwake = false;
        });
        var smoke = new Node(e, "Smoke", fire);
        smoke.Transform.LocalPosition = new Vector3(0, 0, 1.2f);
        smoke.AddComponent<ParticleEmitter>(p =>
        {
            p.RateOverTime = 12f;
            p.LifetimeMin = 2.5f; p.LifetimeMax = 3.5f;
            p.SpeedMin = 1f; p.SpeedMax = 1.6f;
            p.SizeMin = 1.2f; p.SizeMax = 1.8f;
            p.SizeEnd = 2.2f;
            p.ColorStart = Color.Hex("#5A5A5A").WithAlpha(0.5f);
            p.ColorEnd = Color.Hex("#5A5A5A").WithAlpha(0f);
            p.Prewarm = true;
            p.PlayOnAwake = false;
        });
        // Both emitters have PlayOnAwake off, so this call waits until the smoke is attached and
        // configured. The smoke gets no Play call of its own here.
        flames.Play();

        if (!withMinimap) return;
        // The minimap: an orthographic camera from above into a texture.
        var map = new Node(e, "Minimap Camera").AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 40f;
            c.TargetTexture = new RenderTarget(256, 256);
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = Color.Hex("#2F3B4C");
            // The ground lies 80 below the camera, well inside this range. The renderer also ends
            // its fog at the far distance, so changing this shifts the fog on the map.
            c.FarClip = 120f;
        });
        map.Transform.Position = new Vector3(0, 80, 20);
        // Looking straight down rules out Y as the up hint; using Z puts the far end of the road
        // at the top of the picture.
        map.Transform.Rotation = Transform.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
    }

    static MeshData Take(MeshBuilder b)
    {
        var m = b.Build();
        b.Clear();
        return m;
    }

    // Flat ground throws no shadow worth its cost in the shadow map.
    static Node Static(Engine e, string name, MeshBuilder b, Vector3 at) => Static(e, name, Take(b), at, castShadows: false);

    /// <summary>
    /// Shadows are on by default for houses and trees, which pass a finished mesh; the builder
    /// overload turns them off.
    /// </summary>
    static Node Static(Engine e, string name, MeshData mesh, Vector3 at, bool castShadows = true)
    {
        var n = new Node(e, name);
        n.Transform.Position = at;
        n.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.IsStatic = true; r.CastShadows = castShadows; });
        return n;
    }

    /// <summary>A village house about 9 m wide: bevelled walls, a pitched roof, windows and a door.</summary>
    public static MeshData HouseMesh(MeshBuilder b, string wall, string roof)
    {
        b.AddBevelledBox(new Vector3(0, 2.5f, 0), new Vector3(9, 5, 7), 0.2f, Color.Hex(wall));
        var r = Color.Hex(roof);
        // Two roof slopes as tilted slabs meeting over the ridge.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f);
        // Tilted by 0.6 radians, the slab's inner end rises to about y 7.35 and reaches just past
        // z 0, so the two slopes overlap slightly at the ridge. The outer end reaches about z
        // -3.75, overhanging the wall at -3.5.
        b.AddBox(new Vector3(0, 6.05f, -1.85f), new Vector3(9.6f, 0.3f, 4.6f), r, tilt);
        b.AddBox(new Vector3(0, 6.05f, 1.85f), new Vector3(9.6f, 0.3f, 4.6f), r, Quaternion.Inverse(tilt));
        // Sits on the wall top at y 5 and rises to 5.7, filling part of the space under the
        // slopes.
        b.AddBox(new Vector3(0, 5.35f, 0), new Vector3(8.8f, 0.7f, 4.6f), Color.Hex(wall));
        var glass = Color.Hex("#2B3A4A");
        for (int i = -1; i <= 1; i += 2)
        {
            // The wall face is at 3.5 and the pane spans 3.48 to 3.56, so it is slightly sunk in
            // and still stands proud of the wall.
            b.AddBox(new Vector3(i * 2.6f, 3f, -3.52f), new Vector3(1.4f, 1.2f, 0.08f), glass);
            b.AddBox(new Vector3(i * 2.6f, 3f, 3.52f), new Vector3(1.4f, 1.2f, 0.08f), glass);
        }
        b.AddBox(new Vector3(0, 1.05f, -3.52f), new Vector3(0.9f, 2.1f, 0.08f), Color.Hex("#6D4C41"));
        return Take(b);
    }

    /// <summary>
    /// The builder must be empty on entry, since leftover shapes would become part of the tree.
    /// </summary>
    public static MeshData TreeMesh(MeshBuilder b)
    {
        b.AddCylinder(Vector3.Zero, 0.25f, 2f, 6, Color.Hex("#6B4A2E"));
        b.AddCone(new Vector3(0, 1.6f, 0), 1.6f, 3.2f, 7, Color.Hex("#3F7D3A"));
        b.AddCone(new Vector3(0, 3.2f, 0), 1.1f, 2.2f, 7, Color.Hex("#5A9A3C"));
        return Take(b);
    }
}
