using System.Globalization;
using Liftora.Engine;

namespace Liftora;

/// <summary>Fits a free-text name on one line of a label, cutting it with an ellipsis where it is too wide.</summary>
public static class RowText
{
    /// <summary>Names up to this many characters are always short enough not to need measuring.</summary>
    private const int SureFit = 14;

    /// <param name="room">The label's width in layout units.</param>
    public static void FitName(Text label, string name, float room)
    {
        label.text = name;
        if (name.Length <= SureFit || room <= 0 || label.preferredWidth <= room) return;
        // Cut whole text elements (an emoji or a letter with its marks) so no character is split.
        var starts = StringInfo.ParseCombiningCharacters(name);
        int lo = 0, hi = starts.Length;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            label.text = Keep(name, starts, mid) + "…";
            if (label.preferredWidth <= room) lo = mid; else hi = mid - 1;
        }
        label.text = Keep(name, starts, lo) + "…";
    }

    /// <summary>The first <paramref name="count"/> text elements of <paramref name="name"/>.</summary>
    private static string Keep(string name, int[] starts, int count) =>
        (count < starts.Length ? name[..starts[count]] : name).TrimEnd();
}
