/*
 * Pins down the order in which component hooks run as nodes are built, switched on and off,
 * destroyed or spawned in mid-frame. Record attaches a component that writes entries such as
 * "a.start" to the shared log, Frame drives the engine by one frame, and the tests compare the log
 * with the exact sequence expected. Create and enable are logged as soon as a component goes live,
 * while start waits for a frame. The log is therefore often cleared between steps to leave only
 * the hooks under test.
 */
namespace Lifeline.Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Nodes are made without naming an engine, so this one has to exist before a test builds any.
    /// xUnit creates the class anew for each test, which gives every test a fresh engine and log.
    /// </summary>
    readonly Engine engine = new();
    readonly List<string> log = new();

    public void Dispose() => engine.Dispose();

    void Frame(float dt = 1f / 60f) => engine.RunFrame(dt);

    [Fact]
    public void First_frame_runs_create_enable_start_frame_late_in_order()
    {
        new Node("a").Record(log, "a").WithPhysics = true;
        Assert.Equal(["a.create", "a.enable"], log);
        log.Clear();
        Frame(0.021f); // one physics step is due
        Assert.Equal(["a.physics", "a.start", "a.frame", "a.late"], log);
        log.Clear();
        // Too short for another physics step to fall due, and start has already run, so only the
        // two per-frame hooks remain.
        Frame(0.001f);
        Assert.Equal(["a.frame", "a.late"], log);
    }

    [Fact]
    public void Deactivating_a_subtree_disables_every_component_and_reactivating_enables_without_recreating()
    {
        var root = new Node("root");
        var child = new Node("child", root);
        var grand = new Node("grand", child);
        root.Record(log, "r");
        grand.Record(log, "g");
        Frame();
        log.Clear();

        root.SetActive(false);
        // Disabling runs at once and from the parent down, without waiting for a frame.
        Assert.Equal(["r.disable", "g.disable"], log);
        Assert.False(grand.ActiveInHierarchy);
        // The grandchild keeps its own flag and is inactive only through its ancestor, which is
        // why reactivating the root brings it back.
        Assert.True(grand.ActiveSelf);
        log.Clear();
        Frame();
        Assert.Empty(log);

        root.SetActive(true);
        Assert.Equal(["r.enable", "g.enable"], log);
        log.Clear();
        Frame();
        Assert.Equal(["r.frame", "g.frame", "r.late", "g.late"], log); // start ran once, already
    }

    [Fact]
    public void Components_under_an_inactive_parent_are_not_created_until_it_activates()
    {
        var parent = new Node("p");
        parent.SetActive(false);
        var child = new Node("c", parent);
        child.Record(log, "c");
        Frame();
        Assert.Empty(log);
        parent.SetActive(true);
        Assert.Equal(["c.create", "c.enable"], log);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_once_it_is_enabled()
    {
        var r = new Node("a").Record(log, "a");
        // Create and enable have already run by now, so disabling adds its own entry and holds
        // back only start.
        r.Enabled = false;
        Frame();
        Assert.Equal(["a.create", "a.enable", "a.disable"], log);
        log.Clear();
        r.Enabled = true;
        Frame();
        Assert.Equal(["a.enable", "a.start", "a.frame", "a.late"], log);
    }

    [Fact]
    public void Instantiated_templates_wire_fields_before_hooks_and_inactive_template_nodes_wait()
    {
        var template = new NodeTemplate("crate", root =>
        {
            root.Record(log, "root");
            var lid = new Node("lid", root);
            lid.Record(log, "lid");
            var hidden = new Node("hidden", root);
            // Switched off before the recorder is added, so the hidden node logs nothing, not even
            // create.
            hidden.SetActive(false);
            hidden.Record(log, "hidden");
            log.Add("built"); // no hook may run before the builder is done
        });
        var n = engine.Instantiate(template, new(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal(["built", "root.create", "root.enable", "lid.create", "lid.enable"], log);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), n.Transform.Position);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_then_disables_and_destroys_the_subtree()
    {
        var root = new Node("root");
        var child = new Node("child", root);
        // Added before both recorders, so its request to destroy comes ahead of their frame hooks.
        // The callback sets Target before any hook can need it.
        root.AddComponent<Destroyer>(d => d.Target = root);
        child.Record(log, "c");
        // The child was recorded first, so start, frame and late run child before root: they
        // follow the order of adding, not the hierarchy.
        root.Record(log, "r");
        log.Clear();
        Frame();
        // Frame hooks of the frame still ran after the destroy request; the child is destroyed before its parent.
        Assert.Equal(["c.start", "r.start", "c.frame", "r.frame", "c.late", "r.late", "c.disable", "c.destroy", "r.disable", "r.destroy"], log);
        Assert.True(root.IsDestroyed && child.IsDestroyed);
        Assert.DoesNotContain(root, engine.Roots);
    }

    [Fact]
    public void Destroyed_component_that_never_woke_gets_no_destroy_hook()
    {
        var parent = new Node("p");
        parent.SetActive(false);
        var r = parent.Record(log, "a");
        // The inactive parent kept the component from being created, so there is no create for a
        // destroy hook to answer. It is still marked destroyed and removed from the node.
        Component.Destroy(r);
        Frame();
        Assert.Empty(log);
        Assert.True(r.IsDestroyed);
        Assert.Null(parent.GetComponent<Recorder>());
    }

    sealed class Destroyer : Component
    {
        public Node Target = null!;
        protected internal override void OnFrame() => Node.Destroy(Target);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_on_the_next_frame()
    {
        var host = new Node("host");
        host.AddComponent<Spawner>(s => s.Journal = log);
        // The new node goes live during the frame hook, so create and enable run at once, but
        // start, frame and late are left for the next frame.
        Frame();
        Assert.Equal(["spawned.create", "spawned.enable"], log);
        log.Clear();
        Frame();
        Assert.Equal(["spawned.start", "spawned.frame", "spawned.late"], log);
    }

    sealed class Spawner : Component
    {
        public List<string> Journal = null!;
        /// <summary>
        /// Limits the spawner to one node. Without it the second frame would log another create and
        /// enable.
        /// </summary>
        bool done;
        protected internal override void OnFrame()
        {
            if (done) return;
            done = true;
            new Node("s").Record(Journal, "spawned");
        }
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_others_still_run()
    {
        // Added before the good recorder, so the exception comes first and would stop g.frame if
        // it got out of the hook.
        new Node("bad").AddComponent<Thrower>();
        new Node("good").Record(log, "g");
        log.Clear();
        // The count belongs to the static Log and may already be above zero, so the test compares
        // it with its earlier value.
        int errors = Log.ErrorCount;
        Frame();
        Assert.Contains("g.frame", log);
        Assert.True(Log.ErrorCount > errors);
    }

    sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_system_first_used_inside_another_systems_callback_joins_without_breaking_the_frame()
    {
        // The delay of 0.01 s is shorter than a 1/60 s frame, so the call fires within the first
        // frame, while the engine is running its systems. Reading Input there brings the input
        // system in, and the second frame runs with it in place.
        engine.Tweens.DelayedCall(0.01f, () => _ = engine.Input);
        Frame();
        Frame();
        Assert.NotNull(engine.GetSystem<Lifeline.Platform.Input.InputSystem>());
    }
}
