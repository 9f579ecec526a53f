using System.Numerics;

namespace Lifeline.Platform.UI;

/// <summary>One pointer (the mouse, or one finger) as the UI sees it. Positions are screen pixels, +Y down.</summary>
public sealed class UiPointer
{
    /// <summary>The mouse pointer's id; touches use their device ids (0 and up).</summary>
    public const int MouseId = -1;

    public int Id { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool IsDragging { get; internal set; }
    /// <summary>The node under the pointer that takes its events (null over nothing).</summary>
    public Node? Hovered { get; internal set; }
    /// <summary>Over any graphic that takes pointers, interactable or not.</summary>
    public bool IsOverUi { get; internal set; }
    /// <summary>The node whose handler took the press.</summary>
    public Node? PressedNode { get; internal set; }

    /// <summary>
    /// Set false in a pointer-down handler to start dragging on the first movement, without the
    /// threshold (sliders, joysticks).
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    public override string ToString() => $"pointer {Id} at {Position}";
}
