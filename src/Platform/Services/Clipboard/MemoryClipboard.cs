namespace Lifeline.Platform.Services;

/// <summary>A clipboard that only remembers what was put on it: headless runs and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; private set; }
    public int SetCount { get; private set; }

    public void SetText(string text)
    {
        Text = text;
        SetCount++;
    }
}
