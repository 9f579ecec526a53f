using System.Numerics;

namespace Lifeline.Platform.UI;

/// <summary>
/// An on-screen look area: while a pointer pressed on it stays down, its movement this frame in pixels
/// times <see cref="Sensitivity"/> goes to the two axes (+Y up); 0 in a frame without movement and after release.
/// </summary>
public sealed class TouchPad : Component, IPointerDownHandler, IPointerUpHandler, IPointerHoldHandler
{
    public string HorizontalAxis = "Mouse X";
    public string VerticalAxis = "Mouse Y";
    public float Sensitivity = 0.1f;
    /// <summary>Movement as pixels per second (times the sensitivity), so a swipe turns as far at any frame rate.</summary>
    public bool PerSecond;

    int pointerId = int.MinValue;
    bool pressFrame;

    public bool IsHeld => pointerId != int.MinValue;

    public void OnPointerDown(UiPointer pointer)
    {
        if (IsHeld) return;
        pointerId = pointer.Id;
        pressFrame = true; // movement before the press is not a swipe
        Apply(Vector2.Zero);
    }

    public void OnPointerHeld(UiPointer pointer)
    {
        if (pointer.Id != pointerId) return;
        if (pressFrame) { pressFrame = false; return; }
        float rate = PerSecond ? 1f / Math.Max(Engine.Time.UnscaledDeltaTime, 1e-3f) : 1f;
        Apply(new Vector2(pointer.Delta.X, -pointer.Delta.Y) * (Sensitivity * rate));
    }

    public void OnPointerUp(UiPointer pointer)
    {
        if (pointer.Id != pointerId) return;
        pointerId = int.MinValue;
        Apply(Vector2.Zero);
    }

    void Apply(Vector2 v)
    {
        var axes = Engine.Input.Axes;
        axes.SetAxis(HorizontalAxis, v.X);
        axes.SetAxis(VerticalAxis, v.Y);
    }

    protected internal override void OnDisable()
    {
        if (!IsHeld) return;
        pointerId = int.MinValue;
        Apply(Vector2.Zero);
    }
}
