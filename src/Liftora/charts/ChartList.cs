using Liftora.Engine;
using SkiaSharp;

namespace Liftora.Charts;

/// <summary>
/// The charts of the crane in the editor: a row per chart named after it, with rename, duplicate and
/// delete, and a new chart. A saved crane's charts are written to its file at each change; a crane not
/// yet saved keeps them until it is.
/// </summary>
public sealed class ChartList : Component
{
    // Set by the layout.
    public GameObject panel = null!;
    public RectTransform rows = null!;
    public Text message = null!;
    public ChartEditor editor = null!;
    /// <summary>Builds one row: its face button, rename, duplicate and delete buttons.</summary>
    public Func<RectTransform, ChartRowParts> makeRow = null!;
    /// <summary>Width of a row's name label, layout units.</summary>
    public float nameRoom = 600;

    /// <summary>The saved crane whose charts are shown, or null for a crane not saved yet.</summary>
    public int? Crane { get; private set; }
    public ChartSet Set { get; private set; } = new();
    private ChartSet? _pending;
    private int _armedDelete = -1;

    public bool IsOpen => panel.activeInHierarchy;

    /// <summary>Opens on a saved crane's charts, or on those of the crane being made.</summary>
    public void Open(int? crane)
    {
        Crane = crane;
        if (crane is int i) Set = ChartStore.Beside(Platform.Preferences)?.Load(i) ?? new ChartSet();
        else Set = _pending ??= new ChartSet();
        _armedDelete = -1;
        ChartWords.Show(message, "", TextAnchor.MiddleCenter);
        Refresh();
        panel.SetActive(true);
    }

    public void Close() => panel.SetActive(false);

    /// <summary>A new crane starts without charts.</summary>
    public void ForgetPending() => _pending = null;

    /// <summary>The crane was saved as record <paramref name="index"/>: a new crane's charts go to its file.</summary>
    public void CraneSaved(int index)
    {
        if (_pending == null) return;
        var set = _pending;
        _pending = null;
        if (set.Charts.Count > 0) Write(index, set);
    }

    /// <summary>Puts a chart at <paramref name="at"/> (or adds it when -1) and writes the set; false when the write failed.</summary>
    public bool Put(int at, LoadChart chart)
    {
        if (at >= 0 && at < Set.Charts.Count) Set.Charts[at] = chart;
        else Set.Charts.Add(chart);
        if (Set.Selected < 0) Set.Selected = 0;
        return Commit();
    }

    private bool Commit()
    {
        Refresh();
        return Crane is not int i || Write(i, Set);
    }

    /// <summary>Told the crane whose charts were written.</summary>
    public readonly List<Action<int>> changed = new();

    private bool Write(int crane, ChartSet set)
    {
        var store = ChartStore.Beside(Platform.Preferences);
        string? fault = store?.Save(crane, set);
        if (fault == null) foreach (var c in changed) c(crane);
        if (fault != null)
        {
            ChartWords.Show(message, ChartWords.Of(fault), TextAnchor.MiddleCenter);
            NoticeBanner.Instance?.Show(NoticeBanner.Kind.CannotSave, ChartWords.Of(fault));
        }
        return fault == null;
    }

    public void AddChart()
    {
        Close();
        editor.Open(this, -1, null);
    }

    public void Edit(int at, bool rename = false)
    {
        if (at < 0 || at >= Set.Charts.Count) return;
        Close();
        editor.Open(this, at, Set.Charts[at]);
        if (rename) editor.input_ChartName.ActivateInputField();
    }

    public void Duplicate(int at)
    {
        if (at < 0 || at >= Set.Charts.Count) return;
        var c = Set.Charts[at];
        Set.Charts.Insert(at + 1, c.Copy(c.Name + " (2)"));
        Commit();
    }

    /// <summary>The bin: the first tap marks the row, the second deletes its chart.</summary>
    public void Delete(int at)
    {
        if (at < 0 || at >= Set.Charts.Count) return;
        if (_armedDelete != at)
        {
            _armedDelete = at;
            Refresh();
            return;
        }
        _armedDelete = -1;
        Set.Charts.RemoveAt(at);
        if (Set.Selected >= Set.Charts.Count) Set.Selected = Set.Charts.Count - 1;
        else if (Set.Selected > at) Set.Selected--;
        Commit();
    }

    private readonly List<ChartRowParts> _rows = new();

    /// <summary>One row per chart, made or dropped to match, then filled.</summary>
    public void Refresh()
    {
        while (_rows.Count < Set.Charts.Count) _rows.Add(makeRow(rows));
        while (_rows.Count > Set.Charts.Count)
        {
            var r = _rows[^1];
            _rows.RemoveAt(_rows.Count - 1);
            r.Root.SetActive(false);
            GameObject.Destroy(r.Root);
        }
        for (int i = 0; i < _rows.Count; i++)
        {
            int at = i;
            var r = _rows[i];
            var c = Set.Charts[i];
            r.Root.name = c.Name;
            r.Root.transform.SetSiblingIndex(i);
            RowText.FitName(r.Name, c.Name, nameRoom);
            ChartWords.Show(r.Detail, $"{ChartWords.Of(c.Kind == ChartKind.Jib ? "Jib" : "Main Boom")} · {c.Columns} × {c.Rows}", TextAnchor.MiddleLeft);
            r.Face.onClick.Clear();
            r.Face.onClick.Add(() => Edit(at));
            r.Rename.onClick.Clear();
            r.Rename.onClick.Add(() => Edit(at, rename: true));
            r.Duplicate.onClick.Clear();
            r.Duplicate.onClick.Add(() => Duplicate(at));
            r.Delete.onClick.Clear();
            r.Delete.onClick.Add(() => Delete(at));
            r.DeleteFace.color = at == _armedDelete ? Palette.Danger : Palette.SecondaryFace;
        }
    }
}

/// <summary>The parts of a chart row the list fills.</summary>
public sealed record ChartRowParts(GameObject Root, Button Face, Text Name, Text Detail, Button Rename, Button Duplicate, Button Delete, Image DeleteFace);
