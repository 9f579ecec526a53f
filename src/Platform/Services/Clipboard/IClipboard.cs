namespace Lifeline.Platform.Services;

/// <summary>The system clipboard, as far as the game uses it: putting a line of text on it.</summary>
public interface IClipboard
{
    void SetText(string text);
}
