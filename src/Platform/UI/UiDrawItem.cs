namespace Lifeline.Platform.UI;

/// <summary>One graphic to draw, in draw order, with the canvas groups' alpha around it.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, float Alpha, Canvas Canvas);
