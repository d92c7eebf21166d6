using System.Diagnostics;
using Liftora;
using Liftora.Engine;

/// <summary>The cost of an export: from the share tap to the share sheet on screen, capture, encoding and PDF included.</summary>
static class ExportBench
{
    public static IEnumerable<(string name, double ms)> Measure()
    {
        foreach (var (w, h) in new[] { (1080, 1920), (540, 960) })
            yield return ($"range chart export, share tap to sheet, {w}x{h}", RangeChart(w, h));
    }

    private static double RangeChart(int w, int h)
    {
        var dir = Path.Combine(Path.GetTempPath(), "liftora-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var prefs = new PreferencesStore(dir);
            prefs.SetInt("Language", 1);
            Platform.Cache = new CacheDirectory(dir);
            using var rt = new Runtime(() => new AppLayout(), prefs, w, h);
            rt.Start();
            var d = new Driver(rt, 60);
            d.Frames(100);
            var times = new List<double>();
            for (int round = 0; round < 6; round++)
            {
                d.TapNode("btn_Menu");
                d.Frames(2);
                d.TapNode("btn_RangeChart");
                d.Frames(2);
                d.TapNode("btn_Page1Next");
                d.Frames(4);
                var sw = Stopwatch.StartNew();
                d.TapNode("Page2NextButton");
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
