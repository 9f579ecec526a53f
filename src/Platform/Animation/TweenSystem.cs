using System.Numerics;
using Lifeline.Platform.Audio;

namespace Lifeline.Platform.Animation;

/// <summary>
/// Animates values of nodes over time: placement, colour and opacity, plain values handed to callbacks;
/// also delayed calls and one-shot sounds. Steps after scheduled calls and routines, every frame.
/// </summary>
/// <remarks>
/// An animation reads its start value when it starts moving (after its delay), unless given one.
/// It runs while its node is inactive and ends silently once the node is destroyed; delayed calls,
/// which have no node, end with the scene they were started in. Time counts from the frame after
/// the one an animation or delayed call was started in (even from inside another's callback).
/// Euler rotations are interpolated number by number, each the short way round (a yaw from 350 to
/// 10 turns 20 degrees) unless told otherwise; a turn to a yaw sweeps the numbers (0 → 359 is
/// almost a whole turn) unless told to take the short way. Rotations about an axis and towards a yaw are
/// applied as per-step deltas, so they compose with whatever else turns the node.
/// Alpha animations fade every <see cref="IColorTarget"/> on the node and its descendants, inactive
/// ones too, so a panel shown later matches; colour animations change the node's own targets only.
/// Bad input is logged; the animation then keeps time without moving anything, so completion
/// callbacks that the game flow waits for still arrive.
/// </remarks>
public sealed class TweenSystem : EngineSystem
{
    const float DegToRad = MathF.PI / 180f;

    readonly List<TweenHandle> active = new();
    readonly List<TweenHandle> retired = new();
    readonly Stack<TweenHandle> free = new();
    readonly List<IColorTarget> colorScratch = new();
    long lastId;
    int aliveCount;
    bool updating;

    /// <summary>Running animations and delayed calls (those waiting out a delay included).</summary>
    public int Count => aliveCount;

    /// <summary>Handles waiting for reuse.</summary>
    internal int PooledCount => free.Count;

    // ---- starting ----

    /// <summary>World position.</summary>
    public TweenHandle Move(Node node, Vector3 to, float time) => StartVector(TweenKind.Move, node, to, time);

    public TweenHandle MoveLocal(Node node, Vector3 to, float time) => StartVector(TweenKind.MoveLocal, node, to, time);

    public TweenHandle MoveLocalX(Node node, float to, float time) => StartFloat(TweenKind.MoveLocalX, node, to, time);

    public TweenHandle MoveLocalY(Node node, float to, float time) => StartFloat(TweenKind.MoveLocalY, node, to, time);

    /// <summary>World rotation, as Euler degrees.</summary>
    public TweenHandle Rotate(Node node, Vector3 toEulerDegrees, float time) => StartVector(TweenKind.Rotate, node, toEulerDegrees, time);

    public TweenHandle RotateLocal(Node node, Vector3 toEulerDegrees, float time) => StartVector(TweenKind.RotateLocal, node, toEulerDegrees, time);

    /// <summary>World yaw in degrees, from the current yaw (0..360) numerically to <paramref name="toYaw"/> (the short way round with <see cref="TweenHandle.SetShortestWay"/>); pitch and roll stay.</summary>
    public TweenHandle RotateToYaw(Node node, float toYaw, float time) => StartFloat(TweenKind.RotateToYaw, node, toYaw, time);

    /// <summary><paramref name="degrees"/> about a world axis through the node's own position.</summary>
    public TweenHandle RotateAround(Node node, Vector3 axis, float degrees, float time) =>
        StartAround(TweenKind.RotateAround, node, axis, degrees, time);

    /// <summary><paramref name="degrees"/> about one of the node's own axes.</summary>
    public TweenHandle RotateAroundLocal(Node node, Vector3 axis, float degrees, float time) =>
        StartAround(TweenKind.RotateAroundLocal, node, axis, degrees, time);

    /// <summary>Local scale.</summary>
    public TweenHandle Scale(Node node, Vector3 to, float time) => StartVector(TweenKind.Scale, node, to, time);

    /// <summary>Opacity of every colour target on the node and its descendants, starting from the first one's.</summary>
    public TweenHandle Alpha(Node node, float to, float time) => StartFloat(TweenKind.Alpha, node, to, time);

    /// <summary>Opacity of the node's widget group.</summary>
    public TweenHandle AlphaCanvas(Node node, float to, float time) => StartFloat(TweenKind.AlphaGroup, node, to, time);

    /// <summary>Colour of every colour target on the node itself, starting from the first one's.</summary>
    public TweenHandle Color(Node node, Color to, float time) => Start(TweenKind.Color, node, to.ToVector4(), time);

    /// <summary>A colour from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> every step.</summary>
    public TweenHandle Value(Node node, Action<Color> onUpdate, Color from, Color to, float time)
    {
        var h = Start(TweenKind.ColorValue, node, to.ToVector4(), time);
        if (h.kind == TweenKind.ColorValue) SetValue(h, from.ToVector4()).colorCallback = onUpdate;
        return h;
    }

    public TweenHandle Value(Node node, Action<float> onUpdate, float from, float to, float time)
    {
        var h = StartFloat(TweenKind.FloatValue, node, to, time);
        if (h.kind == TweenKind.FloatValue) SetValue(h, new Vector4(from, 0, 0, 0)).floatCallback = onUpdate;
        return h;
    }

    public TweenHandle Value(Node node, Action<Vector3> onUpdate, Vector3 from, Vector3 to, float time)
    {
        var h = StartVector(TweenKind.VectorValue, node, to, time);
        if (h.kind == TweenKind.VectorValue) SetValue(h, new Vector4(from, 0)).vectorCallback = onUpdate;
        return h;
    }

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds of scaled game time.</summary>
    public TweenHandle DelayedCall(float delay, Action callback)
    {
        var h = Rent(TweenKind.Wait, null, Seconds(delay, "delayed call", TweenKind.Wait));
        if (callback == null) Log.Warn("delayed call: the callback is null; nothing will be called");
        h.call = callback;
        return h;
    }

    // ---- stopping ----

    /// <summary>Stops every animation of <paramref name="node"/> where it is, without completion callbacks.</summary>
    public void Cancel(Node node)
    {
        if (node == null)
        {
            Log.Warn("tween cancel: the node is null");
            return;
        }
        for (int i = 0; i < active.Count; i++)
            if (active[i].target == node) Kill(active[i]);
    }

    /// <summary>Stops every animation and delayed call, without completion callbacks.</summary>
    public void CancelAll()
    {
        for (int i = 0; i < active.Count; i++) Kill(active[i]);
    }

    public bool IsTweening(Node node)
    {
        for (int i = 0; i < active.Count; i++)
            if (active[i].alive && active[i].target == node) return true;
        return false;
    }

    // ---- sound ----

    /// <summary>Plays <paramref name="clip"/> once, unpositioned, whatever becomes of the node that asked.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (clip == null)
        {
            Log.Warn("one-shot sound: the clip is null; nothing plays");
            return;
        }
        if (!(volume >= 0f) || float.IsPositiveInfinity(volume))
        {
            Log.Warn($"one-shot sound '{clip.Name}': volume {volume} is not a finite non-negative number; using {(volume > 0 ? 1f : 0f)}");
            volume = volume > 0 ? 1f : 0f;
        }
        Engine.Audio.PlayOneShot(clip, volume);
    }

    // ---- frame ----

    protected internal override void Update()
    {
        var time = Engine.Time;
        float scaled = time.DeltaTime, real = time.UnscaledDeltaTime;
        updating = true;
        try
        {
            // Time counts from the frame after the start: the time of the frame an animation was
            // started in had passed before it existed (a 0.25 s delay must not fire after 0.234 s).
            long frame = time.FrameCount;
            int count = active.Count;
            for (int i = 0; i < count; i++)
            {
                var h = active[i];
                if (h.alive && h.startFrame != frame) Step(h, h.ignoreTimeScale ? real : scaled);
            }
        }
        finally
        {
            updating = false;
            Compact();
        }
    }

    protected internal override void AfterFrame()
    {
        // Ended handles go back to the pool only now, after everything that ran this frame.
        for (int i = 0; i < retired.Count; i++) free.Push(retired[i]);
        retired.Clear();
    }

    protected internal override void SceneUnloaded()
    {
        // A delayed call has no node to tell which scene started it; it belongs to the one that ends.
        for (int i = 0; i < active.Count; i++)
        {
            var h = active[i];
            if (h.target == null || h.target.IsDestroyed) Kill(h);
        }
        if (!updating) Compact();
    }

    public override void Dispose()
    {
        CancelAll();
        foreach (var h in active) h.ClearReferences();
        active.Clear();
        retired.Clear();
        free.Clear();
    }

    void Step(TweenHandle h, float dt)
    {
        if (h.target != null && h.target.IsDestroyed)
        {
            Kill(h);
            return;
        }
        double step = dt;
        if (!h.begun)
        {
            if (h.delayLeft > step)
            {
                h.delayLeft -= step;
                return;
            }
            step -= h.delayLeft;
            h.delayLeft = 0;
            h.begun = true;
            Begin(h);
            if (!h.alive) return;
        }

        h.elapsed += step;
        while (h.elapsed >= h.duration)
        {
            h.passesDone++;
            if (h.passes > 0 && h.passesDone >= h.passes)
            {
                // Once and restart loops end on the end value; ping-pong ends back at the start.
                ApplyAt(h, h.loop == LoopMode.PingPong ? 0f : 1f);
                if (h.alive) Finish(h);
                return;
            }
            if (h.duration <= 0f)
            {
                // A zero-length pass without end: one pass per frame, never a busy loop.
                h.elapsed = 0;
                ApplyAt(h, PassPosition(h, 0f));
                return;
            }
            h.elapsed -= h.duration;
        }
        ApplyAt(h, PassPosition(h, (float)(h.elapsed / h.duration)));
    }

    /// <summary>Where in 0..1 the pass under way is; ping-pong's odd passes run backwards.</summary>
    static float PassPosition(TweenHandle h, float p) =>
        h.loop == LoopMode.PingPong && (h.passesDone & 1) == 1 ? 1f - p : p;

    /// <summary>Reads the start value when the animation starts moving.</summary>
    void Begin(TweenHandle h)
    {
        var node = h.target;
        if (node == null) return;
        var tr = node.Transform;
        switch (h.kind)
        {
            case TweenKind.Move: BeginWith(h, new Vector4(tr.Position, 0)); break;
            case TweenKind.MoveLocal: BeginWith(h, new Vector4(tr.LocalPosition, 0)); break;
            case TweenKind.MoveLocalX: BeginWith(h, new Vector4(tr.LocalPosition.X, 0, 0, 0)); break;
            case TweenKind.MoveLocalY: BeginWith(h, new Vector4(tr.LocalPosition.Y, 0, 0, 0)); break;
            case TweenKind.Rotate:
                BeginWith(h, new Vector4(UnwrapNoise(tr.EulerAngles), 0));
                ShortestWay(h);
                break;
            case TweenKind.RotateLocal:
                BeginWith(h, new Vector4(UnwrapNoise(tr.LocalEulerAngles), 0));
                ShortestWay(h);
                break;
            case TweenKind.Scale: BeginWith(h, new Vector4(tr.LocalScale, 0)); break;
            case TweenKind.RotateToYaw:
                h.last = UnwrapNoise(tr.EulerAngles.Y);
                BeginWith(h, new Vector4(h.last, 0, 0, 0));
                // The turn is applied as deltas from the current yaw, so a start value set by the caller only shifts the way.
                if (h.shortestWay) h.to.X = Euler.Nearest(h.from.X, h.to.X);
                break;
            case TweenKind.RotateAround:
            case TweenKind.RotateAroundLocal:
                h.last = 0f;
                BeginWith(h, Vector4.Zero);
                break;
            case TweenKind.Alpha:
            {
                colorScratch.Clear();
                node.GetComponentsInChildren(colorScratch, includeInactive: true);
                if (colorScratch.Count == 0) MissingTarget(h, nameof(IColorTarget));
                else BeginWith(h, new Vector4(colorScratch[0].Color.A, 0, 0, 0));
                colorScratch.Clear();
                break;
            }
            case TweenKind.Color:
            {
                var c = node.GetComponent<IColorTarget>();
                if (c == null) MissingTarget(h, nameof(IColorTarget));
                else BeginWith(h, c.Color.ToVector4());
                break;
            }
            case TweenKind.AlphaGroup:
            {
                var g = node.GetComponent<IAlphaGroup>();
                if (g == null) MissingTarget(h, nameof(IAlphaGroup));
                else BeginWith(h, new Vector4(g.Alpha, 0, 0, 0));
                break;
            }
        }
    }

    /// <summary>
    /// Euler angles read back in [0, 360), so rounding turns a zero into 359.9999; taken literally, a
    /// numeric turn from there would spin the node a whole way round.
    /// </summary>
    static float UnwrapNoise(float degrees) => degrees > 359.999f ? degrees - 360f : degrees;

    static Vector3 UnwrapNoise(Vector3 degrees) => new(UnwrapNoise(degrees.X), UnwrapNoise(degrees.Y), UnwrapNoise(degrees.Z));

    /// <summary>Angles read back in [0, 360): −90 reads as 270, and 270 → 0 taken literally is three quarters of a turn.</summary>
    static void ShortestWay(TweenHandle h)
    {
        if (h.shortestWay) h.to = new Vector4(Euler.Nearest(Xyz(h.from), Xyz(h.to)), 0);
    }

    static void BeginWith(TweenHandle h, Vector4 current)
    {
        if (!h.hasFrom) h.from = current;
    }

    static void MissingTarget(TweenHandle h, string what)
    {
        Log.Warn($"tween {h.kind} on '{h.target?.Name}': the node has no {what}; it only keeps time");
        h.kind = TweenKind.Wait;
    }

    void ApplyAt(TweenHandle h, float t)
    {
        float e = Easing.Evaluate(h.ease, t);
        // Exact at the ends: from + (to − from) can miss `to` by a rounding step.
        var v = e == 1f ? h.to : e == 0f ? h.from : h.from + (h.to - h.from) * e;
        try
        {
            Apply(h, v);
            if (h.onUpdate != null && h.alive)
                h.onUpdate(TweenHandle.ShapeOf(h.kind) == TweenHandle.Shape.Float ? v.X : e);
        }
        catch (Exception ex)
        {
            Log.Error($"tween {h.kind} on '{h.target?.Name}' failed and was stopped: {ex}");
            Kill(h);
        }
    }

    void Apply(TweenHandle h, Vector4 v)
    {
        var node = h.target;
        switch (h.kind)
        {
            case TweenKind.Move: node!.Transform.Position = Xyz(v); break;
            case TweenKind.MoveLocal: node!.Transform.LocalPosition = Xyz(v); break;
            case TweenKind.MoveLocalX:
            {
                var p = node!.Transform.LocalPosition;
                p.X = v.X;
                node.Transform.LocalPosition = p;
                break;
            }
            case TweenKind.MoveLocalY:
            {
                var p = node!.Transform.LocalPosition;
                p.Y = v.X;
                node.Transform.LocalPosition = p;
                break;
            }
            case TweenKind.Rotate: node!.Transform.Rotation = Euler.ToQuaternion(Xyz(v)); break;
            case TweenKind.RotateLocal: node!.Transform.LocalRotation = Euler.ToQuaternion(Xyz(v)); break;
            case TweenKind.RotateToYaw:
            {
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (v.X - h.last) * DegToRad);
                h.last = v.X;
                // Yaw is the outermost turn, about world up: turning the whole rotation keeps pitch and roll.
                node!.Transform.Rotation = turn * node.Transform.Rotation;
                break;
            }
            case TweenKind.RotateAround:
            {
                var turn = Quaternion.CreateFromAxisAngle(h.axis, (v.X - h.last) * DegToRad);
                h.last = v.X;
                node!.Transform.Rotation = turn * node.Transform.Rotation;
                break;
            }
            case TweenKind.RotateAroundLocal:
            {
                var turn = Quaternion.CreateFromAxisAngle(h.axis, (v.X - h.last) * DegToRad);
                h.last = v.X;
                node!.Transform.LocalRotation = node.Transform.LocalRotation * turn;
                break;
            }
            case TweenKind.Scale: node!.Transform.LocalScale = Xyz(v); break;
            case TweenKind.Alpha:
                colorScratch.Clear();
                node!.GetComponentsInChildren(colorScratch, includeInactive: true);
                for (int i = 0; i < colorScratch.Count; i++) colorScratch[i].Color = colorScratch[i].Color.WithAlpha(v.X);
                colorScratch.Clear();
                break;
            case TweenKind.Color:
            {
                var c = new Color(v.X, v.Y, v.Z, v.W);
                colorScratch.Clear();
                node!.GetComponents(colorScratch);
                for (int i = 0; i < colorScratch.Count; i++) colorScratch[i].Color = c;
                colorScratch.Clear();
                break;
            }
            case TweenKind.AlphaGroup:
            {
                var g = node!.GetComponent<IAlphaGroup>();
                if (g != null) g.Alpha = v.X;
                break;
            }
            case TweenKind.FloatValue: h.floatCallback?.Invoke(v.X); break;
            case TweenKind.VectorValue: h.vectorCallback?.Invoke(Xyz(v)); break;
            case TweenKind.ColorValue: h.colorCallback?.Invoke(new Color(v.X, v.Y, v.Z, v.W)); break;
        }
    }

    static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    void Finish(TweenHandle h)
    {
        var call = h.call;
        var done = h.onComplete;
        var doneNode = h.onCompleteNode;
        var node = h.target;
        Kill(h);
        // Dead before the callbacks run, so they may start, cancel or query animations freely.
        if (call != null)
        {
            try { call(); }
            catch (Exception ex) { Log.Error($"delayed call failed: {ex}"); }
        }
        if (done != null)
        {
            try { done(); }
            catch (Exception ex) { Log.Error($"tween {h.kind} completion callback failed: {ex}"); }
        }
        if (doneNode != null && node != null)
        {
            try { doneNode(node); }
            catch (Exception ex) { Log.Error($"tween {h.kind} completion callback failed: {ex}"); }
        }
    }

    // ---- handles ----

    TweenHandle StartVector(TweenKind kind, Node node, Vector3 to, float time) => Start(kind, node, new Vector4(to, 0), time);

    TweenHandle StartFloat(TweenKind kind, Node node, float to, float time) => Start(kind, node, new Vector4(to, 0, 0, 0), time);

    TweenHandle StartAround(TweenKind kind, Node node, Vector3 axis, float degrees, float time)
    {
        var h = StartFloat(kind, node, degrees, time);
        if (h.kind != kind) return h;
        if (!(axis.LengthSquared() > 1e-12f) || !IsFinite(new Vector4(axis, 0)))
        {
            Log.Warn($"tween {kind} on '{node.Name}': axis {axis} has no direction; it only keeps time");
            h.kind = TweenKind.Wait;
            return h;
        }
        h.axis = Vector3.Normalize(axis);
        return h;
    }

    TweenHandle Start(TweenKind kind, Node node, Vector4 to, float time)
    {
        float duration = Seconds(time, "duration", kind);
        if (node == null)
        {
            Log.Error($"tween {kind}: the target node is null; it only keeps time");
            return Rent(TweenKind.Wait, null, duration);
        }
        var h = Rent(kind, node, duration);
        if (!IsFinite(to))
        {
            Log.Warn($"tween {kind} on '{node.Name}': end value {to} is not finite; it only keeps time");
            h.kind = TweenKind.Wait;
        }
        else h.to = to;
        return h;
    }

    static TweenHandle SetValue(TweenHandle h, Vector4 from)
    {
        if (IsFinite(from))
        {
            h.from = from;
            h.hasFrom = true;
        }
        else
        {
            Log.Warn($"tween {h.kind} on '{h.target?.Name}': start value {from} is not finite; it only keeps time");
            h.kind = TweenKind.Wait;
        }
        return h;
    }

    TweenHandle Rent(TweenKind kind, Node? target, float duration)
    {
        var h = free.Count > 0 ? free.Pop() : new TweenHandle(this);
        h.Reset(++lastId, kind, target, duration);
        h.startFrame = Engine.Time.FrameCount;
        active.Add(h);
        aliveCount++;
        return h;
    }

    internal void Kill(TweenHandle h)
    {
        if (!h.alive) return;
        h.alive = false;
        aliveCount--;
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var h = active[r];
            if (h.alive) active[w++] = h;
            else
            {
                h.ClearReferences();
                retired.Add(h);
            }
        }
        active.RemoveRange(w, active.Count - w);
    }

    internal static float Seconds(float value, string what, TweenKind kind)
    {
        if (value >= 0f && float.IsFinite(value)) return value;
        Log.Warn($"tween {kind}: {what} {value} is not a finite non-negative number of seconds; using 0");
        return 0f;
    }

    internal static bool IsFinite(Vector4 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && float.IsFinite(v.W);
}
