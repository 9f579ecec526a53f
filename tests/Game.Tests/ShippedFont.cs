using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests;

/// <summary>The widths of the font the window draws with, so headless layout wraps and shrinks as the window does.</summary>
public static class ShippedFont
{
    static TrueTypeMetrics? metrics;

    public static TrueTypeMetrics Metrics => metrics ??= TrueTypeMetrics.Load(Path.Combine(Root(), "assets", "fonts", "WenQuanYiMicroHei.ttf"));

    static string Root()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Lifeline.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("no Lifeline.sln above " + AppContext.BaseDirectory);
    }
}
