using SkiaSharp;

namespace Liftora.Engine;

/// <summary>One laid-out line of a label.</summary>
public sealed class TextLine
{
    /// <summary>Index in the label's text of the line's first character.</summary>
    public int startCharIdx { get; internal set; }

    /// <summary>Characters on the line, trailing spaces included, the newline that ends it excluded.</summary>
    public int length { get; internal set; }

    /// <summary>Height of the line in local units.</summary>
    public float height { get; internal set; }

    /// <summary>Local y (y up) of the line's top.</summary>
    public float topY { get; internal set; }

    /// <summary>Advance width without trailing spaces, in local units.</summary>
    public float width { get; internal set; }

    /// <summary>Whether the line was broken to fit the width (rather than ended by a newline or the text's end).</summary>
    public bool wrapped { get; internal set; }

    internal ShapedText shaped = null!;
    /// <summary>Pen start from the rectangle's left edge.</summary>
    internal float x;
    /// <summary>Baseline down from the rectangle's top edge.</summary>
    internal float baseline;
    internal SKTextBlob? blob;
}

/// <summary>
/// Line breaking at the Unicode line break opportunities (strict CJK rules), never inside a word: a word wider
/// than the line breaks only after "@", ".", "/" or "-", and one without them stands on its own line and
/// overflows it, for the label to shrink or its box to grow. A last
/// line of a single CJK character takes one more from the line before. Newlines always break.
/// </summary>
internal static class TextLayout
{
    /// <summary>Lines of <paramref name="text"/> broken to <paramref name="maxWidth"/> ems (infinity for no wrapping).</summary>
    public static List<TextLine> Break(string text, Font face, bool displayOrder, float maxWidth)
    {
        var lines = new List<TextLine>();
        int p = 0;
        while (true)
        {
            int q = text.IndexOf('\n', p);
            bool last = q < 0;
            if (last) q = text.Length;
            int end = q > p && text[q - 1] == '\r' ? q - 1 : q;
            BreakParagraph(text, p, end, face, displayOrder, maxWidth, lines);
            if (last) break;
            p = q + 1;
        }
        return lines;
    }

    [ThreadStatic] private static bool[]? _breaks;

    private static void BreakParagraph(string text, int p, int q, Font face, bool displayOrder, float maxWidth, List<TextLine> lines)
    {
        string paraText = p == 0 && q == text.Length ? text : text.Substring(p, q - p);
        var para = TextShaper.Shape(paraText, face, displayOrder);
        if (float.IsPositiveInfinity(maxWidth) || para.width <= maxWidth || q - p <= 1)
        {
            lines.Add(Line(text, p, q, para, face, displayOrder, wrapped: false));
            return;
        }

        // Widths add up the characters' advances, so they hold in either direction.
        float Width(int a, int b) => para.AdvanceOf(a - p, TrimEnd(text, a, b) - p);

        if (_breaks == null || _breaks.Length < paraText.Length + 1) _breaks = new bool[Math.Max(64, paraText.Length + 1)];
        var canBreak = _breaks;
        if (face.encoding == FontEncoding.Unicode) UnicodeText.LineBreaks(paraText, canBreak);
        else SpaceBreaks(paraText, canBreak);
        BreakLongWords(text, p, q, canBreak, Width, maxWidth);

        int lineStart = p, lastBreak = -1;
        int first = lines.Count;
        for (int k = p + 1; k <= q; k++)
        {
            bool opportunity = k == q || canBreak[k - p];
            if (!opportunity) continue;
            if (Width(lineStart, k) > maxWidth && lastBreak > lineStart)
            {
                lines.Add(Line(text, lineStart, lastBreak, null, face, displayOrder, wrapped: true));
                lineStart = lastBreak;
            }
            lastBreak = k;
        }
        lines.Add(Line(text, lineStart, q, null, face, displayOrder, wrapped: false));
        AvoidLoneCjk(text, p, q, canBreak, Width, maxWidth, lines, first, face, displayOrder);
    }

    /// <summary>Where an unbroken string (an e-mail address, a path) may still break: after one of these.</summary>
    private const string WordSeparators = "@./-";

    /// <summary>
    /// A word wider than the line (an e-mail address, a web address, a path) may break after "@", ".", "/"
    /// or "-" as well, and nowhere else: so "hire@atlas.example" never splits inside "atlas".
    /// </summary>
    private static void BreakLongWords(string text, int p, int q, bool[] canBreak, Func<int, int, float> width, float maxWidth)
    {
        int start = p;
        for (int k = p + 1; k <= q; k++)
        {
            if (k < q && !canBreak[k - p]) continue;
            if (width(start, k) > maxWidth)
                for (int i = start + 1; i < k; i++)
                    if (WordSeparators.Contains(text[i - 1])) canBreak[i - p] = true;
            start = k;
        }
    }

    /// <summary>A last line of one CJK character takes the previous line's last piece when the width allows.</summary>
    private static void AvoidLoneCjk(string text, int p, int q, bool[] canBreak, Func<int, int, float> width, float maxWidth,
        List<TextLine> lines, int first, Font face, bool displayOrder)
    {
        if (lines.Count - first < 2) return;
        var last = lines[^1];
        int end = TrimEnd(text, last.startCharIdx, q);
        if (end <= last.startCharIdx || TextShaper.NextBoundary(text, last.startCharIdx) < end) return;
        if (!TextShaper.IsCjk(text.ConvertToUtf32IfValid(last.startCharIdx))) return;
        var before = lines[^2];
        for (int k = last.startCharIdx - 1; k > before.startCharIdx; k--)
        {
            if (!canBreak[k - p]) continue;
            if (width(k, q) > maxWidth) return;
            lines.RemoveRange(lines.Count - 2, 2);
            lines.Add(Line(text, before.startCharIdx, k, null, face, displayOrder, wrapped: true));
            lines.Add(Line(text, k, q, null, face, displayOrder, wrapped: false));
            return;
        }
    }

    /// <summary>Breaks after spaces only: for codes of a legacy encoding, whose punctuation marks are letters.</summary>
    private static void SpaceBreaks(string text, bool[] canBreak)
    {
        Array.Clear(canBreak, 0, text.Length + 1);
        for (int i = 1; i < text.Length; i++) canBreak[i] = IsSpace(text[i - 1]) && !IsSpace(text[i]);
    }

    private static TextLine Line(string text, int start, int end, ShapedText? whole, Font face, bool displayOrder, bool wrapped)
    {
        var shaped = whole ?? TextShaper.Shape(text.Substring(start, end - start), face, displayOrder);
        int trimmed = TrimEnd(text, start, end) - start;
        float w = trimmed == end - start ? shaped.width : shaped.AdvanceOf(0, trimmed);
        return new TextLine { startCharIdx = start, length = end - start, shaped = shaped, width = w, wrapped = wrapped };
    }

    private static bool IsSpace(char c) => c == ' ' || c == '\t' || c == '\u3000';

    /// <summary>The end of [a, b) with trailing spaces left out: spaces hang past the line's end.</summary>
    public static int TrimEnd(string text, int a, int b)
    {
        while (b > a && IsSpace(text[b - 1])) b--;
        return b;
    }
}
