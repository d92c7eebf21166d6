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

/// <summary>Line breaking: at spaces, between any two CJK characters, never inside a grapheme cluster; at newlines always.</summary>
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

    private static void BreakParagraph(string text, int p, int q, Font face, bool displayOrder, float maxWidth, List<TextLine> lines)
    {
        string paraText = p == 0 && q == text.Length ? text : text.Substring(p, q - p);
        var para = TextShaper.Shape(paraText, face, displayOrder);
        if (float.IsPositiveInfinity(maxWidth) || para.width <= maxWidth || q - p <= 1)
        {
            lines.Add(Line(text, p, q, para, face, displayOrder, wrapped: false));
            return;
        }

        float Width(int a, int b) => MathF.Abs(para.CaretX(TrimEnd(text, a, b) - p) - para.CaretX(a - p));

        int lineStart = p, lastBreak = -1, prev = p;
        int k = TextShaper.NextBoundary(text, p);
        while (true)
        {
            if (Width(lineStart, k) > maxWidth && prev > lineStart)
            {
                int brk = lastBreak > lineStart ? lastBreak : prev;
                lines.Add(Line(text, lineStart, brk, null, face, displayOrder, wrapped: true));
                lineStart = brk;
                lastBreak = -1;
                if (prev < lineStart) prev = lineStart;
                continue;
            }
            if (k >= q) break;
            if (CanBreakBefore(text, k)) lastBreak = k;
            prev = k;
            k = TextShaper.NextBoundary(text, k);
            if (k > q) k = q;
        }
        lines.Add(Line(text, lineStart, q, null, face, displayOrder, wrapped: false));
    }

    private static TextLine Line(string text, int start, int end, ShapedText? whole, Font face, bool displayOrder, bool wrapped)
    {
        var shaped = whole ?? TextShaper.Shape(text.Substring(start, end - start), face, displayOrder);
        int trimmed = TrimEnd(text, start, end) - start;
        float w = trimmed == end - start ? shaped.width : MathF.Abs(shaped.CaretX(trimmed) - shaped.CaretX(0));
        return new TextLine { startCharIdx = start, length = end - start, shaped = shaped, width = w, wrapped = wrapped };
    }

    private static bool IsSpace(char c) => c == ' ' || c == '\t' || c == '\u3000';

    /// <summary>The end of [a, b) with trailing spaces left out: spaces hang past the line's end.</summary>
    public static int TrimEnd(string text, int a, int b)
    {
        while (b > a && IsSpace(text[b - 1])) b--;
        return b;
    }

    // CJK punctuation that must not start a line.
    private const string NoLineStart = "、。，．・：；？！ー）」』】〉》〕｝］｠〙〗〟’”…‥ゝゞヽヾぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ%),.:;?!]}";

    /// <summary>Whether a line may break between characters k−1 and k.</summary>
    private static bool CanBreakBefore(string text, int k)
    {
        char before = text[k - 1], at = text[k];
        if (IsSpace(at)) return false;
        if (IsSpace(before)) return true;
        int cpAt = text.ConvertToUtf32IfValid(k);
        int kb = char.IsLowSurrogate(before) && k >= 2 ? k - 2 : k - 1;
        int cpBefore = text.ConvertToUtf32IfValid(kb);
        if (!TextShaper.IsCjk(cpAt) && !TextShaper.IsCjk(cpBefore)) return false;
        return NoLineStart.IndexOf(at) < 0;
    }
}
