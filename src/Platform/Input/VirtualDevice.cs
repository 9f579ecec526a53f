using System.Numerics;

namespace Lifeline.Platform.Input;

/// <summary>
/// A device that tests and bots script. Changes show in the next frame's snapshot. <see cref="Click"/>
/// and <see cref="Tap"/> press for exactly one frame and release in the frame after.
/// </summary>
public sealed class VirtualDevice : IInputDevice
{
    readonly InputSnapshot state = new();
    readonly List<Key> releaseKeys = new();
    readonly List<int> releaseTouches = new();
    bool releasePointer;
    Vector2 pendingDelta;

    public bool CursorLocked { get; private set; }

    public VirtualDevice() => state.HasPointer = true;

    public bool HasPointer { get => state.HasPointer; set => state.HasPointer = value; }
    public Vector2 PointerPosition => state.PointerPosition;

    public void Poll(InputSnapshot into)
    {
        state.PointerDelta = pendingDelta;
        state.CopyTo(into);
        pendingDelta = Vector2.Zero;
        state.Wheel = 0;
        foreach (var k in releaseKeys) state[k] = false;
        releaseKeys.Clear();
        if (releasePointer) state[PointerButton.Left] = false;
        releasePointer = false;
        foreach (var id in releaseTouches) EndTouch(id);
        releaseTouches.Clear();
    }

    public void SetCursorLocked(bool locked) => CursorLocked = locked;

    public void KeyDown(Key key) => state[key] = true;
    public void KeyUp(Key key) => state[key] = false;

    /// <summary>Holds the key for one frame.</summary>
    public void Tap(Key key)
    {
        state[key] = true;
        releaseKeys.Add(key);
    }

    /// <summary>Moves the pointer; the movement counts towards the next snapshot's delta.</summary>
    public void MovePointer(Vector2 position)
    {
        pendingDelta += position - state.PointerPosition;
        state.PointerPosition = position;
    }

    /// <summary>Mouse movement without a visible cursor change (locked first-person look).</summary>
    public void AddPointerDelta(Vector2 delta) => pendingDelta += delta;

    public void PointerDown(PointerButton button = PointerButton.Left) => state[button] = true;
    public void PointerUp(PointerButton button = PointerButton.Left) => state[button] = false;

    /// <summary>Moves to <paramref name="position"/>, presses the left button for one frame, releases it in the next.</summary>
    public void Click(Vector2 position)
    {
        MovePointer(position);
        state[PointerButton.Left] = true;
        releasePointer = true;
    }

    public void Scroll(float steps) => state.Wheel += steps;

    public void TouchDown(int id, Vector2 position)
    {
        for (int i = 0; i < state.TouchCount; i++)
            if (state.touches[i].Id == id) { state.touches[i] = new TouchPoint(id, position); return; }
        state.AddTouch(id, position);
    }

    public void TouchMove(int id, Vector2 position) => TouchDown(id, position);

    public void TouchUp(int id) => EndTouch(id);

    /// <summary>A finger down for one frame.</summary>
    public void TouchTap(int id, Vector2 position)
    {
        TouchDown(id, position);
        releaseTouches.Add(id);
    }

    void EndTouch(int id)
    {
        for (int i = 0; i < state.TouchCount; i++)
        {
            if (state.touches[i].Id != id) continue;
            state.touches[i] = state.touches[--state.TouchCount];
            return;
        }
    }

    public void ConnectGamepad(bool connected = true) => state.GamepadConnected = connected;
    public void SetGamepadAxis(GamepadAxis axis, float value) => state[axis] = value;
    public void SetGamepadButton(GamepadButton button, bool held) => state[button] = held;

    /// <summary>Lets go of everything.</summary>
    public void ReleaseAll()
    {
        bool pointer = state.HasPointer;
        var pos = state.PointerPosition;
        state.Clear();
        state.HasPointer = pointer;
        state.PointerPosition = pos;
        releaseKeys.Clear();
        releaseTouches.Clear();
        releasePointer = false;
    }
}
