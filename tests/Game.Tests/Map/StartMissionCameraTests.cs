/*
 * Tests the camera that glides to and fro before a mission, looking at a patient or at the
 * mission's place. The scene is loaded first and the camera added afterwards, so the mission and
 * its patients exist when the camera starts. Expected places are the target plus a far or near
 * offset, turned by the mission's camera angle.
 */
using System.Numerics;
using Lifeline.Game.Missions;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Map;

public sealed class StartMissionCameraTests : MapTestBase
{
    /// <summary>
    /// The starting place is far from any glide the tests expect, so a camera that fails to move
    /// cannot pass by chance.
    /// </summary>
    Node AddCamera(float focusHeight = 0f)
    {
        var camera = new Node(E, "Main Camera");
        camera.Transform.Position = new Vector3(50f, 20f, 50f);
        camera.AddComponent<StartMissionCamera>(c => c.focusHeight = focusHeight);
        return camera;
    }

    [Fact]
    public void The_camera_glides_between_the_far_and_the_near_end_facing_the_target()
    {
        Scene.MissionPosition = Vector3.Zero;
        Scene.CameraAngle = 90f;
        Load();
        var camera = AddCamera();
        Host.Step();

        Assert.Equal("StartCameraHolder", camera.Parent?.Name);
        // The holder does the moving; the camera stays at its origin.
        Near(Vector3.Zero, camera.Transform.LocalPosition);
        Near(new Vector3(5f, 1f, 0f), camera.Transform.Position, 0.01f);
        // The direction is fixed by the far end. At the near end, level with the target, the
        // camera keeps this slight downward tilt instead of turning to look at the target again.
        var facing = Vector3.Normalize(-new Vector3(5f, 1f, 0f));
        Near(facing, camera.Transform.Forward);

        Host.StepSeconds(7f);
        Near(new Vector3(1.75f, 0f, 0f), camera.Transform.Position, 0.02f);
        Near(facing, camera.Transform.Forward);
        // 3.375 is the mean of 5 and 1.75, and 0.5 that of 1 and 0.
        Host.StepSeconds(3.5f);
        // Half way back, eased in and out: the middle of the glide.
        Near(new Vector3(3.375f, 0.5f, 0f), camera.Transform.Position, 0.05f);
        Host.StepSeconds(3.5f);
        Near(new Vector3(5f, 1f, 0f), camera.Transform.Position, 0.02f);
    }

    public static TheoryData<bool[], int> Focus => new()
    {
        // Intro-camera flags of the patients in list order; the patient shown (-1: the mission's place).
        { new[] { false, true, false, true }, 3 },
        { new[] { false, true, false }, 1 },
        { new[] { false, false }, 0 },
        { new bool[0], -1 },
    };

    [Theory]
    [MemberData(nameof(Focus))]
    public void The_camera_shows_the_last_flagged_patient_else_the_first_else_the_mission(bool[] flags, int shown)
    {
        Scene.MissionPosition = new Vector3(100f, 0f, 100f);
        // Patients stand 10 m apart, so choosing the wrong one misses by far more than the
        // tolerance.
        for (int i = 0; i < flags.Length; i++) Scene.Patients.Add((new Vector3(10f * i, 0f, -20f), flags[i]));
        Load();
        var camera = AddCamera();
        Host.Step();

        var patients = MissionScript.cMission!.aiList;
        Assert.Equal(flags.Length, patients.Count);
        var target = shown < 0 ? Scene.MissionPosition : patients[shown].Node.Transform.Position;
        // Angle 0: the far end is 5 m north of the target and 1 m up.
        Near(target + new Vector3(0f, 1f, 5f), camera.Transform.Position, 0.01f);
    }

    [Fact]
    public void A_focus_height_lifts_the_whole_glide_off_the_ground()
    {
        Scene.MissionPosition = new Vector3(0f, 2f, 0f);
        Load();
        var camera = AddCamera(focusHeight: 1.5f);
        Host.Step();
        // Height adds up as 2 for the mission, 1.5 for the focus and 1 for the far end. The near
        // end adds nothing, hence 3.5 below.
        Near(new Vector3(0f, 4.5f, 5f), camera.Transform.Position, 0.01f);
        Host.StepSeconds(7f);
        Near(new Vector3(0f, 3.5f, 1.75f), camera.Transform.Position, 0.02f);
    }
}
