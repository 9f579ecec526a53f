using Lifeline.Platform.Services;
using Raylib_cs;

namespace Lifeline.Desktop;

/// <summary>The window system's clipboard through Raylib; valid while the window is open.</summary>
public sealed class DesktopClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
