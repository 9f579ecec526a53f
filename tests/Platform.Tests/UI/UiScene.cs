using System.Numerics;
using Lifeline.Platform.Input;
using Lifeline.Platform.UI;

namespace Lifeline.Platform.Tests.UI;

/// <summary>A headless engine with a screen of a chosen size and helpers to build canvases and boxes.</summary>
internal sealed class UiScene : IDisposable
{
    public Engine Engine { get; } = new();
    public HeadlessHost Host { get; }
    public UiSystem Ui { get; }
    public VirtualDevice Device => Engine.Input.Virtual;
    public VirtualInput Axes => Engine.Input.Axes;

    public UiScene(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(Engine);
        Ui = Engine.UI;
        Ui.SetScreenSize(width, height);
    }

    public Node Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var n = new Node(Engine, name);
        n.AddComponent<Canvas>().SortOrder = sortOrder;
        n.AddComponent<UiRect>();
        return n;
    }

    /// <summary>A box given by its top-left corner and size in reference units, measured from the parent's top-left (Y down).</summary>
    public Node Box(Node parent, string name, float x, float y, float w, float h, bool image = true)
    {
        var n = new Node(Engine, name, parent);
        n.AddComponent<UiRect>().Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
        if (image) n.AddComponent<Image>();
        return n;
    }

    public string? TopHit(float x, float y)
    {
        var hits = Ui.Raycast(new Vector2(x, y));
        return hits.Count == 0 ? null : hits[0].Node.Name;
    }

    /// <summary>Presses at a point, runs a frame, releases at another point (default: the same), runs a frame.</summary>
    public void Click(Vector2 at, Vector2? releaseAt = null)
    {
        Device.MovePointer(at);
        Device.PointerDown();
        Host.Step();
        if (releaseAt is { } r)
        {
            Device.MovePointer(r);
            Host.Step();
        }
        Device.PointerUp();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
