namespace Lifeline.Platform.UI;

/// <summary>
/// A string in the shared UI font, laid out in the node's rectangle. Sizes are reference units. Layout
/// goes through the UI system's <see cref="IFontMetrics"/> and is cached until the text, the size, the
/// rectangle or the font changes.
/// </summary>
public sealed class Text : Graphic
{
    string content = "";
    float fontSize = 32;
    readonly TextLayout layout = new();
    string? cachedContent;
    float cachedSize = -1, cachedWidth = -1, cachedHeight = -1, cachedSpacing = -1;
    bool cachedWrap, cachedBestFit;
    IFontMetrics? cachedMetrics;
    int cachedMetricsVersion = -1, cachedMin, cachedMax;

    // Labels let pointers through to the widget under them; a clickable text sets this back to true.
    public Text() => RaycastTarget = false;

    public string Content
    {
        get => content;
        set
        {
            var v = value ?? "";
            if (ReferenceEquals(v, content) || v == content) return;
            content = v;
            UiFontAtlas.AddCodepoints(v);
        }
    }

    public float FontSize
    {
        get => fontSize;
        set => fontSize = Math.Max(1f, value);
    }

    public TextAnchor Alignment = TextAnchor.UpperLeft;
    /// <summary>Breaks lines at the rectangle's width; otherwise only at '\n'.</summary>
    public bool Wrap = true;
    public float LineSpacing = 1f;

    /// <summary>Shrinks the size (whole steps from <see cref="MaxSize"/> down to <see cref="MinSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit;
    public int MinSize = 10;
    public int MaxSize = 40;

    /// <summary>Outline colour, or null for none; <see cref="OutlineWidth"/> in reference units.</summary>
    public Color? Outline;
    public float OutlineWidth = 2f;
    /// <summary>Drop shadow colour, or null for none; offset in reference units (+Y down the screen).</summary>
    public Color? Shadow;
    public System.Numerics.Vector2 ShadowOffset = new(2, 2);

    /// <summary>The lines at the current size and rectangle, laid out with the UI system's metrics.</summary>
    public TextLayout GetLayout() => GetLayout(Engine.UI.FontMetrics);

    public TextLayout GetLayout(IFontMetrics metrics)
    {
        var r = Rect.Rect;
        if (ReferenceEquals(cachedContent, content) && cachedSize == fontSize && cachedWidth == r.Width && cachedHeight == r.Height &&
            cachedWrap == Wrap && cachedSpacing == LineSpacing && cachedBestFit == BestFit && cachedMin == MinSize && cachedMax == MaxSize &&
            ReferenceEquals(cachedMetrics, metrics) && cachedMetricsVersion == metrics.Version)
            return layout;

        if (!BestFit) layout.Build(content, fontSize, r.Width, Wrap, LineSpacing, metrics);
        else
        {
            int max = Math.Max(MaxSize, 1), min = Math.Clamp(MinSize, 1, max);
            for (int size = max; ; size--)
            {
                layout.Build(content, size, r.Width, Wrap, LineSpacing, metrics);
                bool fits = layout.Height <= r.Height + 0.01f && layout.Width <= r.Width + 0.01f;
                if (fits || size <= min) break;
            }
        }
        cachedContent = content;
        cachedSize = fontSize;
        cachedWidth = r.Width;
        cachedHeight = r.Height;
        cachedWrap = Wrap;
        cachedSpacing = LineSpacing;
        cachedBestFit = BestFit;
        cachedMin = MinSize;
        cachedMax = MaxSize;
        cachedMetrics = metrics;
        cachedMetricsVersion = metrics.Version;
        return layout;
    }

    /// <summary>Top-left of line <paramref name="index"/> in the rectangle's own space (+Y up), after alignment.</summary>
    public System.Numerics.Vector2 LineOrigin(TextLayout l, int index)
    {
        var r = Rect.Rect;
        var line = l.Lines[index];
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float x = col switch { 0 => r.X, 1 => r.X + (r.Width - line.Width) * 0.5f, _ => r.XMax - line.Width };
        float top = row switch { 0 => r.YMax, 1 => r.YMax - (r.Height - l.Height) * 0.5f, _ => r.Y + l.Height };
        return new System.Numerics.Vector2(x, top - index * l.LineHeight);
    }
}
