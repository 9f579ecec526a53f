namespace Lifeline.Platform.UI;

/// <summary>A list of listeners that receive a value (a slider's value, a toggle's state, a pointer).</summary>
public sealed class UiValueEvent<T>
{
    readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { Log.Error("UI listener failed: " + e); }
        }
    }
}
