/*
 * Times the load-chart work of the app headlessly and hands back named figures in milliseconds.
 * Run seeds two throwaway stores, one with charts and one without, and keeps the best of five
 * start-ups on each. It then opens a single crane with charts, drags its boom, and imports, saves
 * and reopens a large chart. Those later steps share one runtime and driver, so each starts from
 * the screen the step before it left. Platform.Preferences is global and is replaced whenever a
 * store is opened.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Liftora;
using Liftora.Charts;
using Liftora.Engine;

/// <summary>
/// Load charts: start-up on 1000 saved cranes with five 40x40 charts each (against the same store without
/// charts), a boom drag with a 40x40 chart, its readouts and the envelope, and a 100x100 chart imported
/// and opened in the editor.
/// </summary>
static class ChartsBench
{
    /// <summary>
    /// Cells are laid out row by row, so row r and column c sit at r * n + c. Values fall along
    /// both axes: for n = 40 the first cell is 400 + 1 + 0.4 = 401.4 and the last 10 + 1 + 0.01 =
    /// 11.01.
    /// </summary>
    static LoadChart Square(int n, string name)
    {
        // Both axes rise strictly: for n = 40 the lengths run from 9.5 to 68 and the radii from
        // 3.25 to 52.
        var lengths = Enumerable.Range(1, n).Select(i => 8 + i * 1.5).ToArray();
        var radii = Enumerable.Range(1, n).Select(i => 2 + i * 1.25).ToArray();
        var cells = new double[n * n];
        for (int r = 0; r < n; r++)
        for (int c = 0; c < n; c++) cells[r * n + c] = 400.0 / (1 + r) + 1 + (n - c) * 0.01;
        return new LoadChart(name, ChartKind.MainBoom, lengths, radii, cells);
    }

    static PreferencesStore Store(string dir, int cranes, bool charts)
    {
        var prefs = new PreferencesStore(dir);
        prefs.SetInt("Language", 1);
        prefs.SetInt("TermsAccepted", 1);
        prefs.SetString("New_DisplayUnitIn", "Metric");
        // Set before the loop because SetCrane takes no store as an argument.
        Platform.Preferences = prefs;
        var store = new ChartStore(Path.Combine(dir, ChartStore.FolderName));
        for (int i = 0; i < cranes; i++)
        {
            // The returned index is what ties a chart set to its crane in the chart store.
            int index = Functions.SetCrane("Crane " + i, 0, 3f, 1f, 4f, "", 30f, 0);
            if (!charts) continue;
            var set = new ChartSet { Selected = 0 };
            for (int k = 0; k < 5; k++) set.Charts.Add(Square(40, $"Chart {k}"));
            store.Save(index, set);
        }
        // Flushed so that another store object opened on the same folder finds the cranes on disk.
        prefs.Flush();
        return prefs;
    }

    static double Time(Action a)
    {
        var sw = Stopwatch.StartNew();
        a();
        return sw.Elapsed.TotalMilliseconds;
    }

    public static IEnumerable<(string name, double ms)> Run()
    {
        var results = new List<(string, double)>();
        const int w = 1080, h = 1920;

        // Start-up: a fresh store object read from disk, the runtime started and its first 2 frames run. Both
        // stores are made first and measured in turn, so the writing of the charts does not weigh on one side.
        var dirs = new[] { true, false }.Select(charts =>
        {
            var dir = Path.Combine(Path.GetTempPath(), "liftora-bench-" + Guid.NewGuid().ToString("N"));
            Store(dir, 1000, charts);
            return (charts, dir);
        }).ToList();
        // Starting from the largest double lets the first pass replace it without a special case.
        var best = dirs.ToDictionary(d => d.charts, _ => double.MaxValue);
        for (int pass = 0; pass < 5; pass++)
            foreach (var (charts, dir) in dirs)
                best[charts] = Math.Min(best[charts], Time(() =>
                {
                    var prefs = new PreferencesStore(dir);
                    Platform.Preferences = prefs;
                    // The runtime is disposed at the end of the timed lambda, so its disposal
                    // counts in the start-up figure on both sides alike.
                    using var rt = new Runtime(() => new AppLayout(), prefs, w, h);
                    rt.Start();
                    new Driver(rt, 60).Frames(2);
                }));
        results.Add(("start-up, 1000 cranes, no charts (2 frames)", best[false]));
        results.Add(("start-up, 1000 cranes x five 40x40 charts (2 frames)", best[true]));
        foreach (var (_, dir) in dirs)
            try { Directory.Delete(dir, true); } catch (IOException) { }

        {
            var dir = Path.Combine(Path.GetTempPath(), "liftora-bench-" + Guid.NewGuid().ToString("N"));
            var prefs = Store(dir, 1, charts: true);
            // Set on the very object the runtime is given, and before Start, so no further flush
            // is needed for the scene to see them.
            prefs.SetInt(ChartReadout.CraneKey, 0);
            prefs.SetFloat(ChartReadout.GrossKey, 40);
            using var rt = new Runtime(() => new AppLayout(), prefs, w, h) { RenderWhenChanged = true };
            rt.Start();
            var d = new Driver(rt, 60);
            d.Frames(200);
            var readout = rt.Scene.Find("ChartReadout", includeInactive: true)!.GetComponent<ChartReadout>()!;
            // Stops the run if the strip is hidden, as the drag figure would then leave out the
            // readouts it claims to include.
            if (!readout.strip.activeSelf) throw new InvalidOperationException("the chart readouts are not shown");
            var cb = rt.Scene.AllObjects().Where(o => o.activeInHierarchy).Select(o => o.GetComponent<CraneBoom>()).First(b => b != null)!;
            // The middle of the first boom section: half its height in local units, taken to world
            // and then to screen coordinates.
            var mid = cb.transform.TransformPoint(new Vector2(0, cb.list_Boom[0].sizeDelta.Y * 0.5f));
            var sp = Camera.main!.WorldToScreen2(mid);
            // The driver's y runs the other way from the camera's, so a screen y of 1200 becomes
            // 1920 - 1200 = 720.
            var boom = new Vector2(sp.X, h - sp.Y);
            const int frames = 300;
            double bestDrag = double.MaxValue;
            long bytes = long.MaxValue;
            for (int pass = 0; pass < 3; pass++)
            {
                d.Press(boom.X, boom.Y);
                // The counter covers this thread alone. The few objects made by the timing itself
                // are included, then spread over 300 frames by a whole-number division.
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                bestDrag = Math.Min(bestDrag, Time(() =>
                {
                    for (int i = 0; i < frames; i++)
                    {
                        // t stays just below 1, so the finger swings right, then left, while
                        // rising. At t = 0.25 it is about 323 px to the right and 48 px up.
                        float t = i / (float)frames;
                        d.Move(boom.X + w * 0.3f * MathF.Sin(t * 6), boom.Y - h * 0.1f * t);
                    }
                }) / frames);
                bytes = Math.Min(bytes, (GC.GetAllocatedBytesForCurrentThread() - a0) / frames);
                d.Release();
                d.Frames(10);
            }
            results.Add(("boom drag with a 40x40 chart, readouts and envelope, 1080x1920", bestDrag));
            Console.Error.WriteLine($"boom drag with a 40x40 chart: {bytes} bytes allocated per frame");

            // A 100x100 chart: read from CSV into the editor, then the editor opened on it from the list.
            var csv = ChartCsv.Write(Square(100, "big"), ChartUnits.Metric);
            d.TapNode("btn_Menu");
            d.Frames(2);
            d.TapNode("btn_SavedCranes");
            d.Frames(2);
            d.TapNode("btn_EditData");
            d.Frames(2);
            d.TapNode("btn_LoadCharts");
            d.Frames(2);
            var list = rt.Scene.Find("ChartList", includeInactive: true)!.GetComponent<ChartList>()!;
            var editor = list.editor;
            d.TapNode("btn_AddChart");
            d.Frames(2);
            results.Add(("import a 100x100 chart from CSV into the editor (and 1 frame)", Time(() =>
            {
                if (!editor.ImportText(csv, "big.csv")) throw new InvalidOperationException("the import failed");
                d.Frames(1);
            })));
            results.Add(("  a frame of the editor on it", Time(() => d.Frames(1))));
            editor.input_ChartName.text = "big";
            results.Add(("save the 100x100 chart", Time(() => editor.Save())));
            editor.Back();
            d.Frames(2);
            results.Add(("open the editor on the 100x100 chart from the list (and 1 frame)", Time(() =>
            {
                // Opens the last chart of the set, which is where the one just saved is expected.
                list.Edit(list.Set.Charts.Count - 1);
                d.Frames(1);
            })));
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        return results;
    }
}
