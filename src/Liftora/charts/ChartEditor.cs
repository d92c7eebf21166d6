using System.Text;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora.Charts;

/// <summary>
/// One chart's grid: row 0 the lengths, column 0 the radii, cell 0 0 the unit; cells typed in the display
/// unit with the program's number rules, Tab and the arrow keys between cells, a tab-separated block
/// pasted at the selected cell growing the grid, import and export as CSV, checks marked on the cells.
/// </summary>
public sealed partial class ChartEditor : Component
{
    public static readonly SKColor CellFace = new(0xF1, 0xF3, 0xF5);
    public static readonly SKColor AxisFace = new(0xDD, 0xE3, 0xEA);
    public static readonly SKColor ErrorFace = new(0xF8, 0xC9, 0xC9);
    public static readonly SKColor WarningFace = new(0xFF, 0xE8, 0x99);

    // Set by the layout.
    public GameObject panel = null!;
    public InputField input_ChartName = null!;
    public Text kindLabel = null!;
    public RectTransform grid = null!;
    public Text message = null!;
    public ChartImport import = null!;
    /// <summary>Builds cell (row, column) under the grid.</summary>
    public Func<RectTransform, int, int, InputField> makeCell = null!;
    /// <summary>Sizes the grid for its rows and columns.</summary>
    public Action<int, int> setShape = null!;

    public int Rows { get; private set; }
    public int Columns { get; private set; }
    public ChartKind Kind { get; private set; }
    public (int row, int column) Selected { get; private set; } = (1, 1);

    private readonly List<InputField> _cells = new();
    private ChartList? _list;
    private int _at = -1;
    private ChartUnits _units;

    public bool IsOpen => panel.activeInHierarchy;

    // A CSV file dropped on the window while the editor is open is imported.
    protected override void Update()
    {
        var dropped = Input.droppedFiles;
        if (dropped.Count == 0 || !IsOpen) return;
        foreach (var f in dropped)
            if (f.EndsWith(".csv", StringComparison.OrdinalIgnoreCase))
            {
                import.Close();
                ImportFile(f);
                return;
            }
    }

    /// <summary>Opens on chart <paramref name="at"/> of the list, or a new chart (-1) of two lengths and two radii.</summary>
    public void Open(ChartList list, int at, LoadChart? chart)
    {
        _list = list;
        _at = at;
        _units = ChartWords.DisplayUnits;
        Kind = chart?.Kind ?? ChartKind.MainBoom;
        input_ChartName.text = chart?.Name ?? "";
        if (chart != null) Fill(chart);
        else Build(new string[3, 3]);
        ShowKind();
        Say("");
        panel.SetActive(true);
        Check();
    }

    public void ToggleKind()
    {
        Kind = Kind == ChartKind.Jib ? ChartKind.MainBoom : ChartKind.Jib;
        ShowKind();
    }

    private void ShowKind() => ChartWords.Show(kindLabel, ChartWords.Of(Kind == ChartKind.Jib ? "Jib" : "Main Boom"), TextAnchor.MiddleCenter);

    // ---- the grid ----

    /// <summary>The cells' texts, row-major; the unit cell is empty.</summary>
    public string[,] Texts()
    {
        var t = new string[Rows, Columns];
        for (int r = 0; r < Rows; r++)
        for (int c = 0; c < Columns; c++)
            t[r, c] = r == 0 && c == 0 ? "" : _cells[r * Columns + c].text;
        return t;
    }

    public InputField Cell(int row, int column) => _cells[row * Columns + column];

    /// <summary>Makes the cells anew for <paramref name="texts"/>, reusing the ones already made.</summary>
    private void Build(string[,] texts)
    {
        int rows = texts.GetLength(0), columns = texts.GetLength(1);
        int need = rows * columns;
        while (_cells.Count > need)
        {
            var f = _cells[^1];
            _cells.RemoveAt(_cells.Count - 1);
            f.gameObject.SetActive(false);
            GameObject.Destroy(f.gameObject);
        }
        Rows = rows;
        Columns = columns;
        setShape(rows, columns);
        for (int i = 0; i < need; i++)
        {
            int r = i / columns, c = i % columns;
            InputField f;
            if (i < _cells.Count)
            {
                f = _cells[i];
                f.gameObject.name = CellName(r, c);
            }
            else
            {
                f = makeCell(grid, r, c);
                _cells.Add(f);
                int index = i;
                f.onSelect.Add(_ => Selected = (index / Columns, index % Columns));
                f.onEndEdit.Add(_ => Check());
                f.onKey = k => OnKey(index, k);
            }
            bool unit = r == 0 && c == 0;
            f.readOnly = unit;
            f.interactable = !unit;
            f.text = unit ? _units.RadiusHeader : texts[r, c] ?? "";
        }
        if (Selected.row >= Rows || Selected.column >= Columns) Selected = (Math.Min(1, Rows - 1), Math.Min(1, Columns - 1));
    }

    public static string CellName(int row, int column) => $"cell_{row}_{column}";

    private void Fill(LoadChart chart)
    {
        var t = new string[chart.Rows + 1, chart.Columns + 1];
        for (int c = 0; c < chart.Columns; c++) t[0, c + 1] = _units.FormatLength(chart.Lengths[c]);
        for (int r = 0; r < chart.Rows; r++)
        {
            t[r + 1, 0] = _units.FormatLength(chart.Radii[r]);
            for (int c = 0; c < chart.Columns; c++)
                t[r + 1, c + 1] = double.IsNaN(chart[r, c]) ? "" : _units.FormatCapacity(chart[r, c]);
        }
        Build(t);
    }

    public void AddRow() => Resize(Rows + 1, Columns);
    public void AddColumn() => Resize(Rows, Columns + 1);

    /// <summary>Removes the selected row (or the last when the lengths' row is selected); two rows stay.</summary>
    public void RemoveRow()
    {
        if (Rows <= 2) return;
        int drop = Selected.row >= 1 ? Selected.row : Rows - 1;
        var t = Texts();
        var n = new string[Rows - 1, Columns];
        for (int r = 0, k = 0; r < Rows; r++)
        {
            if (r == drop) continue;
            for (int c = 0; c < Columns; c++) n[k, c] = t[r, c];
            k++;
        }
        Build(n);
        Check();
    }

    /// <summary>Removes the selected column (or the last when the radii's column is selected); two columns stay.</summary>
    public void RemoveColumn()
    {
        if (Columns <= 2) return;
        int drop = Selected.column >= 1 ? Selected.column : Columns - 1;
        var t = Texts();
        var n = new string[Rows, Columns - 1];
        for (int r = 0; r < Rows; r++)
        for (int c = 0, k = 0; c < Columns; c++)
        {
            if (c == drop) continue;
            n[r, k++] = t[r, c];
        }
        Build(n);
        Check();
    }

    private void Resize(int rows, int columns)
    {
        var t = Texts();
        var n = new string[rows, columns];
        for (int r = 0; r < Math.Min(rows, Rows); r++)
        for (int c = 0; c < Math.Min(columns, Columns); c++) n[r, c] = t[r, c];
        Build(n);
        Check();
    }

    // ---- keys and paste ----

    private bool OnKey(int index, KeyPress k)
    {
        int r = index / Columns, c = index % Columns;
        var f = _cells[index];
        switch (k.Key)
        {
            case Key.V when k.Ctrl:
                string clip = Clipboard.Current.GetText() ?? "";
                if (clip.IndexOf('\t') < 0 && clip.IndexOf('\n') < 0) return false;
                f.DeactivateInputField();
                Paste(r, c, clip);
                return true;
            case Key.Up: return Move(r - 1, c);
            case Key.Down: return Move(r + 1, c);
            case Key.Left when !k.Shift && f.caretPosition == 0: return Move(r, c - 1);
            case Key.Right when !k.Shift && f.caretPosition == f.text.Length: return Move(r, c + 1);
            default: return false;
        }
    }

    private bool Move(int row, int column)
    {
        if (row < 0 || column < 0 || row >= Rows || column >= Columns || (row == 0 && column == 0)) return true;
        var from = Cell(Selected.row, Selected.column);
        from.DeactivateInputField();
        Selected = (row, column);
        Cell(row, column).ActivateInputField();
        return true;
    }

    /// <summary>
    /// A block of tab-separated lines put with its top left at cell (<paramref name="row"/>, <paramref name="column"/>),
    /// the grid grown to hold it. A block whose top left is a unit cell ("radius_m", "radius_ft") is a whole
    /// chart in that unit: it goes at the grid's corner and is shown in the display unit. The unit cell of the
    /// grid is never overwritten.
    /// </summary>
    public void Paste(int row, int column, string block)
    {
        var lines = block.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n').ToList();
        while (lines.Count > 0 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
        if (lines.Count == 0) return;
        var cells = lines.Select(l => l.Split('\t')).ToList();
        ChartUnits? from = null;
        string corner = cells[0][0].Trim().ToLowerInvariant();
        if (corner == "radius_m") from = ChartUnits.Metric;
        else if (corner == "radius_ft") from = ChartUnits.Imperial;
        // A block with the unit cell is a whole chart: its unit cell goes on the grid's.
        if (from != null) (row, column) = (0, 0);
        int width = cells.Max(l => l.Length);
        var t = Texts();
        var n = new string[Math.Max(Rows, row + cells.Count), Math.Max(Columns, column + width)];
        for (int r = 0; r < Rows; r++)
        for (int c = 0; c < Columns; c++) n[r, c] = t[r, c];
        for (int i = 0; i < cells.Count; i++)
        for (int j = 0; j < cells[i].Length; j++)
        {
            int r = row + i, c = column + j;
            if ((i == 0 && j == 0 && from != null) || (r == 0 && c == 0)) continue;
            string v = cells[i][j].Trim();
            if (from is { } u && u != _units && Functions.StringToDouble(v, out double x))
            {
                // Row and column 0 of the grid hold lengths, the rest capacities.
                bool length = r == 0 || c == 0;
                v = length ? _units.FormatLength(u.LengthFromShown(x)) : _units.FormatCapacity(u.CapacityFromShown(x));
            }
            n[r, c] = v;
        }
        Build(n);
        Check();
    }

    // ---- checks, save ----

    /// <summary>The grid's numbers in metres and tonnes.</summary>
    public ChartGrid Grid()
    {
        var g = new ChartGrid(Rows, Columns);
        for (int r = 0; r < Rows; r++)
        for (int c = 0; c < Columns; c++)
        {
            if (r == 0 && c == 0) continue;
            string s = Cell(r, c).text.Trim();
            if (s.Length == 0) continue;
            if (!Functions.StringToDouble(s, out double v)) { g.MarkNotANumber(r, c); continue; }
            g[r, c] = r == 0 || c == 0 ? _units.LengthFromShown(v) : _units.CapacityFromShown(v);
        }
        return g;
    }

    /// <summary>Marks every cell by the checks and says the first problem; the problems found.</summary>
    public List<ChartIssue> Check()
    {
        var issues = Grid().Check();
        for (int r = 0; r < Rows; r++)
        for (int c = 0; c < Columns; c++)
            Face(r, c).color = r == 0 || c == 0 ? AxisFace : CellFace;
        foreach (var i in issues) Face(i.Row, i.Column).color = i.Blocking ? ErrorFace : WarningFace;
        var first = issues.FirstOrDefault(i => i.Blocking);
        if (issues.Count == 0) Say("");
        else
        {
            var shown = issues.Any(i => i.Blocking) ? first : issues[0];
            Say(ChartWords.At("Row", shown.Row, "column", shown.Column, shown.Words));
        }
        return issues;
    }

    private Image Face(int r, int c) => (Image)Cell(r, c).targetGraphic!;

    public void Say(string text) => ChartWords.Show(message, text, TextAnchor.MiddleLeft);

    /// <summary>The chart as typed, or null (with the reason shown) while it cannot be saved.</summary>
    public LoadChart? Current()
    {
        if (Check().Any(i => i.Blocking)) return null;
        string name = input_ChartName.text.Trim();
        if (name.Length == 0)
        {
            Say(ChartWords.Of("A chart needs a name."));
            return null;
        }
        return Grid().ToChart(name, Kind);
    }

    /// <summary>Saves into the crane's charts; false (the editor stays) when the chart cannot be saved.</summary>
    public bool Save()
    {
        if (_list == null || Current() is not { } chart) return false;
        if (!_list.Put(_at, chart))
        {
            Say(ChartWords.Of("The charts could not be saved."));
            return false;
        }
        if (_at < 0) _at = _list.Set.Charts.Count - 1;
        Say(ChartWords.Of("Saved"));
        return true;
    }

    public void onclick_SaveChart() => Save();

    /// <summary>Back saves, and leaves when the chart was saved or nothing was typed.</summary>
    public void Back()
    {
        bool blank = _at < 0 && input_ChartName.text.Trim().Length == 0 && Texts().Cast<string>().All(s => string.IsNullOrWhiteSpace(s));
        // A chart that cannot be saved keeps the editor open; a failed write was told and does not.
        if (!blank)
        {
            if (Current() == null) return;
            Save();
        }
        panel.SetActive(false);
        _list?.Open(_list.Crane);
    }
}
