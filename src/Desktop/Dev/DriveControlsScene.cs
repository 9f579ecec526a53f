/*
 * Builds a screen for trying the drive buttons by hand: a flat backdrop, the game's own drive
 * controls, then two tracks with a knob each. Build lays out the canvas once and hands the knob
 * rects to a DriveReadout, which from then on moves them every late frame from the shared
 * MyCarInput values. Nothing here reads input itself.
 */
using System.Numerics;
using Lifeline.Game.Content.Vehicle;
using Lifeline.Platform;
using Lifeline.Platform.UI;
using Image = Lifeline.Platform.UI.Image;

namespace Lifeline.Desktop.Dev;

/// <summary>
/// A desktop-only screen with the four drive buttons and a readout of steering (top bar) and
/// throttle/brake (right bar): <c>--scene DriveControls</c>. Hold the buttons, W/A/S/D, the arrows or a pad.
/// </summary>
public static class DriveControlsScene
{
    public const string Name = "DriveControls";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    static void Build(Engine e)
    {
        var canvas = new Node(e, "CanvasDrive");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>();

        // Sky over a road, so the translucent buttons are seen over something like the game.
        Fill(canvas, "Sky", new Vector2(0, 0.45f), Vector2.One, Color.Hex("#8EC9F0"));
        Fill(canvas, "Road", Vector2.Zero, new Vector2(1, 0.45f), Color.Hex("#4A4D52"));
        var mark = new Node(e, "LaneMark", canvas);
        mark.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(24, 300));
        mark.AddComponent<Image>().Color = Color.Hex("#F2F2F2");

        DriveControls.Build(canvas);

        var readout = new Node(e, "Readout", canvas).AddComponent<DriveReadout>();
        // DriveReadout moves this knob by x * 280, so an input of 1 brings its 44-wide disc to 280
        // + 22 = 302, about the end of the 600-long track (half is 300). Change the length and
        // that factor together; the upright track pairs 400 with 180 likewise.
        readout.steerKnob = Track(canvas, "SteerTrack", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(600, 20));
        readout.throttleKnob = Track(canvas, "ThrottleTrack", new Vector2(1f, 0.5f), new Vector2(-80, 80), new Vector2(20, 400));
    }

    static void Fill(Node parent, string name, Vector2 min, Vector2 max, Color color)
    {
        var n = new Node(parent.Engine, name, parent);
        var r = n.AddComponent<UiRect>();
        r.SetAnchors(min, max);
        // With no size added to the anchors, the rect is just the min-max share of the parent, at
        // any window size.
        r.SizeDelta = Vector2.Zero;
        var img = n.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = false;
    }

    static UiRect Track(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var n = new Node(parent.Engine, name, parent);
        n.AddComponent<UiRect>().Place(anchor, position, size);
        var img = n.AddComponent<Image>();
        img.Shape = ShapeKind.Pill;
        img.Color = Color.Hex("#2F3B4C").WithAlpha(0.6f);
        img.RaycastTarget = false;
        var knob = new Node(parent.Engine, "Knob", n);
        var kr = knob.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44));
        var ki = knob.AddComponent<Image>();
        ki.Shape = ShapeKind.Circle;
        ki.Color = Color.Hex("#FFC83D");
        ki.RaycastTarget = false;
        // The knob's rect is returned, not the track's: as a child anchored at the track's middle,
        // its position zero means no input.
        return kr;
    }
}
