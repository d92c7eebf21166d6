namespace Liftora.Engine;

/// <summary>A stretch of text in one direction: characters [start, start + length) of the logical text.</summary>
public readonly record struct BidiRun(int start, int length, bool rightToLeft);

/// <summary>
/// The Unicode algorithms the text layout rests on, from ICU: bidirectional order (UAX #9) and line break
/// opportunities (UAX #14, strict CJK rules). Each thread keeps its own ICU objects; a machine without ICU
/// lays text out in logical order and breaks it only at spaces, rather than failing.
/// </summary>
public static class UnicodeText
{
    private static readonly bool Available = Init();

    [ThreadStatic] private static Icu.BiDi? _bidi;
    [ThreadStatic] private static Icu.BreakIterator? _lines;

    private static bool Init()
    {
        try
        {
            Icu.Wrapper.Init();
            using var probe = new Icu.BiDi();
            probe.SetPara("a", 0, null);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or MissingMethodException)
        {
            return false;
        }
    }

    /// <summary>Whether the text holds a right-to-left letter or a direction control, so it needs reordering.</summary>
    public static bool NeedsBidi(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFE'
                or '\u200F' or '\u202B' or '\u202E' or '\u2067' or '\u061C') return true;
            // Right-to-left scripts of the supplementary planes (Phoenician … Adlam, Arabic mathematical).
            if (char.IsSurrogatePair(text, i))
            {
                int cp = char.ConvertToUtf32(c, text[i + 1]);
                if (cp is >= 0x10800 and <= 0x10FFF or >= 0x1E800 and <= 0x1EFFF) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The runs of one line in visual order, left to right. <paramref name="rightToLeft"/> null takes the
    /// paragraph direction from the first strong character (left to right when there is none).
    /// </summary>
    public static void VisualRuns(string line, bool? rightToLeft, List<BidiRun> runs)
    {
        runs.Clear();
        if (line.Length == 0) return;
        if (!Available || (rightToLeft != true && !NeedsBidi(line)))
        {
            runs.Add(new BidiRun(0, line.Length, false));
            return;
        }
        var bidi = _bidi ??= new Icu.BiDi();
        bidi.SetPara(line, rightToLeft switch { true => 1, false => 0, null => Icu.BiDi.DEFAULT_LTR }, null);
        int n = bidi.CountRuns();
        for (int i = 0; i < n; i++)
        {
            var dir = bidi.GetVisualRun(i, out int start, out int length);
            runs.Add(new BidiRun(start, length, dir == Icu.BiDi.BiDiDirection.RTL));
        }
    }

    /// <summary>Whether a paragraph reads right to left by its first strong character.</summary>
    public static bool IsRightToLeft(string text)
    {
        if (!Available || !NeedsBidi(text)) return false;
        var bidi = _bidi ??= new Icu.BiDi();
        bidi.SetPara(text, Icu.BiDi.DEFAULT_LTR, null);
        return (bidi.GetParaLevel() & 1) == 1;
    }

    /// <summary>
    /// One line in display order as a right-to-left (or left-to-right) paragraph: mirrored brackets, marks kept
    /// after their base, so a plain left-to-right drawer shows it as read.
    /// </summary>
    public static string Reorder(string line, bool rightToLeft)
    {
        if (line.Length == 0 || !Available) return line;
        var bidi = _bidi ??= new Icu.BiDi();
        bidi.SetPara(line, rightToLeft ? (byte)1 : (byte)0, null);
        return bidi.GetReordered(Icu.BiDi.CallReorderingOptions.DO_MIRRORING | Icu.BiDi.CallReorderingOptions.KEEP_BASE_COMBINING);
    }

    /// <summary>
    /// Marks in <paramref name="canBreak"/> (length + 1 entries) the indexes a line may start at: after spaces,
    /// between CJK characters except before small kana and closing punctuation, after hyphens; never at 0.
    /// </summary>
    public static void LineBreaks(string text, bool[] canBreak)
    {
        Array.Clear(canBreak, 0, Math.Min(canBreak.Length, text.Length + 1));
        if (text.Length == 0) return;
        if (!Available)
        {
            for (int i = 1; i < text.Length; i++) canBreak[i] = text[i - 1] == ' ' && text[i] != ' ';
            return;
        }
        var it = _lines ??= Icu.BreakIterator.CreateLineInstance(new Icu.Locale("und@lb=strict"));
        it.SetText(text);
        for (int b = it.MoveFirst(); b != Icu.BreakIterator.DONE; b = it.MoveNext())
            if (b > 0 && b < text.Length) canBreak[b] = true;
    }
}
