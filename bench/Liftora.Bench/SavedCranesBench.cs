using System.Diagnostics;
using Liftora;
using Liftora.Engine;

/// <summary>The saved crane list with 1000 records: opening it, sorting, reloading, loading a row and scrolling.</summary>
static class SavedCranesBench
{
    public static IEnumerable<(string name, double ms)> Run()
    {
        const int w = 1080, h = 1920;
        var dir = Path.Combine(Path.GetTempPath(), "liftora-bench-" + Guid.NewGuid().ToString("N"));
        var prefs = new PreferencesStore(dir);
        prefs.SetInt("Language", 1);
        prefs.SetInt("TermsAccepted", 1);
        prefs.SetString("New_DisplayUnitIn", "Metric");
        Platform.Preferences = prefs;
        var rnd = new Random(7);
        for (int i = 0; i < 1000; i++)
            Functions.SetCrane("Crane " + rnd.Next(100000), rnd.Next(12), 3f, 1f, 4f, "#FF0000,#FFFFFF,", 8f, 0);
        using var rt = new Runtime(() => new AppLayout(), prefs, w, h) { RenderWhenChanged = true };
        rt.Start();
        var d = new Driver(rt, 60);
        d.Frames(120);

        var results = new List<(string, double)>();
        double Time(Action a)
        {
            var sw = Stopwatch.StartNew();
            a();
            return sw.Elapsed.TotalMilliseconds;
        }

        d.TapNode("btn_Menu");
        d.Frames(2);
        // A tap is a press frame and a release frame: the list opens on the second.
        results.Add(("1000 saved cranes: open the list (tap frames), 1080x1920", Time(() => d.TapNode("btn_SavedCranes")) / 2));
        d.Frames(2);
        results.Add(("1000 saved cranes: reload every row", Time(() => { CraneDataManager.Instance!.LoadData(); d.Frames(1); })));
        d.Frames(2);
        foreach (var order in new[] { "Name", "Type", "Recent" })
            results.Add(($"1000 saved cranes: sort by {order} (tap frames)", Time(() => d.TapNode("SortingButton")) / 2));
        d.Frames(2);

        // Scroll with a finger through the middle of the list; every frame moves the rows.
        var view = d.ScreenRect(d.FindNode("CraneList", activeOnly: true));
        float x = view.x + view.width / 2, top = view.y + 200, bottom = view.y + view.height - 200;
        int frames = 240;
        // Best of three passes: the machine's other work only ever adds to a frame.
        double Scroll()
        {
            double best = double.MaxValue;
            for (int pass = 0; pass < 3; pass++)
            {
                d.Press(x, bottom);
                best = Math.Min(best, Time(() =>
                {
                    for (int i = 0; i < frames; i++) d.Move(x, i % 80 < 40 ? bottom - (i % 40) * 30 : top + (i % 40) * 30);
                }) / frames);
                d.Release();
            }
            return best;
        }
        results.Add(("1000 saved cranes: finger scroll, per frame, 1080x1920", Scroll()));
        // The same without drawing: what the frame costs before the renderer.
        rt.RenderWhenChanged = false;
        results.Add(("  the same scroll, not drawn", Scroll()));
        rt.RenderWhenChanged = true;

        d.Frames(30);
        var row = CraneDataManager.Instance!._craneData[0];
        results.Add(("1000 saved cranes: load a row onto the main screen", Time(() => { row.onClick_LoadDataInMainConfigScreen(); d.Frames(1); })));
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return results;
    }
}
