namespace Lifeline.Platform.Animation;

/// <summary>
/// A component that draws the node in a colour: a UI image or text, a mesh renderer's material.
/// Alpha and colour animations write through this.
/// </summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
