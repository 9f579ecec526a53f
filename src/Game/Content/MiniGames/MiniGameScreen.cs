using System.Numerics;
using Lifeline.Game.Content.Menus;
using Lifeline.Game.Core;
using Lifeline.Game.MiniGames;
using Lifeline.Game.Vehicle;
using Lifeline.Platform.UI;
using Image = Lifeline.Platform.UI.Image;

namespace Lifeline.Game.Content.MiniGames;

/// <summary>
/// The frame every treatment game shares: a dimmed backdrop, a white medical card with the red
/// cross, the game's title and hint, the attempts line and the key help. Nodes the games measure
/// (items, markers, targets) are placed by their local positions with centred anchors, so their
/// world positions are where they are drawn.
/// </summary>
public static class MiniGameScreen
{
    /// <summary>Over the HUD (10) and the settings (20), under the loading canvas.</summary>
    public const int SortOrder = 30;
    public static readonly Vector2 CardSize = new(1640, 940);

    static Vector2 C => UiKit.Center;

    public sealed record Frame(Node Panel, Node Game, Text Attempts);

    /// <summary>
    /// Builds the canvas, the panel and the frame; the game's node (child of the panel) holds the
    /// game component and every part of the game, drawn over the card.
    /// </summary>
    public static Frame Build(Node root, string gameName, int titleId, int hintId, int keysId)
    {
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<UiRect>();
        var panel = UiKit.Stretch(root, "Panel" + gameName).Node;
        panel.AddComponent<CanvasGroup>();
        // The backdrop takes every touch meant for the world behind.
        UiKit.Fill(UiKit.Stretch(panel, "Backdrop"), Palette.MedBackdrop);
        var card = MenuUi.Panel(panel, "Card", C, Vector2.Zero, CardSize);

        var sign = UiKit.Fill(UiKit.Box(card, "Sign", C, new Vector2(-700, 385), new Vector2(120, 120)), Palette.Primary, ShapeKind.Circle);
        sign.RaycastTarget = false;
        UiKit.Cross(sign.Node, "Cross", Color.White, 72, 24);
        MenuUi.Label(card, "LabelTitle", titleId, 60, Palette.Ink, C, new Vector2(-200, 410), new Vector2(820, 80), TextAnchor.MiddleLeft);
        MenuUi.Label(card, "LabelHint", hintId, 30, Palette.Muted, C, new Vector2(-200, 350), new Vector2(820, 50), TextAnchor.MiddleLeft);

        var pill = UiKit.Fill(UiKit.Box(card, "AttemptsPill", C, new Vector2(590, 385), new Vector2(340, 86)), Palette.MedBlush, ShapeKind.Pill);
        pill.RaycastTarget = false;
        var heart = UiKit.Box(pill.Node, "Heart", C, new Vector2(-122, 0), new Vector2(60, 60)).Node;
        MedicalPictures.Heart(heart, 60);
        var attempts = MenuUi.Text(pill.Node, "TextAttempts", MiniGame.AttemptsLine(3), 36, Palette.Primary, C, new Vector2(30, 0), new Vector2(240, 60));

        var rule = UiKit.Fill(UiKit.Box(card, "Rule", C, new Vector2(0, 300), new Vector2(CardSize.X - 120, 4)), Palette.Track);
        rule.RaycastTarget = false;
        MenuUi.Label(card, "LabelKeys", keysId, 24, Palette.Muted, C, new Vector2(0, -438), new Vector2(CardSize.X - 160, 40));

        var game = UiKit.Stretch(panel, gameName).Node;
        return new Frame(panel, game, attempts);
    }

    /// <summary>A node at <paramref name="position"/> (its local position) with a rectangle of <paramref name="size"/> centred on it.</summary>
    public static UiRect Spot(Node parent, string name, Vector2 position, Vector2 size)
    {
        var r = new Node(parent.Engine, name, parent).AddComponent<UiRect>();
        r.Place(C, Vector2.Zero, size);
        r.Transform.LocalPosition = new Vector3(position, 0f);
        return r;
    }

    public static Image Shape(UiRect r, Color color, ShapeKind shape = ShapeKind.Rectangle, float radius = 24f, bool raycast = false)
    {
        var img = UiKit.Fill(r, color, shape, radius);
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>The OK button: a red pill that Space, Enter and the pad's A press too.</summary>
    public static BtnScript OkButton(Node parent, Vector2 position)
    {
        var r = Spot(parent, "btnOk", position, new Vector2(360, 110));
        Shape(r, Palette.Primary, ShapeKind.Pill, raycast: true);
        MenuUi.Label(r.Node, "Label", TextId.Ok, 48, Color.White, C, Vector2.Zero, new Vector2(300, 90));
        var b = r.Node.AddComponent<BtnScript>();
        r.Node.AddComponent<OkKeys>();
        return b;
    }

    /// <summary>A round white badge for a title picture; the picture is drawn into it when the puzzle is set.</summary>
    public static Image TitleBadge(Node parent, Vector2 position, float size)
    {
        var shadow = Shape(Spot(parent, "TitleShadow", position + new Vector2(0, -6), new Vector2(size, size)), Palette.Shadow, ShapeKind.Circle);
        shadow.RaycastTarget = false;
        return Shape(Spot(parent, "TitleImage", position, new Vector2(size, size)), Color.White, ShapeKind.Circle);
    }

    /// <summary>
    /// An item card of a row: a white rounded card (the item's image) with the item's drawn model as
    /// child 0, at local position zero. A draggable model gets a clear grab area and <see cref="ItemDrag"/>.
    /// </summary>
    public static Node ItemCard(Node row, string name, Action<Node, float> draw, float size, bool draggable, Node? board = null, IItemDropTarget? target = null)
    {
        var card = Spot(row, name, Vector2.Zero, new Vector2(size, size));
        Shape(card, Color.White, ShapeKind.RoundedRectangle, 22);
        var model = Spot(card.Node, "Model", Vector2.Zero, new Vector2(size * 0.9f, size * 0.9f));
        if (draggable)
        {
            // A clear grab area: hit by the pointer and the key hand, never drawn.
            Shape(model, Color.Clear, raycast: true);
            model.Node.AddComponent<ItemDrag>(d =>
            {
                d.board = board;
                d.target = target;
                d.pickSound = ContentSounds.Sounds.Get(Audio.GameSounds.Pickup);
            });
        }
        draw(model.Node, size * 0.82f);
        model.Node.AddComponent<ItemPicture>();
        return card.Node;
    }

    /// <summary>The hand the keys and the stick move over a drag game's board.</summary>
    public static DragCursor Hand(Node board, Vector2 start, Vector2 area)
    {
        var r = Spot(board, "KeyHand", start, new Vector2(90, 90));
        var grip = Shape(Spot(r.Node, "Grip", Vector2.Zero, new Vector2(96, 96)), Palette.Gold.WithAlpha(0.45f), ShapeKind.Circle);
        // An open hand: a dark outline under a white palm, four fingers and a thumb; its palm's centre is the point.
        foreach (var (fill, inset) in new[] { (Palette.Ink, 0f), (Color.White, 6f) })
        {
            string k = inset > 0 ? "Fill" : "Edge";
            Shape(Spot(r.Node, "Palm" + k, new Vector2(0, -8), new Vector2(60 - inset, 54 - inset)), fill, ShapeKind.RoundedRectangle, 16);
            for (int f = 0; f < 4; f++)
                Shape(Spot(r.Node, "Finger" + k + f, new Vector2(-22 + f * 14.5f, 24 - (f == 0 || f == 3 ? 4 : 0)), new Vector2(16 - inset, 40 - inset)), fill, ShapeKind.Pill);
            Shape(Spot(r.Node, "Thumb" + k, new Vector2(-34, -10), new Vector2(32 - inset, 18 - inset)), fill, ShapeKind.Pill);
        }
        Shape(Spot(r.Node, "Point", new Vector2(0, -8), new Vector2(14, 14)), Palette.Primary, ShapeKind.Circle);
        grip.Node.SetActive(false);
        return r.Node.AddComponent<DragCursor>(c =>
        {
            c.board = board;
            c.area = area;
            c.grip = grip.Node;
        });
    }
}
