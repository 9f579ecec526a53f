namespace Lifeline.Platform;

/// <summary>The engine clock. Seconds throughout.</summary>
public sealed class Time
{
    /// <summary>Longest frame the game ever sees; a stall is not replayed as a burst of physics.</summary>
    public const float MaximumDeltaTime = 0.1f;

    float frameDelta, unscaledDelta, timeScale = 1f;
    internal bool inFixedStep;
    internal double fixedAccumulator;

    /// <summary>Scaled frame time; inside a physics step, the step length.</summary>
    public float DeltaTime => inFixedStep ? FixedDeltaTime : frameDelta;
    public float UnscaledDeltaTime => unscaledDelta;
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Multiplies game time; 0.0001 practically stops it while real time runs on.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be finite and not negative");
    }

    /// <summary>Scaled seconds since start.</summary>
    public double TimeSinceStart { get; private set; }
    /// <summary>Unscaled seconds since start.</summary>
    public double RealTimeSinceStart { get; private set; }
    /// <summary>Scaled time at the current physics step.</summary>
    public double FixedTime { get; internal set; }
    public long FrameCount { get; private set; }
    /// <summary>Frames per second the window aims for; −1 for as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0)) realDelta = 0;
        unscaledDelta = Math.Min(realDelta, MaximumDeltaTime);
        frameDelta = unscaledDelta * timeScale;
        TimeSinceStart += frameDelta;
        RealTimeSinceStart += unscaledDelta;
        FrameCount++;
    }

    internal void Reset()
    {
        timeScale = 1f;
        TimeSinceStart = RealTimeSinceStart = FixedTime = 0;
        fixedAccumulator = 0;
        FrameCount = 0;
    }
}
