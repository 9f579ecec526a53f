using System.Numerics;
using Lifeline.Game.Content;
using Lifeline.Platform.UI;

namespace Lifeline.Game.MiniGames;

/// <summary>
/// The heal game's order strip: the step in turn stands out, the steps done turn green and fade.
/// Follows the game's count of applied items.
/// </summary>
public sealed class StepStrip : Component
{
    public Heal? heal;
    /// <summary>The steps, in order; each with a number badge image.</summary>
    public List<Node> steps = new();
    public List<Image> badges = new();
    public Color doneColor = Palette.Good;

    int shown = -1;
    Color badgeColor;

    protected override void OnStart()
    {
        if (badges.Count > 0) badgeColor = badges[0].Color;
    }

    protected override void OnFrame()
    {
        int done = heal?.cPuzzle ?? 0;
        if (done == shown) return;
        shown = done;
        for (int i = 0; i < steps.Count; i++)
        {
            steps[i].Transform.LocalScale = i == done ? new Vector3(1.15f, 1.15f, 1f) : Vector3.One;
            if (steps[i].GetComponent<CanvasGroup>() is { } g) g.Alpha = i < done ? 0.55f : 1f;
            if (i < badges.Count) badges[i].Color = i < done ? doneColor : badgeColor;
        }
    }
}
