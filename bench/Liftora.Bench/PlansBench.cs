/*
 * Measures the saved plans list on a folder of generated plan files and returns each figure with
 * its name. Seed writes the files before the runtime starts; after that, one runtime is led
 * through opening the list, opening it again, searching, sorting and scrolling. Each step needs
 * the state the one before it leaves: the search has to be cleared before sorting, for one, or the
 * later figures would cover only the matching plans. The folder read is timed apart, on PlanStore
 * objects of its own.
 */
using System.Diagnostics;
using Liftora;
using Liftora.Engine;

/// <summary>The saved plans list with 1000 plans: reading the folder, opening the list (first and again), filtering as a search is typed, sorting, scrolling.</summary>
static class PlansBench
{
    public static IEnumerable<(string name, double ms)> Run()
    {
        const int w = 1080, h = 1920;
        var dir = Path.Combine(Path.GetTempPath(), "liftora-bench-" + Guid.NewGuid().ToString("N"));
        var prefs = new PreferencesStore(dir);
        prefs.SetInt("Language", 1);
        prefs.SetInt("TermsAccepted", 1);
        prefs.SetString("New_DisplayUnitIn", "Metric");
        prefs.Flush();
        Platform.Preferences = prefs;
        Platform.Cache = new CacheDirectory(dir);
        // The same path is read by the timing below, so the two must stay alike.
        Seed(Path.Combine(dir, "plans"));
        using var rt = new Runtime(() => new AppLayout(), prefs, w, h) { RenderWhenChanged = true };
        rt.Start();
        var d = new Driver(rt, 60);
        d.Frames(120);

        var results = new List<(string, double)>();
        // Gives one run's time; callers take the minimum or divide by the number of steps
        // themselves.
        double Time(Action a)
        {
            var sw = Stopwatch.StartNew();
            a();
            return sw.Elapsed.TotalMilliseconds;
        }

        // What the worker does at start: read and check every file (best of three).
        results.Add(("1000 plans: reading and checking the folder (worker, at start)",
            Enumerable.Range(0, 3).Min(_ => Time(() => _ = new PlanStore(Path.Combine(dir, "plans")).Plans.Count))));
        d.TapNode("btn_Menu");
        d.Frames(2);
        // A tap is a press frame and a release frame: the list opens on the second.
        results.Add(("1000 plans: first opening (tap frames)", Time(() => d.TapNode("btn_Plans"))));
        d.Key("Escape");
        d.Frames(2);
        d.TapNode("btn_Menu");
        d.Frames(2);
        results.Add(("1000 plans: opening again (tap frames)", Time(() => d.TapNode("btn_Plans"))));
        d.Frames(2);
        d.TapNode("input_PlanSearch");
        // Each character typed filters the list again in its frame.
        const string search = "LP-10";
        // The time for the whole word is divided by its five characters, so the figure is a mean
        // over a list that may narrow as it goes.
        results.Add(($"1000 plans: filter as \"{search}\" is typed, per character", Time(() =>
        {
            foreach (char c in search) d.Type(c.ToString());
        }) / search.Length));
        // One Backspace per character empties the search, and Enter ends the typing, so sorting
        // and scrolling work on all the plans.
        for (int i = 0; i < search.Length; i++) d.Key("Backspace");
        d.Key("Enter");
        d.Frames(2);
        // These names only label the figures. The button is tapped once for each, so their order
        // has to match the order in which it steps through its sorts.
        foreach (var order in new[] { "Reference", "Client", "Recent" })
            results.Add(($"1000 plans: sort by {order} (tap frames)", Time(() => d.TapNode("btn_SortPlans"))));
        d.Frames(2);

        var view = d.ScreenRect(d.FindNode("PlanScroll", activeOnly: true));
        float x = view.x + view.width / 2, top = view.y + 200, bottom = view.y + view.height - 200;
        const int frames = 240;
        double best = double.MaxValue;
        for (int pass = 0; pass < 3; pass++)
        {
            d.Press(x, bottom);
            // Each pass is averaged over its 240 moves and the lowest average is kept; press and
            // release fall outside the watch.
            best = Math.Min(best, Time(() =>
            {
                // The finger climbs 30 px a step for 40 steps from the bottom, then jumps to the
                // top and comes down for 40.
                for (int i = 0; i < frames; i++) d.Move(x, i % 80 < 40 ? bottom - (i % 40) * 30 : top + (i % 40) * 30);
            }) / frames);
            d.Release();
        }
        results.Add(("1000 plans: finger scroll, per frame, 1080x1920", best));
        rt.Stop();
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return results;
    }

    /// <summary>
    /// Writes each plan as a file of its own, with a fixed random seed so that the texts and times
    /// repeat between runs.
    /// </summary>
    private static void Seed(string folder)
    {
        Directory.CreateDirectory(folder);
        var rnd = new Random(11);
        string[] clients = ["Riverside Builders", "Atlas Crane Hire", "County Highways", "Northgate Properties", "St Mary's Estates"];
        for (int i = 0; i < 1000; i++)
        {
            // Up to 499,999 minutes are added, which spreads the plans over some 347 days.
            var t = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(rnd.Next(500000));
            var texts = new Dictionary<string, string>
            {
                [LiftPlanDocument.ReferenceField] = "LP-" + rnd.Next(100000),
                [LiftPlanDocument.ProjectField] = "Project " + rnd.Next(1000) + ", level " + rnd.Next(30),
                [LiftPlanDocument.ClientField] = clients[rnd.Next(clients.Length)],
                [LiftPlanDocument.DateField] = t.ToString("yyyy-MM-dd"),
                ["input_ld_Description"] = "Precast unit with four lifting points, " + rnd.Next(20) + " t",
                ["input_cs_CompanyAdrees"] = rnd.Next(200) + " Dock Road, Southampton",
            };
            var plan = new LiftPlanDocument(LiftPlanDocument.NewId(), t, t, "A", texts, new Dictionary<string, bool> { ["img_Client"] = true },
                new PlanCrane("AT 1100", 0, 3, 1, 4, 30, 0, "#FF0000,#FFFFFF,", ""),
                new PlanPose(60, 30, false, 0, 0, 0, 9, 7, 15, [new PlanRuler(1, 1, 20, 5)]), new Dictionary<string, string>(), []);
            // The file is named by the plan's id, so plans with equal references do not overwrite
            // each other.
            File.WriteAllBytes(Path.Combine(folder, plan.Id + PlanFormat.Extension), PlanFormat.Write(plan));
        }
    }
}
