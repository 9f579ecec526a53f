namespace Lifeline.Platform.Services;

/// <summary>The clipboard in use. The desktop puts the system's there at start-up; otherwise it is a memory one.</summary>
public static class Clipboard
{
    public static IClipboard Current { get; set; } = new MemoryClipboard();

    public static void SetText(string text)
    {
        try { Current.SetText(text); }
        catch (Exception e) { Log.Warn("Clipboard: could not set the text: " + e.Message); }
    }
}
