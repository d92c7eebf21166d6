using System.Diagnostics;
using System.Numerics;
using Liftora;
using Liftora.Engine;
using SkiaSharp;

// Frame-cost benchmark of the headless host (CPU raster). Run: dotnet run -c Release --project bench/Liftora.Bench
// The window (GL and CPU) is measured by bench/window/run.sh.
var results = new List<(string name, double ms)>();

// LIFTORA_BENCH=saved runs only the saved crane list scenarios.
bool onlySaved = Environment.GetEnvironmentVariable("LIFTORA_BENCH") == "saved";
if (!onlySaved)
{
    results.Add(("idle screen, 1080x1920, render every frame", Measure(1080, 1920, () => new Synthetic(0, 0), 300, forceRender: true)));
    results.Add(("1000 rectangles + 100 labels, 1080x1920", Measure(1080, 1920, () => new Synthetic(1000, 100), 200, forceRender: true)));
    results.Add(("1000 rectangles + 100 labels, 540x960", Measure(540, 960, () => new Synthetic(1000, 100), 200, forceRender: true)));
    foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
    {
        results.Add(($"main screen idle, {w}x{h} (nothing changes, no redraw)", MeasureMain(w, h, Gesture.Idle)));
        results.Add(($"main screen during a boom drag, {w}x{h}", MeasureMain(w, h, Gesture.BoomDrag)));
        results.Add(($"main screen during a pan, {w}x{h}", MeasureMain(w, h, Gesture.Pan)));
        // The same without the grid's snapshot: every frame drawn in full.
        results.Add(($"  boom drag, full redraw every frame, {w}x{h}", MeasureMain(w, h, Gesture.BoomDrag, layer: false)));
        results.Add(($"  pan, full redraw every frame, {w}x{h}", MeasureMain(w, h, Gesture.Pan, layer: false)));
        results.Add(($"ten ruler lines, drawing the tenth, no magnifier, {w}x{h}", MeasureRuler(w, h, magnifier: false)));
        results.Add(($"ten ruler lines, drawing the tenth, magnifier up, {w}x{h}", MeasureRuler(w, h, magnifier: true)));
    }
}
results.AddRange(SavedCranesBench.Run());

Console.WriteLine();
foreach (var (name, ms) in results)
    Console.WriteLine($"{name,-62} {ms,8:0.000} ms/frame {1000 / ms,10:0} fps");

static double Measure(int w, int h, Func<ILayout> layout, int frames, bool forceRender)
{
    using var rt = new Runtime(layout, new NullPrefs(), w, h);
    rt.Start();
    for (int i = 0; i < 30; i++) rt.Step(1.0 / 60, forceRender);
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < frames; i++)
    {
        Scene.Current.MarkChanged();
        rt.Step(1.0 / 60, forceRender);
    }
    return sw.Elapsed.TotalMilliseconds / frames;
}

static double MeasureMain(int w, int h, Gesture gesture, bool layer = true)
{
    var dir = Path.Combine(Path.GetTempPath(), "liftora-bench-" + Guid.NewGuid().ToString("N"));
    var prefs = new PreferencesStore(dir);
    prefs.SetInt("Language", 1);
    using var rt = new Runtime(() => new AppLayout(), prefs, w, h) { RenderWhenChanged = true };
    rt.Renderer.CacheStaticLayer = layer;
    rt.Start();
    var d = new Driver(rt, 60);
    d.Frames(200);
    // Grab the boom half way up, where its collider is.
    var cb = rt.Scene.AllObjects().Where(o => o.activeInHierarchy).Select(o => o.GetComponent<CraneBoom>()).First(b => b != null)!;
    var mid = cb.transform.TransformPoint(new Vector2(0, cb.list_Boom[0].sizeDelta.Y * 0.5f));
    var sp = Camera.main!.WorldToScreen2(mid);
    var boom = new Vector2(sp.X, h - sp.Y);
    int frames = 300;
    var sw = new Stopwatch();
    if (gesture == Gesture.Pan)
    {
        // Grab the empty grid right of the crane and wander about, so the camera moves every frame.
        d.Press(w * 0.7f, h * 0.3f);
        sw.Start();
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)frames;
            d.Move(w * (0.7f - 0.2f * MathF.Sin(t * 6)), h * (0.3f + 0.1f * MathF.Sin(t * 4)));
        }
        sw.Stop();
        d.Release();
    }
    else if (gesture == Gesture.BoomDrag)
    {
        d.Press(boom.X, boom.Y);
        sw.Start();
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)frames;
            d.Move(boom.X + w * 0.3f * MathF.Sin(t * 6), boom.Y - h * 0.1f * t);
        }
        sw.Stop();
        d.Release();
    }
    else
    {
        sw.Start();
        d.Frames(frames);
        sw.Stop();
    }
    rt.Stop();
    try { Directory.Delete(dir, true); } catch (IOException) { }
    return sw.Elapsed.TotalMilliseconds / frames;
}

// Ten ruler lines on the main screen while the tenth follows the finger, with the magnifier shown or
// switched off: the difference is what the magnifier's second view of the world costs.
static double MeasureRuler(int w, int h, bool magnifier)
{
    var dir = Path.Combine(Path.GetTempPath(), "liftora-bench-" + Guid.NewGuid().ToString("N"));
    var prefs = new PreferencesStore(dir);
    prefs.SetInt("Language", 1);
    using var rt = new Runtime(() => new AppLayout(), prefs, w, h) { RenderWhenChanged = true };
    rt.Start();
    var d = new Driver(rt, 60);
    d.Frames(200);
    d.TapNode("btn_Ruler");
    for (int i = 0; i < 9; i++)
        d.Drag(w * 0.3f, h * (0.1f + i * 0.065f), w * 0.85f, h * (0.12f + i * 0.065f), 6);
    float x0 = w * 0.35f, y0 = h * 0.7f;
    d.Press(x0, y0);
    d.Move(x0 + w * 0.1f, y0 - h * 0.05f);
    d.Wait(0.4f);
    var image = rt.Scene.Find("MagnifierImage", includeInactive: true)!;
    if (!magnifier) image.SetActive(false);
    if (image.activeSelf != magnifier) throw new InvalidOperationException("magnifier not in the state measured");
    int frames = 300;
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < frames; i++)
    {
        float t = i / (float)frames;
        d.Move(x0 + w * 0.1f + w * 0.3f * MathF.Sin(t * 6), y0 - h * 0.05f - h * 0.2f * t);
    }
    sw.Stop();
    d.Release();
    rt.Stop();
    try { Directory.Delete(dir, true); } catch (IOException) { }
    return sw.Elapsed.TotalMilliseconds / frames;
}

enum Gesture { Idle, BoomDrag, Pan }

sealed class Synthetic(int rects, int labels) : ILayout
{
    public void Build(Scene scene)
    {
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>();
        var rnd = new Random(1);
        for (int i = 0; i < rects; i++)
        {
            var r = new GameObject("r" + i, go.transform);
            r.transform.anchoredPosition = new Vector2(rnd.Next(-500, 500), rnd.Next(-900, 900));
            r.transform.sizeDelta = new Vector2(rnd.Next(20, 200), rnd.Next(20, 200));
            var img = r.AddComponent<Image>();
            img.color = new SKColor((byte)rnd.Next(256), (byte)rnd.Next(256), (byte)rnd.Next(256), (byte)(i % 3 == 0 ? 160 : 255));
            img.cornerRadius = i % 2 == 0 ? 8 : 0;
        }
        for (int i = 0; i < labels; i++)
        {
            var l = new GameObject("l" + i, go.transform);
            l.transform.anchoredPosition = new Vector2(rnd.Next(-400, 400), rnd.Next(-900, 900));
            l.transform.sizeDelta = new Vector2(300, 60);
            var t = l.AddComponent<Text>();
            t.text = "Label " + i;
            t.fontSize = 36;
            t.color = SKColors.Black;
        }
    }
}

sealed class NullPrefs : IPreferences
{
    public string GetString(string key, string defaultValue = "") => defaultValue;
    public int GetInt(string key, int defaultValue = 0) => defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => defaultValue;
    public void SetString(string key, string value) { }
    public void SetInt(string key, int value) { }
    public void SetFloat(string key, float value) { }
    public bool HasKey(string key) => false;
    public void DeleteKey(string key) { }
    public void DeleteAll() { }
    public IReadOnlyList<KeyValuePair<string, string>> Entries() => Array.Empty<KeyValuePair<string, string>>();
    public bool IsDirty => false;
    public void Flush() { }
}
