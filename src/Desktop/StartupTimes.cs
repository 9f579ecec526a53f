using System.Diagnostics;
using System.Globalization;
using Lifeline.Platform;

namespace Lifeline.Desktop;

/// <summary>
/// For <c>--bench</c>: each scene load's build time, and the time from process start to the first
/// drawn frame of the main menu.
/// </summary>
public sealed class StartupTimes
{
    const string Menu = "MainMenuScene";
    readonly Engine engine;
    double menuBuildMs = -1;
    bool reported;

    public StartupTimes(Engine engine)
    {
        this.engine = engine;
        engine.Scenes.SceneLoaded += name =>
        {
            double ms = engine.Scenes.LastLoadMilliseconds;
            if (name == Menu && menuBuildMs < 0) menuBuildMs = ms;
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene: {name} load_ms={ms:F1}"));
        };
    }

    public void FrameDrawn()
    {
        if (reported || engine.Scenes.ActiveScene != Menu) return;
        reported = true;
        double sinceStart = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup: first_frame_ms={sinceStart:F0} menu_build_ms={menuBuildMs:F1}"));
    }
}
