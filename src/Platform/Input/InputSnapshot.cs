using System.Numerics;

namespace Lifeline.Platform.Input;

/// <summary>
/// What the devices report at the start of a frame: held state only. Positions are screen pixels,
/// origin top-left, +Y down. The input system derives pressed and released from two snapshots.
/// </summary>
public sealed class InputSnapshot
{
    public const int MaxTouches = 10;

    internal readonly bool[] keys = new bool[(int)Key.Count];
    internal readonly bool[] pointerButtons = new bool[3];
    internal readonly bool[] padButtons = new bool[(int)GamepadButton.Count];
    internal readonly float[] padAxes = new float[(int)GamepadAxis.Count];
    internal readonly TouchPoint[] touches = new TouchPoint[MaxTouches];

    /// <summary>False on a device without a mouse (a touch screen): no pointer is fed to the UI for it.</summary>
    public bool HasPointer = true;
    public Vector2 PointerPosition;
    /// <summary>Movement since the last snapshot; still reported while the cursor is locked.</summary>
    public Vector2 PointerDelta;
    /// <summary>Wheel steps this frame, + away from the user.</summary>
    public float Wheel;
    public int TouchCount;
    public bool GamepadConnected;
    /// <summary>Set by the input system before the bindings read the snapshot: the cursor is captured.</summary>
    public bool CursorLocked;
    /// <summary>Set by the input system before the bindings read the snapshot: unscaled seconds of the frame.</summary>
    public float FrameSeconds;

    public bool this[Key key]
    {
        get => keys[(int)key];
        set { if (key is > Key.None and < Key.Count) keys[(int)key] = value; }
    }

    public bool this[PointerButton b]
    {
        get => pointerButtons[(int)b];
        set => pointerButtons[(int)b] = value;
    }

    public bool this[GamepadButton b]
    {
        get => padButtons[(int)b];
        set { if (b < GamepadButton.Count) padButtons[(int)b] = value; }
    }

    public float this[GamepadAxis a]
    {
        get => padAxes[(int)a];
        set { if (a < GamepadAxis.Count) padAxes[(int)a] = value; }
    }

    public TouchPoint GetTouch(int index) => touches[index];

    /// <summary>Adds a touch; ignored past <see cref="MaxTouches"/>.</summary>
    public void AddTouch(int id, Vector2 position)
    {
        if (TouchCount < MaxTouches) touches[TouchCount++] = new TouchPoint(id, position);
    }

    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(pointerButtons);
        Array.Clear(padButtons);
        Array.Clear(padAxes);
        HasPointer = true;
        PointerPosition = PointerDelta = Vector2.Zero;
        Wheel = 0;
        TouchCount = 0;
        GamepadConnected = false;
        CursorLocked = false;
        FrameSeconds = 0f;
    }

    public void CopyTo(InputSnapshot other)
    {
        Array.Copy(keys, other.keys, keys.Length);
        Array.Copy(pointerButtons, other.pointerButtons, pointerButtons.Length);
        Array.Copy(padButtons, other.padButtons, padButtons.Length);
        Array.Copy(padAxes, other.padAxes, padAxes.Length);
        Array.Copy(touches, other.touches, touches.Length);
        other.HasPointer = HasPointer;
        other.PointerPosition = PointerPosition;
        other.PointerDelta = PointerDelta;
        other.Wheel = Wheel;
        other.TouchCount = TouchCount;
        other.GamepadConnected = GamepadConnected;
        other.CursorLocked = CursorLocked;
        other.FrameSeconds = FrameSeconds;
    }
}
