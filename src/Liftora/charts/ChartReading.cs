namespace Liftora.Charts;

/// <summary>Why a chart gives no capacity, or that it gives one.</summary>
public enum RatingStatus { Rated, OutsideChart, NotRated }

/// <summary>A capacity read off a chart, in tonnes; NaN unless <see cref="Status"/> is Rated.</summary>
public readonly record struct Rating(RatingStatus Status, double Capacity)
{
    public static readonly Rating Outside = new(RatingStatus.OutsideChart, double.NaN);
    public static readonly Rating Unrated = new(RatingStatus.NotRated, double.NaN);
    public bool IsRated => Status == RatingStatus.Rated;
}

/// <summary>A stretch of radii, metres, where a load can be lifted: From to To, From itself only when <see cref="WithFrom"/>.</summary>
public readonly record struct RadiusSpan(double From, double To, bool WithFrom)
{
    public bool Contains(double r) => (r > From || (WithFrom && r == From)) && r <= To;
}

/// <summary>
/// Reads a chart by the conservative rule, never interpolating between rated points: a radius between
/// two rows takes the row of the greater radius; a length between two columns takes the lower of the
/// two columns' capacities; outside the rated radii or lengths there is no capacity, nor on an empty cell.
/// </summary>
public static class ChartReading
{
    // Room for the metre/foot round trip only: 0.001 mm.
    private const double Slack = 1e-6;

    /// <summary>The capacity at radius <paramref name="radius"/> and length <paramref name="length"/>, metres.</summary>
    public static Rating Read(LoadChart chart, double radius, double length)
    {
        if (!Columns(chart, length, out int a, out int b)) return Rating.Outside;
        int row = RowFor(chart, radius);
        if (row < 0) return Rating.Outside;
        double ca = chart[row, a], cb = chart[row, b];
        if (double.IsNaN(ca) || double.IsNaN(cb)) return Rating.Unrated;
        return new Rating(RatingStatus.Rated, Math.Min(ca, cb));
    }

    /// <summary>The row that rates <paramref name="radius"/>: its own, or the next greater; -1 outside the rows.</summary>
    public static int RowFor(LoadChart chart, double radius)
    {
        var r = chart.Radii;
        if (r.Length == 0 || double.IsNaN(radius) || radius < r[0] - Slack || radius > r[^1] + Slack) return -1;
        int lo = 0, hi = r.Length - 1;
        // The first row whose radius is at least the radius.
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (r[mid] + Slack >= radius) hi = mid; else lo = mid + 1;
        }
        return lo;
    }

    /// <summary>
    /// The column or pair of columns that rate <paramref name="length"/>: a == b on a column's own length,
    /// else the two around it. False beyond the lengths.
    /// </summary>
    public static bool Columns(LoadChart chart, double length, out int a, out int b)
    {
        a = b = -1;
        var l = chart.Lengths;
        if (l.Length == 0 || double.IsNaN(length) || length < l[0] - Slack || length > l[^1] + Slack) return false;
        for (int i = 0; i < l.Length; i++)
        {
            if (Math.Abs(l[i] - length) <= Slack) { a = b = i; return true; }
            if (l[i] > length) { a = i - 1; b = i; return true; }
        }
        return false;
    }

    /// <summary>
    /// The radii at which <paramref name="length"/> lifts <paramref name="gross"/> tonnes, as the rule reads
    /// them, in increasing order with touching spans joined. Empty when none does.
    /// </summary>
    public static List<RadiusSpan> Envelope(LoadChart chart, double length, double gross)
    {
        var spans = new List<RadiusSpan>();
        if (!Columns(chart, length, out int a, out int b)) return spans;
        for (int row = 0; row < chart.Rows; row++)
        {
            double ca = chart[row, a], cb = chart[row, b];
            if (double.IsNaN(ca) || double.IsNaN(cb) || Math.Min(ca, cb) < gross) continue;
            // A row rates the radii above the previous row's up to its own; the first row only its own.
            double from = row == 0 ? chart.Radii[0] : chart.Radii[row - 1];
            double to = chart.Radii[row];
            if (spans.Count > 0 && spans[^1].To == from) spans[^1] = spans[^1] with { To = to };
            else spans.Add(new RadiusSpan(from, to, row == 0));
        }
        return spans;
    }
}
