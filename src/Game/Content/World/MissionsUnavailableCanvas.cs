/*
 * Builds a complete screen with a message and a back button, bringing its own camera so that it
 * needs nothing from the world. The button is made before the MissionsUnavailable component, which
 * receives it on creation and is what Build returns.
 */
using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Platform.Input;
using Lifeline.Platform.Rendering;
using static Lifeline.Game.Content.Menus.MenuUi;
using static Lifeline.Game.Content.Palette;
using static Lifeline.Platform.UI.UiKit;

namespace Lifeline.Game.Content.World;

/// <summary>What a world scene shows instead of a half-built world when no mission can be played.</summary>
public static class MissionsUnavailableCanvas
{
    public const string NodeName = "MissionsUnavailable";

    public static MissionsUnavailable Build(Engine e)
    {
        // Carries the main camera tag, so a scene showing this screen should not add another main
        // camera.
        new Node(e, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var canvas = Canvas(e, "CanvasMissionsUnavailable", 20).Node;
        BackdropOver(canvas);
        var panel = Panel(canvas, "Panel", Center, Vector2.Zero, new Vector2(1200, 480));
        Label(panel, "Message", TextId.MissionsUnavailable, BodySize + 8, Secondary, Center, new Vector2(0, 70), new Vector2(1060, 200));
        var back = Button(panel, "BtnBack", TextId.Back, true, Center, new Vector2(0, -130), new Vector2(420, 104));
        Hud.HudCanvas.Key(back, Key.Enter);
        // Sits on its own node, named NodeName, and not under the canvas.
        return new Node(e, NodeName).AddComponent<MissionsUnavailable>(m => m.btnBack = back);
    }
}
