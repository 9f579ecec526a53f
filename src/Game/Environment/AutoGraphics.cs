using Lifeline.Game.Core;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Environment;

/// <summary>
/// Picks the graphics level once per installation by measuring the frame rate for 3 s, and applies a
/// level (view distance, anti-aliasing, shadows, post-processing) whenever asked.
/// </summary>
public sealed class AutoGraphics : Component
{
    public static bool startAutoGraphics;
    public float fps;
    public int fpsC;
    public float aFps;

    public static void StartAutoGraphics()
    {
        if (startAutoGraphics) return;
        if (MyGameSaver.autoGraphics)
        {
            SetGraphics(MyGameSaver.CShadows);
            return;
        }
        var engine = Engine.Current;
        engine.Time.TargetFrameRate = 60;
        var measuring = new Node(engine, "AutoGraphics").AddComponent<AutoGraphics>();
        startAutoGraphics = true;
        Tween.DelayedCall(3f, () =>
        {
            engine.Time.TargetFrameRate = 30;
            if (!measuring.IsDestroyed) measuring.SetAutoGraphics();
            startAutoGraphics = false;
        });
    }

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        fps += 1f / dt;
        fpsC++;
        aFps = fps / fpsC;
    }

    public void SetAutoGraphics()
    {
        if (MyGameSaver.autoGraphics) return;
        int level = aFps >= 45 ? 1 : aFps >= 35 ? 0 : -1;
        MyGameSaver.CShadows = level;
        MyGameSaver.autoGraphics = true;
        SetGraphics(level);
    }

    /// <summary>Applies level −1, 0 or 1; any other value changes nothing.</summary>
    public static void SetGraphics(int a)
    {
        if (a is < -1 or > 1 || !Engine.HasCurrent) return;
        var engine = Engine.Current;
        // The engine's presets carry view distance, multisampling and shadows (shadows only at the top level).
        engine.Quality.Level = a + 1;
        var camera = Camera.Main;
        if (camera != null) camera.FarClip = engine.Quality.ViewDistance;
        var volume = engine.FindObjectOfType<PostProcessVolume>(includeInactive: true);
        if (volume != null) volume.Enabled = a != -1;
    }

    internal static void ResetStatics() => startAutoGraphics = false;
}
