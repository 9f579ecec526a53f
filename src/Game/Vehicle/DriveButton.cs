using Lifeline.Game.Core;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Vehicle;

/// <summary>
/// One on-screen pedal or steering button. Its value ramps up towards 1 while held and falls back to 0
/// after release, so a tap gives a short soft input and holding gives full input.
/// </summary>
public sealed class DriveButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler
{
    /// <summary>Rate back towards 0 after release, per second.</summary>
    public const float ReleaseRate = 5f;
    /// <summary>
    /// Steering held by a key or the pad's stick, per second at the default sensitivity: full lock in a
    /// quarter second and straight again in an eighth, as keyboard drivers steer in short taps. The
    /// on-screen buttons keep their own slower rates, which suit a thumb.
    /// </summary>
    public const float DeviceSteerRate = 4f, DeviceCentreRate = 8f;
    /// <summary>
    /// A stick tilted past its dead zone (the binding's) holds a steering button, as far as it is
    /// tilted: a pad player takes a gentle bend with a gentle tilt.
    /// </summary>
    public const float SteerHoldThreshold = 0.02f;
    /// <summary>The lowest sensitivity keys steer with: a setting of 0 stops the buttons, not the keyboard.</summary>
    public const float MinDeviceSensitivity = 0.25f;

    /// <summary>A steering button: its ramp rate follows the steering sensitivity setting.</summary>
    public bool btnLR;

    /// <summary>Current value, 0..1.</summary>
    public float input;

    /// <summary>Something holds the button: a pointer, or a key or gamepad through <see cref="holdAxis"/>.</summary>
    public bool pressing;

    /// <summary>Ramp-up rate while held, per second.</summary>
    public float sensitivity = 5f;

    /// <summary>Named axis whose pull towards <see cref="holdDirection"/> holds the button like a finger (empty: none).</summary>
    public string holdAxis = "";

    /// <summary>+1 or −1: which way of <see cref="holdAxis"/> holds this button.</summary>
    public float holdDirection = 1f;

    /// <summary>
    /// A pedal the mouse also steers with: one pointer cannot hold a pedal and an arrow at once, so a
    /// mouse press on it dragged sideways steers (<see cref="dragSteer"/>). Fingers only press: a thumb
    /// on a pedal has a second thumb for the arrows.
    /// </summary>
    public bool dragSteers;

    /// <summary>Steering from the mouse dragged sideways while it holds this pedal, −1 left .. +1 right.</summary>
    public float dragSteer;

    /// <summary>
    /// Sideways travel, in widths of the button, that the drag ignores (a hand that wobbles does not
    /// steer) and beyond that to full lock. Full lock lies inside the screen from the middle of a
    /// pedal at the screen's edge.
    /// </summary>
    public const float DragDeadZone = 0.08f, DragFullLock = 0.6f;

    // Pointers counted, so that lifting one of two fingers (or the mouse while a key holds) does not let go.
    int pointers;
    bool deviceHeld, lastHeldByDevice;
    // The mouse while it holds this pedal, and where it pressed; the router reuses the object later.
    UiPointer? mouse;
    float pressX;
    UiRect? rect;
    // The mouse held down before this button could take it (the controls were locked at a stop, or a
    // closing panel still covered them): it holds the button from when it reaches it until let go.
    UiPointer? adopted;

    /// <summary>A key or the pad's stick, not a finger, moved this button last.</summary>
    public bool HeldByDevice => lastHeldByDevice;

    // Bound on creation, so a key already down in the first frame counts from that frame, as a finger would.
    protected override void OnCreate() => DriveBindings.Ensure(Engine.Input.Bindings);

    protected override void OnStart()
    {
        SetSens();
        rect = GetComponent<UiRect>();
    }

    /// <summary>Re-reads the steering sensitivity; buttons that are not for steering keep their rate.</summary>
    public void SetSens()
    {
        if (btnLR) sensitivity = MyGameSaver.CCarSens * 0.2f;
    }

    public void OnPointerDown(UiPointer pointer)
    {
        pointers++;
        pressing = true;
        if (dragSteers && pointer.Id == UiPointer.MouseId)
        {
            mouse = pointer;
            pressX = pointer.Position.X;
        }
    }

    /// <summary>
    /// A mouse already held down that reaches the button without a press of its own holds it, as a
    /// key already down does; a press that began on another control keeps to that control.
    /// </summary>
    public void OnPointerEnter(UiPointer pointer)
    {
        if (pointer.Id != UiPointer.MouseId || !pointer.IsPressed || pointer.PressedNode != null || adopted != null) return;
        adopted = pointer;
        OnPointerDown(pointer);
    }

    void ReleaseAdopted()
    {
        if (adopted == null || (adopted.IsPressed && adopted.Id == UiPointer.MouseId)) return;
        adopted = null;
        if (pointers > 0) pointers--;
    }

    public void OnPointerUp(UiPointer pointer)
    {
        if (pointers > 0) pointers--;
        pressing = pointers > 0 || deviceHeld;
        if (ReferenceEquals(pointer, mouse)) LetGoOfMouse();
    }

    void LetGoOfMouse()
    {
        mouse = null;
        dragSteer = 0f;
    }

    void ReadDrag()
    {
        if (mouse == null) return;
        if (!mouse.IsPressed || mouse.Id != UiPointer.MouseId) { LetGoOfMouse(); return; }
        float width = rect != null && !rect.IsDestroyed ? rect.ScreenRect.Width : 0f;
        if (width <= 0f) { dragSteer = 0f; return; }
        float dx = (mouse.Position.X - pressX) / width;
        float over = MathF.Abs(dx) - DragDeadZone;
        dragSteer = over <= 0f ? 0f : MathF.CopySign(MathF.Min(over / (DragFullLock - DragDeadZone), 1f), dx);
    }

    protected override void OnFrame()
    {
        ReleaseAdopted();
        float axis = holdAxis.Length > 0 ? Engine.Input.GetAxis(holdAxis) * holdDirection : 0f;
        // The stick steers as far as it is tilted; a pedal held by a trigger or a key is on or off.
        deviceHeld = axis >= (btnLR ? SteerHoldThreshold : DriveBindings.HoldThreshold);
        pressing = pointers > 0 || deviceHeld;
        if (pressing) lastHeldByDevice = deviceHeld && pointers == 0;
        bool quick = btnLR && lastHeldByDevice;
        float target = !pressing ? 0f : quick ? Math.Clamp(axis, 0f, 1f) : 1f;
        float rate = input < target
            ? (quick ? DeviceSteerRate * MathF.Max(sensitivity, MinDeviceSensitivity) : sensitivity)
            : (quick ? DeviceCentreRate : ReleaseRate);
        float step = Time.DeltaTime * rate;
        input = MathF.Abs(target - input) <= step ? target : input + MathF.CopySign(step, target - input);
        ReadDrag();
    }

    // A hidden button gets no pointer-up and no frames: let go now, or it would come back held.
    protected override void OnDisable()
    {
        pointers = 0;
        deviceHeld = pressing = false;
        input = 0f;
        adopted = null;
        LetGoOfMouse();
    }
}
