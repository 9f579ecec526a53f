using System.Numerics;

namespace Lifeline.Platform.Animation;

internal enum TweenKind
{
    Wait,          // keeps time only: delayed calls and animations whose input was unusable
    Move, MoveLocal, MoveLocalX, MoveLocalY,
    Rotate, RotateLocal, RotateToYaw, RotateAround, RotateAroundLocal,
    Scale,
    Alpha, AlphaGroup, Color,
    FloatValue, VectorValue, ColorValue,
}

internal enum LoopMode { Once, Restart, PingPong }

/// <summary>
/// A running animation or delayed call. Set its modifiers in the call that starts it, before the next frame.
/// </summary>
/// <remarks>
/// Handles are pooled. Two things keep a reused handle safe from old references: a finished handle
/// goes back to the pool only at the end of the frame it finished in (so completion callbacks and the
/// rest of that frame still see it dead, never reused), and every use gets a fresh <see cref="Id"/>.
/// Code that keeps an animation past the frame it started in should keep a <see cref="TweenRef"/>
/// (a handle converts to one implicitly); the ref compares ids, so it goes dead with its own animation
/// and cannot touch whatever animation reuses the object later.
/// </remarks>
public sealed class TweenHandle
{
    readonly TweenSystem system;

    internal long id;
    internal bool alive;
    internal TweenKind kind;
    internal Node? target;
    internal float duration;
    internal double delayLeft, elapsed;
    internal long startFrame;   // the frame it was started in, whose time had passed already
    internal bool begun;
    internal Ease ease;
    internal bool ignoreTimeScale;
    internal bool shortestWay;  // rotations to a set of angles: at most half a turn on each axis
    internal LoopMode loop;
    internal int passes;        // 0: without end
    internal int passesDone;
    internal Vector4 from, to;
    internal bool hasFrom;
    internal float last;        // rotations applied as deltas: the value applied so far
    internal Vector3 axis;
    internal Action? call, onComplete;
    internal Action<Node>? onCompleteNode;
    internal Action<float>? onUpdate, floatCallback;
    internal Action<Vector3>? vectorCallback;
    internal Action<Color>? colorCallback;

    internal TweenHandle(TweenSystem system) => this.system = system;

    /// <summary>Unique for each use of the pooled object.</summary>
    public long Id => id;

    /// <summary>True from the start until it completes, is cancelled or its node is destroyed.</summary>
    public bool IsAlive => alive;

    /// <summary>Stops it where it is, without its completion callback.</summary>
    public void Cancel() => system.Kill(this);

    public TweenHandle SetEase(Ease value)
    {
        if (!alive) return this;
        if (!Enum.IsDefined(value))
        {
            Log.Warn($"tween {kind}: unknown ease {(int)value}; using linear");
            value = Ease.Linear;
        }
        ease = value;
        return this;
    }

    /// <summary>Waits this long (scaled, unless the time scale is ignored) before it starts moving.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (!alive) return this;
        if (begun)
        {
            Log.Warn($"tween {kind}: delay set after it started moving; ignored");
            return this;
        }
        delayLeft = TweenSystem.Seconds(seconds, "delay", kind);
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the current value (numbers: x, y, yaw, degrees, alpha, float values).</summary>
    public TweenHandle SetFrom(float value) => SetFrom(new Vector4(value, 0, 0, 0), Shape.Float);

    /// <summary>Starts from <paramref name="value"/> instead of the current value (positions, Euler angles, scale, vector values).</summary>
    public TweenHandle SetFrom(Vector3 value) => SetFrom(new Vector4(value, 0), Shape.Vector);

    /// <summary>Starts from <paramref name="value"/> instead of the current colour.</summary>
    public TweenHandle SetFrom(Color value) => SetFrom(value.ToVector4(), Shape.Color);

    TweenHandle SetFrom(Vector4 value, Shape shape)
    {
        if (!alive) return this;
        if (ShapeOf(kind) != shape)
        {
            Log.Warn($"tween {kind}: a {shape} start value does not fit; ignored");
            return this;
        }
        if (!TweenSystem.IsFinite(value))
        {
            Log.Warn($"tween {kind}: start value {value} is not finite; ignored");
            return this;
        }
        from = value;
        hasFrom = true;
        return this;
    }

    /// <summary>Advances with real time, so it runs while the game is paused.</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true)
    {
        if (alive) ignoreTimeScale = ignore;
        return this;
    }

    /// <summary>
    /// Rotations to angles go the short way round on each axis: −90 → 0 turns a quarter, whatever
    /// −90 reads back as. Off, the angles move as the numbers say, so 0 → 360 turns once round.
    /// On by default for rotate and rotate local; off for rotate to yaw, whose sweeps are numbers.
    /// </summary>
    public TweenHandle SetShortestWay(bool shortest = true)
    {
        if (alive) shortestWay = shortest;
        return this;
    }

    /// <summary><paramref name="passes"/> passes in all, each restarting from the start value; 0 or less: without end.</summary>
    public TweenHandle SetLoopCount(int passes)
    {
        if (!alive) return this;
        loop = LoopMode.Restart;
        this.passes = Math.Max(0, passes);
        return this;
    }

    /// <summary>Restarts from the start value without end.</summary>
    public TweenHandle SetLoopClamp() => SetLoopCount(0);

    /// <summary>
    /// There and back <paramref name="roundTrips"/> times, ending at the start value; 0 or less: without end.
    /// The way back is the way there played backwards, easing included.
    /// </summary>
    public TweenHandle SetLoopPingPong(int roundTrips = 0)
    {
        if (!alive) return this;
        loop = LoopMode.PingPong;
        passes = roundTrips > 0 ? (int)Math.Min(2L * roundTrips, int.MaxValue) : 0;
        return this;
    }

    /// <summary>Called once after the last pass; never for animations without end, nor after cancelling.</summary>
    public TweenHandle SetOnComplete(Action? callback)
    {
        if (alive) onComplete = callback;
        return this;
    }

    /// <summary>
    /// As <see cref="SetOnComplete(Action?)"/>, with the animated node: one cached delegate can serve
    /// every node, where a closure over the node would allocate at every start.
    /// </summary>
    public TweenHandle SetOnComplete(Action<Node>? callback)
    {
        if (alive) onCompleteNode = callback;
        return this;
    }

    /// <summary>
    /// Called every step after the value is applied, with the value itself for one-number animations
    /// (x, y, yaw, degrees, alpha, float values) and with the eased progress (0 → 1) for the others.
    /// </summary>
    public TweenHandle SetOnUpdate(Action<float>? callback)
    {
        if (alive) onUpdate = callback;
        return this;
    }

    internal enum Shape { None, Float, Vector, Color }

    internal static Shape ShapeOf(TweenKind k) => k switch
    {
        TweenKind.Move or TweenKind.MoveLocal or TweenKind.Rotate or TweenKind.RotateLocal or TweenKind.Scale
            or TweenKind.VectorValue => Shape.Vector,
        TweenKind.MoveLocalX or TweenKind.MoveLocalY or TweenKind.RotateToYaw or TweenKind.RotateAround
            or TweenKind.RotateAroundLocal or TweenKind.Alpha or TweenKind.AlphaGroup or TweenKind.FloatValue => Shape.Float,
        TweenKind.Color or TweenKind.ColorValue => Shape.Color,
        _ => Shape.None,
    };

    internal void Reset(long newId, TweenKind newKind, Node? newTarget, float newDuration)
    {
        ClearReferences();
        id = newId;
        alive = true;
        kind = newKind;
        target = newTarget;
        duration = newDuration;
        delayLeft = elapsed = 0;
        begun = false;
        ease = Ease.Linear;
        ignoreTimeScale = false;
        // A yaw sweep (a spinning marker: 0 → 359) is meant as numbers; a turn to a pose is not.
        shortestWay = newKind is TweenKind.Rotate or TweenKind.RotateLocal;
        loop = LoopMode.Once;
        passes = 1;
        passesDone = 0;
        from = to = Vector4.Zero;
        hasFrom = false;
        last = 0;
        axis = Vector3.UnitY;
    }

    /// <summary>Drops everything the handle points at, so a pooled handle keeps no node or closure alive.</summary>
    internal void ClearReferences()
    {
        target = null;
        call = onComplete = null;
        onCompleteNode = null;
        onUpdate = floatCallback = null;
        vectorCallback = null;
        colorCallback = null;
    }

    public override string ToString() => $"tween #{id} {kind}{(alive ? "" : " (ended)")}";
}

/// <summary>
/// A reference to one use of a <see cref="TweenHandle"/>, safe to keep for as long as you like: it
/// goes dead with its animation and never reaches the animation that reuses the pooled handle.
/// </summary>
public readonly struct TweenRef
{
    readonly TweenHandle? handle;
    readonly long id;

    public TweenRef(TweenHandle handle)
    {
        this.handle = handle;
        id = handle.Id;
    }

    public bool IsAlive => handle != null && handle.id == id && handle.alive;

    /// <summary>Cancels the animation if it is still the one this refers to.</summary>
    public void Cancel()
    {
        if (IsAlive) handle!.Cancel();
    }

    public static implicit operator TweenRef(TweenHandle handle) => new(handle);
}
