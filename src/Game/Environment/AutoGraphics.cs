using Lifeline.Game.Core;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Environment;

/// <summary>
/// Picks the graphics level once per installation by measuring the frame rate for 3 s the first
/// time the garage opens, and applies the stored level as view distance, anti-aliasing, shadows
/// and post-processing.
/// </summary>
public sealed class AutoGraphics : Component
{
    /// <summary>Seconds the frame rate is measured.</summary>
    public const float MeasureSeconds = 3f;

    /// <summary>A measurement is running.</summary>
    public static bool startAutoGraphics;

    /// <summary>The game runs on a phone of the Android kind: the levels then also trade anti-aliasing, shadows and effects.</summary>
    public static bool android = OperatingSystem.IsAndroid();

    /// <summary>Sum of the frame rates of all measured frames.</summary>
    public float fps;
    /// <summary>Number of measured frames.</summary>
    public int fpsC;
    /// <summary>Average frame rate.</summary>
    public float aFps;

    bool finished;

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
        Tween.DelayedCall(MeasureSeconds, () =>
        {
            engine.Time.TargetFrameRate = 30;
            measuring.SetAutoGraphics();
            measuring.finished = true;
            startAutoGraphics = false;
        });
    }

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        fps += 1f / dt;
        fpsC++;
        aFps = fps / fpsC;
    }

    protected override void OnDestroy()
    {
        // Leaving the menu within the 3 s cancels the delayed call with every other one; without this
        // the flag would stay set and no later garage visit would measure or apply a level.
        if (finished || !startAutoGraphics) return;
        startAutoGraphics = false;
        Engine.Time.TargetFrameRate = 30;
    }

    public void SetAutoGraphics()
    {
        if (MyGameSaver.autoGraphics) return;
        int level = LevelFor(aFps);
        MyGameSaver.CShadows = level;
        MyGameSaver.autoGraphics = true;
        // A slow machine also draws the 3D view smaller, unless the player has chosen a scale.
        if (!Prefs.HasKey(RenderScale.Key)) RenderScale.Percent = RenderScale.ForFps(aFps);
        SetGraphics(level);
    }

    /// <summary>1 from 45 frames per second, 0 from 35, −1 below.</summary>
    public static int LevelFor(float averageFps) => averageFps >= 45f ? 1 : averageFps >= 35f ? 0 : -1;

    /// <summary>Applies graphics level <paramref name="a"/> (1, 0 or −1); any other value changes nothing.</summary>
    public static void SetGraphics(int a)
    {
        if (a is < -1 or > 1) return;
        var engine = Engine.Current;
        float view = Apply(engine, a);
        var camera = Camera.Main;
        if (camera != null) camera.FarClip = view;
    }

    /// <summary>
    /// The stored level and render scale onto <paramref name="engine"/>'s quality, before any
    /// scene or window exists: the window opens with what the player chose.
    /// </summary>
    public static void ApplySaved(Engine engine) => Apply(engine, MyGameSaver.CShadows);

    static float Apply(Engine engine, int a)
    {
        var q = engine.Quality;
        RenderScale.Apply(engine);
        float view;
        if (android)
        {
            (view, int aa, var shadows) = a switch
            {
                1 => (175f, 2, ShadowQuality.HardOnly),
                0 => (150f, 2, ShadowQuality.Disable),
                _ => (125f, 0, ShadowQuality.Disable),
            };
            q.ViewDistance = view;
            q.AntiAliasing = aa;
            q.Shadows = shadows;
            if (a == -1)
            {
                var volume = engine.FindObjectOfType<PostProcessVolume>();
                if (volume != null) volume.Enabled = false;
            }
        }
        else
        {
            // The engine's presets hold the desktop's view distances: 200, 175 and 150 m.
            q.Level = a switch { 1 => QualitySettings.High, 0 => QualitySettings.Medium, _ => QualitySettings.Low };
            view = q.ViewDistance;
        }
        return view;
    }

    internal static void ResetStatics()
    {
        startAutoGraphics = false;
        android = OperatingSystem.IsAndroid();
    }
}
