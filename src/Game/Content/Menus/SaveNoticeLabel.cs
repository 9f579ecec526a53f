using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Content.Menus;

/// <summary>The pill that tells the player progress is not being saved; built only when it is not.</summary>
public static class SaveNoticeLabel
{
    public const string NodeName = "SaveNotice";

    /// <param name="onPill">On a red pill of its own (over the scene); otherwise red text (inside a white panel).</param>
    public static Text? Add(Node parent, Vector2 anchor, Vector2 position, Vector2 size, bool onPill = true)
    {
        if (SaveNotice.Current is not { } id) return null;
        if (!onPill) return MenuUi.Label(parent, NodeName, id, UiKit.SmallSize, Palette.Primary, anchor, position, size);
        var pill = UiKit.Box(parent, NodeName, anchor, position, size);
        UiKit.Fill(pill, Palette.Primary, ShapeKind.Pill).RaycastTarget = false;
        return MenuUi.Label(pill.Node, "Text", id, UiKit.SmallSize, Color.White, UiKit.Center, Vector2.Zero,
            size - new Vector2(size.Y, 8));
    }
}
