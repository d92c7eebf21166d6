/*
 * Checks how ChartCsv turns text into a LoadChart and back. Two tables of cases feed the theories:
 * Good pairs a text with the lengths, radii and cells it must yield, Bad pairs one with the place
 * and words of its error. Read returns a chart and an error, and the cases expect one of them to
 * be null. The remaining tests cover a rising capacity that is reported but accepted, a large
 * chart, and a round trip through Write in both unit systems.
 */
using System.Globalization;
using System.Text;
using Liftora.Charts;

namespace Liftora.Tests.Charts;

public class ChartCsvTests
{
    /// <summary>
    /// Pounds per tonne and metres per foot. Charts hold metres and tonnes, so in the feet case 30
    /// ft is expected as 9.144 m and 20000 lb as about 9.07 t.
    /// </summary>
    private const double Lb = ChartUnits.PoundsPerTonne, Ft = 0.3048;

    // Each file holds lengths 10 and 20 (or 30 and 60 ft) and two radii; capacities given per cell in tonnes.
    public static TheoryData<string, string, double[], double[], double[]> Good => new()
    {
        { "comma", "radius_m,10,20\n3,50.5,40\n5,30,\n", [10, 20], [3, 5], [50.5, 40, 30, double.NaN] },
        { "semicolon, decimal comma", "radius_m;10;20\r\n3;50,5;40\r\n5;30;\r\n", [10, 20], [3, 5], [50.5, 40, 30, double.NaN] },
        { "tab, decimal comma", "radius_m\t10\t20\n3\t50,5\t40\n5\t30\t\n", [10, 20], [3, 5], [50.5, 40, 30, double.NaN] },
        { "quoted cells, byte order mark", "\uFEFF\"radius_m\",\"10\",20\n3,\"50.5\",40\n5,30,\n", [10, 20], [3, 5], [50.5, 40, 30, double.NaN] },
        { "blank lines skipped", "radius_m,10,20\n\n3,50.5,40\n\n5,30,\n\n", [10, 20], [3, 5], [50.5, 40, 30, double.NaN] },
        { "feet and pounds", "radius_ft,30,60\n10,20000,15000\n20,10000,\n",
            [30 * Ft, 60 * Ft], [10 * Ft, 20 * Ft], [20000 / Lb, 15000 / Lb, 10000 / Lb, double.NaN] },
    };

    /// <summary>
    /// An empty cell is read as NaN, a point that is not rated, and is no error as long as its
    /// separator is there: "5,30," has three cells, while "5,30" is ragged.
    /// </summary>
    [Theory]
    [MemberData(nameof(Good))]
    public void ReadsEachSeparatorAndUnit(string what, string csv, double[] lengths, double[] radii, double[] cells)
    {
        var (chart, error) = ChartCsv.Read(csv, what);
        Assert.Null(error);
        var expected = new LoadChart(what, ChartKind.MainBoom, lengths, radii, cells);
        // The last cell of each expected chart is NaN, so SameAs has to count two NaN cells as
        // equal. The tolerance only absorbs the rounding of the unit conversion.
        Assert.True(chart!.SameAs(expected, 1e-12), what);
    }

    /// <summary>
    /// Line and column count from 1, and the column counts cells, not characters. A short row is
    /// reported at its first missing cell (two cells under a header of three give column 3), a long
    /// row at its first surplus cell (column 4). Blank lines are skipped as data but still counted,
    /// so the place matches what a text editor shows.
    /// </summary>
    public static TheoryData<string, string, int, int, string> Bad => new()
    {
        { "empty file", "", 1, 1, ChartCsv.EmptyFile },
        { "only blank lines", "\n \r\n", 1, 1, ChartCsv.EmptyFile },
        { "header without a unit", "radius,10,20\n3,5,4\n", 1, 1, ChartCsv.BadHeader },
        { "header without lengths", "radius_m\n3\n", 1, 2, ChartCsv.NoLengths },
        { "no rows", "radius_m,10,20\n", 2, 1, ChartCsv.NoRows },
        { "text in the header", "radius_m,10,twenty\n3,5,4\n", 1, 3, "This is not a number." },
        { "ragged short row", "radius_m,10,20\n3,50,40\n5,30\n", 3, 3, ChartCsv.Ragged },
        { "ragged long row", "radius_m,10,20\n3,50,40,1\n", 2, 4, ChartCsv.Ragged },
        { "text in a cell", "radius_m,10,20\n3,50,forty\n", 2, 3, "This is not a number." },
        { "decimal comma with comma separator", "radius_m,10,20\n3,\"50,5\",40\n", 2, 2, "This is not a number." },
        { "digit groups are not read", "radius_m;10;20\n3;10.000,5;40\n", 2, 2, "This is not a number." },
        { "not a number spelt out", "radius_m,10,20\n3,NaN,40\n", 2, 2, "This is not a number." },
        { "line numbers count blank lines", "radius_m,10,20\n\n\n3,50,x\n", 4, 3, "This is not a number." },
        { "lengths decrease", "radius_m,20,10\n3,50,40\n", 1, 3, "Lengths must increase from left to right." },
        { "radii repeat", "radius_m,10,20\n3,50,40\n3,30,20\n", 3, 1, "Radii must increase from top to bottom." },
        { "a radius missing", "radius_m,10,20\n,50,40\n", 2, 1, "A length or radius is missing here." },
        { "zero capacity", "radius_m,10,20\n3,0,40\n", 2, 2, "This must be greater than zero." },
        { "negative length", "radius_m,-10,20\n3,5,4\n", 1, 2, "This must be greater than zero." },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void AMalformedFileImportsNothingAndSaysWhere(string what, string csv, int line, int column, string words)
    {
        var (chart, error) = ChartCsv.Read(csv, what);
        Assert.Null(chart);
        Assert.Equal(new CsvError(line, column, words), error);
    }

    [Fact]
    public void ARisingCapacityIsOnlyAWarning()
    {
        // 20 t at 3 m rises to 25 t at 5 m. The issue is placed in the grid, where row 0 holds the
        // lengths and column 0 the radii, so the second capacity is row 2, column 1.
        var (chart, error) = ChartCsv.Read("radius_m,10\n3,20\n5,25\n", "w");
        Assert.Null(error);
        Assert.Equal([new ChartIssue(2, 1, ChartProblem.RisesWithRadius)], ChartGrid.Of(chart!).Check());
    }

    [Fact]
    public void AHundredByHundredChartReadsWhole()
    {
        var sb = new StringBuilder("radius_m");
        for (int c = 1; c <= 100; c++) sb.Append(',').Append(c * 2);
        for (int r = 1; r <= 100; r++)
        {
            sb.Append('\n').Append(r.ToString(CultureInfo.InvariantCulture));
            // The comma separates cells here, so the number must be written with a point whatever
            // the machine's culture; a decimal comma would split it in two.
            for (int c = 1; c <= 100; c++) sb.Append(',').Append((1000 - r * 5 + c * 0.25).ToString(CultureInfo.InvariantCulture));
        }
        var (chart, error) = ChartCsv.Read(sb.ToString(), "big");
        Assert.Null(error);
        Assert.Equal((100, 100), (chart!.Rows, chart.Columns));
        Assert.Equal((200, 100), (chart.Lengths[^1], chart.Radii[^1]));
        // Indices start at 0, so [36, 57] is r = 37 and c = 58: 1000 - 185 + 14.5 = 829.5. Swapped
        // indices would give 719.25. Quarters are exact in a double, so no tolerance is needed.
        Assert.Equal(1000 - 37 * 5 + 58 * 0.25, chart[36, 57]);
    }

    [Fact]
    public void ExportThenImportGivesTheSameChart()
    {
        var chart = new LoadChart("round", ChartKind.MainBoom, [10.5, 20.1, 33.333], [3, 4.25, 7.1],
            [50.123456, 40, double.NaN, 30.1, 28.7, 20, double.NaN, 16.05, 14]);
        var (metric, e1) = ChartCsv.Read(ChartCsv.Write(chart, ChartUnits.Metric), "round");
        Assert.Null(e1);
        Assert.True(chart.SameAs(metric!), "metric round trip is exact");

        // In feet and pounds the chart comes back to a ten-thousandth of a foot and a hundredth of a
        // pound, never rating higher than it did.
        var (feet, e2) = ChartCsv.Read(ChartCsv.Write(chart, ChartUnits.Imperial), "round");
        Assert.Null(e2);
        // A hundredth of a pound is about 0.0000045 t, which lies within this tolerance.
        Assert.True(chart.SameAs(feet!, 1e-5));
        // The tolerance above would also accept a slightly higher capacity, so each cell is
        // compared in one direction as well. A comparison with NaN is false, so empty cells pass
        // here and are covered by SameAs.
        for (int r = 0; r < chart.Rows; r++)
        for (int c = 0; c < chart.Columns; c++)
            Assert.False(feet![r, c] > chart[r, c], $"cell {r},{c}");
    }
}
