/*
 * Measures the supplier, client and crane books at a size that makes list costs show, and returns
 * each figure with its name. Run times a start with empty books first, then Measure seeds a store,
 * starts the app on it and walks through the menu, the lists, the form and a finger scroll.
 * Measure keeps one runtime throughout, so the order matters: the menu's first opening can be
 * timed once only, and each step relies on the tab left showing. Time gives medians, while
 * start-up and menu figures are single runs.
 */
using System.Diagnostics;
using Liftora;
using Liftora.Engine;

/// <summary>
/// The directory with 2000 entries in each book: start-up, opening a list, adding, deleting, sorting
/// (each with the frame that shows it), and the cost of a frame while a list scrolls under the finger.
/// </summary>
static class DirectoryScenarios
{
    /// <summary>
    /// Also fixes which row is deleted below: index Entries / 2, the middle of the list as seeded.
    /// </summary>
    public const int Entries = 2000;

    /// <summary>
    /// The two empty-book figures are inserted at 0 and 1 so that they print ahead of the full-book
    /// ones.
    /// </summary>
    public static IEnumerable<(string name, double ms)> Run()
    {
        var (empty, emptyMenu) = StartUp();
        var results = Measure();
        results.Insert(0, ("start-up with empty books", empty));
        results.Insert(1, ("first opening of the menu with empty books", emptyMenu));
        return results;
    }

    private static (double startup, double menu) StartUp()
    {
        var dir = Path.Combine(Path.GetTempPath(), "liftora-bench-" + Guid.NewGuid().ToString("N"));
        var prefs = new PreferencesStore(dir);
        prefs.SetInt("Language", 1);
        prefs.SetInt("TermsAccepted", 1);
        prefs.Flush();
        // The store object already exists and is flushed when the watch starts, so making it is
        // not part of the figure.
        var sw = Stopwatch.StartNew();
        using var rt = new Runtime(() => new AppLayout(), prefs, 1080, 1920) { RenderWhenChanged = true };
        rt.Start();
        var d = new Driver(rt, 60);
        d.Frames(1);
        // Read before the 60 settling frames, which would otherwise be added to the start-up time.
        double ms = sw.Elapsed.TotalMilliseconds;
        d.Frames(60);
        double menuMs = FirstMenuOpening(d);
        rt.Stop();
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return (ms, menuMs);
    }

    /// <summary>The menu's first opening with the frame that shows it: it builds the planning screens, which read the books.</summary>
    private static double FirstMenuOpening(Driver d)
    {
        // Valid only once per runtime: a second call would find the planning screens already
        // built.
        var sw = Stopwatch.StartNew();
        d.TapNode("btn_Menu");
        d.Frames(1);
        return sw.Elapsed.TotalMilliseconds;
    }

    private static List<(string name, double ms)> Measure()
    {
        var dir = Path.Combine(Path.GetTempPath(), "liftora-bench-" + Guid.NewGuid().ToString("N"));
        var prefs = new PreferencesStore(dir);
        prefs.SetInt("Language", 1);
        prefs.SetInt("TermsAccepted", 1);
        // Must come before the runtime is made, since the books are read from these keys.
        Seed(prefs);
        prefs.Flush();
        const int w = 1080, h = 1920;
        var start = Stopwatch.StartNew();
        var rt = new Runtime(() => new AppLayout(), prefs, w, h) { RenderWhenChanged = true };
        rt.Start();
        var d = new Driver(rt, 60);
        d.Frames(1);
        double startup = start.Elapsed.TotalMilliseconds;
        d.Frames(120);
        double menu = FirstMenuOpening(d);
        // Leaves the menu before the directory is opened directly through its manager.
        d.Key("Escape");
        d.Frames(2);
        var results = new List<(string name, double ms)>
        {
            ($"start-up with {Entries} entries in each of the three books", startup),
            ($"first opening of the menu: planning screens built, {Entries} entries a book read", menu),
        };

        var directory = DirectoryManager.Instance!;
        var suppliers = SupplierManager.Instance!;
        // Close runs before each opening, outside the watch, so all five runs open a closed list.
        results.Add(("open the supplier list, with its first frame", Time(d, () => directory.Open(0), directory.Close)));
        results.Add(("switch to the crane list, with its first frame", Time(d, () => directory.ShowTab(2), () => directory.ShowTab(0))));
        // The last timed run leaves the crane tab showing; the supplier steps below need tab 0.
        directory.ShowTab(0);
        d.Frames(2);

        // The action runs five times, so five suppliers are added here, and the delete below
        // likewise runs five times.
        results.Add(("add a supplier through the form, with the frame", Time(d, () =>
        {
            suppliers.AddSupplier();
            suppliers.formInputs[0].text = "Mid-list Lifting";
            suppliers.Save();
        })));
        results.Add(("sort the supplier list", Time(d, suppliers.SortList)));
        // The row is looked up afresh in each run, so each deletes whatever then stands at that
        // index.
        results.Add(("delete a supplier, with the frame", Time(d, () => suppliers.rows[Entries / 2].DeleteSupplierData())));
        results.Add(("refresh every supplier row from the store", Time(d, suppliers.RefreshAllSupplier)));

        // A finger drag down the list and back, one step a frame.
        var view = suppliers.parent_LoadedData.parent!.gameObject;
        var r = d.ScreenRect(view);
        float x = r.center.X, y0 = r.y + r.height * 0.85f;
        d.Press(x, y0);
        int frames = 240;
        var sw = Stopwatch.StartNew();
        // The sine's absolute value makes four trips of 60 steps each. At step 30 the finger is at
        // its highest, 0.85 - 0.7 = 0.15 of the view's height.
        for (int i = 0; i < frames; i++)
            d.Move(x, y0 - (r.height * 0.7f) * MathF.Abs(MathF.Sin(i * MathF.PI / 60)));
        sw.Stop();
        d.Release();
        results.Add(($"scrolling the supplier list, {w}x{h}, per frame", sw.Elapsed.TotalMilliseconds / frames));
        // Only a screenful of rows is live; the rest are neither laid out nor drawn.
        int active = suppliers.rows.Count(row => row.gameObject.activeSelf);
        // Throws instead of reporting a scroll figure when more than 12 rows are active.
        if (active > 12) throw new InvalidOperationException($"{active} rows active while scrolling");

        rt.Stop();
        rt.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return results;
    }

    /// <summary>The median of five runs of the action with the frame that shows it.</summary>
    private static double Time(Driver d, Action act, Action? between = null)
    {
        var runs = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            // The reset and two settling frames run before the watch starts, so their cost stays
            // out of the run.
            between?.Invoke();
            d.Frames(2);
            var sw = Stopwatch.StartNew();
            act();
            d.Frames(1);
            runs.Add(sw.Elapsed.TotalMilliseconds);
        }
        runs.Sort();
        return runs[2];
    }

    /// <summary>Names that sort in no particular order, so the list is sorted for real.</summary>
    private static void Seed(IPreferences p)
    {
        // A fixed seed gives the same names, and so the same sorting work, on every run.
        var rnd = new Random(7);
        string Name(int i) => $"{(char)('A' + rnd.Next(26))}{(char)('a' + rnd.Next(26))}{(char)('a' + rnd.Next(26))} Lifting {i}";
        var ids = string.Join(",", Enumerable.Range(0, Entries));
        foreach (var (keys, list, counter) in new[]
        {
            (SupplierManager.Keys, "supplierString", "SupplierDataIndex"),
            (ClientManager.Keys, "clientString", "ClientDataIndex"),
            (CranesManager.Keys, "CraneString", "craneDataIndex"),
        })
        {
            for (int i = 0; i < Entries; i++)
                foreach (var key in keys) p.SetString(key + i, key.StartsWith("Phone") ? "+44 20 7946 " + i : Name(i));
            // The list key holds the ids "0,1,...,1999" and the counter stands one past the last
            // id.
            p.SetString(list, ids);
            p.SetInt(counter, Entries);
        }
    }
}
