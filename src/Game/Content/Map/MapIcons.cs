using System.Numerics;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Hud.Map;
using Lifeline.Game.Missions;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Content.Map;

/// <summary>
/// The icons of the map layer: flat, unlit shapes seen only by the map and minimap cameras. Each
/// lies in its node's XZ plane with its top towards +Z, sized so that at the minimap's icon size
/// (0.5) it reads at the minimap's zoom, and on the full map it keeps the same share of the view.
/// </summary>
public static class MapIcons
{
    /// <summary>Layer of everything drawn only on the map and the minimap; the main camera leaves it out.</summary>
    public const int Layer = TagsAndLayers.MapLayer;
    public const int LayerMask = TagsAndLayers.MapLayerMask;

    /// <summary>Radius of the round icons at size 1, m.</summary>
    public const float TargetRadius = 14f, HospitalRadius = 13f, PatientRadius = 9f;
    /// <summary>Length of the player's arrow at scale 1, m (drawn at scale 100 on the minimap).</summary>
    public const float ArrowLength = 0.14f;
    /// <summary>Height of the arrow over the vehicle at scale 1, m.</summary>
    public const float ArrowLift = 0.3f;

    static readonly Color Red = Palette.Primary;
    static readonly Color White = Palette.HospitalWhite;
    static readonly Color Blue = Palette.BeaconBlue;
    static readonly Color HighVis = Palette.HiVis;
    static readonly Color Ink = Palette.Ink;

    public static readonly Material Material = new(Color.White) { Name = "MapIcon", Unlit = true };

    static readonly Lazy<MeshData> arrow = new(BuildArrow);
    static readonly Lazy<MeshData> target = new(BuildTarget);
    static readonly Lazy<MeshData> hospital = new(BuildHospital);
    static readonly Lazy<MeshData> patient = new(BuildPatient);

    public static MeshData Arrow => arrow.Value;
    public static MeshData TargetMesh => target.Value;
    public static MeshData HospitalMesh => hospital.Value;
    public static MeshData PatientMesh => patient.Value;

    /// <summary>The player's map marker, made by the game manager: child 0 is the arrow the map scales.</summary>
    public static readonly NodeTemplate PlayerMap = new("PlayerMap", root =>
    {
        root.Layer = Layer;
        var marker = new Node(root.Engine, "Marker", root) { Layer = Layer };
        AddMesh(marker, Arrow);
        root.AddComponent<PlayerMap>();
    });

    /// <summary>The pooled map target of a destination point.</summary>
    public static readonly NodeTemplate Target = new(DestinationPointScript.MapTargetName, root =>
    {
        root.Layer = Layer;
        AddMesh(root, TargetMesh);
        root.AddComponent<MapSpriteFix>();
    });

    /// <summary>The hospital's cross, standing over the building.</summary>
    public static Node AddHospital(Engine e, Vector3 position, Node? parent = null) => AddIcon(e, "HospitalIcon", HospitalMesh, position, parent);

    /// <summary>A patient's icon, riding on the patient's node.</summary>
    public static Node AddPatient(Node patient, float height = 0f) =>
        AddIcon(patient.Engine, "PatientIcon", PatientMesh, patient.Transform.Position + new Vector3(0f, height, 0f), patient);

    static Node AddIcon(Engine e, string name, MeshData mesh, Vector3 position, Node? parent)
    {
        var node = new Node(e, name, parent) { Layer = Layer };
        node.Transform.Position = position;
        AddMesh(node, mesh);
        node.AddComponent<MapSpriteFix>();
        return node;
    }

    static void AddMesh(Node node, MeshData mesh) =>
        node.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = Material;
            r.CastShadows = false;
        });

    // ---- shapes ----

    static MeshData BuildArrow()
    {
        var b = new MeshBuilder();
        float l = ArrowLength;
        // A white rim under a blue head, lifted over the other icons (the lift grows with the marker's
        // scale: at the full map's largest, 500, it stays 150 m over the vehicle, below the camera).
        Chevron(b, l * 1.3f, ArrowLift - 0.01f, White);
        Chevron(b, l, ArrowLift, Blue);
        return b.Build();
    }

    /// <summary>An arrowhead with a notched back, pointing to +Z, centred on the node.</summary>
    static void Chevron(MeshBuilder b, float length, float y, Color color)
    {
        var tip = new Vector3(0f, y, length * 0.58f);
        var left = new Vector3(length * 0.4f, y, -length * 0.42f);
        var right = new Vector3(-length * 0.4f, y, -length * 0.42f);
        var notch = new Vector3(0f, y, -length * 0.18f);
        Up(b, tip, left, notch, color);
        Up(b, tip, notch, right, color);
    }

    static MeshData BuildTarget()
    {
        var b = new MeshBuilder();
        float r = TargetRadius;
        Disc(b, r, 28, 0f, White);
        Ring(b, r * 0.92f, r * 0.22f, 28, 0.05f, Red);
        Disc(b, r * 0.36f, 20, 0.05f, Red);
        return b.Build();
    }

    static MeshData BuildHospital()
    {
        var b = new MeshBuilder();
        float r = HospitalRadius;
        Disc(b, r, 28, 0f, Red);
        Disc(b, r * 0.86f, 28, 0.05f, White);
        float arm = r * 0.62f, bar = r * 0.22f;
        Rect(b, -bar, -arm, bar, arm, 0.1f, Red);
        Rect(b, -arm, -bar, arm, bar, 0.1f, Red);
        return b.Build();
    }

    static MeshData BuildPatient()
    {
        var b = new MeshBuilder();
        float r = PatientRadius;
        Disc(b, r, 24, 0f, White);
        Disc(b, r * 0.84f, 24, 0.05f, HighVis);
        // A figure: head over shoulders.
        Disc(b, r * 0.24f, 14, 0.1f, Ink, new Vector2(0f, r * 0.26f));
        HalfDisc(b, r * 0.46f, 14, 0.1f, Ink, new Vector2(0f, -r * 0.42f));
        return b.Build();
    }

    /// <summary>A triangle facing up (+Y) whatever the order of its corners.</summary>
    static void Up(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Color color)
    {
        if (Vector3.Cross(c1 - a, c2 - a).Y < 0f) (c1, c2) = (c2, c1);
        b.AddTriangle(a, c1, c2, color);
    }

    static Vector3 P(Vector2 centre, float radius, float angle, float y) =>
        new(centre.X + MathF.Sin(angle) * radius, y, centre.Y + MathF.Cos(angle) * radius);

    static void Disc(MeshBuilder b, float radius, int sides, float y, Color color, Vector2 centre = default)
    {
        var c = new Vector3(centre.X, y, centre.Y);
        for (int i = 0; i < sides; i++)
            Up(b, c, P(centre, radius, i * MathF.Tau / sides, y), P(centre, radius, (i + 1) * MathF.Tau / sides, y), color);
    }

    /// <summary>The lower half of a disc (the shoulders of the patient's figure).</summary>
    static void HalfDisc(MeshBuilder b, float radius, int sides, float y, Color color, Vector2 centre)
    {
        var c = new Vector3(centre.X, y, centre.Y);
        for (int i = 0; i < sides; i++)
        {
            float a0 = -MathF.PI / 2f + i * MathF.PI / sides, a1 = -MathF.PI / 2f + (i + 1) * MathF.PI / sides;
            Up(b, c, P(centre, radius, a0, y), P(centre, radius, a1, y), color);
        }
    }

    static void Ring(MeshBuilder b, float radius, float band, int sides, float y, Color color)
    {
        float inner = radius - band;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var i0 = P(default, inner, a0, y);
            var o0 = P(default, radius, a0, y);
            var o1 = P(default, radius, a1, y);
            var i1 = P(default, inner, a1, y);
            Up(b, i0, o0, o1, color);
            Up(b, i0, o1, i1, color);
        }
    }

    static void Rect(MeshBuilder b, float x0, float z0, float x1, float z1, float y, Color color)
    {
        Up(b, new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), color);
        Up(b, new Vector3(x0, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1), color);
    }
}
