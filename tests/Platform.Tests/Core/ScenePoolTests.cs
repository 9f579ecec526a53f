/*
 * Exercises scene loading, path-based templates and assets, and the node pool on a headless
 * engine. Tests register scenes or templates, let the host step frames, then compare the engine's
 * roots, counters and hook journal with exact expectations. Recorder components write into the
 * shared log list, which tests clear after the setup so that only the hooks of the step under test
 * remain. A load takes effect at once between frames but waits for the frame's end when asked for
 * inside one, so where a call is made matters.
 */
using System.Numerics;

namespace Lifeline.Platform.Tests.Core;

public sealed class ScenePoolTests : IDisposable
{
    readonly HeadlessHost host = new();
    Engine E => host.Engine;
    readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Loading_a_scene_replaces_the_open_one_keeps_survivors_and_notifies_after_creation()
    {
        E.Scenes.Register("A", e => new Node("a-thing").Record(log, "a"));
        E.Scenes.Register("B", e => new Node("b-thing").Record(log, "b"));
        var loaded = new List<string>();
        // Stores the journal length at the moment of the event. "A:4" counts create and enable of
        // both the keeper and a-thing; "B:4" counts the four entries asserted below, so the event
        // came after b-thing was enabled.
        E.Scenes.SceneLoaded += name => loaded.Add($"{name}:{log.Count}");

        var keeper = new Node("keeper");
        keeper.Record(log, "k");
        E.DontDestroyOnLoad(keeper);
        host.LoadScene("A").Step();
        log.Clear();

        host.Engine.Scenes.Load("B"); // outside a frame: at once
        Assert.Equal(["a.disable", "a.destroy", "b.create", "b.enable"], log);
        Assert.Equal(["A:4", "B:4"], loaded);
        // The survivor comes before the new scene's node in the root order.
        Assert.Equal(["keeper", "b-thing"], E.Roots.Select(r => r.Name));
        Assert.Equal("B", E.Scenes.ActiveScene);
    }

    [Fact]
    public void A_load_asked_for_inside_a_frame_happens_at_its_end()
    {
        E.Scenes.Register("Next", e => new Node("next"));
        new Node("old").AddComponent<Loader>();
        host.Step();
        Assert.Equal(["next"], E.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Unknown_scene_is_logged_and_the_open_scene_stays()
    {
        new Node("here");
        // A capture sees only this test's own log lines; the global counters also count other tests running alongside.
        using var log = Log.Capture();
        E.Scenes.Load("Nowhere");
        Assert.Single(log.Errors, e => e.Contains("Nowhere"));
        Assert.Single(E.Roots);
    }

    sealed class Loader : Component
    {
        protected internal override void OnFrame()
        {
            Engine.Scenes.Load("Next");
            Assert.Equal("old", Engine.Roots[0].Name); // still here for the rest of the frame
        }
    }

    /// <summary>Counts what each of its timers has done: a repeating call, a routine and a node animation.</summary>
    sealed class Timers : Component
    {
        /// <summary>
        /// Both start at zero and only grow, so comparing two readings tells whether the timers
        /// still run.
        /// </summary>
        public int Calls, RoutineSteps;

        public void Tick() => Calls++;

        System.Collections.IEnumerator Loop()
        {
            while (true)
            {
                yield return new WaitSeconds(0.05f);
                RoutineSteps++;
            }
        }

        public void StartAll()
        {
            InvokeRepeating(nameof(Tick), 0.05f, 0.05f);
            StartRoutine(Loop());
            // Heads for X = 5 over one second, so the local X position shows whether the animation
            // is still advancing.
            Engine.Tweens.MoveLocalX(Node, 5f, 1f);
        }
    }

    /// <summary>
    /// With false, the load itself has to end timers that are still running; with true, they were
    /// stopped beforehand and the load has to cope with that.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_load_ends_everything_the_old_scene_started_and_opens_at_normal_time(bool endedEarly)
    {
        E.Scenes.Register("Next", e => new Node("next"));
        var old = new Node("old").AddComponent<Timers>();
        var kept = new Node("kept").AddComponent<Timers>();
        E.DontDestroyOnLoad(kept.Node);
        old.StartAll();
        kept.StartAll();
        int fired = 0;
        // One call follows game time and the other ignores the time scale. At most 0.12 s pass
        // before the load, so neither is due by then and fired must stay 0.
        E.Tweens.DelayedCall(0.3f, () => fired++);
        E.Tweens.DelayedCall(0.3f, () => fired++).SetIgnoreTimeScale();
        // Only 0.02 s pass, short of the first 0.05 s tick, which is why the old component's
        // counters can still be expected at zero below.
        host.Step(2, 0.01f);

        if (endedEarly)
        {
            // A scene change under way: the old scene's calls and routines stop at once, but not its animations.
            E.EndSceneTimers();
            host.Step(10, 0.01f);
            Assert.Equal((0, 0), (old.Calls, old.RoutineSteps));
            Assert.True(kept.Calls > 0 && kept.RoutineSteps > 0);
            Assert.True(old.Node.Transform.LocalPosition.X > 0.1f);
        }
        // In the early-ended case this call is added after EndSceneTimers, and the load must drop
        // it too.
        E.Tweens.DelayedCall(0.1f, () => fired++);
        // Left behind by a pause.
        E.Time.TimeScale = 0.0001f;
        int keptCalls = kept.Calls, keptSteps = kept.RoutineSteps;
        float keptX = kept.Node.Transform.LocalPosition.X;
        E.Scenes.Load("Next");

        Assert.Equal(1f, E.Time.TimeScale);
        // The old node's animation and the three delayed calls are gone from the count.
        Assert.Equal(1, E.Tweens.Count); // the survivor's own animation
        // Runs 0.4 s, longer than the longest delay, so a delayed call that outlived the load
        // would show in fired. The survivor's one-second animation is still under way, so its X
        // must have grown.
        host.Step(40, 0.01f);
        Assert.Equal(0, fired);
        Assert.Equal(1f, E.Time.TimeScale);
        Assert.True(kept.Calls > keptCalls && kept.RoutineSteps > keptSteps);
        Assert.True(kept.Node.Transform.LocalPosition.X > keptX);
    }

    [Fact]
    public void Templates_and_assets_load_by_path()
    {
        E.Resources.RegisterTemplate("Marker", root => root.Tag = "Fire");
        int made = 0;
        // The factory counts its runs; two loads that return the same list with made at 1 show
        // that the result is cached.
        E.Resources.RegisterAsset("Table", () => { made++; return new List<string> { "x" }; });
        var parent = new Node("parent");
        var n = E.Resources.Instantiate("Marker", new Vector3(0, 1, 0), Quaternion.Identity, parent)!;
        Assert.Equal("Fire", n.Tag);
        Assert.Same(parent, n.Parent);
        Assert.Same(E.Resources.Load<List<string>>("Table"), E.Resources.Load<List<string>>("Table"));
        Assert.Equal(1, made);
        Assert.Null(E.Resources.Load<List<string>>("Missing"));
        Assert.Null(E.Resources.Instantiate("Missing"));
    }

    [Fact]
    public void Pool_reuses_despawned_nodes_with_enable_and_disable_hooks_and_forgets_destroyed_ones()
    {
        int builds = 0;
        // The builder runs only when a node is really built, so builds tells a new node from a
        // reused one.
        var t = new NodeTemplate("dp", root => { builds++; root.Record(log, "dp"); });
        var first = E.Pool.Spawn(t, new Vector3(1, 0, 0), Quaternion.Identity);
        E.Pool.Despawn(first);
        log.Clear();
        var again = E.Pool.Spawn(t, new Vector3(2, 0, 0), Quaternion.Identity);
        Assert.Same(first, again);
        // No "dp.create" here: a reused node is enabled again, not created again.
        Assert.Equal(["dp.enable"], log);
        Assert.Equal(new Vector3(2, 0, 0), again.Transform.Position);
        Assert.Equal(1, builds);

        E.Pool.Despawn(again);
        E.Pool.Despawn(again); // twice is harmless
        Assert.Equal(1, E.Pool.IdleCount(t));
        // Destroys the node while it lies idle; the next spawn must build a new one instead of
        // handing out the dead one.
        E.DestroyImmediate(again);
        var fresh = E.Pool.Spawn(t, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(again, fresh);
        Assert.Equal(2, builds);
    }

    [Fact]
    public void Despawning_more_nodes_at_once_than_ever_before_allocates_nothing_once_they_are_built()
    {
        // Traffic: twenty cars built and driving, only a few ever back in the pool at once.
        var t = new NodeTemplate("car", _ => { });
        var cars = new List<Node>(20);
        for (int i = 0; i < 20; i++) cars.Add(E.Pool.Spawn(t, Vector3.Zero, Quaternion.Identity));
        // Only three nodes are ever idle before the measurement, so storage that grew with the
        // idle count would have to grow inside it and show up as bytes.
        for (int i = 0; i < 3; i++) E.Pool.Despawn(cars[i]);
        for (int i = 0; i < 3; i++) cars[i] = E.Pool.Spawn(t, Vector3.Zero, Quaternion.Identity);

        // Then the player drives away and every car goes back at once, and comes out again.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var car in cars) E.Pool.Despawn(car);
        // Kept for a later assertion, so that the assertion's own allocations stay out of the
        // measured stretch.
        int idle = E.Pool.IdleCount(t);
        for (int i = 0; i < cars.Count; i++) cars[i] = E.Pool.Spawn(t, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, idle);
        // Twenty distinct nodes mean that none was handed out twice.
        Assert.Equal(20, cars.Distinct().Count());
    }
}
