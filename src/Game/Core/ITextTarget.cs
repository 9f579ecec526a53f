namespace Lifeline.Game.Core;

/// <summary>
/// Something that shows one string: the UI text widget implements this (or an adapter on its
/// node does), so labels can be localized without the game knowing the widget type.
/// </summary>
public interface ITextTarget
{
    string text { get; set; }
}
