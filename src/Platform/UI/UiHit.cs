namespace Lifeline.Platform.UI;

/// <summary>A graphic under a screen point; <see cref="Interactable"/> is false inside a non-interactable canvas group.</summary>
public readonly record struct UiHit(Graphic Graphic, bool Interactable);
