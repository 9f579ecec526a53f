using Lifeline.Game.Core;
using Lifeline.Game.MiniGames;
using Lifeline.Game.Missions;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Patients;

/// <summary>
/// A person to rescue: plays its waiting or injured pose, may cough, and opens its treatment game
/// when the player asks. A mission patient shows a marker overhead until it is treated.
/// </summary>
public sealed class AIScript : Component, IMissionPatient
{
    /// <summary>The animation parameter that picks the pose.</summary>
    public const string AnimParameter = "a";
    /// <summary>The pose while carried.</summary>
    public const int CarriedPose = 22;

    public AnimEnum startAnimation = AnimEnum.Random;
    public bool missionAI;
    public bool coughingSound;
    public bool goBack;
    public bool startCameraFocus;
    public MiniGameEnum miniGame = MiniGameEnum.Cure;
    public int puzzleLevel;
    public int puzzleAttempts = 3;
    /// <summary>The marker over the patient's head, shown while a mission patient waits for help.</summary>
    public Node? marker;
    /// <summary>The box around the figure for a value of "a"; the patient's box collider takes it with the pose.</summary>
    public Func<int, Bounds>? poseBounds;

    /// <summary>Carried: it can no longer be treated.</summary>
    public bool take;
    /// <summary>The game this patient opened last.</summary>
    public MiniGame? miniGameInstance;
    bool seenAI;

    bool IMissionPatient.MissionAI => missionAI;
    bool IMissionPatient.GoBack => goBack;
    bool IMissionPatient.StartCameraFocus => startCameraFocus;

    /// <summary>The value of "a" for a starting pose; <see cref="AnimEnum.Random"/> draws 10 to 14.</summary>
    public static int AnimValue(AnimEnum anim) => anim switch
    {
        AnimEnum.Random => GameRandom.Range(10, 15),
        >= AnimEnum.Anim1 and <= AnimEnum.Anim5 => 10 + (anim - AnimEnum.Anim1),
        >= AnimEnum.Anim1Mission and <= AnimEnum.Anim6Mission => anim - AnimEnum.Anim1Mission,
        _ => 0,
    };

    protected override void OnStart()
    {
        if (coughingSound)
        {
            var template = MyGameManager.myGameManager?.aiSoundTemplate;
            if (template != null) Engine.Instantiate(template, Node);
            else Log.WarnOnce("patient-cough", "patient: no coughing sound template in this scene; the patient is silent");
        }
        int pose = AnimValue(startAnimation);
        Animator?.SetInteger(AnimParameter, pose);
        if (poseBounds != null && GetComponent<BoxCollider>() is { } box)
        {
            var b = poseBounds(pose);
            box.Size = b.Size;
            box.Center = b.Center;
        }
        marker?.SetActive(WaitsForHelp);
    }

    Animator? Animator => Node.GetComponentInChildren<Animator>();

    /// <summary>A mission patient not yet treated nor carried: tagged "AI" once the mission starts, untagged once treated.</summary>
    bool WaitsForHelp => missionAI && !take && (Tag == TagsAndLayers.AI || !seenAI);

    protected override void OnLateFrame()
    {
        if (Tag == TagsAndLayers.AI) seenAI = true;
        if (marker != null && marker.ActiveSelf != WaitsForHelp) marker.SetActive(WaitsForHelp);
    }

    /// <summary>
    /// Opens this patient's game and starts it with the patient's level and attempts. A patient being
    /// carried, or whose game is open or won, opens nothing more.
    /// </summary>
    public void StartMiniGame()
    {
        if (take || (miniGameInstance != null && !miniGameInstance.IsDestroyed && (!miniGameInstance.finished || miniGameInstance.won)))
        {
            Log.Warn($"patient '{Name}': already in treatment or treated; no second game");
            return;
        }
        string path = MiniGamePaths.Of(miniGame);
        var canvas = path.Length > 0 ? Engine.Resources.Instantiate(path) : null;
        var game = canvas?.GetComponentInChildren<IMiniGame>();
        if (game == null)
        {
            Log.Warn($"patient '{Name}': no treatment game for {miniGame} (path '{path}')");
            return;
        }
        miniGameInstance = game as MiniGame;
        game.StartMiniGame(puzzleLevel, puzzleAttempts);
    }

    /// <summary>Switches to being carried: no longer a target, the carried pose, drawn on the carried layer without shadow.</summary>
    public void SetTake()
    {
        take = true;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        Animator?.SetInteger(AnimParameter, CarriedPose);
        // The figure is jointed: every body part goes over, not only the first.
        foreach (var r in Node.GetComponentsInChildren<MeshRenderer>())
        {
            if (marker != null && Below(r.Node, marker)) continue;
            r.Node.Layer = TagsAndLayers.CarriedLayer;
            r.CastShadows = false;
        }
        marker?.SetActive(false);
    }

    static bool Below(Node n, Node ancestor)
    {
        for (var p = n; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
