/*
 * Measures how the app's costs grow with the size of its store and prints one row per operation
 * and one column per size. Run calls Measure for each size; Measure seeds a fresh folder, starts
 * the app on it and walks through the directory, the saved cranes and the store's files in a fixed
 * order. Figures come back already formatted, as some rows hold milliseconds, some megabytes and
 * some a pair of percentiles. Floors then gives the cost of a bare clear and of an empty scene, to
 * set the figures against.
 */
using System.Diagnostics;
using System.Globalization;
using Liftora;
using Liftora.Engine;

/// <summary>
/// The program with N entries in each directory book and N saved cranes, N = 0, 100, 1,000 and 10,000, at
/// 1080 x 1920 headless (CPU raster). Each figure is one frame timed on its own (a tap's release frame,
/// where its work is) or an operation with the frame that shows it, the median of five; start-up counts
/// the store's read. Printed as a table beside floors measured in the same run.
/// </summary>
static class LargeStoreBench
{
    /// <summary>
    /// Keep these in rising order: the working-set row reads a peak that never falls, so a large
    /// size run first would hide the smaller ones.
    /// </summary>
    public static readonly int[] Sizes = [0, 100, 1_000, 10_000];
    const int W = 1080, H = 1920;

    public static void Run()
    {
        var table = new Dictionary<string, Dictionary<int, string>>();
        // Holds the row names in the order they are first met, which is the order they print in.
        var order = new List<string>();
        // A row is created the first time its name appears, so names returned by Measure must be
        // the same for every size to share a row.
        void Put(string what, int n, string figure)
        {
            if (!table.TryGetValue(what, out var row)) { table[what] = row = new(); order.Add(what); }
            row[n] = figure;
        }
        // A first pass at N = 0 warms the JIT and the font caches; its figures are dropped.
        Measure(0);
        foreach (int n in Sizes)
            foreach (var (what, figure) in Measure(n))
                Put(what, n, figure);

        var (clear, empty) = Floors();
        Console.WriteLine();
        Console.WriteLine($"{"N entries a book and N saved cranes, 1080x1920 headless, ms",-58}" + string.Concat(Sizes.Select(n => $"{"N=" + n.ToString("N0", CultureInfo.InvariantCulture),14}")));
        // A size with no figure for a row prints as a dash.
        foreach (var what in order)
            Console.WriteLine($"{what,-58}" + string.Concat(Sizes.Select(n => $"{(table[what].TryGetValue(n, out var f) ? f : "-"),14}")));
        Console.WriteLine($"{"floor: bare Skia clear of a 1080x1920 frame",-58}{clear,14:0.000}");
        Console.WriteLine($"{"floor: a frame of an empty scene, drawn",-58}{empty,14:0.000}");
    }

    /// <summary>
    /// Both floors run 30 frames untimed and then average 300.
    /// </summary>
    static (double clear, double empty) Floors()
    {
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(W, H, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Premul));
        for (int i = 0; i < 30; i++) surface.Canvas.Clear(SkiaSharp.SKColors.White);
        var sw = Stopwatch.StartNew();
        // The cast to byte wraps after 255, so step 256 uses 0 again; each clear still differs in
        // colour from the one before.
        for (int i = 0; i < 300; i++) surface.Canvas.Clear(new SkiaSharp.SKColor(0xF4, 0xF5, (byte)i));
        double clear = sw.Elapsed.TotalMilliseconds / 300;
        using var rt = new Runtime(() => new Synthetic(0, 0), new NullPrefs(), W, H);
        rt.Start();
        for (int i = 0; i < 30; i++) rt.Step(1.0 / 60, true);
        sw.Restart();
        // Marked as changed each time, so that every step has a frame to draw.
        for (int i = 0; i < 300; i++) { Scene.Current.MarkChanged(); rt.Step(1.0 / 60, true); }
        return (clear, sw.Elapsed.TotalMilliseconds / 300);
    }

    /// <summary>
    /// Two decimals below 10 and one from there on: 9.876 gives "9.88" and 12.34 gives "12.3".
    /// </summary>
    static string Ms(double ms) => ms.ToString(ms < 10 ? "0.00" : "0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Sorts the caller's list in place. With an even count it takes the upper of the two middle
    /// values: of six runs, the fourth smallest. The list must not be empty.
    /// </summary>
    static double Median(List<double> runs)
    {
        runs.Sort();
        return runs[runs.Count / 2];
    }

    /// <summary>The median of five: the action, then the frame that shows it.</summary>
    static double Five(Driver d, Action act, Action? between = null)
    {
        // Both the reset and the two settling frames stay outside the watch.
        var runs = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            between?.Invoke();
            d.Frames(2);
            var sw = Stopwatch.StartNew();
            act();
            d.Frames(1);
            runs.Add(sw.Elapsed.TotalMilliseconds);
        }
        return Median(runs);
    }

    /// <summary>A tap on a node with its release frame timed alone.</summary>
    static double ReleaseFrame(Driver d, string node)
    {
        // The press has its own frame, run before the watch starts, so only the work done on
        // release is timed.
        d.PressNode(node);
        var sw = Stopwatch.StartNew();
        d.Release();
        return sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Fills a new folder with n entries a book and n cranes, flushes it and returns its path. The
    /// store object itself is not returned: Measure opens the folder again, so that reading it can
    /// be timed.
    /// </summary>
    static string Seed(int n)
    {
        var dir = Path.Combine(Path.GetTempPath(), "liftora-bench-" + Guid.NewGuid().ToString("N"));
        var prefs = StoreSplit.Open(dir);
        Platform.Preferences = prefs;
        prefs.SetInt("Language", 1);
        prefs.SetInt("TermsAccepted", 1);
        prefs.SetString("New_DisplayUnitIn", "Metric");
        // One fixed sequence feeds both the names and the cranes, so a given n yields the same
        // data on each run.
        var rnd = new Random(7);
        string Name(int i) => $"{(char)('A' + rnd.Next(26))}{(char)('a' + rnd.Next(26))}{(char)('a' + rnd.Next(26))} Lifting {i}";
        var ids = string.Join(",", Enumerable.Range(0, n));
        foreach (var (keys, list, counter) in new[]
        {
            (SupplierManager.Keys, "supplierString", "SupplierDataIndex"),
            (ClientManager.Keys, "clientString", "ClientDataIndex"),
            (CranesManager.Keys, "CraneString", "craneDataIndex"),
        })
        {
            for (int i = 0; i < n; i++)
                foreach (var key in keys) prefs.SetString(key + i, key.StartsWith("Phone") ? "+44 20 7946 " + i : Name(i));
            // With n = 0 no id list is written, though the counter still is.
            if (n > 0) prefs.SetString(list, ids);
            prefs.SetInt(counter, n);
        }
        // Crane numbers are drawn from 100,000 and may repeat; types run from 0 to 11.
        for (int i = 0; i < n; i++)
            Functions.SetCrane("Crane " + rnd.Next(100000), rnd.Next(12), 3f, 1f, 4f, "#FF0000,#FFFFFF,", 8f, 0);
        prefs.Flush();
        return dir;
    }

    static List<(string, string)> Measure(int n)
    {
        var results = new List<(string, string)>();
        var dir = Seed(n);
        // Clears away what seeding and the size before left behind, so that its collection is less
        // likely to fall inside the start-up figure.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // Start-up: the store read from its file, the scene built, frames until the first screen shows.
        var sw = Stopwatch.StartNew();
        var prefs = StoreSplit.Open(dir);
        Platform.Preferences = prefs;
        // The watch runs on from here, which makes the read a part of the start-up figure and not
        // an addition to it.
        double read = sw.Elapsed.TotalMilliseconds;
        var rt = new Runtime(() => new AppLayout(), prefs, W, H) { RenderWhenChanged = true };
        rt.Start();
        var d = new Driver(rt, 60);
        d.Frames(1);
        double startup = sw.Elapsed.TotalMilliseconds;
        results.Add(("start-up: store read + scene + first frame", Ms(startup)));
        results.Add(("  of which the store read", Ms(read)));
        d.Frames(120);

        // Has to be the first opening on this runtime, as later ones find the books already read.
        results.Add(("the menu's first opening (release frame; reads the books)", Ms(ReleaseFrame(d, "btn_Menu"))));
        d.Frames(2);
        results.Add(("open the directory (release frame)", Ms(ReleaseFrame(d, "btn_Directory"))));
        d.Frames(2);
        var suppliers = SupplierManager.Instance!;
        results.Add(("directory sort, with its frame", Ms(Five(d, suppliers.SortList))));
        // Runs five times and the additions stay in the book for the steps that follow.
        results.Add(("add a supplier through the form, with its frame", Ms(Five(d, () =>
        {
            suppliers.Add();
            suppliers.formInputs[0].text = "Mid-list Lifting";
            suppliers.Save();
        }))));
        // The middle id is worked out anew in each run. At N = 0 the five suppliers just added are
        // all there is to delete, so the indexes are 2, 2, 1, 1 and 0.
        results.Add(("delete a supplier, with its frame", Ms(Five(d, () => suppliers.Delete(suppliers.ids[suppliers.ids.Count / 2])))));
        results.Add(("directory scroll, per frame p50 / p95", Scroll(d, suppliers.parent_LoadedData.parent!.gameObject)));
        DirectoryManager.Instance!.Close();
        d.Frames(2);

        d.TapNode("btn_Menu");
        d.Frames(2);
        results.Add(("open the saved cranes (release frame)", Ms(ReleaseFrame(d, "btn_SavedCranes"))));
        d.Frames(2);
        // Two untimed frames follow each tap, so one sort's after-effects do not count in the
        // next.
        var sorts = new List<double>();
        for (int i = 0; i < 6; i++) { sorts.Add(ReleaseFrame(d, "SortingButton")); d.Frames(2); }
        results.Add(("sort the saved cranes (release frame)", Ms(Median(sorts))));
        results.Add(("saved-crane scroll, per frame p50 / p95", Scroll(d, d.FindNode("CraneList", activeOnly: true))));

        var list = CraneDataManager.Instance!;
        var saves = new List<double>();
        // Opening the form, typing the name and confirming it with Enter are all untimed; only the
        // release on the save button counts.
        for (int i = 0; i < 5; i++)
        {
            list.onclick_NewCrane();
            d.Frames(2);
            d.TapNode("inf_CraneName");
            d.Type("Bench crane " + i);
            d.Key("Enter");
            d.Frames(1);
            saves.Add(ReleaseFrame(d, "btn_Save"));
            d.Frames(2);
            // Reopens the list if the save closed it, since the next round starts from the list.
            if (!list.IsOpen) list.Open();
            d.Frames(2);
        }
        results.Add(("save a new crane (release frame)", Ms(Median(saves))));

        // The writer's time for one change: its kind's file written atomically (the store is split by kind).
        foreach (var (kind, key) in new[] { ("a directory entry", "CompanyNameCraneSupplier0"), ("a saved crane", "CraneName0"), ("another setting", "BenchWrite") })
        {
            var writes = new List<double>();
            // The value differs from the one before on each round, so every flush has a change to
            // write. The watch starts after SetString and covers the flush alone.
            for (int i = 0; i < 5; i++)
            {
                prefs.SetString(key, "Bench " + i);
                var w = Stopwatch.StartNew();
                prefs.Flush();
                writes.Add(w.Elapsed.TotalMilliseconds);
            }
            results.Add(($"store write of {kind}, the writer's time", Ms(Median(writes))));
        }
        foreach (var (kind, file) in new[] { ("directory", StoreSplit.DirectoryFile), ("saved cranes", StoreSplit.SavedCranesFile), ("the rest", PreferencesStore.DefaultFileName) })
        {
            var info = new FileInfo(Path.Combine(dir, file));
            // A megabyte is 1,000,000 bytes here, and a file that does not exist counts as 0.
            results.Add(($"  store file of {kind}, MB", (info.Exists ? info.Length / 1e6 : 0).ToString("0.00", CultureInfo.InvariantCulture)));
        }
        // The process's peak so far: the sizes run in rising order, so each figure is the peak of its own size.
        results.Add(("peak working set of the process so far, MB", (Process.GetCurrentProcess().PeakWorkingSet64 / 1e6).ToString("0", CultureInfo.InvariantCulture)));

        rt.Stop();
        rt.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return results;
    }

    /// <summary>A finger up and down the list, one step a frame: the p50 and p95 of the frames, each timed alone.</summary>
    static string Scroll(Driver d, GameObject view)
    {
        var r = d.ScreenRect(view);
        // The path keeps 200 px inside the view at both ends, where the finger starts its runs.
        float x = r.center.X, top = r.y + 200, bottom = r.y + r.height - 200;
        var frames = new List<double>();
        for (int pass = 0; pass < 2; pass++)
        {
            d.Press(x, bottom);
            for (int i = 0; i < 240; i++)
            {
                // Steps 0 to 39 climb 30 px each from the bottom, 1170 px in all; step 40 jumps to
                // the top and steps 40 to 79 come down by the same amount. The cycle repeats three
                // times a pass.
                float y = i % 80 < 40 ? bottom - (i % 40) * 30 : top + (i % 40) * 30;
                var sw = Stopwatch.StartNew();
                d.Move(x, y);
                frames.Add(sw.Elapsed.TotalMilliseconds);
            }
            d.Release();
            // Untimed frames for the list to settle before the finger is put down again.
            d.Frames(30);
        }
        frames.Sort();
        // Two passes give 480 frames, so the figures are those at index 240 and 456 of the sorted
        // list. Multiplying before dividing keeps the percentile exact in whole numbers.
        return $"{Ms(frames[frames.Count / 2])} / {Ms(frames[frames.Count * 95 / 100])}";
    }
}
