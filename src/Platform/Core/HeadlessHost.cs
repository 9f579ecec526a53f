namespace Lifeline.Platform;

/// <summary>Runs scenes without a window, through the same frame loop as the window.</summary>
public sealed class HeadlessHost : IDisposable
{
    public Engine Engine { get; }

    public HeadlessHost(Engine? engine = null) => Engine = engine ?? new Engine();

    public HeadlessHost LoadScene(string name)
    {
        Engine.Scenes.Load(name);
        return this;
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> real seconds each.</summary>
    public HeadlessHost Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Engine.RunFrame(dt);
        return this;
    }

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public HeadlessHost StepSeconds(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        return Step(frames, dt);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it never did within <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds, float dt = 1f / 60f)
    {
        double end = Engine.Time.RealTimeSinceStart + maxSeconds;
        while (Engine.Time.RealTimeSinceStart < end)
        {
            if (condition()) return true;
            Engine.RunFrame(dt);
        }
        return condition();
    }

    public void Dispose() => Engine.Dispose();
}
