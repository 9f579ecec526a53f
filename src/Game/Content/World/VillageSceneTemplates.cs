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

    static readonly Lazy<MeshData> beam = new(BuildBeam);
    static readonly Lazy<MeshData> arrow = new(BuildArrow);
    static readonly Lazy<MeshData> target = new(BuildTarget);
    static readonly Lazy<MeshData> bay = new(() => Frame(DestinationPointScript.BayWidth, DestinationPointScript.BayLength, 0.35f, HighVis));
    static readonly Lazy<MeshData> finalRing = new(() => Ring(DestinationPointScript.RingRadius, 0.5f, 24, Red));
    static readonly Lazy<MeshData> dropZone = new(() => Ring(1.6f, 0.3f, 20, HighVis));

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
        AddMesh(zone, dropZone.Value, GroundMarkMaterial);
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
        AddMesh(new Node(root.Engine, "Beam", root), beam.Value, BeamMaterial);
        AddMesh(new Node(root.Engine, "Arrow", root), arrow.Value, ArrowMaterial);
    });

    /// <summary>The map target, pooled; seen only by cameras that draw <see cref="MapLayer"/>.</summary>
    public static readonly NodeTemplate MapTarget = new(DestinationPointScript.MapTargetName, root =>
    {
        root.Layer = MapLayer;
        AddMesh(root, target.Value, MapMaterial);
    });

    /// <summary>The parking bay painted at a mission's spot.</summary>
    public static void AddParkingBay(Node node) => AddMesh(node, bay.Value, GroundMarkMaterial);

    /// <summary>The ring shown round a final point while a mission ends there.</summary>
    public static void AddFinalRing(Node node) => AddMesh(node, finalRing.Value, GroundMarkMaterial);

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
