using Lifeline.Game.Core;

namespace Lifeline.Game.Environment;

/// <summary>
/// The share of the window's resolution the 3D view is drawn at, in percent, under its own key:
/// the player's choice in the settings, or the automatic graphics level's on a slow machine.
/// The HUD is always drawn at full resolution.
/// </summary>
public static class RenderScale
{
    public const string Key = "renderScale";
    public const int MinPercent = 50, MaxPercent = 100, StepPercent = 25;

    /// <summary>The stored scale, 50–100 %; 100 until something is stored.</summary>
    public static int Percent
    {
        get => StoredRange.Clamp(Key, Prefs.GetInt(Key, MaxPercent), MinPercent, MaxPercent);
        set => Prefs.SetInt(Key, Math.Clamp(value, MinPercent, MaxPercent));
    }

    /// <summary>What a machine measuring <paramref name="averageFps"/> frames per second is given: full resolution from 35, 75 % from 20, else 50 %.</summary>
    public static int ForFps(float averageFps) => averageFps >= 35f ? MaxPercent : averageFps >= 20f ? 75 : MinPercent;

    /// <summary>Applies the stored scale to the engine.</summary>
    public static void Apply(Engine engine) => engine.Quality.RenderScale = Percent / 100f;
}
