using Lifeline.Game.Hud;
using Lifeline.Platform.Animation;

namespace Lifeline.Game.Core;

/// <summary>The one way the game changes scene: a loading canvas fades in, then the new scene replaces every open one.</summary>
public sealed class MyLevelLoader : Component
{
    /// <summary>Resource path of the loading canvas; its child 1 is the visible panel.</summary>
    public const string CanvasPath = "CanvasLoading";

    /// <summary>The loading canvas of the last scene change; it belongs to the old scene and goes with it.</summary>
    public static Node? loadingNode;

    public static void LoadLevel(string levelName)
    {
        var engine = Engine.Current;
        // Result and pause screens leave time nearly stopped.
        engine.Time.TimeScale = 1f;
        loadingNode = engine.Resources.Instantiate(CanvasPath);
        // Also cancels the fade of an earlier call, so only the latest scene is loaded, and any
        // delayed call of the old scene (a mission's success delay) never fires.
        Tween.CancelAll();
        // Nor does the old scene's countdown tick on under the fade and fail its mission.
        engine.EndSceneTimers();
        if (loadingNode == null || loadingNode.ChildCount < 2)
        {
            Log.Error($"the loading canvas '{CanvasPath}' is missing or has no panel; loading '{levelName}' at once");
            engine.Scenes.Load(levelName);
            return;
        }
        MyUIHelper.ShowPanel(loadingNode.GetChild(1), () => engine.Scenes.Load(levelName));
    }

    internal static void ResetStatics() => loadingNode = null;
}
