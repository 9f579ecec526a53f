namespace Lifeline.Platform.Animation;

/// <summary>How a transition's parameter is tested.</summary>
public enum ConditionKind
{
    /// <summary>The integer parameter equals the value.</summary>
    Equals,
    /// <summary>The bool parameter is true (value 1) or false (value 0).</summary>
    Bool,
    /// <summary>The trigger is set; taking the transition clears it.</summary>
    Trigger,
}

public readonly record struct AnimatorCondition(string Parameter, ConditionKind Kind, int Value = 0);

/// <summary>
/// A move to <see cref="To"/>, from <see cref="From"/> or from any state when it is null, when every
/// condition holds; with <see cref="ExitTime"/> it also waits until the state has played one pass.
/// The pose blends over <see cref="Duration"/> seconds.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, AnimatorCondition[] Conditions, float Duration, bool ExitTime = false);

/// <summary>
/// The states of an animated figure (each plays a clip) and the transitions between them, shared by
/// every animator that plays it. Transitions are tried in the order they were added.
/// </summary>
public sealed class AnimatorController
{
    readonly List<(string Name, PoseClip Clip)> states = new();
    readonly List<AnimatorTransition> transitions = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>The state played first; the first added unless set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyList<(string Name, PoseClip Clip)> States => states;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorController AddState(string name, PoseClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Keys.Count == 0) throw new ArgumentException($"controller '{Name}': state '{name}' has a clip without keys", nameof(clip));
        if (IndexOf(name) >= 0) throw new ArgumentException($"controller '{Name}': state '{name}' added twice", nameof(name));
        states.Add((name, clip));
        DefaultState ??= name;
        return this;
    }

    public AnimatorController AddTransition(AnimatorTransition t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (IndexOf(t.To) < 0 || (t.From != null && IndexOf(t.From) < 0))
            throw new ArgumentException($"controller '{Name}': transition {t.From ?? "any"} -> {t.To} names an unknown state", nameof(t));
        transitions.Add(t);
        return this;
    }

    /// <summary>From any state to <paramref name="to"/> while the integer <paramref name="parameter"/> equals <paramref name="value"/>.</summary>
    public AnimatorController WhenEquals(string parameter, int value, string to, float duration) =>
        AddTransition(new AnimatorTransition(null, to, [new AnimatorCondition(parameter, ConditionKind.Equals, value)], duration));

    public int IndexOf(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].Name == name) return i;
        return -1;
    }
}
