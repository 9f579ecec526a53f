using Lifeline.Platform;
using Lifeline.Platform.UI;

namespace Lifeline.Desktop.Dev;

/// <summary>
/// The script of a developer check scene: its steps run one after another in real time, so panel
/// animations play as they would for a player, then the scene settles and counts as ready for its
/// screenshot. A step presses a button by name (once it is there), waits for something, or does a thing of the scene's own.
/// </summary>
public sealed class CheckDriver : Component
{
    public const string NoButton = "check scene: no active button ";

    public readonly List<CheckStep> steps = new();
    /// <summary>Real seconds before the first step, between steps, and after the last before the scene is ready.</summary>
    public float firstDelay = 0.6f, interval = 0.9f, settle = 1.2f;
    /// <summary>Real seconds a wait step holds on before the driver gives up on it and goes on.</summary>
    public float waitLimit = 15f;

    int next;
    float wait, waited;
    bool started;

    /// <summary>Every step has run and the scene has settled.</summary>
    public bool Done { get; private set; }

    public CheckDriver Press(params string[] buttons)
    {
        // Each press waits for its button, so a slow scene load or panel animation does not miss it.
        foreach (var b in buttons) steps.Add(new CheckStep(b, () => FindNewest(Engine, b)?.GetComponent<Button>() != null, null, b));
        return this;
    }

    public CheckDriver Then(string label, Action action)
    {
        steps.Add(new CheckStep(label, null, action));
        return this;
    }

    public CheckDriver WaitUntil(string label, Func<bool> ready)
    {
        steps.Add(new CheckStep(label, ready, null));
        return this;
    }

    /// <summary>Waits until an active node named <paramref name="name"/> exists.</summary>
    public CheckDriver WaitFor(string name) => WaitUntil(name, () => FindNewest(Engine, name) != null);

    protected override void OnFrame()
    {
        if (Done) return;
        if (!started)
        {
            started = true;
            wait = firstDelay;
        }
        wait -= Time.UnscaledDeltaTime;
        if (wait > 0f) return;
        if (next >= steps.Count)
        {
            Done = true;
            return;
        }
        var step = steps[next];
        if (step.Ready != null && !step.Ready())
        {
            waited += Time.UnscaledDeltaTime;
            if (waited < waitLimit) return;
            Log.Warn($"check scene: gave up waiting for {step.Label}");
        }
        waited = 0f;
        if (step.Button != null) PressButton(Engine, step.Button);
        step.Run?.Invoke();
        next++;
        // A wait is over as soon as it is met; the step after it gets the usual pause.
        wait = next >= steps.Count ? settle : interval;
    }

    /// <summary>Presses the button named <paramref name="name"/> on the newest root that has it active (the canvas on top).</summary>
    public static void PressButton(Engine engine, string name)
    {
        var button = FindNewest(engine, name)?.GetComponent<Button>();
        if (button == null) Log.Warn(NoButton + name);
        else button.Press();
    }

    static Node? FindNewest(Engine engine, string name)
    {
        var roots = engine.Roots;
        for (int i = roots.Count - 1; i >= 0; i--)
            if (roots[i].FindActive(name) is { } n) return n;
        return null;
    }
}
