namespace Lifeline.Platform;

/// <summary>A service the frame loop drives (physics, input, audio, animations). Hooks run on the main thread.</summary>
public abstract class EngineSystem : IDisposable
{
    public Engine Engine { get; internal set; } = null!;

    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;

    /// <summary>Start of the frame: read devices.</summary>
    protected internal virtual void BeforeFrame() { }
    /// <summary>Advance the simulation by one fixed step, after the components' physics-step hooks.</summary>
    protected internal virtual void FixedStep(float dt) { }
    /// <summary>After a fixed step: deliver trigger and collision hooks.</summary>
    protected internal virtual void AfterFixedStep() { }
    /// <summary>After frame hooks, scheduled calls and routines.</summary>
    protected internal virtual void Update() { }
    /// <summary>After late-frame hooks.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>End of the frame, after destruction and scene loads.</summary>
    protected internal virtual void AfterFrame() { }
    protected internal virtual void SceneUnloaded() { }
    public virtual void Dispose() { }
}
