using System.Globalization;

namespace Liftora.Engine;

public sealed partial class Driver
{
    /// <summary>Text drawn smaller than this many screen pixels is not read comfortably on a phone.</summary>
    public const float SmallestTextPixels = Liftora.Engine.Text.SmallestReadablePixels;

    /// <summary>
    /// One line per visible label whose text does not fit: "NAME PROBLEM x,y,w,h" with PROBLEM one of shrunk
    /// (drawn under the smallest readable size, or fitted below the floor of its text's role), broken (a line starts inside a word), cut (lines left out),
    /// overflowing (a line wider or the lines taller than the box) and ellipsized; then "textfit: N problems".
    /// </summary>
    public IReadOnlyList<string> TextFit()
    {
        Frames(1);
        var lines = new List<string>();
        int problems = 0;
        foreach (var root in _rt.Scene.Roots)
            foreach (var label in root.GetComponentsInChildren<Text>())
                foreach (var problem in FitProblems(label))
                {
                    var r = ScreenRect(label.gameObject);
                    lines.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{label.gameObject.name} {problem} {r.x:0},{r.y:0},{r.width:0},{r.height:0}"));
                    problems++;
                }
        lines.Add($"textfit: {problems} problems");
        return lines;
    }

    private IEnumerable<string> FitProblems(Text label)
    {
        var go = label.gameObject;
        if (go.IsDestroyed || !go.activeInHierarchy || !label.enabled || label.color.Alpha == 0 || label.text.Trim().Length == 0) yield break;
        var screen = ScreenRect(go);
        var rect = label.rectTransform.rect;
        if (screen.width <= 0 || screen.height <= 0 || rect.height <= 0) yield break;
        if (screen.x >= _rt.Width || screen.y >= _rt.Height || screen.x + screen.width <= 0 || screen.y + screen.height <= 0) yield break;

        float pixelsPerUnit = screen.height / rect.height;
        // Shrunk: under the smallest readable size, or best fit took it below its role's floor.
        bool underFloor = label.resizeTextForBestFit && label.resizeTextFloor > 0 && label.resolvedFontSize < label.resizeTextFloor - 0.01f;
        if (underFloor || label.resolvedFontSize * pixelsPerUnit < SmallestTextPixels - 0.01f) yield return "shrunk";
        var ls = label.lines;
        string text = label.text;
        for (int i = 1; i < ls.Count; i++)
        {
            // Text in display order comes in lines already broken in reading order: only a wrap can split a word.
            if (label.displayOrder && !ls[i - 1].wrapped) continue;
            if (InsideWord(text, ls[i].startCharIdx)) { yield return "broken"; break; }
        }
        if (label.cutLineCount > 0) yield return "cut";
        const float slack = 0.5f;
        bool wide = !label.ellipsized && ls.Any(l => l.width > rect.width + slack);
        bool tall = ls.Count > 0 && ls[0].topY - (ls[^1].topY - ls[^1].height) > rect.height + slack;
        if (wide || tall) yield return "overflowing";
        if (label.ellipsized || text.TrimEnd().EndsWith('…')) yield return "ellipsized";
    }

    /// <summary>Whether a line starting at <paramref name="k"/> splits a word: letters on both sides, neither written without spaces.</summary>
    private static bool InsideWord(string text, int k)
    {
        if (k <= 0 || k >= text.Length) return false;
        // A newline written inside a word breaks it as much as a wrap does.
        int before = k - 1;
        while (before > 0 && text[before] is '\n' or '\r') before--;
        char a = text[before], b = text[k];
        if (!char.IsLetterOrDigit(a) || !char.IsLetterOrDigit(b)) return false;
        return !TextShaper.IsCjk(a) && !TextShaper.IsCjk(b);
    }
}
