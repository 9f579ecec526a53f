using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Content.Menus;
using Lifeline.Game.Hud;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Content.Hud;

/// <summary>
/// The speedometer of the driving HUD: a small white pill at the bottom centre, between the
/// steering buttons and the pedals, clear of both from 800 px wide up.
/// </summary>
public static class SpeedometerGauge
{
    public const string Name = "Speedometer";
    /// <summary>Reference-canvas size and height of its centre over the bottom edge.</summary>
    public static readonly Vector2 Size = new(220, 96);
    public const float Lift = 48f + 48f;

    public static Node Build(Node root)
    {
        var layer = HudCanvas.Layer(root, Name);
        var pill = UiKit.At(layer, "SpeedPill", new Vector2(0.5f, 0), new Vector2(0, Lift), Size);
        UiKit.Fill(pill, Palette.PanelWhite, ShapeKind.Pill).RaycastTarget = false;
        var speed = layer.AddComponent<Speedometer>();
        speed.textSpeed = MenuUi.Text(pill.Node, "textSpeed", "0", 56, Palette.Ink, new Vector2(0.5f, 0.5f), new Vector2(-42, 0), new Vector2(110, 80), TextAnchor.MiddleRight);
        MenuUi.Label(pill.Node, "Unit", TextId.SpeedUnit, UiKit.SmallSize, Palette.Muted, new Vector2(0.5f, 0.5f), new Vector2(62, -6), new Vector2(90, 40), TextAnchor.MiddleLeft);
        return layer;
    }
}
