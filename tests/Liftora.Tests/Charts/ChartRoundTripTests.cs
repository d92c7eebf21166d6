/*
 * Takes load charts through the whole app: entered or seeded, stored, read again after a restart,
 * and shown on the main screen. The first test pastes a table, restarts, then drags the boom and
 * compares each frame's readout with Expected, a separate lookup over the same table. The others
 * cover the chosen chart, the deletion of a crane with its charts, and the change of chart when
 * the jib is shown. Block, the text that is pasted, and the arrays Lengths, Radii and Cells hold
 * the same numbers and must be changed together.
 */
using System.Globalization;
using System.Numerics;
using Liftora.Charts;
using Liftora.Engine;
using static Liftora.Tests.Saved.SavedScreens;

namespace Liftora.Tests.Charts;

public class ChartRoundTripTests
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // Lengths 15, 25, 40 m; radii 4 to 20 m; one empty cell. Every capacity differs, so a wrong cell shows.
    private const string Block =
        "radius_m\t15\t25\t40\n" +
        "4\t60\t52\t\n" +
        "6\t44\t40\t31\n" +
        "9\t30\t27\t22\n" +
        "13\t19\t17.5\t15\n" +
        "20\t9\t8.5\t7\n";

    private static readonly double[] Lengths = [15, 25, 40];
    private static readonly double[] Radii = [4, 6, 9, 13, 20];
    /// <summary>
    /// One row for each radius and one column for each length, with NaN for the cell that is empty
    /// in Block.
    /// </summary>
    private static readonly double[,] Cells =
    {
        { 60, 52, double.NaN }, { 44, 40, 31 }, { 30, 27, 22 }, { 19, 17.5, 15 }, { 9, 8.5, 7 },
    };

    /// <summary>The rule read by a plain scan of the table above: the expected text of RatedCapacity.</summary>
    private static string Expected(double r, double l)
    {
        // Stays -1 when the radius lies before the first row or past the last one.
        int row = -1;
        // Closer in than the first rated radius is outside the chart too.
        for (int i = 0; i < Radii.Length && r >= Radii[0] - 1e-6; i++) if (Radii[i] >= r - 1e-6) { row = i; break; }
        // One column for a length that matches, two for a length between columns, none outside the
        // chart. For 31.5 m these are the 25 and 40 m columns.
        var cols = new List<int>();
        for (int k = 0; k < Lengths.Length; k++)
        {
            if (Math.Abs(Lengths[k] - l) < 1e-6) { cols = [k]; break; }
            if (k + 1 < Lengths.Length && Lengths[k] < l && l < Lengths[k + 1]) cols = [k, k + 1];
        }
        if (row < 0 || cols.Count == 0) return "outside chart";
        double v = cols.Min(k => Cells[row, k]);
        // A sum with NaN in it is NaN, so one empty cell of the two is enough for "not rated". At
        // 10 m and 31.5 m the 13 m row gives 17.5 and 15, so the text is "15"; at 4 m it gives 52
        // and an empty cell.
        return double.IsNaN(cols.Select(k => Cells[row, k]).Sum()) ? "not rated" : Math.Floor(v * 100) / 100 + "";
    }

    private static void Tap(AppHarness h, string name)
    {
        h.Driver.TapNode(name);
        h.Driver.Frames(2);
    }

    private static void TypeField(AppHarness h, string name, string text)
    {
        Tap(h, name);
        h.Driver.Type(text);
        h.Driver.Key("Enter");
        h.Driver.Frames(2);
    }

    [Fact]
    public void APastedChartSurvivesARestartAndIsReadLiveWhileTheBoomIsDragged()
    {
        using var h = Start();
        NewCrane(h);
        TypeInto(h, "inf_CraneName", "Yard");
        TapControl(h, "btn_LoadCharts");
        h.Driver.Frames(2);
        Tap(h, "btn_AddChart");
        TypeField(h, "input_ChartName", "Main 60 t");
        Tap(h, "cell_1_1");
        h.Driver.SetClipboard(Block);
        // The block has its own header, so it fills the grid from the corner although cell_1_1 has
        // the focus: the 40 m length lands in row 0 and the 20 m radius in column 0.
        h.Driver.Key("Ctrl+V");
        h.Driver.Frames(2);
        Assert.Equal(("40", "20", ""), (h.Driver.Text("cell_0_3"), h.Driver.Text("cell_5_0"), h.Driver.Text("cell_1_3")));
        // The chart is saved in its editor and the crane in its own form. Both happen before the
        // restart, after which the app must find them in its data folder.
        Tap(h, "btn_SaveChart");
        Tap(h, "button_Back");
        Assert.True(h.Active("Main 60 t"), "the list has a row named after the chart");
        Tap(h, "button_Back");
        TapControl(h, "btn_Save");
        h.Driver.Frames(2);

        h.Driver.Restart();
        h.WaitForStart();
        OpenList(h);
        Tap(h, "Yard");
        Assert.Equal("Main 60 t", h.Driver.Text("btn_Chart"));
        TypeField(h, "GrossLoad", "20");
        var readout = h.Find<ChartReadout>("ChartReadout");

        var seen = new HashSet<string>();
        // 25 is one of the chart's lengths and reads a single column; 31.5 lies between two and
        // takes the lower.
        foreach (string length in new[] { "25", "31.5" })
        {
            TypeField(h, "BoomLength", length);
            var boom = h.Driver.FindShown<CraneBoom>();
            var pivot = boom.transform.position;
            float len = boom.list_Boom[0].sizeDelta.Y;
            var b = boom.transform;
            // Halfway up the boom in its own coordinates, turned into the screen point where the
            // pointer takes hold.
            var grab = h.Driver.ScreenPoint(b.TransformPoint(new Vector2(0, len * 0.5f)));
            h.Driver.Press(grab.X, grab.Y);
            // Down from 80° to 10°, one frame a step: every frame's readout is the rule's.
            for (int deg = 80; deg >= 10; deg -= 2)
            {
                float a = deg * MathF.PI / 180;
                // Moves the pointer on a circle around the pivot with the radius at which the boom
                // was grabbed, so only the angle changes.
                var to = h.Driver.ScreenPoint(new Vector2(pivot.X + len * 0.5f * MathF.Cos(a), pivot.Y + len * 0.5f * MathF.Sin(a)));
                h.Driver.Move(to.X, to.Y);
                double l = double.Parse(length, Inv);
                Assert.Equal(Functions.FormatMetric((float)readout.RadiusMetres), h.Driver.Text("Radius"));
                // Uses the radius the readout reports, not one worked out from the angle, so this
                // checks the lookup and not the geometry of the boom.
                string expected = Expected(readout.RadiusMetres, l);
                string shown = h.Driver.Text("RatedCapacity");
                // Brings "17.50 t" to "17.5" and "40.00 t" to "40". Zeros go before the point, so
                // the zero of 40 itself is kept.
                Assert.True(expected == shown.Replace(" t", "").TrimEnd('0').TrimEnd('.'),
                    $"r={readout.RadiusMetres} l={l}: {shown}, expected {expected}");
                // 20 t of 27 t is 74.07, rounded up to 74.1%. The small subtraction keeps rounding
                // noise in an exact result from adding a tenth. Without a capacity a dash is
                // shown.
                if (double.TryParse(expected, Inv, out double cap))
                    Assert.Equal((Math.Ceiling(20 / cap * 1000 - 1e-9) / 10).ToString("0.0", Inv) + "%", h.Driver.Text("PercentOfChart"));
                else Assert.Equal("–", h.Driver.Text("PercentOfChart"));
                // The marker is expected when there is no capacity or it does not exceed the 20 t
                // load: off at 22 t, on at 17.5 t. The table has no cell of 20 t.
                bool red = !double.TryParse(expected, Inv, out cap) || cap <= 20;
                Assert.Equal(red, h.Active("ChartTipMarker"));
                seen.Add(expected);
            }
            h.Driver.Release();

            // The envelope's ends: at 25 m, 20 t is lifted from the first row (4 m) to the 9 m row (27 t);
            // between 25 and 40 m the 4 m row is not rated, the lower column gives 31 t at 6 m and 22 t at
            // 9 m and 15 t at 13 m: the band runs beyond 4 m up to 9 m.
            var expectedSpan = length == "25" ? new RadiusSpan(4, 9, true) : new RadiusSpan(4, 9, false);
            Assert.Equal([expectedSpan], readout.Envelope);
            var band = h.Runtime.Scene.Find("LiftEnvelope0", includeInactive: false)!.transform;
            var coords = CoordinateManager.Instance!;
            // The band's left edge is its position and its right edge is position plus width, so
            // both ends are compared with the place of 4 m and 9 m on the drawing.
            Assert.Equal(coords.GetValue_From_Meter(4), band.anchoredPosition.X, 3);
            Assert.Equal(coords.GetValue_From_Meter(9), band.anchoredPosition.X + band.sizeDelta.X, 3);
            Assert.False(h.Active("LiftEnvelope1"));
        }
        // The drags crossed rows in both columns and left the chart.
        Assert.True(seen.Count >= 5, string.Join(", ", seen));
        Assert.Contains("outside chart", seen);
    }

    [Fact]
    public void TheChosenChartIsStoredWithTheCraneAndShownAfterARestart()
    {
        using var h = Start(p =>
        {
            Save(p, "Yard", CraneType.AllTerrain);
            var set = new ChartSet { Selected = 0 };
            set.Charts.Add(new LoadChart("Outriggers 7 m", ChartKind.MainBoom, [10, 60], [3, 30], [50, 40, 10, 8]));
            set.Charts.Add(new LoadChart("On tyres", ChartKind.MainBoom, [10, 60], [3, 30], [12, 10, 2, 1]));
            // Save returns null when it succeeds, so a failed seed stops the test here.
            Assert.Null(ChartStore.Beside(p)!.Save(0, set));
            p.SetInt(ChartReadout.CraneKey, 0);
        });
        Assert.Equal("Outriggers 7 m", h.Driver.Text("btn_Chart"));
        Tap(h, "btn_Chart");
        Tap(h, "On tyres");
        Assert.False(h.Active("Screen_ChartChoice"));
        Assert.Equal("On tyres", h.Driver.Text("btn_Chart"));

        h.Driver.Restart();
        h.WaitForStart();
        // The seed selected the first chart, so this name can only come from the choice made by
        // tapping.
        Assert.Equal("On tyres", h.Driver.Text("btn_Chart"));
        // Deleting the crane deletes its charts, and the main screen stops reading them.
        OpenList(h);
        Tap(h, "btn_DeleteData");
        Tap(h, "btn_DeleteCraneData");
        // The file is checked as well as the screen, since charts left under number 0 would still
        // be there for a later crane with that number.
        Assert.False(File.Exists(ChartStore.Beside(h.Prefs)!.FileOf(0)));
        h.Driver.Restart();
        h.WaitForStart();
        Assert.False(h.Active("ChartReadouts"));
    }

    [Theory]
    [InlineData(true, "Luffing jib")]
    [InlineData(false, "No jib chart")]
    public void WithTheJibShownAJibChartApplies(bool hasJibChart, string shown)
    {
        // Each chart holds one capacity throughout, 40 t or 3 t, so the shown number tells which
        // chart was read, wherever the hook is within its range.
        using var h = Start(p =>
        {
            Save(p, "Yard", CraneType.AllTerrain);
            var set = new ChartSet { Selected = 0 };
            set.Charts.Add(new LoadChart("Main", ChartKind.MainBoom, [5, 100], [0.5, 100], [40, 40, 40, 40]));
            if (hasJibChart) set.Charts.Add(new LoadChart("Luffing jib", ChartKind.Jib, [1, 50], [0.5, 100], [3, 3, 3, 3]));
            Assert.Null(ChartStore.Beside(p)!.Save(0, set));
            p.SetInt(ChartReadout.CraneKey, 0);
        });
        TypeField(h, "BoomAngle", "60");
        Assert.Equal("Main", h.Driver.Text("btn_Chart"));
        Assert.Equal("40.00 t", h.Driver.Text("RatedCapacity"));
        Tap(h, "btn_Jib");
        Assert.Equal(shown, h.Driver.Text("btn_Chart"));
        // Without a jib chart the readout says so and does not fall back on the main boom's 40 t.
        Assert.Equal(hasJibChart ? "3.00 t" : "No chart", h.Driver.Text("RatedCapacity"));
        // Hiding the jib brings back the main boom chart without a new choice.
        Tap(h, "btn_Jib");
        Assert.Equal("Main", h.Driver.Text("btn_Chart"));
    }
}
