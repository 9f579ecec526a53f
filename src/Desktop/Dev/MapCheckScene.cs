using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Platform;

namespace Lifeline.Desktop.Dev;

/// <summary>
/// Desktop-only check of the maps in the village with its HUD: the mission started and the minimap
/// in its frame (<c>--scene MapCheck</c>), or the full map opened (<c>MapCheck.full</c>). Plays a
/// mission whose call is far from its start, so the edge arrow shows; it writes the saved mission,
/// so run it with a spare <c>--data-dir</c>.
/// </summary>
public static class MapCheckScene
{
    /// <summary>A mission 213 m of road from its start.</summary>
    const int Mission = 5;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register("MapCheck", e => Build(e, ["btnStart", "btnStoreContinue"]));
        engine.Scenes.Register("MapCheck.full", e => Build(e, ["btnStart", "btnStoreContinue", "btnMap"]));
    }

    static void Build(Engine e, string[] presses)
    {
        MyGameSaver.CMission = Mission;
        VillageScene.Build(e);
        new Node(e, "CheckDriver").AddComponent<CheckDriver>(d =>
        {
            d.firstDelay = 0.4f;
            d.interval = 0.6f;
            d.Press(presses);
        });
    }
}
