/*
 * Checks when tweens and delayed calls start, move, finish and stop, by stepping a headless host
 * and reading node positions and completion counters. Expected numbers follow from the time
 * stepped so far, so consecutive StepSeconds calls in a test add up. Starter covers the case where
 * timers are created inside a frame hook instead of between steps. The later tests turn to bad
 * requests and throwing callbacks, where the outcome is read from a captured log as well as from
 * the node.
 */
using System.Numerics;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Audio;

namespace Lifeline.Platform.Tests.Animation;

/// <summary>Delays, start values, loops, cancelling, destruction and the paused clock.</summary>
public sealed class TweenTimingTests : IDisposable
{
    const float Dt = 0.05f;
    readonly HeadlessHost host = new();
    Engine E => host.Engine;

    public void Dispose() => host.Dispose();

    static float X(Node n) => n.Transform.LocalPosition.X;

    [Fact]
    public void Delay_waits_and_the_start_value_is_read_when_it_starts_moving()
    {
        var n = new Node("n");
        var h = Tween.MoveLocalX(n, 10f, 1f).SetDelay(1f);

        host.StepSeconds(0.5f, Dt);
        Assert.Equal(0f, X(n));
        Assert.True(h.IsAlive);
        n.Transform.LocalPosition = new Vector3(5, 0, 0); // moved by something else during the delay

        // 1.5 s in total, so the move has run for 0.5 s after its delay: half way from 5 to 10 is
        // 7.5. A start value read at creation would have given 5.
        host.StepSeconds(1f, Dt);
        Assert.Equal(7.5, X(n), 1e-3);
    }

    [Fact]
    public void From_replaces_the_current_value_and_the_ease_shapes_the_way()
    {
        var n = new Node("n");
        Tween.MoveLocalX(n, 10f, 1f).SetFrom(2f).SetEase(Ease.OutQuad);
        host.StepSeconds(0.5f, Dt);
        // OutQuad at half time is 0.75, applied to the 8 units between the replaced start 2 and
        // the end 10: 8 in all.
        Assert.Equal(2 + 8 * 0.75, X(n), 1e-3);
        host.StepSeconds(0.6f, Dt);
        Assert.Equal(10f, X(n));
    }

    [Fact]
    public void Loop_count_restarts_from_the_start_and_completes_once_after_the_last_pass()
    {
        var n = new Node("n");
        int done = 0;
        var h = Tween.MoveLocalX(n, 1f, 1f).SetLoopCount(3).SetOnComplete(() => done++);

        // Running totals are 1.5, 2.5 and 2.9 s: the middle of the second pass, the middle of the
        // third, and just before the end at 3 s. Completion may therefore not fire at the pass
        // boundaries in between.
        host.StepSeconds(1.5f, Dt);
        Assert.Equal(0.5, X(n), 1e-3);
        host.StepSeconds(1.0f, Dt);
        Assert.Equal(0.5, X(n), 1e-3);
        host.StepSeconds(0.4f, Dt);
        Assert.Equal(0, done);
        Assert.True(h.IsAlive);

        host.StepSeconds(1f, Dt);
        Assert.Equal(1, done);
        Assert.Equal(1f, X(n));
        // The finished tween must also leave the engine's list, not merely stop moving.
        Assert.Equal(0, E.Tweens.Count);
    }

    [Fact]
    public void Ping_pong_goes_there_and_back_and_ends_at_the_start()
    {
        var n = new Node("n");
        int done = 0;
        // The count is in round trips: two of them at 1 s each way take 4 s. The checks fall at
        // 0.5, 1.25, 3.85 and 4.15 s.
        Tween.MoveLocalX(n, 1f, 1f).SetEase(Ease.InQuad).SetLoopPingPong(2).SetOnComplete(() => done++);

        host.StepSeconds(0.5f, Dt);
        Assert.Equal(0.25, X(n), 1e-3);
        host.StepSeconds(0.75f, Dt); // 0.25 into the way back: the way there played backwards
        // At 0.25 s into the way back the curve is read at 0.75, and 0.75² = 0.5625.
        Assert.Equal(0.5625, X(n), 1e-3);
        host.StepSeconds(2.6f, Dt);
        Assert.Equal(0, done);

        host.StepSeconds(0.3f, Dt);
        Assert.Equal(1, done);
        Assert.Equal(0f, X(n));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Endless_loops_run_until_their_node_is_cancelled_or_destroyed(bool destroy)
    {
        var n = new Node("beacon");
        var other = new Node("other");
        int done = 0;
        // A count of 0 means endless, the same as passing no count below.
        var pingPong = Tween.MoveLocalX(n, 1f, 0.5f).SetLoopPingPong(0).SetOnComplete(() => done++);
        var clamp = Tween.Scale(n, new Vector3(2), 0.5f).SetLoopClamp().SetOnComplete(() => done++);
        var keepsGoing = Tween.MoveLocalX(other, 1f, 0.5f).SetLoopPingPong();

        float low = 1f, high = 0f;
        // 100 s of stepping, a hundred round trips, so a hidden limit on the number of loops or
        // slow drift would show.
        for (int i = 0; i < 2000; i++)
        {
            host.Step(1, Dt);
            low = MathF.Min(low, X(n));
            high = MathF.Max(high, X(n));
        }
        Assert.True(low < 0.05f && high > 0.95f, $"ping-pong stayed within {low}..{high}");
        Assert.True(pingPong.IsAlive && clamp.IsAlive);

        if (destroy) Node.Destroy(n); // at the end of the next frame
        else Tween.Cancel(n);
        // This step carries out the pending destroy, so the position is recorded only after it.
        // Later movement would mean that a tween outlived its node.
        host.Step(1, Dt);
        float where = X(n);
        host.StepSeconds(2f, Dt);

        Assert.False(pingPong.IsAlive);
        Assert.False(clamp.IsAlive);
        // Neither cancelling nor destroying counts as completing, so code waiting on a completion
        // is not called in these cases.
        Assert.Equal(0, done);
        Assert.Equal(where, X(n));
        Assert.True(keepsGoing.IsAlive);
        Assert.Equal(1, E.Tweens.Count);
    }

    [Fact]
    public void Cancelling_halfway_stops_where_it_is_without_completing()
    {
        var n = new Node("n");
        int done = 0;
        var h = Tween.Move(n, new Vector3(10, 0, 0), 1f).SetOnComplete(() => done++);
        var rotation = Tween.RotateAround(n, Vector3.UnitY, 90f, 1f).SetOnComplete(() => done++);
        host.StepSeconds(0.5f, Dt);
        Assert.True(Tween.IsTweening(n));

        Tween.Cancel(n);
        var stoppedAt = n.Transform.Position;
        var stoppedTurn = n.Transform.Rotation;
        host.StepSeconds(1f, Dt);

        Assert.Equal(5.0, stoppedAt.X, 1e-3);
        // Exact equality is right here: once cancelled, nothing may write to the transform again,
        // not even a snap to the end.
        Assert.Equal(stoppedAt, n.Transform.Position);
        Assert.Equal(stoppedTurn, n.Transform.Rotation);
        Assert.Equal(0, done);
        Assert.False(h.IsAlive || rotation.IsAlive || Tween.IsTweening(n));
    }

    [Fact]
    public void Cancel_all_stops_animations_and_delayed_calls()
    {
        var n = new Node("n");
        int calls = 0;
        // Delayed calls share the tween list, so CancelAll drops them without calling them.
        Tween.DelayedCall(0.5f, () => calls++);
        Tween.MoveLocalX(n, 1f, 1f).SetOnComplete(() => calls++);
        host.StepSeconds(0.2f, Dt);

        Tween.CancelAll();
        host.StepSeconds(2f, Dt);
        Assert.Equal(0, calls);
        Assert.Equal(0, E.Tweens.Count);
        // The node keeps the value of the last step, 0.2 s into a one-second move.
        Assert.Equal(0.2, X(n), 1e-3);
    }

    [Fact]
    public void While_paused_delayed_calls_wait_on_game_time_and_unscaled_animations_run_on_real_time()
    {
        const float RealDt = 0.1f;
        int fired = 0;
        Tween.DelayedCall(0.25f, () => fired++);
        // At this scale one game second takes 10,000 real ones, so the 0.25 s call comes due after
        // 2,500 real seconds.
        E.Time.TimeScale = 0.0001f;

        var menu = new Node("menu");
        var world = new Node("world");
        int menuDone = 0;
        Tween.MoveLocalX(menu, 1f, 0.5f).SetIgnoreTimeScale().SetOnComplete(() => menuDone++);
        Tween.MoveLocalX(world, 1f, 0.5f);

        host.StepSeconds(0.5f, RealDt);
        Assert.Equal(1, menuDone);
        Assert.Equal(1f, X(menu));
        // Half a real second is 0.00005 game seconds, about 0.0001 of the way.
        Assert.True(X(world) < 1e-3f);

        // Stops at 2,490 real seconds, 0.249 in game time and just short of due; the next 20 s
        // carry it past 0.25.
        host.StepSeconds(2490f - 0.5f, RealDt);
        Assert.Equal(0, fired);
        host.StepSeconds(20f, RealDt);
        Assert.Equal(1, fired);
        Assert.Equal(2510.0, E.Time.RealTimeSinceStart, 0.5);
    }

    /// <summary>Starts its timers from a frame hook, as game code does, and notes when each comes due.</summary>
    sealed class Starter : Component
    {
        /// <summary>
        /// -1 marks an event that has not happened yet, so a timer that never fires fails the range
        /// checks instead of passing as time 0.
        /// </summary>
        public double StartedAt = -1, CalledAt = -1, RealCalledAt = -1, MovedAt = -1;
        public float MovedFirst = -1f;

        protected internal override void OnFrame()
        {
            // Only the first frame starts the timers; later frames just wait for the first
            // non-zero position and keep it.
            if (StartedAt >= 0)
            {
                if (MovedFirst < 0f && X(Node) > 0f) MovedFirst = X(Node);
                return;
            }
            var time = Engine.Time;
            StartedAt = time.TimeSinceStart;
            Tween.DelayedCall(0.25f, () => CalledAt = time.TimeSinceStart);
            Tween.DelayedCall(0.15f, () => RealCalledAt = time.RealTimeSinceStart).SetIgnoreTimeScale();
            Tween.MoveLocalX(Node, 1f, 0.25f).SetOnComplete(() => MovedAt = time.TimeSinceStart);
        }
    }

    /// <summary>
    /// The step lengths differ in how they divide the delays: 0.25 s is exactly 16 frames of 1/64 s
    /// but 7.5 frames of 1/30 s, so there it comes due in the eighth, at about 0.267 s.
    /// </summary>
    [Theory]
    [InlineData(1f / 64f)]
    [InlineData(1f / 30f)]
    [InlineData(0.01f)]
    public void Delays_and_animations_started_in_a_frame_count_from_the_next_frame(float dt)
    {
        var s = new Node("s").AddComponent<Starter>();
        host.Step(1, dt);
        Assert.Equal(0f, X(s.Node)); // the frame it started in had passed already
        host.StepSeconds(1f, dt);

        // Never early, and late by no more than one frame; the 1e-6 only covers rounding of the
        // summed time.
        Assert.InRange(s.CalledAt - s.StartedAt, 0.25 - 1e-6, 0.25 + dt);
        // Measuring real time from a game-time start works because the time scale is untouched
        // here and both clocks run together.
        Assert.InRange(s.RealCalledAt - s.StartedAt, 0.15 - 1e-6, 0.15 + dt);
        Assert.InRange(s.MovedAt - s.StartedAt, 0.25 - 1e-6, 0.25 + dt);
        // The first movement must be exactly one frame's worth, for example 0.0625 at 1/64 s;
        // counting the starting frame as well would double it.
        Assert.Equal(dt / 0.25f, s.MovedFirst, 1e-4);
    }

    [Fact]
    public void One_shot_sounds_go_to_the_mixer_and_bad_requests_are_logged()
    {
        var clip = new AudioClip("siren-chirp", new float[64], 1, 44100);
        using var log = Log.Capture();

        Tween.PlayOneShot(clip, 0.4f);
        Tween.PlayOneShot(clip);
        Tween.PlayOneShot(null!);
        Tween.PlayOneShot(clip, float.NaN);

        // The null clip is dropped, while the NaN volume is played as 0. Each of the two leaves
        // one warning.
        Assert.Equal([(clip, 0.4f), (clip, 1f), (clip, 0f)], E.Audio.OneShotLog);
        Assert.Equal(2, log.Warnings.Count);
    }

    /// <summary>
    /// The number is the X the node must end at: 1 where the move is still carried out despite a
    /// bad duration or delay, 0 where nothing may move it.
    /// </summary>
    public static TheoryData<string, float> BadInputs() => new()
    {
        { "alpha of a node without colour targets", 0f },
        { "alpha of a node without a widget group", 0f },
        { "null node", 0f },
        { "duration not a number", 1f },
        { "end value infinite", 0f },
        { "axis without direction", 0f },
        { "negative delay", 1f },
    };

    /// <summary>The game flow waits on completions, so a bad request logs and still completes.</summary>
    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_input_is_logged_and_the_animation_still_completes(string kind, float expectedX)
    {
        var n = new Node("n");
        using var log = Log.Capture();
        var h = kind switch
        {
            "alpha of a node without colour targets" => Tween.Alpha(n, 0f, 0.5f),
            "alpha of a node without a widget group" => Tween.AlphaCanvas(n, 0f, 0.5f),
            "null node" => Tween.Move(null!, Vector3.One, 0.5f),
            "duration not a number" => Tween.MoveLocalX(n, 1f, float.NaN),
            "end value infinite" => Tween.MoveLocalX(n, float.PositiveInfinity, 0.5f),
            "axis without direction" => Tween.RotateAround(n, Vector3.Zero, 90f, 0.5f),
            "negative delay" => Tween.MoveLocalX(n, 1f, 0.5f).SetDelay(-3f),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        int done = 0;
        // Attached only after the bad request has returned, so completion has to come from a later
        // step and not from within the Tween call.
        h.SetOnComplete(() => done++);

        host.StepSeconds(0.6f, Dt);
        Assert.Equal(1, done);
        Assert.Equal(expectedX, X(n));
        // Guards the zero-axis case, where normalising the axis would otherwise put NaN into the
        // rotation.
        Assert.Equal(Quaternion.Identity, n.Transform.Rotation);
        Assert.NotEmpty(log.Lines);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_stops_only_its_own_animation()
    {
        var n = new Node("n");
        using var log = Log.Capture();
        // The parameter type is spelled out because a body that only throws would fit the vector
        // and colour overloads of Value too.
        var bad = Tween.Value(n, (float _) => throw new InvalidOperationException("boom"), 0f, 1f, 1f);
        int done = 0;
        var good = Tween.MoveLocalX(n, 1f, 1f).SetOnComplete(() => done++);

        host.StepSeconds(1.1f, Dt);
        Assert.False(bad.IsAlive);
        // One error for 1.1 s of stepping: the tween is stopped at its first throw and not retried
        // each frame, while its neighbour on the same node runs to completion.
        Assert.Single(log.Errors);
        Assert.Contains("boom", log.Errors[0]);
        Assert.Equal(1, done);
        Assert.False(good.IsAlive);
    }
}
