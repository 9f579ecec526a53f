using System.Numerics;
using Lifeline.Game.Content.MiniGames;
using Lifeline.Game.Hud;
using Lifeline.Game.MiniGames;
using Lifeline.Game.Missions;
using Lifeline.Platform;
using Lifeline.Platform.Audio;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.MiniGames;

/// <summary>Records what a treatment game asks of the tool controller, and what had happened by then.</summary>
public sealed class RecordingTools : Component, IMiniGameTools
{
    public readonly List<string> Calls = new();
    public Func<string>? State;

    public void WShoot(int a) => Calls.Add($"WShoot {a}" + (State?.Invoke() ?? ""));
    public void CheckAction() => Calls.Add("CheckAction" + (State?.Invoke() ?? ""));
}

/// <summary>Records the failure screen, with what had happened by then.</summary>
public sealed class FailHud : Component, IMissionHud
{
    public readonly List<string> Calls = new();
    public Func<string>? State;

    public void SetTimer(int t) { }
    public void SetAI(int a, int c) { }
    public void ShowFade(float a) { }
    public void ShowCarController() { }
    public void SetDoneMission(int stars) { }
    public void ShowGameDone() { }
    public void SetFMission() => Calls.Add("SetFMission" + (State?.Invoke() ?? ""));
}

/// <summary>
/// A scene for the treatment games: the canvases and the puzzle sounds registered, a stand-in tool
/// controller, and optionally a mission (with a HUD manager whose canvas the games hide and show).
/// </summary>
public abstract class MiniGameTest : GameTest
{
    protected static readonly AudioClip Right = AudioClip.FromSamples("right", new float[64], 48000);
    protected static readonly AudioClip Wrong = AudioClip.FromSamples("wrong", new float[64], 48000);

    protected Engine E => Host.Engine;
    protected RecordingTools? Tools;
    protected FailHud? Hud;
    protected Node? HudCanvas;

    protected MiniGameTest()
    {
        GameRandom.Seed(1234);
        MiniGameCanvases.Register(E.Resources);
        E.Resources.RegisterAsset(ClickSound.ResourcePath, () => new ClickSound { puzzleWAudioClip = Right, puzzleFAudioClip = Wrong });
    }

    /// <summary>An empty scene with the tool stand-in and, when asked, a mission and the HUD.</summary>
    protected void Scene(bool mission, bool tools = true)
    {
        E.Scenes.Register("Treat", e =>
        {
            if (mission)
            {
                Hud = new Node(e, "Hud").AddComponent<FailHud>();
                new Node(e, "Mission").AddComponent<MissionScript>();
                HudCanvas = new Node(e, "HudCanvas");
                HudCanvas.AddComponent<Canvas>();
                new Node(e, "Gui", HudCanvas).AddComponent<MyGUIManager>();
            }
            if (tools) Tools = new Node(e, "Tools").AddComponent<RecordingTools>();
        });
        Host.LoadScene("Treat");
        Host.Step();
    }

    protected Node Open(string path)
    {
        var root = E.Resources.Instantiate(path) ?? throw new InvalidOperationException("no canvas at " + path);
        return root;
    }

    protected T Game<T>(Node root) where T : MiniGame => root.GetComponentInChildren<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);

    protected IEnumerable<string> Sounds => E.Audio.OneShotLog.Select(s => s.clip.Name);

    /// <summary>The centre of a UI node on the headless screen.</summary>
    protected static Vector2 ScreenOf(Node n) => n.GetComponent<UiRect>()!.ScreenPivot;
}
