using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Flows the form's sections over its sheets: sections that do not fit their column on the first sheet go,
/// in order, to the same column of the continuation sheet, and the sign-off then closes the last sheet.
/// Nothing is shrunk or cut to make a sheet fit.
/// </summary>
public sealed class FormFlow
{
    private readonly RectTransform[] _first, _next;
    private readonly RectTransform _signOff, _firstSheet, _nextSheet;
    private readonly int _signOffIndex;
    private readonly List<(RectTransform section, int column)> _home = new();

    public IReadOnlyList<TitleBlock> Titles { get; }

    public FormFlow(RectTransform[] first, RectTransform[] next, RectTransform signOff, RectTransform firstSheet,
        RectTransform nextSheet, IReadOnlyList<TitleBlock> titles)
    {
        (_first, _next, _signOff, _firstSheet, _nextSheet, Titles) = (first, next, signOff, firstSheet, nextSheet, titles);
        _signOffIndex = signOff.GetSiblingIndex();
        for (int c = 0; c < first.Length; c++)
            foreach (var child in first[c].Children) _home.Add((child, c));
    }

    /// <summary>The sheets the form needs: 1, or 2 when sections or the sign-off went on to the continuation sheet.</summary>
    public int Sheets => _signOff.parent == _nextSheet || _next.Any(c => c.childCount > 0) ? 2 : 1;

    /// <summary>The form's sheets in order.</summary>
    public IEnumerable<RectTransform> SheetsInOrder => Sheets == 1 ? [_firstSheet] : [_firstSheet, _nextSheet];

    /// <summary>Every section back on the first sheet, in the form's order.</summary>
    public void Reset()
    {
        SetColumnsHeight(_firstHeight);
        foreach (var (section, column) in _home) section.SetParent(_first[column], worldPositionStays: false);
        _signOff.SetParent(_firstSheet, worldPositionStays: false);
        _signOff.SetSiblingIndex(_signOffIndex);
    }

    /// <summary>
    /// Moves the sections a laid-out first sheet cannot hold to the continuation sheet; true when any moved
    /// (lay out again before recording).
    /// </summary>
    /// <param name="columnHeight">The columns' height with the sign-off below them.</param>
    /// <param name="withoutSignOff">Their height when the sign-off has gone on to the next sheet.</param>
    public bool Flow(float columnHeight, float withoutSignOff)
    {
        if (_first.All(c => Height(c) <= columnHeight)) return false;
        // The sign-off closes the last sheet, so the first one gains its room.
        _signOff.SetParent(_nextSheet, worldPositionStays: false);
        SetColumnsHeight(withoutSignOff);
        for (int c = 0; c < _first.Length; c++)
        {
            var column = _first[c];
            while (column.childCount > 1 && Height(column) > withoutSignOff)
            {
                column.GetChild(column.childCount - 1).SetParent(_next[c], worldPositionStays: false);
                _next[c].GetChild(_next[c].childCount - 1).SetSiblingIndex(0);
            }
        }
        return true;
    }

    private float _firstHeight = float.NaN;

    /// <summary>The first sheet's columns at <paramref name="height"/> (the height they were built with on a reset).</summary>
    private void SetColumnsHeight(float height)
    {
        var row = _first[0].parent!.GetComponent<LayoutElement>()!;
        if (float.IsNaN(_firstHeight)) _firstHeight = row.preferredHeight;
        if (!float.IsNaN(height)) row.preferredHeight = height;
    }

    /// <summary>The stacked height of a column's active sections as they are laid out.</summary>
    private static float Height(RectTransform column)
    {
        float h = 0;
        int n = 0;
        foreach (var child in column.Children)
        {
            if (!child.gameObject.activeSelf) continue;
            float le = child.GetComponent<LayoutElement>()?.preferredHeight ?? -1;
            h += le >= 0 ? le : child.rect.height;
            n++;
        }
        var g = column.GetComponent<VerticalLayoutGroup>();
        return h + (g != null ? g.spacing * Math.Max(0, n - 1) + g.padding.vertical : 0);
    }
}
