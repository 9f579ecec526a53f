/*
 * Keeps a number within a range and converts between it, pointer positions and anchors. The
 * setters of Value, NormalizedValue and the range all end in Set, which clamps, rounds, updates
 * the anchors and then notifies. A press or drag goes through MoveTo, which measures the pointer
 * along the track and sets NormalizedValue.
 */
using System.Numerics;

namespace Lifeline.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along its
/// track. The track is the handle's parent rectangle, else the fill's parent, else the slider's own.
/// The fill rectangle's anchors stretch to the value; the handle's anchors sit at it.
/// </summary>
public sealed class Slider : Selectable, IDragStartHandler, IDragHandler
{
    float minValue, maxValue = 1f, value;
    bool wholeNumbers;

    public UiRect? FillRect;
    public UiRect? HandleRect;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    public UiValueEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Here this.value is the stored number and plain value the new bound. Setting the number again
    /// clamps it into the new range and may raise OnValueChanged.
    /// </summary>
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); } }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // An empty range would divide by zero, so it reads as 0.
        get => MathF.Abs(maxValue - minValue) < 1e-9f ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, which can happen while the two
        // bounds are set one after the other.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        // Runs even for an unchanged value, because a new range moves its normalized position.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // With n = 0.3 the fill spans 0 to 0.3, or 0.7 to 1 when reversed, where the handle
            // sits at 0.7.
            if (Reversed) Axis(ref min, axis, 1f - n); else Axis(ref max, axis, n);
            FillRect.SetAnchors(min, max);
        }
        if (HandleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            Axis(ref min, axis, at);
            Axis(ref max, axis, at);
            HandleRect.SetAnchors(min, max);
        }
    }

    static void Axis(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    UiRect Track()
    {
        var parentOf = (HandleRect ?? FillRect)?.Node.Parent;
        return parentOf?.GetComponent<UiRect>() ?? Node.GetOrAddComponent<UiRect>();
    }

    void MoveTo(UiPointer p)
    {
        var track = Track();
        var local = track.ScreenToLocal(p.Position);
        var r = track.Rect;
        // The rectangle's corner need not be at 0: with X = -100, width 200 and local X 50, n is
        // 0.75, or 0.25 once reversed.
        float n = Vertical
            ? (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0f)
            : (r.Width > 0 ? (local.X - r.X) / r.Width : 0f);
        n = Math.Clamp(n, 0f, 1f);
        NormalizedValue = Reversed ? 1f - n : n;
    }

    public override void OnPointerDown(UiPointer pointer)
    {
        base.OnPointerDown(pointer);
        if (!IsInteractable()) return;
        // PointerRouter sets this to true before each down, so it is cleared on every press to let
        // the drag start at the first movement.
        pointer.UseDragThreshold = false;
        MoveTo(pointer);
    }

    /// <summary>
    /// The router sends no OnDrag in the frame that starts the drag, so that frame's movement is
    /// applied here.
    /// </summary>
    public void OnDragStart(UiPointer pointer)
    {
        if (IsInteractable()) MoveTo(pointer);
    }

    public void OnDrag(UiPointer pointer)
    {
        if (IsInteractable()) MoveTo(pointer);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
