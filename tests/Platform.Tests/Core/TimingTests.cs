/*
 * Checks when named calls, routines and physics steps run as game time is scaled, stalled or
 * clamped. Each test attaches a Ticker or StepCounter to a new node, starts work on it and
 * advances the headless host by fixed frame lengths, so the expected counts follow from
 * arithmetic, not from the wall clock. Ticker's counters and its event list show what ran and in
 * which order.
 */
using System.Collections;

namespace Lifeline.Platform.Tests.Core;

/// <summary>Scheduled calls and routines against scaled and real time, including a practically stopped clock.</summary>
public sealed class TimingTests : IDisposable
{
    readonly HeadlessHost host = new();
    Engine E => host.Engine;

    public void Dispose() => host.Dispose();

    sealed class Ticker : Component
    {
        public int Ticks, Once;
        public List<string> Events = new();
        public void Tick() => Ticks++;
        public void Fire() => Once++;

        public IEnumerator Scaled()
        {
            Events.Add("begin");
            // Yielding null waits for a frame, not for an amount of time, so it passes even when
            // the clock barely moves.
            yield return null;
            Events.Add("next-frame");
            yield return new WaitSeconds(1f);
            Events.Add("scaled");
        }

        public IEnumerator Real()
        {
            yield return new WaitRealSeconds(1f);
            Events.Add("real");
        }

        public IEnumerator Outer()
        {
            // Yielding another enumerator holds this routine until the inner one has ended, hence
            // "inner" before "outer-after-inner".
            yield return Inner();
            Events.Add("outer-after-inner");
        }

        IEnumerator Inner()
        {
            yield return new WaitSeconds(0.5f);
            Events.Add("inner");
        }
    }

    Ticker NewTicker() => new Node("t").AddComponent<Ticker>();

    [Fact]
    public void Repeating_call_fires_on_schedule_keeps_running_while_disabled_and_cancels_by_name()
    {
        var t = NewTicker();
        t.InvokeRepeating(nameof(Ticker.Tick), 1f, 1f);
        t.Invoke(nameof(Ticker.Fire), 0.5f);
        // Ticks fall at 1, 2 and 3 s; the extra 0.05 s is one frame of slack, so rounding in the
        // summed time cannot lose the third.
        host.StepSeconds(3.05f, 0.05f);
        Assert.Equal(3, t.Ticks);
        Assert.Equal(1, t.Once);
        Assert.True(t.IsInvoking(nameof(Ticker.Tick)));
        Assert.False(t.IsInvoking(nameof(Ticker.Fire)));

        t.Enabled = false;
        host.StepSeconds(1f, 0.05f);
        Assert.Equal(4, t.Ticks);

        t.CancelInvoke(nameof(Ticker.Tick));
        host.StepSeconds(2f, 0.05f);
        Assert.Equal(4, t.Ticks);
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void Cancel_all_of_a_component_and_destruction_end_its_calls()
    {
        var a = NewTicker();
        var b = NewTicker();
        a.InvokeRepeating(nameof(Ticker.Tick), 0f, 0.1f);
        a.Invoke(nameof(Ticker.Fire), 0.2f);
        b.InvokeRepeating(nameof(Ticker.Tick), 0f, 0.1f);
        // Cancelled before any frame has run, so even the call with zero delay never fires.
        a.CancelInvoke();
        Node.Destroy(b.Node);
        host.StepSeconds(1f);
        Assert.Equal((0, 0), (a.Ticks, a.Once));
        Assert.Equal(1, b.Ticks); // ran in the frame before the end-of-frame destroy
        // Cancelled and destroyed owners must leave no entries behind in the scheduler.
        Assert.Equal(0, E.Scheduler.Count);
    }

    [Fact]
    public void At_time_scale_one_ten_thousandth_scaled_waits_stall_and_real_waits_run()
    {
        var t = NewTicker();
        t.Invoke(nameof(Ticker.Fire), 0.25f);
        t.StartRoutine(nameof(Ticker.Scaled));
        t.StartRoutine(nameof(Ticker.Real));
        E.Time.TimeScale = 0.0001f;
        // 60 s of real time at this scale give 0.006 s of game time, far short of the 0.25 s call
        // and the 1 s wait, while the real-time wait ends after 1 s.
        host.StepSeconds(60f, 0.1f);
        Assert.Equal(0, t.Once);
        Assert.Equal(["begin", "next-frame", "real"], t.Events);
        Assert.Equal(600, E.Time.FrameCount); // frames kept coming
        Assert.InRange(E.Time.TimeSinceStart, 0.0059, 0.0061);

        E.Time.TimeScale = 1f;
        // The stalled waits were kept, not dropped, and finish once 1.1 s of game time has gone
        // by.
        host.StepSeconds(1.1f, 0.05f);
        Assert.Equal(1, t.Once);
        Assert.Contains("scaled", t.Events);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_and_deactivation_stops_routines_but_disabling_does_not()
    {
        var t = NewTicker();
        t.StartRoutine(nameof(Ticker.Outer));
        host.StepSeconds(0.6f);
        Assert.Equal(["inner", "outer-after-inner"], t.Events);

        t.Events.Clear();
        t.StartRoutine(nameof(Ticker.Scaled));
        t.Enabled = false;
        host.Step(2);
        Assert.Equal(["begin", "next-frame"], t.Events);

        // Deactivating the node ends the routine for good: activating it again does not resume the
        // wait, and the routine count falls to zero.
        t.Node.SetActive(false);
        t.Node.SetActive(true);
        host.StepSeconds(2f);
        Assert.DoesNotContain("scaled", t.Events);
        Assert.Equal(0, E.Routines.Count);
    }

    [Fact]
    public void Routine_started_by_delegate_can_be_stopped_and_waited_on()
    {
        var t = NewTicker();
        var r = t.StartRoutine(t.Scaled());
        // Two frames bring the routine past its null yield and into the 1 s wait, where it is then
        // stopped.
        host.Step(2);
        t.StopRoutine(r);
        host.StepSeconds(2f);
        Assert.True(r.IsDone);
        Assert.DoesNotContain("scaled", t.Events);
    }

    [Fact]
    public void Physics_steps_accumulate_scaled_time_in_fixed_steps()
    {
        var counter = new Node("c").AddComponent<StepCounter>();
        host.Step(10, 0.05f); // 0.5 s → 25 steps
        Assert.Equal(25, counter.Steps);
        // Inside a physics step DeltaTime reads the fixed 0.02 s, not the 0.05 s of the frame.
        Assert.Equal(0.02f, counter.SeenDelta);
        E.Time.TimeScale = 0.5f;
        // 12 steps use 0.24 s of the 0.25 s.
        host.Step(10, 0.05f); // 0.25 s scaled → 12 more steps, 0.01 s carried
        Assert.Equal(37, counter.Steps);
        host.Step(1, 5f); // a stall is clamped to 0.1 s real time
        Assert.Equal(0.1f, E.Time.UnscaledDeltaTime);
    }

    sealed class StepCounter : Component
    {
        public int Steps;
        public float SeenDelta;
        protected internal override void OnPhysicsStep()
        {
            Steps++;
            SeenDelta = Time.DeltaTime;
        }
    }
}
