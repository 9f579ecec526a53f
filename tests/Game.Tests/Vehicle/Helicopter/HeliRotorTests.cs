/*
 * Checks the helicopter rotor in two ways: the speed and angle kept by its controller, and the
 * sound loop that goes with it. The controller tests build a lone rotor node through Rotor and
 * either set its speed directly or step the host by fixed frames, so the expected angles can be
 * worked out by hand. The sound test examines the clip's samples without running any frames.
 */
using System.Numerics;
using Lifeline.Game.Content.Audio;
using Lifeline.Game.Tests.Content.Audio;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;
using static Lifeline.Game.Tests.Content.Audio.SoundChecks;

namespace Lifeline.Game.Tests.Vehicle.Helicopter;

[Collection("Game")]
public class HeliRotorTests : GameTest
{
    /// <summary>
    /// Axis and start flag are set in the AddComponent callback, while the node is being built, and
    /// the component is handed out through the captured local.
    /// </summary>
    HeliRotorController Rotor(HeliRotorController.Axis axis, Vector3 startEuler, bool startRotate = false)
    {
        HeliRotorController? rotor = null;
        Host.Engine.Build(() =>
        {
            var n = new Node(Host.Engine, "Rotor");
            n.Transform.LocalEulerAngles = startEuler;
            rotor = n.AddComponent<HeliRotorController>(r =>
            {
                r.RotateAxis = axis;
                r.startRotate = startRotate;
            });
        });
        return rotor!;
    }

    /// <summary>
    /// The outcome depends on the speed before the set: 200 becomes 1000 coming from 600, but stays
    /// 200 coming from 400. The other cases show the limits, 5000 cut to 3000 and -50 raised to 0.
    /// </summary>
    [Theory]
    [InlineData(600f, 200f, 1000f)]
    [InlineData(400f, 200f, 200f)]
    [InlineData(400f, 5000f, 3000f)]
    [InlineData(0f, -50f, 0f)]
    public void Once_past_500_a_rotor_idles_at_no_less_than_1000(float from, float set, float expected)
    {
        var r = Rotor(HeliRotorController.Axis.Y, Vector3.Zero);
        r.RotarSpeed = from;
        r.RotarSpeed = set;
        Assert.Equal(expected, r.RotarSpeed);

        r.StopRotation();
        Assert.Equal(0f, r.RotarSpeed);
        // The same 200 that is lifted to 1000 after 600 must now stand, so stopping also ends the
        // idle floor.
        r.RotarSpeed = 200f;
        Assert.Equal(200f, r.RotarSpeed);
    }

    [Theory]
    [InlineData(HeliRotorController.Axis.X)]
    [InlineData(HeliRotorController.Axis.Z)]
    public void A_started_rotor_turns_about_its_axis_keeping_the_other_angles(HeliRotorController.Axis axis)
    {
        var r = Rotor(axis, new Vector3(0f, 90f, 0f), startRotate: true);
        Host.Step(1, 0.02f);
        Assert.Equal(1500f, r.RotarSpeed);
        Host.Step(4, 0.02f);
        // 1500 degrees a second for five frames of 0.02 s: 150 degrees.
        Assert.Equal(150f, r.rotateDegree, 1);
        var e = r.Transform.LocalEulerAngles;
        var expected = Euler.ToQuaternion(axis == HeliRotorController.Axis.X ? new Vector3(150f, 90f, 0f) : new Vector3(0f, 90f, 150f));
        // Compared as quaternions because one orientation can be written as several sets of Euler
        // angles, notably once the X angle passes 90.
        Assert.True(MathF.Abs(Quaternion.Dot(r.Transform.LocalRotation, expected)) > 0.9999f, $"rotor at {e}");
        // Fifteen frames at 30 degrees each make 450, which must have wrapped to 90.
        Host.Step(10, 0.02f);
        Assert.InRange(r.rotateDegree, 0f, 360f);
        Assert.Equal(450f % 360f, r.rotateDegree, 1);
    }

    [Fact]
    public void The_rotor_loop_joins_cleanly_and_beats_at_the_blade_rate()
    {
        var clip = new GameSounds(SoundChecks.MusicDirectory()).Get(GameSounds.HelicopterRotor);
        Assert.True(GameSounds.Loops(GameSounds.HelicopterRotor));
        var s = clip.Samples;
        var (seam, near) = Seam(s);
        Assert.True(seam <= near, $"the loop jumps {seam} at its seam, the wave beside it at most {near}");

        // The loudness envelope pulses at the blade passes: strong at 33 Hz, weak between.
        var env = new float[s.Length];
        float follow = 0f;
        // The first pass only warms up the follower, so the recorded second pass starts at the
        // level the loop ends on instead of rising from zero, as it would when the clip repeats.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < s.Length; i++)
            {
                follow += 0.01f * (MathF.Abs(s[i]) - follow);
                if (pass == 1) env[i] = follow;
            }
        int rate = clip.SampleRate;
        Assert.True(Power(env, HelicopterSound.BladeRate, rate) > 10 * Power(env, 47, rate), "the blades slap at 33 Hz");
    }
}
