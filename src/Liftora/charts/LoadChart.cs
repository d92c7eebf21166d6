namespace Liftora.Charts;

/// <summary>What a chart's columns are: boom lengths, or jib lengths for a jib chart.</summary>
public enum ChartKind { MainBoom = 0, Jib = 1 }

/// <summary>
/// One load chart, held in metres and tonnes: increasing lengths (columns), increasing radii (rows) and a
/// capacity per cell, NaN where the crane is not rated.
/// </summary>
public sealed class LoadChart
{
    public string Name { get; set; } = "";
    public ChartKind Kind { get; set; }
    public double[] Lengths { get; }
    public double[] Radii { get; }
    /// <summary>Row-major capacities, <see cref="Radii"/> rows of <see cref="Lengths"/> cells.</summary>
    private readonly double[] _cells;

    public LoadChart(string name, ChartKind kind, double[] lengths, double[] radii, double[] cells)
    {
        if (cells.Length != lengths.Length * radii.Length)
            throw new ArgumentException("one capacity per radius and length", nameof(cells));
        Name = name;
        Kind = kind;
        Lengths = lengths;
        Radii = radii;
        _cells = cells;
    }

    public int Rows => Radii.Length;
    public int Columns => Lengths.Length;

    /// <summary>The capacity at row <paramref name="row"/> and column <paramref name="column"/>; NaN when not rated.</summary>
    public double this[int row, int column] => _cells[row * Lengths.Length + column];

    public LoadChart Copy(string? name = null) =>
        new(name ?? Name, Kind, (double[])Lengths.Clone(), (double[])Radii.Clone(), (double[])_cells.Clone());

    public bool SameAs(LoadChart o, double tolerance = 0)
    {
        if (o.Name != Name || o.Kind != Kind || o.Rows != Rows || o.Columns != Columns) return false;
        static bool Near(double a, double b, double t) => (double.IsNaN(a) && double.IsNaN(b)) || Math.Abs(a - b) <= t * Math.Max(1, Math.Abs(a));
        for (int i = 0; i < Columns; i++) if (!Near(Lengths[i], o.Lengths[i], tolerance)) return false;
        for (int i = 0; i < Rows; i++) if (!Near(Radii[i], o.Radii[i], tolerance)) return false;
        for (int i = 0; i < _cells.Length; i++) if (!Near(_cells[i], o._cells[i], tolerance)) return false;
        return true;
    }
}
