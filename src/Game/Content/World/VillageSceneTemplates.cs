using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Content.World;

/// <summary>
/// The mission guidance templates of a world scene: the destination point and the drop point
/// (both triggers), the pooled floating marker "APMarker" (a tall translucent beam with an arrow
/// pointing down at the spot, seen from across the village), the pooled map target "mapTargetDP"
/// on the map layer, and the ground markers of parking bays and final points.
/// </summary>
public static class VillageSceneTemplates
{
    /// <summary>Layer of everything drawn only on the map and the minimap; the main camera leaves it out.</summary>
    public const int MapLayer = TagsAndLayers.MapLayer;

    public const string DestinationPointName = "DestinationPoint";
    public const string DropPointName = "AIDestinationPoint";

    static readonly Color Red = Palette.Primary;
    static readonly Color White = Palette.AmbulanceWhite;
    static readonly Color HighVis = Palette.HiVis;

    /// <summary>Height of the floating marker's beam above the spot, m.</summary>
    const float BeamTop = 38f;
    /// <summary>The marker is spawned this far above the point.</summary>
    const float MarkerLift = 5.75f;

    static readonly Material BeamMaterial = new(Color.White.WithAlpha(0.32f)) { Name = "MarkerBeam", Unlit = true, Transparent = true };
    static readonly Material ArrowMaterial = new(Color.White) { Name = "MarkerArrow", Unlit = true };
    static readonly Material MapMaterial = new(Color.White) { Name = "MapTarget", Unlit = true };
    static readonly Material GroundMarkMaterial = new(Color.White.WithAlpha(0.75f)) { Name = "GroundMark", Unlit = true, Transparent = true };

    static readonly Lazy<MeshData> Beam = new(BuildBeam);
    static readonly Lazy<MeshData> Arrow = new(BuildArrow);
    static readonly Lazy<MeshData> Target = new(BuildTarget);
    static readonly Lazy<MeshData> Bay = new(() => Frame(DestinationPointScript.BayWidth, DestinationPointScript.BayLength, 0.35f, HighVis));
    static readonly Lazy<MeshData> FinalRing = new(() => BuildFinalRing(DestinationPointScript.RingRadius));
    static readonly Lazy<MeshData> LandingRing = new(() => BuildFinalRing(DestinationPointScript.HeliRingRadius));
    static readonly Lazy<MeshData> DropZone = new(() => Ring(1.6f, 0.3f, 20, HighVis));

    /// <summary>A point the vehicle drives to: a bay-shaped box and a ring-shaped cylinder trigger; setting the point keeps the one it needs.</summary>
    public static readonly NodeTemplate DestinationPoint = new(DestinationPointName, root =>
    {
        // Centred a little above the spot, so the zone reaches into uneven ground and up through any body.
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = DestinationPointScript.BaySize;
            c.Center = new Vector3(0f, 1.5f, 0f);
        });
        root.AddComponent<CylinderCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = DestinationPointScript.RingRadius;
            c.Height = DestinationPointScript.ZoneHeight;
            c.Center = new Vector3(0f, 1.5f, 0f);
            c.Enabled = false;
        });
        root.AddComponent<DestinationPointScript>();
    });

    /// <summary>The drop point behind the vehicle; child 0 is the visible drop zone.</summary>
    public static readonly NodeTemplate DropPoint = new(DropPointName, root =>
    {
        var zone = new Node(root.Engine, "DropZone", root);
        zone.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        AddMesh(zone, DropZone.Value, GroundMarkMaterial);
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(3f, 3f, 3f);
            c.Center = new Vector3(0f, 1.5f, 0f);
        });
        root.AddComponent<AIDestinationPointScript>();
    });

    /// <summary>The floating marker, pooled; its origin is <see cref="MarkerLift"/> above the spot.</summary>
    public static readonly NodeTemplate Marker = new(DestinationPointScript.MarkerName, root =>
    {
        root.Layer = TagsAndLayers.IgnoreRaycastLayer;
        AddMesh(new Node(root.Engine, "Beam", root), Beam.Value, BeamMaterial);
        AddMesh(new Node(root.Engine, "Arrow", root), Arrow.Value, ArrowMaterial);
    });

    /// <summary>The map target, pooled; seen only by cameras that draw <see cref="MapLayer"/>.</summary>
    public static readonly NodeTemplate MapTarget = new(DestinationPointScript.MapTargetName, root =>
    {
        root.Layer = MapLayer;
        AddMesh(root, Target.Value, MapMaterial);
    });

    /// <summary>The parking bay painted at a mission's spot.</summary>
    public static void AddParkingBay(Node node) => AddMesh(node, Bay.Value, GroundMarkMaterial);

    /// <summary>Height of the final ring's glowing wall above the painted ring, m: over the bonnet, under the mirrors.</summary>
    public const float RingWallHeight = 1.4f;
    /// <summary>Height of the light posts round the final ring, m.</summary>
    public const float RingPostHeight = 2.4f;
    /// <summary>How many light posts stand round the final ring.</summary>
    public const int RingPosts = 8;

    /// <summary>
    /// The ring shown round a final point while a mission ends there: the painted ring, a low
    /// glowing wall fading upwards and light posts on its edge, so it reads from the road over
    /// kerbs and rises. All light, nothing solid: the vehicle drives through it.
    /// </summary>
    public static void AddFinalRing(Node node) => AddMesh(node, FinalRing.Value, GroundMarkMaterial);

    /// <summary>The same ring at the size a flight lands in: at a flight's call and round the helicopters' pads.</summary>
    public static void AddLandingRing(Node node) => AddMesh(node, LandingRing.Value, GroundMarkMaterial);

    static void AddMesh(Node node, MeshData mesh, Material material) =>
        node.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.CastShadows = false;
        });

    static MeshData BuildBeam()
    {
        var b = new MeshBuilder();
        // From below the ground (the spot may sit in a dip) to high above the roofs.
        b.AddCylinder(new Vector3(0f, -MarkerLift - 1f, 0f), 0.9f, BeamTop + 1f, 12, Red, capped: false);
        b.AddCylinder(new Vector3(0f, -MarkerLift - 1f, 0f), 0.38f, BeamTop + 1f, 10, White, capped: false);
        return b.Build();
    }

    static MeshData BuildArrow()
    {
        var b = new MeshBuilder();
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        // A shaft and a head pointing down at the spot, with a white collar so it reads against the red beam.
        b.AddCylinder(new Vector3(0f, 0.2f, 0f), 0.45f, 2.2f, 10, Red);
        b.AddCone(new Vector3(0f, 0.2f, 0f), 1.4f, 2.3f, 12, Red, down);
        b.AddCylinder(new Vector3(0f, 2.4f, 0f), 0.55f, 0.35f, 10, White);
        return b.Build();
    }

    static MeshData BuildTarget()
    {
        var b = new MeshBuilder();
        b.AddMesh(Ring(7f, 1.6f, 28, Red), Matrix4x4.Identity);
        b.AddMesh(Ring(4f, 1.2f, 24, White), Matrix4x4.Identity);
        b.AddCylinder(new Vector3(0f, -0.05f, 0f), 2.2f, 0.1f, 20, Red);
        return b.Build();
    }

    static MeshData BuildFinalRing(float radius)
    {
        const int Sides = 24;
        var b = new MeshBuilder();
        b.AddMesh(Ring(radius, 0.5f, Sides, Red), Matrix4x4.Identity);
        // The wall starts below the ring so it meets ground that rises or falls across it; bands
        // of falling opacity give the glow its fade in the flat look.
        float[] alphas = [0.6f, 0.45f, 0.3f, 0.15f];
        float bottom = -0.6f, band = (RingWallHeight - bottom) / alphas.Length;
        for (int k = 0; k < alphas.Length; k++)
            Band(b, radius - 0.05f, bottom + k * band, bottom + (k + 1) * band, Sides, Red.WithAlpha(alphas[k]));
        for (int i = 0; i < RingPosts; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / RingPosts);
            var at = new Vector3(sin, 0f, cos) * (radius - 0.15f);
            b.AddBox(at + new Vector3(0f, (RingPostHeight + bottom) * 0.5f, 0f), new Vector3(0.22f, RingPostHeight - bottom, 0.22f), White.WithAlpha(0.8f));
            b.AddBox(at + new Vector3(0f, RingPostHeight + 0.2f, 0f), new Vector3(0.3f, 0.4f, 0.3f), Red.WithAlpha(0.9f));
        }
        return b.Build();
    }

    /// <summary>An upright band round the centre from <paramref name="y0"/> to <paramref name="y1"/>, seen from outside and inside.</summary>
    static void Band(MeshBuilder b, float radius, float y0, float y1, int sides, Color color)
    {
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var o0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * radius;
            var o1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * radius;
            Vector3 lo0 = o0 + Vector3.UnitY * y0, lo1 = o1 + Vector3.UnitY * y0, hi0 = o0 + Vector3.UnitY * y1, hi1 = o1 + Vector3.UnitY * y1;
            b.AddQuad(lo0, lo1, hi1, hi0, color);
            b.AddQuad(lo1, lo0, hi0, hi1, color);
        }
    }

    /// <summary>A flat ring (outer radius <paramref name="radius"/>, band <paramref name="band"/>), facing up.</summary>
    static MeshData Ring(float radius, float band, int sides, Color color)
    {
        var b = new MeshBuilder();
        float inner = radius - band;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var o0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var o1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            // Counter-clockwise seen from above.
            b.AddQuad(o0 * inner, o0 * radius, o1 * radius, o1 * inner, color);
        }
        return b.Build();
    }

    /// <summary>A flat rectangular outline <paramref name="width"/> by <paramref name="length"/>, line <paramref name="line"/> wide.</summary>
    static MeshData Frame(float width, float length, float line, Color color)
    {
        var b = new MeshBuilder();
        float hw = width * 0.5f, hl = length * 0.5f;
        void Strip(float x0, float z0, float x1, float z1) =>
            b.AddQuad(new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z1), new Vector3(x1, 0f, z1), new Vector3(x1, 0f, z0), color);
        Strip(-hw, -hl, -hw + line, hl);
        Strip(hw - line, -hl, hw, hl);
        Strip(-hw + line, -hl, hw - line, -hl + line);
        Strip(-hw + line, hl - line, hw - line, hl);
        return b.Build();
    }
}
