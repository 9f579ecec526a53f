using System.Numerics;
using Lifeline.Game.Content.Audio;
using Lifeline.Game.Content.Models;
using Lifeline.Game.Environment;
using Lifeline.Game.MiniGames;
using Lifeline.Game.Patients;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Content.Patients;

/// <summary>What a placed patient is: the editor values of its <see cref="AIScript"/> and its look.</summary>
public sealed record PatientSetup(
    MiniGameEnum MiniGame = MiniGameEnum.Cure,
    AnimEnum StartAnimation = AnimEnum.Random,
    bool MissionAI = false,
    bool CoughingSound = false,
    bool GoBack = false,
    bool StartCameraFocus = false,
    int PuzzleLevel = 0,
    int PuzzleAttempts = 3,
    int Look = 0);

/// <summary>
/// Patients: a jointed figure in one of the patient looks with its animator, the box the player's
/// look ray finds (a box around the pose), and over its head the help marker (a red cross on a white plate that faces the
/// camera, bobs and pulses, unlit so it reads from far off). Also the coughing sound node.
/// </summary>
public static class PatientTemplates
{
    public const string FigureName = "Figure";
    public const string MarkerName = "HelpMarker";
    /// <summary>Height of the marker's centre over the patient's feet, m.</summary>
    public const float MarkerHeight = 2.55f;
    /// <summary>Size of the marker's units: its child bobs one unit up and down.</summary>
    public const float MarkerScale = 0.25f;
    /// <summary>A player this close to the marker stands by the patient and needs to see it, not the sign.</summary>
    public const float MarkerHideWithin = 3f;

    static readonly Material MarkerMaterial = new(Color.White) { Name = "HelpMarker", Unlit = true };
    static readonly Lazy<MeshData> Plate = new(BuildPlate);
    static readonly Lazy<MeshData> Pointer = new(BuildPointer);

    /// <summary>The coughing sound, attached to coughing patients (the game manager's <c>aiSoundTemplate</c>).</summary>
    public static readonly NodeTemplate Cough = new("AISound", root =>
    {
        root.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var s = root.AddComponent<AudioSource>();
        s.Clip = ContentSounds.Sounds.Get(GameSounds.Cough);
        s.Loop = true;
        s.Volume = 0.7f;
        s.SpatialBlend = 1f;
        s.MinDistance = 2f;
        s.MaxDistance = 25f;
        s.PlayOnAwake = true;
    });

    /// <summary>Builds a patient under <paramref name="root"/>.</summary>
    public static AIScript Build(Node root, PatientSetup setup)
    {
        var looks = FigureModels.PatientLooks;
        var look = looks[((setup.Look % looks.Count) + looks.Count) % looks.Count];
        var figure = FigureRig.Build(root, look, FigureName);
        figure.AddComponent<Animator>(a => a.Controller = PatientAnimations.Controller);
        // Sized to the pose once the patient picks it, so a lying or sitting figure is as easy to look at as a standing one.
        var standing = PatientAnimations.PoseBounds(10);
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = standing.Size;
            c.Center = standing.Center;
        });
        var marker = BuildMarker(root);
        return root.AddComponent<AIScript>(p =>
        {
            p.miniGame = setup.MiniGame;
            p.startAnimation = setup.StartAnimation;
            p.missionAI = setup.MissionAI;
            p.coughingSound = setup.CoughingSound;
            p.goBack = setup.GoBack;
            p.startCameraFocus = setup.StartCameraFocus;
            p.puzzleLevel = setup.PuzzleLevel;
            p.puzzleAttempts = setup.PuzzleAttempts;
            p.marker = marker;
            p.poseBounds = PatientAnimations.PoseBounds;
        });
    }

    /// <summary>A template for one patient setup.</summary>
    public static NodeTemplate Template(string name, PatientSetup setup) => new(name, root => Build(root, setup));

    static Node BuildMarker(Node root)
    {
        var e = root.Engine;
        var marker = new Node(e, MarkerName, root) { Layer = Core.TagsAndLayers.IgnoreRaycastLayer };
        marker.Transform.LocalPosition = new Vector3(0f, MarkerHeight, 0f);
        marker.Transform.LocalScale = new Vector3(MarkerScale);
        var bob = new Node(e, "Bob", marker) { Layer = Core.TagsAndLayers.IgnoreRaycastLayer };
        var sign = new Node(e, "Sign", bob) { Layer = Core.TagsAndLayers.IgnoreRaycastLayer };
        sign.AddComponent<MeshRenderer>(r => { r.Mesh = Plate.Value; r.SharedMaterial = MarkerMaterial; r.CastShadows = false; });
        var tip = new Node(e, "Pointer", bob) { Layer = Core.TagsAndLayers.IgnoreRaycastLayer };
        tip.Transform.LocalPosition = new Vector3(0f, -2.1f, 0f);
        tip.AddComponent<MeshRenderer>(r => { r.Mesh = Pointer.Value; r.SharedMaterial = MarkerMaterial; r.CastShadows = false; });
        sign.AddComponent<MarkerPulse>();
        marker.AddComponent<RotationScript>(r => r.hideWithin = MarkerHideWithin);
        return marker;
    }

    // A white rounded plate with a red cross on both faces, 3 units across.
    static MeshData BuildPlate()
    {
        var red = Palette.Primary;
        var b = new MeshBuilder();
        b.AddBevelledBox(Vector3.Zero, new Vector3(3f, 3f, 0.3f), 0.35f, Color.White);
        foreach (float z in new[] { 0.17f, -0.17f })
        {
            b.AddBox(new Vector3(0f, 0f, z), new Vector3(2.1f, 0.7f, 0.06f), red);
            b.AddBox(new Vector3(0f, 0f, z), new Vector3(0.7f, 2.1f, 0.06f), red);
        }
        return b.Build();
    }

    // A small red diamond under the plate, pointing down at the patient.
    static MeshData BuildPointer()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(0.8f, 0.8f, 0.25f), Palette.Primary, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f));
        return b.Build();
    }
}
