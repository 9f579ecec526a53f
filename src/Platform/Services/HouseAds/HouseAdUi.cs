/*
 * Builds widgets as nodes with their components. Canvas makes a root and Box places a child under
 * a given parent; Shape and Label add an image or text to such a box, and Cross is made of two
 * shapes. No node is kept here, so callers must hold on to what they need.
 */
using System.Numerics;
using Lifeline.Platform.UI;
using Image = Lifeline.Platform.UI.Image;

namespace Lifeline.Platform.Services.HouseAds;

/// <summary>Small builders for the house ads' widgets, in 1920×1080 reference units.</summary>
internal static class HouseAdUi
{
    public static readonly Color Ink = Color.Hex("#2F3B4C");

    /// <summary>
    /// The root outlives a scene change, so it stays until someone destroys it.
    /// </summary>
    public static Node Canvas(Engine e, string name, int sortOrder)
    {
        var n = new Node(e, name);
        n.AddComponent<Canvas>().SortOrder = sortOrder;
        n.AddComponent<UiRect>();
        e.DontDestroyOnLoad(n);
        return n;
    }

    public static UiRect Box(Node parent, string name, Vector2 position, Vector2 size)
    {
        var r = new Node(parent.Engine, name, parent).AddComponent<UiRect>();
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    public static Image Shape(Node parent, string name, ShapeKind shape, Color color, Vector2 position, Vector2 size)
    {
        var img = Box(parent, name, position, size).Node.AddComponent<Image>();
        img.Shape = shape;
        img.Color = color;
        return img;
    }

    public static Text Label(Node parent, string name, string content, float size, Color color, Vector2 position, Vector2 box)
    {
        var t = Box(parent, name, position, box).Node.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = TextAnchor.MiddleCenter;
        t.BestFit = true;
        t.MaxSize = (int)size;
        // Text may shrink to 60% of its size but not under 12: 24 gives 14 (14.4 cut), 16 gives 12
        // rather than 9.
        t.MinSize = Math.Max(12, (int)(size * 0.6f));
        return t;
    }

    /// <summary>A cross drawn from two bars, as on close buttons and the medical sign.</summary>
    public static void Cross(Node parent, Color color, float length, float thickness, float degrees)
    {
        for (int i = 0; i < 2; i++)
        {
            var bar = Shape(parent, i == 0 ? "Bar0" : "Bar1", ShapeKind.RoundedRectangle, color, Vector2.Zero, new Vector2(length, thickness));
            bar.CornerRadius = thickness * 0.3f;
            // Lets a press on the bars reach the button beneath.
            bar.RaycastTarget = false;
            // The second bar is turned 90° further: 0 degrees gives an upright plus, 45 an ×.
            bar.Node.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (degrees + i * 90f) * MathF.PI / 180f);
        }
    }
}
