using System.Numerics;

namespace Lifeline.Platform.UI;

/// <summary>
/// An on-screen stick: the pointer pressed on it pulls the knob up to <see cref="Radius"/> (reference
/// units) from the rectangle's pivot; the offset over the radius goes to the two axes (−1..1, +Y up).
/// Both return to 0 on release or when the stick is disabled.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IPointerUpHandler, IPointerHoldHandler
{
    public string HorizontalAxis = "Horizontal";
    public string VerticalAxis = "Vertical";
    public float Radius = 120f;
    public bool UseX = true, UseY = true;
    /// <summary>Moved with the stick, if set; rests at anchored position 0.</summary>
    public UiRect? Knob;

    int pointerId = int.MinValue;

    public Vector2 Value { get; private set; }
    public bool IsHeld => pointerId != int.MinValue;

    public void OnPointerDown(UiPointer pointer)
    {
        if (IsHeld) return; // a second finger does not take the stick over
        pointerId = pointer.Id;
        pointer.UseDragThreshold = false;
        Track(pointer);
    }

    public void OnPointerHeld(UiPointer pointer)
    {
        if (pointer.Id == pointerId) Track(pointer);
    }

    public void OnPointerUp(UiPointer pointer)
    {
        if (pointer.Id == pointerId) Release();
    }

    void Track(UiPointer pointer)
    {
        var rect = Node.GetOrAddComponent<UiRect>();
        var local = rect.ScreenToLocal(pointer.Position); // pivot at the origin
        if (!UseX) local.X = 0;
        if (!UseY) local.Y = 0;
        float r = MathF.Max(Radius, 1e-3f);
        if (local.Length() > r) local = Vector2.Normalize(local) * r;
        Apply(local / r, local);
    }

    void Release()
    {
        pointerId = int.MinValue;
        Apply(Vector2.Zero, Vector2.Zero);
    }

    void Apply(Vector2 value, Vector2 knob)
    {
        Value = value;
        var axes = Engine.Input.Axes;
        if (UseX) axes.SetAxis(HorizontalAxis, value.X);
        if (UseY) axes.SetAxis(VerticalAxis, value.Y);
        if (Knob != null) Knob.AnchoredPosition = knob;
    }

    protected internal override void OnDisable()
    {
        if (IsHeld || Value != Vector2.Zero) Release();
    }
}
