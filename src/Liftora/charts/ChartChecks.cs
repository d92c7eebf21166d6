namespace Liftora.Charts;

/// <summary>What is wrong with a cell of a chart's grid. All but <see cref="RisesWithRadius"/> block a save.</summary>
public enum ChartProblem
{
    NotANumber,
    Missing,
    LengthsMustIncrease,
    RadiiMustIncrease,
    MustBePositive,
    /// <summary>A warning: the capacity is above the one at a smaller radius of its column.</summary>
    RisesWithRadius,
}

/// <summary>A problem at a cell of the grid: row 0 holds the lengths, column 0 the radii.</summary>
public readonly record struct ChartIssue(int Row, int Column, ChartProblem Problem)
{
    public bool Blocking => Problem != ChartProblem.RisesWithRadius;

    /// <summary>The English text of the problem, a row of the word table.</summary>
    public string Words => Problem switch
    {
        ChartProblem.NotANumber => "This is not a number.",
        ChartProblem.Missing => "A length or radius is missing here.",
        ChartProblem.LengthsMustIncrease => "Lengths must increase from left to right.",
        ChartProblem.RadiiMustIncrease => "Radii must increase from top to bottom.",
        ChartProblem.MustBePositive => "This must be greater than zero.",
        _ => "The capacity rises with the radius here.",
    };
}

/// <summary>
/// A chart's grid as numbers, in metres and tonnes: row 0 the lengths, column 0 the radii, the rest the
/// capacities; an empty cell is NaN and a cell that is not a number is marked.
/// </summary>
public sealed class ChartGrid
{
    public int Rows { get; }
    public int Columns { get; }
    private readonly double[] _values;
    private readonly bool[] _bad;

    public ChartGrid(int rows, int columns)
    {
        Rows = rows;
        Columns = columns;
        _values = new double[rows * columns];
        Array.Fill(_values, double.NaN);
        _bad = new bool[rows * columns];
    }

    public double this[int row, int column]
    {
        get => _values[row * Columns + column];
        set => _values[row * Columns + column] = value;
    }

    public void MarkNotANumber(int row, int column) => _bad[row * Columns + column] = true;
    public bool IsNotANumber(int row, int column) => _bad[row * Columns + column];

    /// <summary>Every problem, blocking ones and warnings, in reading order.</summary>
    public List<ChartIssue> Check()
    {
        var issues = new List<ChartIssue>();
        for (int r = 0; r < Rows; r++)
        for (int c = 0; c < Columns; c++)
        {
            if (r == 0 && c == 0) continue;
            if (IsNotANumber(r, c)) { issues.Add(new(r, c, ChartProblem.NotANumber)); continue; }
            double v = this[r, c];
            bool axis = r == 0 || c == 0;
            if (double.IsNaN(v))
            {
                if (axis) issues.Add(new(r, c, ChartProblem.Missing));
                continue;
            }
            if (v <= 0) { issues.Add(new(r, c, ChartProblem.MustBePositive)); continue; }
            if (r == 0 && c > 1 && this[0, c - 1] is var left && !double.IsNaN(left) && v <= left)
                issues.Add(new(r, c, ChartProblem.LengthsMustIncrease));
            else if (c == 0 && r > 1 && this[r - 1, 0] is var above && !double.IsNaN(above) && v <= above)
                issues.Add(new(r, c, ChartProblem.RadiiMustIncrease));
            else if (!axis && AboveInColumn(r, c) is var prev && !double.IsNaN(prev) && prev > 0 && v > prev)
                issues.Add(new(r, c, ChartProblem.RisesWithRadius));
        }
        return issues;
    }

    // The nearest rated capacity at a smaller radius in the column.
    private double AboveInColumn(int row, int column)
    {
        for (int r = row - 1; r >= 1; r--)
            if (!double.IsNaN(this[r, column]) && !IsNotANumber(r, column)) return this[r, column];
        return double.NaN;
    }

    /// <summary>The chart the grid holds, or null while a blocking problem remains or it has no cell.</summary>
    public LoadChart? ToChart(string name, ChartKind kind)
    {
        if (Rows < 2 || Columns < 2 || Check().Any(i => i.Blocking)) return null;
        var lengths = new double[Columns - 1];
        var radii = new double[Rows - 1];
        var cells = new double[lengths.Length * radii.Length];
        for (int c = 1; c < Columns; c++) lengths[c - 1] = this[0, c];
        for (int r = 1; r < Rows; r++)
        {
            radii[r - 1] = this[r, 0];
            for (int c = 1; c < Columns; c++) cells[(r - 1) * lengths.Length + c - 1] = this[r, c];
        }
        return new LoadChart(name, kind, lengths, radii, cells);
    }

    public static ChartGrid Of(LoadChart chart)
    {
        var g = new ChartGrid(chart.Rows + 1, chart.Columns + 1);
        for (int c = 0; c < chart.Columns; c++) g[0, c + 1] = chart.Lengths[c];
        for (int r = 0; r < chart.Rows; r++)
        {
            g[r + 1, 0] = chart.Radii[r];
            for (int c = 0; c < chart.Columns; c++) g[r + 1, c + 1] = chart[r, c];
        }
        return g;
    }
}
