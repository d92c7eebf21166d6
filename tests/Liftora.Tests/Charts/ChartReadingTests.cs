/*
 * Pins down how ChartReading looks up a capacity and how ChartUnits rounds it for display. The
 * radius goes up to the next row; a length between two columns takes the lower of both capacities,
 * and is not rated if either is empty. Envelope gives the radii at which a load can be lifted, and
 * its tests hold it against Read point by point. The small chart made by Small serves most cases,
 * so a changed cell there changes many expected values.
 */
using Liftora.Charts;

namespace Liftora.Tests.Charts;

public class ChartReadingTests
{
    // Lengths 10, 20, 30 m; radii 3, 5, 8, 12 m; NaN where not rated.
    internal static LoadChart Small(ChartKind kind = ChartKind.MainBoom) => new("small", kind,
        [10, 20, 30], [3, 5, 8, 12],
        [
            50, 40, double.NaN,
            30, 28, 20,
            18, 16, 14,
            9, double.NaN, 8,
        ]);

    /// <summary>
    /// For radius 6 and length 25 the row is 8 m and the columns are 20 and 30 m, so the result is
    /// the lower of 16 and 14. OutsideChart means the point lies beyond the first or last row or
    /// column; NotRated means it lies inside but meets an empty cell.
    /// </summary>
    public static TheoryData<string, double, double, RatingStatus, double> Cases => new()
    {
        { "exact row and column", 5, 20, RatingStatus.Rated, 28 },
        { "first row, first column", 3, 10, RatingStatus.Rated, 50 },
        { "last row, last column", 12, 30, RatingStatus.Rated, 8 },
        { "between rows takes the greater radius", 4, 10, RatingStatus.Rated, 30 },
        { "just past a row takes the next", 5.01, 20, RatingStatus.Rated, 16 },
        { "between columns takes the lower", 5, 15, RatingStatus.Rated, 28 },
        { "between rows and columns", 6, 25, RatingStatus.Rated, 14 },
        { "below the first radius", 2.99, 10, RatingStatus.OutsideChart, double.NaN },
        { "beyond the last radius", 12.01, 10, RatingStatus.OutsideChart, double.NaN },
        { "below the first length", 5, 9.9, RatingStatus.OutsideChart, double.NaN },
        { "beyond the last length", 5, 30.1, RatingStatus.OutsideChart, double.NaN },
        { "empty cell", 3, 30, RatingStatus.NotRated, double.NaN },
        { "between columns, one of them empty", 2.5 + 0.5, 25, RatingStatus.NotRated, double.NaN },
        { "between rows onto an empty cell", 10, 20, RatingStatus.NotRated, double.NaN },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ReadsByTheConservativeRule(string what, double radius, double length, RatingStatus status, double capacity)
    {
        // The lookup rule is the same for both kinds of chart.
        foreach (var kind in new[] { ChartKind.MainBoom, ChartKind.Jib })
        {
            var r = ChartReading.Read(Small(kind), radius, length);
            Assert.True(status == r.Status, $"{what} ({kind}): {r.Status}");
            if (status == RatingStatus.Rated) Assert.Equal(capacity, r.Capacity);
            else Assert.True(double.IsNaN(r.Capacity), what);
        }
    }

    /// <summary>
    /// Tests only the upper bound over the whole mesh; the exact values are fixed by Cases.
    /// </summary>
    [Fact]
    public void NeverReadsAboveEitherNeighbouringRatedPoint()
    {
        // Every radius and length on a fine mesh: the reading is one of the chart's cells and no
        // greater than any cell whose row radius and column length bracket it.
        var c = Small();
        // Counting in whole hundredths makes the mesh hit the chart's own radii and lengths
        // exactly, which steps of 0.05 added up would miss. The mesh reaches half a metre past
        // each edge.
        for (int rk = 250; rk <= 1250; rk += 5)
        for (int lk = 950; lk <= 3050; lk += 5)
        {
            double r = rk / 100.0, l = lk / 100.0;
            var read = ChartReading.Read(c, r, l);
            if (!read.IsRated) continue;
            // The first row at or beyond the radius. A rated reading guarantees that there is one,
            // so the index is not -1.
            int row = Array.FindIndex(c.Radii, x => x >= r - 1e-9);
            // One column if the length matches it, otherwise the two around it. A comparison with
            // NaN is false, so a rated reading next to an empty cell would fail the assertion.
            foreach (int col in Enumerable.Range(0, c.Columns).Where(k =>
                         Math.Abs(c.Lengths[k] - l) < 1e-9
                         || (c.Lengths[k] < l && k + 1 < c.Columns && c.Lengths[k + 1] > l)
                         || (c.Lengths[k] > l && k > 0 && c.Lengths[k - 1] < l)))
                Assert.True(read.Capacity <= c[row, col], $"r={r} l={l}");
        }
    }

    /// <summary>
    /// At 30 m the column reads empty, 20, 14, 8. For 10 t the band runs from 3 to 8 m although 3 m
    /// itself is not rated, because any radius just above 3 already reads the 5 m row. With 31 t at
    /// 10 m only the first row is enough, and closer in is outside the chart, so the band shrinks
    /// to the single radius 3.
    /// </summary>
    public static TheoryData<string, double, double, double[]> Envelopes => new()
    {
        { "a column down to its 18 t row", 10, 18, [3, 8] },
        { "the lower of two columns", 15, 20, [3, 5] },
        { "the whole column", 10, 9, [3, 12] },
        { "past an empty first cell", 30, 10, [3, 8] },
        { "only the first row", 10, 31, [3, 3] },
        { "too heavy everywhere", 10, 51, [] },
        { "beyond the lengths", 31, 1, [] },
    };

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void TheEnvelopeSpansTheRadiiThatLiftTheLoad(string what, double length, double gross, double[] ends)
    {
        var spans = ChartReading.Envelope(Small(), length, gross);
        Assert.True(ends.Length == spans.Count * 2, what);
        // Ends holds two numbers for each span. Whether the start itself belongs to the band is
        // left to the scan below, which tests both 3.00 and 3.01.
        if (spans.Count == 1) Assert.Equal((ends[0], ends[1]), (spans[0].From, spans[0].To));
        // The band agrees with the reading at every radius.
        for (int k = 250; k <= 1250; k++)
        {
            double r = k / 100.0;
            var read = ChartReading.Read(Small(), r, length);
            bool lifts = read.IsRated && read.Capacity >= gross;
            bool inBand = spans.Any(s => s.Contains(r));
            Assert.True(lifts == inBand, $"{what}: r={r}");
        }
    }

    [Fact]
    public void AHoleInAColumnSplitsTheEnvelope()
    {
        var c = new LoadChart("holes", ChartKind.MainBoom, [10], [3, 5, 8, 12], [20, double.NaN, 15, 12]);
        var spans = ChartReading.Envelope(c, 10, 12);
        // 20 t holds at exactly 3 m only, as radii just beyond it read the empty 5 m row. Beyond 5
        // m the 8 m row applies, so the second span starts at 5 without including it, which is
        // what the false says.
        Assert.Equal([new RadiusSpan(3, 3, true), new RadiusSpan(5, 12, false)], spans);
    }

    /// <summary>
    /// Rounding down keeps the shown capacity from exceeding the chart's. The third case goes from
    /// pounds to tonnes and back, so a tiny loss in the division must not turn 10000 into 9999.
    /// </summary>
    [Theory]
    [InlineData(10, 10, false, "10")]          // metres and tonnes shown as they are
    [InlineData(4.535929, 0, true, "9999")]   // just below 10,000 lb is not shown as 10,000
    [InlineData(10000 / ChartUnits.PoundsPerTonne, 0, true, "10000")]
    [InlineData(12.349, 0, false, "12.34")]   // tonnes rounded down
    public void CapacitiesAreShownRoundedDown(double tonnes, double _, bool feet, string shown) =>
        Assert.Equal(shown, new ChartUnits(feet).FormatCapacity(tonnes));

    /// <summary>
    /// Kips and tonnes both keep two decimals, without trailing zeros: 24 stays "24".
    /// </summary>
    [Theory]
    [InlineData(24, false, "24")]
    [InlineData(12.3456, false, "12.34")]
    // The plan's loads are kips in feet: 10 t is 22.0462 kips, never shown as 22.05.
    [InlineData(10, true, "22.04")]
    public void ThePlansLoadIsTonnesOrKipsRoundedDown(double tonnes, bool feet, string shown) =>
        Assert.Equal(shown, new ChartUnits(feet).FormatPlanLoad(tonnes));

    /// <summary>
    /// Rounds up to a tenth of a percent: 9.0001 of 10 is 90.001, shown as 90.1. Values above 100
    /// are not capped.
    /// </summary>
    [Theory]
    [InlineData(9, 10, 90)]
    [InlineData(9.0001, 10, 90.1)]  // a hair over rounds up, never down
    [InlineData(10, 3, 333.4)]
    public void PercentOfChartRoundsUp(double gross, double capacity, double percent) =>
        Assert.Equal(percent, ChartUnits.Percent(gross, capacity), 6);
}
