/*
 * Tests the recycling of tween handles from two sides. One test keeps two hundred endless tweens
 * and a stream of short ones running and demands zero managed allocations; the other follows a
 * single handle through its end, its return to the pool and its reuse. In the second test the
 * order of steps is the point: a handle is dead from its own completion callback onward, stays
 * unused for the rest of that frame, and may be handed out again in the next.
 */
using System.Numerics;
using Lifeline.Platform.Animation;

namespace Lifeline.Platform.Tests.Animation;

/// <summary>Pooled handles: no garbage while animating, and old references never reach a reused handle.</summary>
public sealed class TweenPoolTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly HeadlessHost host = new();
    Engine E => host.Engine;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Steady_state_animating_allocates_nothing()
    {
        float sink = 0f;
        // Both delegates are created once, up front. A capturing lambda written inside the
        // measured loop would allocate on its own and hide what the tween code does.
        Action<float> onValue = v => sink += v;
        Action onDone = () => sink += 1f;
        var eases = Enum.GetValues<Ease>();
        for (int i = 0; i < 200; i++)
        {
            var n = new Node($"n{i}");
            n.AddComponent<ColorProbe>();
            new Node("child", n).AddComponent<ColorProbe>();
            var h = (i % 6) switch
            {
                0 => Tween.MoveLocal(n, new Vector3(i, 1, 2), 0.3f + i * 0.01f),
                1 => Tween.RotateAround(n, Vector3.UnitY, 180f, 0.5f),
                2 => Tween.Alpha(n, 0f, 0.4f),
                3 => Tween.Value(n, onValue, 0f, 1f, 0.7f),
                4 => Tween.Rotate(n, new Vector3(10, 80, 0), 0.6f).SetIgnoreTimeScale(),
                _ => Tween.Color(n, Color.Red, 0.25f).SetDelay(0.1f),
            };
            // Looping without end keeps these tweens alive through the whole measurement, which
            // the count check after it relies on.
            h.SetEase(eases[i % eases.Length]).SetLoopPingPong().SetOnUpdate(onValue);
        }
        // Short animations keep starting and ending too, so the pool is exercised.
        var churn = new Node("churn");
        // Warm-up: growth of the pool and other first-use allocations happen here, before the
        // baseline is taken.
        for (int i = 0; i < 120; i++)
        {
            Tween.MoveLocalX(churn, i, 0.05f).SetOnComplete(onDone);
            host.Step(1, Dt);
        }

        // Counts this thread only, so tests running in parallel do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            // At 0.05 s and 60 frames a second each of these lasts about three frames, so handles
            // are constantly ended and taken again.
            Tween.MoveLocalX(churn, i, 0.05f).SetOnComplete(onDone);
            host.Step(1, Dt);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(E.Tweens.Count >= 200);
        // Proves that the callbacks really ran, so the zero above was not measured on idle tweens.
        Assert.True(sink != 0f);
    }

    /// <summary>Runs an action in the late-frame hook, after animations have stepped.</summary>
    sealed class LateHook : Component
    {
        public Action? Late;
        protected internal override void OnLateFrame() => Late?.Invoke();
    }

    [Fact]
    public void An_old_reference_cannot_touch_the_animation_that_reuses_its_handle()
    {
        var a = new Node("a");
        var b = new Node("b");
        TweenHandle first = Tween.MoveLocalX(a, 1f, 0.1f);
        // The ref remembers this one use of the handle. The variable first is the pooled object
        // itself and comes alive again when it is reused.
        TweenRef firstRef = first;
        long firstId = first.Id;
        bool deadInCallback = false;
        TweenHandle? chained = null;
        first.SetOnComplete(() =>
        {
            deadInCallback = !first.IsAlive;
            chained = Tween.MoveLocalY(a, 1f, 1f);
        });
        TweenHandle? lateStarted = null;
        var hook = new Node("hook").AddComponent<LateHook>();
        hook.Late = () =>
        {
            // The null check makes this start once only, late in the very frame in which the first
            // tween ended.
            if (!first.IsAlive && lateStarted == null) lateStarted = Tween.MoveLocalY(b, 1f, 1f);
        };

        // Two steps of 0.05 s use up the 0.1 s duration, so the tween ends in the second one.
        host.Step(2, 0.05f);
        Assert.True(deadInCallback);
        Assert.NotNull(chained);
        Assert.NotNull(lateStarted);
        // Not reused within the frame it ended in, so code later in that frame still sees it dead.
        Assert.NotSame(first, chained);
        Assert.NotSame(first, lateStarted);
        Assert.False(first.IsAlive);
        hook.Late = null;
        Assert.Equal(0f, a.Transform.LocalPosition.Y); // started in a callback: first step next frame
        host.Step(1, 0.05f);
        Assert.Equal(0.05, a.Transform.LocalPosition.Y, 1e-4);

        // A later frame, so the ended handle may be taken again: same object, new Id.
        var reused = Tween.MoveLocalX(b, 5f, 1f);
        Assert.Same(first, reused);
        Assert.NotEqual(firstId, reused.Id);
        Assert.False(firstRef.IsAlive);
        // Cancelling through the stale ref must do nothing, although its handle is in use again.
        firstRef.Cancel();
        Assert.True(reused.IsAlive);

        TweenRef reusedRef = reused;
        // 0.1 s of a one-second move to 5 gives 0.5, untouched by the stale cancel.
        host.Step(2, 0.05f);
        Assert.Equal(0.5, b.Transform.LocalPosition.X, 1e-4);
        reusedRef.Cancel();
        Assert.False(reused.IsAlive);
        Assert.True(chained.IsAlive);
    }
}
