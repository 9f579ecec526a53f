/*
 * Lines up one patient per entry of Poses on a lawn, with a camera and a sun, and adds one more
 * far behind the row as the camera sees it. The three registered scenes share Build: one flag
 * moves the camera and the far patient to the other side, the other gives each patient of the row
 * a TakeLater, which puts it in the carried state when it starts.
 */
using System.Numerics;
using Lifeline.Game.Content.Patients;
using Lifeline.Game.MiniGames;
using Lifeline.Game.Patients;
using Lifeline.Platform;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Rendering;

namespace Lifeline.Desktop.Dev;

/// <summary>
/// Desktop-only: every patient pose in a row on a lawn (<c>--scene PatientCheck</c>), mission patients
/// with their help markers, one more patient 30 m back to judge how it reads from afar, and the row
/// seen from behind (<c>PatientCheckBack</c>). <c>PatientCheckCarried</c> shows the carried pose.
/// </summary>
public static class PatientCheckScene
{
    /// <summary>
    /// Order matters: Build takes indexes 0 to 4 as plain poses and 5 onwards as mission ones, and
    /// gives index 10, the last, the coughing sound.
    /// </summary>
    static readonly AnimEnum[] Poses =
    [
        AnimEnum.Anim1, AnimEnum.Anim2, AnimEnum.Anim3, AnimEnum.Anim4, AnimEnum.Anim5,
        AnimEnum.Anim1Mission, AnimEnum.Anim2Mission, AnimEnum.Anim3Mission, AnimEnum.Anim4Mission, AnimEnum.Anim5Mission, AnimEnum.Anim6Mission,
    ];

    public static void Register(Engine engine)
    {
        engine.Scenes.Register("PatientCheck", e => Build(e, back: false, carried: false));
        engine.Scenes.Register("PatientCheckBack", e => Build(e, back: true, carried: false));
        engine.Scenes.Register("PatientCheckCarried", e => Build(e, back: false, carried: true));
    }

    static void Build(Engine e, bool back, bool carried)
    {
        var cam = new Node(e, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>(c => c.FieldOfView = 55f);
        cam.Transform.Position = back ? new Vector3(0, 2.2f, -7.5f) : new Vector3(0, 2.6f, 12.5f);
        cam.Transform.LookAt(new Vector3(0, 0.9f, back ? 4f : -4f));
        new Node(e, "Sun").AddComponent<Light>().SetDirection(RenderEnvironment.DefaultSunDirection);
        var b = new MeshBuilder();
        // Centred half a unit down and one unit high, the box has its top at y = 0, where the
        // patients stand.
        b.AddBox(new Vector3(0, -0.5f, -10), new Vector3(120, 1, 120), Color.Hex("#7DB356"));
        var ground = new Node(e, "Ground");
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = b.Build(); r.SharedMaterial = Material.Default; });

        for (int i = 0; i < Poses.Length; i++)
        {
            var n = new Node(e, "Patient" + i);
            // Centres the row on x = 0: with 11 poses, index 0 lands at (0 - 5) * 1.6 = -8 and
            // index 10 at 8. Plain poses stand 3 units further back in z than mission ones.
            n.Transform.Position = new Vector3((i - (Poses.Length - 1) * 0.5f) * 1.6f, 0, i < 5 ? -2.5f : 0.5f);
            var p = PatientTemplates.Build(n, new PatientSetup(StartAnimation: Poses[i], MissionAI: i >= 5, Look: i, CoughingSound: i == 10));
            if (carried) n.AddComponent<TakeLater>();
            _ = p;
        }
        var far = new Node(e, "FarPatient");
        // Always beyond the row from the camera: 12.5 + 20.5 = 33 units along z from the front,
        // 7.5 + 38 = 45.5 from behind.
        far.Transform.Position = new Vector3(3f, 0, back ? 38f : -20.5f);
        PatientTemplates.Build(far, new PatientSetup(StartAnimation: AnimEnum.Anim1Mission, MissionAI: true, Look: 2, MiniGame: MiniGameEnum.Heal));
    }

    sealed class TakeLater : Component
    {
        protected override void OnStart() => GetComponent<AIScript>()?.SetTake();
    }
}
