/*
 * Drives the chart editor through the running app by taps, keys, clipboard and dropped files, and
 * compares the grid on screen with the charts in ChartStore. Each test begins with OnChart, which
 * stores one crane with one chart and walks the screens to the editor. Grid positions include the
 * header row and column, so cell_1_2 on screen is chart[0, 1] in the store. Stored values are in
 * metres and tonnes whatever unit the editor shows.
 */
using Liftora.Charts;
using Liftora.Engine;
using static Liftora.Tests.Saved.SavedScreens;

namespace Liftora.Tests.Charts;

public class ChartEditorTests
{
    /// <summary>
    /// Taps a node and runs two frames, so that what the tap changes has taken effect before the
    /// next step looks for it.
    /// </summary>
    private static void Tap(AppHarness h, string name)
    {
        h.Driver.TapNode(name);
        h.Driver.Frames(2);
    }

    /// <summary>The editor open on crane 0's only chart: lengths 10 and 20, radii 3 and 5.</summary>
    private static AppHarness OnChart(Languages lang = Languages.English, string unit = "Metric")
    {
        // The seed writes the crane and its charts before the app's first frame. The charts are
        // saved under 0, the number of the only crane.
        var h = Start(p =>
        {
            p.SetInt("Language", (int)lang);
            Save(p, "Yard", CraneType.AllTerrain);
            var set = new ChartSet();
            set.Charts.Add(new LoadChart("Main", ChartKind.MainBoom, [10, 20], [3, 5], [50, 40, 30, double.NaN]));
            ChartStore.Beside(p)!.Save(0, set);
        }, unit);
        // The same path a user takes: crane list, edit the crane, its load charts, then the row
        // that carries the chart's name.
        OpenList(h);
        Tap(h, "btn_EditData");
        TapControl(h, "btn_LoadCharts");
        h.Driver.Frames(2);
        Tap(h, "Main");
        return h;
    }

    /// <summary>
    /// Flattens the editor's texts row by row, header included. In a grid of three columns, index 4
    /// is row 1, column 1. The first text is the corner, which is empty here even while its node
    /// shows a unit word.
    /// </summary>
    private static string[] Cells(AppHarness h)
    {
        var e = h.Find<ChartEditor>("ChartList");
        return e.Texts().Cast<string>().ToArray();
    }

    [Fact]
    public void AMalformedFileImportsNothingAndSaysWhereInTheInterfaceLanguage()
    {
        using var h = OnChart(Languages.German);
        var import = Path.Combine(h.DataDir, ChartImport.ImportFolder);
        Directory.CreateDirectory(import);
        File.WriteAllText(Path.Combine(import, "bad.csv"), "radius_m;10;20\n3;50;vierzig\n");
        // Taken before the import, so the comparison shows that the one bad cell kept the whole
        // file out, its readable numbers included.
        var before = Cells(h);
        Tap(h, "btn_ImportChart");
        Tap(h, "bad.csv");
        Assert.Equal(before, Cells(h));
        Assert.Equal("Zeile 2, Spalte 3: Das ist keine Zahl.", h.Driver.Text("txt_ChartMessage"));

        // A good file typed as a path replaces the grid, the decimal comma read.
        var good = Path.Combine(import, "good.csv");
        File.WriteAllText(good, "radius_m;12;24;36\n4;40,5;30;20\n");
        Tap(h, "btn_ImportChart");
        Tap(h, "input_ImportPath");
        h.Driver.Type(good);
        h.Driver.Key("Enter");
        Tap(h, "btn_ImportPath");
        // The grid takes the file's shape, two rows of four instead of three of three, and shows
        // 40,5 with a point even in the German interface.
        Assert.Equal(["", "12", "24", "36", "4", "40.5", "30", "20"], Cells(h));

        // A CSV file dropped on the window while the editor is open, in feet and pounds.
        var dropped = Path.Combine(h.DataDir, "dropped.csv");
        File.WriteAllText(dropped, "radius_ft\t50\n10\t2204.62\n");
        h.Driver.Drop(dropped);
        h.Driver.Frames(1);
        // The editor shows metric, so the file's units are converted: 50 ft is 15.24 m, 10 ft is
        // 3.048 m shown as 3.05, and 2204.62 lb is 1 t.
        Assert.Equal(["", "15.24", "3.05", "1"], Cells(h));
    }

    [Fact]
    public void CellsAreShownAndTypedInFeetAndPounds()
    {
        using var h = OnChart(unit: "Imperial");
        // 10 m is 32.81 ft; 50 t is 110231 lb, rounded down.
        Assert.Equal(["", "32.81", "65.62", "9.84", "110231", "88184", "16.4", "66138", ""], Cells(h));
        Assert.Equal("radius_ft", h.Driver.Text("cell_0_0"));
        Tap(h, "cell_1_2");
        // Selects the old number first, so the typed one replaces it.
        h.Driver.Key("Ctrl+A");
        h.Driver.Type("80000");
        h.Driver.Key("Enter");
        Tap(h, "btn_SaveChart");
        var chart = ChartStore.Beside(h.Prefs)!.Load(0).Charts[0];
        // The typed pounds are stored as tonnes, about 36.29 t, at row 0, column 1 once the header
        // row and column are taken off.
        Assert.Equal(80000 / ChartUnits.PoundsPerTonne, chart[0, 1], 9);
    }

    [Fact]
    public void ChecksMarkTheCellAndBlockTheSave()
    {
        using var h = OnChart();
        var editor = h.Find<ChartEditor>("ChartList");
        // Makes the lengths run 10, 8, so the error belongs to the second length, at row 0, column
        // 2.
        Tap(h, "cell_0_2");
        h.Driver.Key("Ctrl+A");
        h.Driver.Type("8");
        h.Driver.Key("Enter");
        h.Driver.Frames(1);
        Assert.Equal(ChartEditor.ErrorFace, ((Image)editor.Cell(0, 2).targetGraphic!).color);
        Assert.Equal("Row 0, column 2: Lengths must increase from left to right.", h.Driver.Text("txt_ChartMessage"));
        Tap(h, "btn_SaveChart");
        // The stored length is still 20, which shows that the tap on save wrote nothing.
        Assert.Equal(20, ChartStore.Beside(h.Prefs)!.Load(0).Charts[0].Lengths[1]);
        // Back does not leave a chart that cannot be saved.
        Tap(h, "button_Back");
        Assert.True(h.Active("Screen_ChartEditor"));

        // A capacity rising with the radius is marked but saves.
        Tap(h, "cell_0_2");
        h.Driver.Key("Ctrl+A");
        h.Driver.Type("20");
        h.Driver.Key("Enter");
        Tap(h, "cell_2_1");
        h.Driver.Key("Ctrl+A");
        h.Driver.Type("55");
        h.Driver.Key("Enter");
        h.Driver.Frames(1);
        Assert.Equal(ChartEditor.WarningFace, ((Image)editor.Cell(2, 1).targetGraphic!).color);
        // The save button is not tapped this time: leaving by Back stores the chart itself, as the
        // 55 read below shows. That capacity is above the 50 t at the smaller radius, hence only a
        // warning.
        Tap(h, "button_Back");
        Assert.True(h.Active("Screen_LoadCharts"));
        Assert.Equal(55, ChartStore.Beside(h.Prefs)!.Load(0).Charts[0][1, 0]);
    }

    [Fact]
    public void KeysMoveBetweenCellsAndABlockPastedAtACellGrowsTheGrid()
    {
        using var h = OnChart();
        var editor = h.Find<ChartEditor>("ChartList");
        Tap(h, "cell_1_1");
        h.Driver.Key("Down");
        h.Driver.Frames(1);
        Assert.Equal((2, 1), editor.Selected);
        Assert.True(editor.Cell(2, 1).isFocused);
        h.Driver.Key("Tab");
        h.Driver.Frames(1);
        Assert.True(editor.Cell(2, 2).isFocused);

        // Two rows of three pasted at row 2, column 2: the grid grows to 4 rows and 5 columns.
        h.Driver.SetClipboard("1\t2\t3\r\n4\t5\t6\r\n");
        // The paste starts at the focused cell, so two rows of three cover rows 2 to 3 and columns
        // 2 to 4. The closing line break adds no row, and cells the block does not reach stay
        // empty.
        h.Driver.Key("Ctrl+V");
        h.Driver.Frames(1);
        Assert.Equal((4, 5), (editor.Rows, editor.Columns));
        Assert.Equal(["", "10", "20", "", "",
                      "3", "50", "40", "", "",
                      "5", "30", "1", "2", "3",
                      "", "", "4", "5", "6"], Cells(h));
        // Removing the selected row and column.
        Tap(h, "cell_3_4");
        // Both buttons act on the cell tapped last. It sat in the last row, yet its column can
        // still be removed after that row has gone.
        Tap(h, "btn_RemoveRow");
        Tap(h, "btn_RemoveColumn");
        Assert.Equal((3, 4), (editor.Rows, editor.Columns));
        Assert.True(h.Active("cell_2_3") && !h.Active("cell_3_0"));
    }
}
