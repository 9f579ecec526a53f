namespace Lifeline.Game.Content.Models;

/// <summary>Colours of one figure; <paramref name="Band"/>, when set, is a reflective band round the chest and sleeves.</summary>
public sealed record FigureLook(Color Skin, Color Hair, Color Shirt, Color Trousers, Color Shoes, Color? Band = null);
