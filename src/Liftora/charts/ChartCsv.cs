using System.Globalization;
using System.Text;

namespace Liftora.Charts;

/// <summary>Why a CSV file could not be imported, and where: line and column from 1.</summary>
public readonly record struct CsvError(int Line, int Column, string Words);

/// <summary>
/// Load charts as CSV. The header's first cell names the unit (radius_m: metres and tonnes, radius_ft:
/// feet and pounds), the rest of it holds the lengths; each further line is a radius and its capacities,
/// an empty cell where the crane is not rated. Comma, semicolon or tab separated, as the header shows;
/// with a semicolon or tab a decimal comma is read too.
/// </summary>
public static class ChartCsv
{
    public const string EmptyFile = "The file is empty.";
    public const string BadHeader = "The first cell must be radius_m or radius_ft.";
    public const string NoLengths = "The header holds no lengths.";
    public const string NoRows = "The file holds no radius rows.";
    public const string Ragged = "This line has a different number of cells from the header.";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Reads a chart; on any fault, no chart and the first fault's line and column.</summary>
    public static (LoadChart? chart, CsvError? error) Read(string text, string name, ChartKind kind = ChartKind.MainBoom)
    {
        var lines = new List<(int number, string text)>();
        int n = 0;
        foreach (var raw in (text ?? "").Split('\n'))
        {
            n++;
            string l = raw.TrimEnd('\r');
            if (n == 1) l = l.TrimStart('\uFEFF');
            if (l.Trim().Length > 0) lines.Add((n, l));
        }
        if (lines.Count == 0) return (null, new CsvError(1, 1, EmptyFile));

        char sep = Separator(lines[0].text);
        var header = Split(lines[0].text, sep);
        ChartUnits units;
        switch (header[0].Trim().ToLowerInvariant())
        {
            case "radius_m": units = ChartUnits.Metric; break;
            case "radius_ft": units = ChartUnits.Imperial; break;
            default: return (null, new CsvError(lines[0].number, 1, BadHeader));
        }
        if (header.Count < 2) return (null, new CsvError(lines[0].number, 2, NoLengths));
        if (lines.Count < 2) return (null, new CsvError(lines[0].number + 1, 1, NoRows));

        var grid = new ChartGrid(lines.Count, header.Count);
        var numbers = new int[lines.Count];
        for (int r = 0; r < lines.Count; r++)
        {
            var (number, line) = lines[r];
            numbers[r] = number;
            var cells = r == 0 ? header : Split(line, sep);
            if (cells.Count != header.Count)
                return (null, new CsvError(number, Math.Min(cells.Count, header.Count) + 1, Ragged));
            for (int c = (r == 0 ? 1 : 0); c < cells.Count; c++)
            {
                string cell = cells[c].Trim();
                if (cell.Length == 0) continue;
                if (!TryNumber(cell, sep, out double v)) { grid.MarkNotANumber(r, c); continue; }
                bool length = r == 0 || c == 0;
                grid[r, c] = length ? units.LengthFromShown(v) : units.CapacityFromShown(v);
            }
        }
        foreach (var issue in grid.Check())
            if (issue.Blocking)
                return (null, new CsvError(numbers[issue.Row], issue.Column + 1, issue.Words));
        return (grid.ToChart(name, kind), null);
    }

    /// <summary>The separator the header uses: a tab, else a semicolon, else a comma.</summary>
    public static char Separator(string header) =>
        header.Contains('\t') ? '\t' : header.Contains(';') ? ';' : ',';

    /// <summary>
    /// A number as a chart file writes it: a point, or with a tab or semicolon separator a decimal comma;
    /// digit groups are not read, so "10,000" with a semicolon is ten, never ten thousand read from "10.000".
    /// </summary>
    public static bool TryNumber(string cell, char sep, out double v)
    {
        string t = cell;
        if (sep != ',' && t.Contains(','))
        {
            if (t.Contains('.') || t.IndexOf(',') != t.LastIndexOf(',')) { v = 0; return false; }
            t = t.Replace(',', '.');
        }
        return double.TryParse(t, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            Inv, out v) && double.IsFinite(v);
    }

    // Cells split at the separator; a cell in double quotes may hold it, and "" is a quote.
    private static List<string> Split(string line, char sep)
    {
        var cells = new List<string>();
        var sb = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char ch = line[i];
            if (quoted)
            {
                if (ch == '"' && i + 1 < line.Length && line[i + 1] == '"') { sb.Append('"'); i++; }
                else if (ch == '"') quoted = false;
                else sb.Append(ch);
            }
            else if (ch == '"') quoted = true;
            else if (ch == sep) { cells.Add(sb.ToString()); sb.Clear(); }
            else sb.Append(ch);
        }
        cells.Add(sb.ToString());
        return cells;
    }

    /// <summary>
    /// The chart as CSV in <paramref name="units"/>, comma separated. Metres and tonnes are written exactly;
    /// feet to four decimals and pounds rounded down to hundredths, so a read back never rates higher.
    /// </summary>
    public static string Write(LoadChart chart, ChartUnits units)
    {
        var sb = new StringBuilder();
        sb.Append(units.RadiusHeader);
        foreach (var l in chart.Lengths) sb.Append(',').Append(Length(l, units));
        sb.Append('\n');
        for (int r = 0; r < chart.Rows; r++)
        {
            sb.Append(Length(chart.Radii[r], units));
            for (int c = 0; c < chart.Columns; c++)
            {
                sb.Append(',');
                double v = chart[r, c];
                if (double.IsNaN(v)) continue;
                sb.Append(units.Feet
                    ? (Math.Floor(units.CapacityToShown(v) * 100 * (1 + 1e-12)) / 100).ToString("0.##", Inv)
                    : v.ToString("R", Inv));
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private static string Length(double metres, ChartUnits units) =>
        units.Feet ? Math.Round(units.LengthToShown(metres), 4).ToString("0.####", Inv) : metres.ToString("R", Inv);
}
