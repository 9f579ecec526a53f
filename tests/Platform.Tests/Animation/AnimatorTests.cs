/*
 * Drives a small two-joint figure through frames of a headless host and checks which state the
 * animator is in and where the joints end up. Figure builds the shared controller and node tree;
 * the last two tests build their own because they need a looping clip or a missing joint. A test
 * sets parameters, steps the host, then reads CurrentState and the joints' local transforms, so
 * nothing is expected to change until a step has run. The host is created for each test and must
 * exist before any node is made and stepped.
 */
using System.Numerics;
using Lifeline.Platform.Animation;

namespace Lifeline.Platform.Tests.Animation;

/// <summary>Poses picked by parameters, blended over the transition time, looping clips.</summary>
public sealed class AnimatorTests : IDisposable
{
    const float Dt = 0.02f;
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static Quaternion Z(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>
    /// Recovers the turn angle from the scalar part, which is cos(angle / 2): a 90° turn has W =
    /// 0.7071 and gives 90 back. Abs makes q and -q, the same rotation, read alike, and the clamp
    /// keeps a rounded 1.0000001 from turning into NaN. The sign of the turn is lost, so results
    /// lie in 0 to 180.
    /// </summary>
    static float Degrees(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * 180f / MathF.PI;

    /// <summary>Two joints; "a" = 1 turns the arm to 90° (blend 1 s), "a" = 2 lowers the hips, "go" plays a one-pass wave (blend 0.5 s) that returns to rest.</summary>
    (Animator anim, Node arm, Node hips) Figure()
    {
        var controller = new AnimatorController("test")
            .AddState("Rest", PoseClip.Hold("Rest", new Pose().Set("Arm", Z(0)).Set("Hips", Quaternion.Identity, new Vector3(0, 1, 0))))
            .AddState("Raise", PoseClip.Hold("Raise", new Pose().Set("Arm", Z(90))))
            .AddState("Sit", PoseClip.Hold("Sit", new Pose().Set("Hips", Quaternion.Identity, new Vector3(0, 0.4f, 0))))
            .AddState("Wave", new PoseClip("Wave", loop: false).Key(0, new Pose().Set("Arm", Z(0))).Key(1, new Pose().Set("Arm", Z(60))));
        // Parameter "a" has no rule for 0, so setting it to 0 only stops the other two from
        // matching. The null source lets the trigger start Wave from whichever state is current,
        // as the tests do from Raise.
        controller.WhenEquals("a", 1, "Raise", 1f).WhenEquals("a", 2, "Sit", 0f)
            .AddTransition(new AnimatorTransition(null, "Wave", [new AnimatorCondition("go", ConditionKind.Trigger)], 0.5f))
            .AddTransition(new AnimatorTransition("Wave", "Rest", [], 0f, ExitTime: true));
        var root = new Node("Figure");
        // Both nodes stay at local position zero here, so the hips' own placement is y = 0, not
        // the y = 1 that the Rest state poses.
        var hips = new Node("Hips", root);
        var arm = new Node("Arm", hips);
        var anim = root.AddComponent<Animator>();
        anim.Controller = controller;
        return (anim, arm, hips);
    }

    [Fact]
    public void A_parameter_set_before_the_first_frame_snaps_and_a_later_change_blends_smoothly()
    {
        var (anim, arm, hips) = Figure();
        anim.SetInteger("a", 2);
        host.Step(1, Dt);
        Assert.Equal("Sit", anim.CurrentState);
        Assert.Equal(0.4f, hips.Transform.LocalPosition.Y, 4);

        anim.SetInteger("a", 1);
        var angles = new List<float>();
        // 60 steps of 0.02 s make 1.2 s, which outlasts the 1 s blend. Entry i is read after i + 1
        // steps, so angles[24] is the half-second mark, where 45° is expected.
        for (int i = 0; i < 60; i++)
        {
            host.Step(1, Dt);
            angles.Add(Degrees(arm.Transform.LocalRotation));
        }
        Assert.Equal("Raise", anim.CurrentState);
        // Eased: slow at both ends, halfway at half time, rising all along, and there at the end.
        Assert.InRange(angles[0], 0f, 1f);
        Assert.InRange(angles[24], 40f, 50f);
        // Pairs each angle with its successor; the small slack absorbs rounding in the Acos round
        // trip.
        Assert.True(angles.Zip(angles.Skip(1)).All(p => p.Second >= p.First - 1e-3f));
        Assert.Equal(90f, angles[^1], 1);
        // Joints the new pose leaves out blend back to their rest placement.
        Assert.Equal(0f, hips.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_change_in_the_middle_of_a_blend_starts_from_the_pose_on_screen()
    {
        var (anim, arm, _) = Figure();
        // One frame settles the figure in its first state, so the next change blends instead of
        // snapping.
        host.Step(1, Dt);
        anim.SetInteger("a", 1);
        host.StepSeconds(0.5f, Dt);
        float mid = Degrees(arm.Transform.LocalRotation);
        // With "a" back at 0 the trigger is the only condition left that holds, so Raise cannot
        // compete with Wave.
        anim.SetInteger("a", 0);
        anim.SetTrigger("go");
        host.Step(1, Dt);
        Assert.Equal("Wave", anim.CurrentState);
        // One step covers only 4% of the 0.5 s blend, so the arm must still be near its
        // half-raised angle. A blend that began from Raise's full 90° or from Wave's 0° would jump
        // far outside the one-degree band.
        Assert.InRange(Degrees(arm.Transform.LocalRotation), mid - 1f, mid + 1f);
    }

    [Fact]
    public void Setting_the_same_value_again_does_not_restart_the_state_and_a_trigger_is_spent_once()
    {
        var (anim, arm, _) = Figure();
        anim.SetInteger("a", 1);
        host.StepSeconds(0.5f, Dt);
        float t = anim.StateTime;
        // The rule for "a" = 1 still matches while Raise is current; StateTime growing on shows
        // that the state was not entered anew.
        anim.SetInteger("a", 1);
        host.Step(1, Dt);
        Assert.True(anim.StateTime > t);

        anim.SetInteger("a", 0);
        anim.SetTrigger("go");
        host.StepSeconds(0.5f, Dt);
        Assert.Equal("Wave", anim.CurrentState);
        // Half way through the one-second wave from 0° to 60° the clip stands near 30°, and the
        // 0.5 s blend into it has just run out.
        Assert.InRange(Degrees(arm.Transform.LocalRotation), 20f, 40f);
        host.StepSeconds(0.6f, Dt);
        // One pass, back to rest by the exit transition, and the spent trigger does not send it round again.
        Assert.Equal("Rest", anim.CurrentState);
        // A trigger that was still set would match the rule without a source state again and put
        // the figure back into Wave.
        host.StepSeconds(0.5f, Dt);
        Assert.Equal("Rest", anim.CurrentState);
        Assert.False(anim.GetBool("go"));
    }

    [Fact]
    public void A_looping_clip_comes_back_to_its_first_key_after_its_tail()
    {
        // The tail adds 1 s after the last key at 1 s, in which the pose returns to the first key;
        // hence the length of 2.
        var clip = new PoseClip("Breathe") { LoopTail = 1f }
            .Key(0f, new Pose().Set("Arm", Z(0))).Key(1f, new Pose().Set("Arm", Z(40)));
        Assert.Equal(2f, clip.Length);
        var root = new Node("Figure");
        var arm = new Node("Arm", root);
        root.AddComponent<Animator>().Controller = new AnimatorController("loop").AddState("Breathe", clip);
        var seen = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            host.Step(1, Dt);
            seen.Add(Degrees(arm.Transform.LocalRotation));
        }
        Assert.InRange(seen.Max(), 39f, 40.01f);
        // Sample 98 follows 99 steps, 1.98 s, just before the two-second round closes. Sample 148
        // lies at 2.98 s, about one second into the second round, where the 40° key is due.
        Assert.InRange(seen[98], 0f, 1f); // two seconds round: back at the start
        Assert.InRange(seen[148], 35f, 40.01f);
    }

    [Fact]
    public void A_figure_without_a_named_joint_animates_the_rest_and_logs_once()
    {
        using var log = Log.Capture();
        var root = new Node("Figure");
        var arm = new Node("Arm", root);
        var anim = root.AddComponent<Animator>();
        anim.Controller = new AnimatorController("partial").AddState("Up", PoseClip.Hold("Up", new Pose().Set("Arm", Z(30)).Set("Tail", Z(10))));
        // Two frames, so that a warning repeated per frame would fail the Single check below.
        host.Step(2, Dt);
        Assert.Equal(30f, Degrees(arm.Transform.LocalRotation), 1);
        Assert.Single(log.Warnings, w => w.Contains("Tail"));
        Assert.Null(anim.Joint("Tail"));
    }
}
