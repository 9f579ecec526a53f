namespace Lifeline.Platform.Input;

/// <summary>
/// Named axes and buttons that on-screen controls and desktop bindings both write, so game code reads
/// one thing whatever the device. Any name works; unknown names read 0 / false.
/// </summary>
/// <remarks>
/// Each name has two writers: widgets and game code (<see cref="SetAxis"/>, <see cref="SetButtonDown"/>)
/// and the device bindings. An axis reads whichever of the two is larger in magnitude; a button is
/// held while either holds it. A press or release made during the input phase of a frame (device
/// polling and UI pointer events) shows in that frame's <see cref="GetButtonDown"/>; one made later in
/// a frame, or between frames, shows in the next frame, so no reader misses it.
/// </remarks>
public sealed class VirtualInput
{
    sealed class Axis
    {
        public float value, device;
    }

    sealed class Button
    {
        public bool widget, device, held;
        public long downFrame = -1, upFrame = -1;
    }

    readonly Dictionary<string, Axis> axes = new(StringComparer.Ordinal);
    readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);
    long frame;
    bool inputPhase;

    public IEnumerable<string> AxisNames => axes.Keys;
    public IEnumerable<string> ButtonNames => buttons.Keys;

    internal void BeginInputPhase(long frameCount)
    {
        frame = frameCount;
        inputPhase = true;
    }

    internal void EndInputPhase() => inputPhase = false;

    Axis AxisOf(string name)
    {
        if (!axes.TryGetValue(name, out var a)) axes[name] = a = new Axis();
        return a;
    }

    Button ButtonOf(string name)
    {
        if (!buttons.TryGetValue(name, out var b)) buttons[name] = b = new Button();
        return b;
    }

    public float GetAxis(string name)
    {
        if (!axes.TryGetValue(name, out var a)) return 0f;
        return MathF.Abs(a.device) > MathF.Abs(a.value) ? a.device : a.value;
    }

    /// <summary>The value the widgets or game code set, without the device's part.</summary>
    public float GetAxisRaw(string name) => axes.TryGetValue(name, out var a) ? a.value : 0f;

    public void SetAxis(string name, float value) => AxisOf(name).value = value;
    public void SetAxisZero(string name) => SetAxis(name, 0f);

    internal void SetDeviceAxis(string name, float value) => AxisOf(name).device = value;

    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.held;
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.downFrame == frame;
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && b.upFrame == frame;

    public void SetButtonDown(string name)
    {
        var b = ButtonOf(name);
        b.widget = true;
        Refresh(b);
    }

    public void SetButtonUp(string name)
    {
        var b = ButtonOf(name);
        b.widget = false;
        Refresh(b);
    }

    internal void SetDeviceButton(string name, bool held)
    {
        var b = ButtonOf(name);
        if (b.device == held) return;
        b.device = held;
        Refresh(b);
    }

    void Refresh(Button b)
    {
        bool now = b.widget || b.device;
        if (now == b.held) return;
        b.held = now;
        long visible = inputPhase ? frame : frame + 1;
        if (now) b.downFrame = visible;
        else b.upFrame = visible;
    }

    /// <summary>Zeroes every axis and releases every button (scene changes, tests).</summary>
    public void Reset()
    {
        foreach (var a in axes.Values) a.value = a.device = 0;
        foreach (var b in buttons.Values)
        {
            b.widget = b.device = b.held = false;
            b.downFrame = b.upFrame = -1;
        }
    }
}
