namespace Lifeline.Platform.UI;

/// <summary>Shapes an image draws when it has no sprite.</summary>
public enum ShapeKind
{
    Rectangle,
    /// <summary>Corners rounded by <see cref="Image.CornerRadius"/>.</summary>
    RoundedRectangle,
    /// <summary>A rounded rectangle whose radius is half its shorter side.</summary>
    Pill,
    /// <summary>The largest circle in the rectangle (an ellipse is not drawn).</summary>
    Circle,
    /// <summary>A circle outline <see cref="Image.RingThickness"/> wide.</summary>
    Ring,
    /// <summary>A five-pointed star, point up, in the largest circle of the rectangle.</summary>
    Star,
}
