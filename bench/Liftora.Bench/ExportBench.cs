using System.Diagnostics;
using Liftora;
using Liftora.Engine;

/// <summary>The cost of an export: from the share tap to the share sheet on screen, capture, encoding and PDF included.</summary>
static class ExportBench
{
    public static IEnumerable<(string name, double ms)> Measure()
    {
        foreach (var (w, h) in new[] { (1080, 1920), (540, 960) })
        {
            yield return ($"range chart export, share tap to sheet, {w}x{h}", Run(w, h, RangeChart));
            yield return ($"lift plan export (two sheets), share tap to sheet, {w}x{h}", Run(w, h, LiftPlan));
        }
    }

    /// <summary>Opens the range chart's export page; returns the name of the share button.</summary>
    private static string RangeChart(Driver d)
    {
        d.TapNode("btn_Menu");
        d.Frames(2);
        d.TapNode("btn_RangeChart");
        d.Frames(2);
        d.TapNode("btn_Page1Next");
        d.Frames(4);
        return "Page2NextButton";
    }

    /// <summary>Goes from the lift plan's chart page through the form to its preview.</summary>
    private static string LiftPlan(Driver d)
    {
        d.TapNode("btn_Menu");
        d.Frames(2);
        d.TapNode("btn_LiftPlan");
        d.Frames(2);
        d.TapNode("btn_ChartNext");
        d.Frames(4);
        // The form's Next at the end of its scrolling page: scrolled into view.
        var plan = Page2_ListplanData.Instance!;
        plan.scrollContent.anchoredPosition = new System.Numerics.Vector2(0, plan.scrollContent.rect.height - plan.scroll.viewport!.rect.height);
        d.Frames(2);
        d.TapNode("btn_Next");
        d.Frames(4);
        return "btn_Share";
    }

    private static double Run(int w, int h, Func<Driver, string> toShare)
    {
        var dir = Path.Combine(Path.GetTempPath(), "liftora-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var prefs = new PreferencesStore(dir);
            prefs.SetInt("Language", 1);
            prefs.SetInt("TermsAccepted", 1);
            Platform.Cache = new CacheDirectory(dir);
            using var rt = new Runtime(() => new AppLayout(), prefs, w, h);
            rt.Start();
            var d = new Driver(rt, 60);
            d.Frames(100);
            var times = new List<double>();
            for (int round = 0; round < 6; round++)
            {
                string button = toShare(d);
                var sw = Stopwatch.StartNew();
                d.TapNode(button);
                while (!rt.Scene.Find("Screen_ShareSheet", includeInactive: true)!.activeInHierarchy) d.Frames(1);
                sw.Stop();
                if (round > 0) times.Add(sw.Elapsed.TotalMilliseconds);
                d.Key("Escape");
                d.Frames(2);
            }
            rt.Stop();
            return times.Average();
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
