using Liftora.Engine;

namespace Liftora;

/// <summary>One A4 sheet of the form: its title block and its columns of sections.</summary>
public sealed record FormSheet(RectTransform Sheet, TitleBlock? Title, RectTransform[] Columns);

/// <summary>
/// Flows the form's sections over as many sheets as they need: sections that do not fit their column go, in
/// order, to the same column of the next sheet, and the sign-off closes the last sheet (a sheet of its own
/// when the last sections leave it no room). Nothing is shrunk or cut to make a sheet fit.
/// </summary>
public sealed class FormFlow
{
    private readonly List<FormSheet> _sheets;
    private readonly Func<int, FormSheet> _more;
    private readonly RectTransform _signOff;
    private readonly int _signOffIndex;
    private readonly List<(RectTransform section, int column)> _home = new();
    private float _builtHeight = float.NaN;
    private int _used = 1;

    /// <param name="first">The first sheet, holding every section in the form's order.</param>
    /// <param name="more">Builds sheet <c>n</c> (from 1), hidden, when the sections first need it.</param>
    public FormFlow(FormSheet first, Func<int, FormSheet> more, RectTransform signOff)
    {
        _sheets = [first];
        _more = more;
        _signOff = signOff;
        _signOffIndex = signOff.GetSiblingIndex();
        for (int c = 0; c < first.Columns.Length; c++)
            foreach (var child in first.Columns[c].Children) _home.Add((child, c));
    }

    /// <summary>The sheets the form needs.</summary>
    public int Sheets => _used;

    /// <summary>The form's sheets in order.</summary>
    public IEnumerable<RectTransform> SheetsInOrder => _sheets.Take(_used).Select(s => s.Sheet);

    /// <summary>The title blocks of the sheets in use, in order.</summary>
    public IReadOnlyList<TitleBlock> Titles => _sheets.Take(_used).Select(s => s.Title).OfType<TitleBlock>().ToList();

    /// <summary>Every section back on the first sheet, in the form's order.</summary>
    public void Reset()
    {
        foreach (var s in _sheets) SetColumnsHeight(s, float.NaN);
        var first = _sheets[0];
        foreach (var (section, column) in _home) section.SetParent(first.Columns[column], worldPositionStays: false);
        _signOff.SetParent(first.Sheet, worldPositionStays: false);
        _signOff.SetSiblingIndex(_signOffIndex);
        _used = 1;
    }

    /// <summary>
    /// Spreads the sections of a laid-out first sheet over the sheets they need; true when any moved (lay out
    /// again before recording).
    /// </summary>
    /// <param name="columnHeight">The columns' height on a sheet that the sign-off closes.</param>
    /// <param name="withoutSignOff">Their height on a sheet the form goes on from.</param>
    public bool Flow(float columnHeight, float withoutSignOff)
    {
        if (Fits(_sheets[0], columnHeight)) return false;
        // The form goes on: each sheet keeps what fits it, the rest goes to the next one, in order.
        int last = 0;
        while (true)
        {
            var sheet = _sheets[last];
            SetColumnsHeight(sheet, withoutSignOff);
            bool moved = false;
            for (int c = 0; c < sheet.Columns.Length; c++)
            {
                var column = sheet.Columns[c];
                while (column.childCount > 1 && Height(column) > withoutSignOff)
                {
                    var next = Sheet(last + 1).Columns[c];
                    column.GetChild(column.childCount - 1).SetParent(next, worldPositionStays: false);
                    next.GetChild(next.childCount - 1).SetSiblingIndex(0);
                    moved = true;
                }
            }
            if (!moved) break;
            last++;
        }
        // The sign-off closes the last sheet with sections, or one of its own when they leave it no room.
        var end = Fits(_sheets[last], columnHeight) ? last : last + 1;
        var closing = Sheet(end);
        SetColumnsHeight(closing, columnHeight);
        _signOff.SetParent(closing.Sheet, worldPositionStays: false);
        _used = end + 1;
        return true;
    }

    private FormSheet Sheet(int n)
    {
        while (_sheets.Count <= n) _sheets.Add(_more(_sheets.Count));
        return _sheets[n];
    }

    private static bool Fits(FormSheet sheet, float height) => sheet.Columns.All(c => Height(c) <= height);

    /// <summary>A sheet's columns at <paramref name="height"/>; NaN puts back the height they were built with.</summary>
    private void SetColumnsHeight(FormSheet sheet, float height)
    {
        var row = sheet.Columns[0].parent!.GetComponent<LayoutElement>()!;
        if (float.IsNaN(_builtHeight)) _builtHeight = row.preferredHeight;
        row.preferredHeight = float.IsNaN(height) ? _builtHeight : height;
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
