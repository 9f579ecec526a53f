using System.Text;

namespace Lifeline.Platform.UI;

/// <summary>
/// Lines of a text at one font size. Breaks at '\n', and when wrapping, after spaces and on either side of
/// wide (CJK) characters; a word longer than the width is broken between characters.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextLine> lines = new();

    public IReadOnlyList<TextLine> Lines => lines;
    /// <summary>The size the text is drawn at (best fit may have shrunk it).</summary>
    public float FontSize { get; private set; }
    /// <summary>Baseline to baseline, line spacing included.</summary>
    public float LineHeight { get; private set; }
    public float Width { get; private set; }
    public float Height => lines.Count * LineHeight;

    /// <summary>Lays <paramref name="text"/> out; with <paramref name="wrap"/>, no line is wider than <paramref name="maxWidth"/> unless one character is.</summary>
    public void Build(string text, float fontSize, float maxWidth, bool wrap, float lineSpacing, IFontMetrics metrics)
    {
        lines.Clear();
        FontSize = fontSize;
        LineHeight = metrics.LineHeight(fontSize) * lineSpacing;
        Width = 0;
        int lineStart = 0, breakAt = -1;
        float lineWidth = 0;
        int i = 0;
        while (i < text.Length)
        {
            int c = Next(text, i, out int len);
            if (c == '\n')
            {
                Emit(text, lineStart, i, metrics);
                i += len;
                lineStart = i;
                lineWidth = 0;
                breakAt = -1;
                continue;
            }
            bool wide = FixedAdvanceMetrics.IsWide(c);
            if (wide && i > lineStart) breakAt = i;
            float adv = metrics.Advance(c, fontSize);
            if (wrap && c != ' ' && lineWidth + adv > maxWidth && i > lineStart)
            {
                int cut = breakAt > lineStart ? breakAt : i;
                Emit(text, lineStart, cut, metrics);
                lineStart = SkipSpaces(text, cut);
                breakAt = -1;
                lineWidth = Measure(text, lineStart, i, metrics);
                continue; // measure this character again on the new line
            }
            lineWidth += adv;
            i += len;
            if (c == ' ' || wide) breakAt = i;
        }
        Emit(text, lineStart, text.Length, metrics);
    }

    void Emit(string text, int start, int end, IFontMetrics metrics)
    {
        int e = end;
        while (e > start && text[e - 1] == ' ') e--;
        float w = Measure(text, start, e, metrics);
        lines.Add(new TextLine(start, e - start, w));
        if (w > Width) Width = w;
    }

    float Measure(string text, int start, int end, IFontMetrics metrics)
    {
        float w = 0;
        for (int i = start; i < end;)
        {
            int c = Next(text, i, out int len);
            w += metrics.Advance(c, FontSize);
            i += len;
        }
        return w;
    }

    static int SkipSpaces(string text, int i)
    {
        while (i < text.Length && text[i] == ' ') i++;
        return i;
    }

    /// <summary>The codepoint at <paramref name="i"/>; a broken surrogate reads as U+FFFD.</summary>
    public static int Next(string text, int i, out int length)
    {
        if (Rune.DecodeFromUtf16(text.AsSpan(i), out var r, out length) == System.Buffers.OperationStatus.Done) return r.Value;
        length = Math.Max(length, 1);
        return 0xFFFD;
    }
}
