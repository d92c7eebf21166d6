/*
 * Runs the benchmarks from the command line: a first argument picks one part, and without
 * arguments the whole headless set runs and is printed with a table of targets. The helpers each
 * build a runtime on a throwaway store or on NullPrefs, warm it up, and return a mean cost per
 * frame. Figures gather in results for printing, and those of the main screen also in byName, from
 * which the targets are taken. The steps run one after another in one process, because each
 * runtime works through shared state such as Scene.Current and Platform.Preferences.
 */
using System.Diagnostics;
using System.Numerics;
using Liftora;
using Liftora.Engine;
using SkiaSharp;

// Frame-cost benchmark of the headless host (CPU raster). Run: dotnet run -c Release --project bench/Liftora.Bench
// The window (GL and CPU) is measured by bench/window/run.sh.
if (args.Length > 0)
{
    // Every case returns, so the full run further down happens only when no argument is given.
    switch (args[0])
    {
        case "hello":
            Console.WriteLine("hello");
            return 0;
        case "raylib-loop":
        case "raylib-texture":
            // Seconds default to 10 and are read with a point as the decimal mark whatever the
            // system's language; text that is not a number throws.
            return WindowBench.BareRaylibLoop(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10,
                texture: args[0] == "raylib-texture");
        case "large-store":
            LargeStoreBench.Run();
            return 0;
        case "charts":
            foreach (var (name, ms) in ChartsBench.Run()) Console.WriteLine($"{name,-62} {ms,9:0.000} ms");
            return 0;
        case "plans":
            foreach (var (name, ms) in PlansBench.Run()) Console.WriteLine($"{name,-62} {ms,8:0.000} ms");
            return 0;
        // Without a path after it, "window" fails the guard and falls through to the usage text
        // and exit code 2.
        case "window" when args.Length > 1:
            return WindowBench.Run(args[1], args.Length > 2 ? args[2] : null);
        default:
            Console.Error.WriteLine("usage: Liftora.Bench [hello | large-store | charts | plans | raylib-loop SECONDS | raylib-texture SECONDS | window LIFTORA.DLL [PUBLISH-DIR]]");
            return 2;
    }
}

// A bytes value of NaN means that allocation was not measured; the printing below then leaves that
// column out.
var results = new List<(string name, double ms, double bytes)>();

results.Add(("idle screen, 1080x1920, render every frame", Measure(1080, 1920, () => new Synthetic(0, 0), 300, forceRender: true), double.NaN));
results.Add(("1000 rectangles + 100 labels, 1080x1920", Measure(1080, 1920, () => new Synthetic(1000, 100), 200, forceRender: true), double.NaN));
results.Add(("1000 rectangles + 100 labels, 540x960", Measure(540, 960, () => new Synthetic(1000, 100), 200, forceRender: true), double.NaN));
var byName = new Dictionary<string, (double ms, double bytes)>();
foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
{
    // Files a figure twice: under its full name for printing and under a short key with the width,
    // such as "drag 1080", for the targets. A key changed here must be changed in the target table
    // too, where a missing one throws.
    void Add(string key, string name, (double ms, double bytes) r)
    {
        results.Add((name, r.ms, r.bytes));
        byName[$"{key} {w}"] = r;
    }
    Add("idle", $"main screen idle, {w}x{h} (nothing changes, no redraw)", MeasureMain(w, h, Gesture.Idle));
    Add("drag", $"main screen during a boom drag, {w}x{h}", MeasureMain(w, h, Gesture.BoomDrag));
    Add("pan", $"main screen during a pan, {w}x{h}", MeasureMain(w, h, Gesture.Pan));
    Add("pinch", $"main screen during a pinch zoom, {w}x{h}", MeasureMain(w, h, Gesture.Pinch));
    // The same without the grid's snapshot: every frame drawn in full.
    Add("drag full", $"  boom drag, full redraw every frame, {w}x{h}", MeasureMain(w, h, Gesture.BoomDrag, layer: false));
    Add("pan full", $"  pan, full redraw every frame, {w}x{h}", MeasureMain(w, h, Gesture.Pan, layer: false));
    Add("ruler", $"ten ruler lines, drawing the tenth, no magnifier, {w}x{h}", MeasureRuler(w, h, magnifier: false));
    Add("magnifier", $"ten ruler lines, drawing the tenth, magnifier up, {w}x{h}", MeasureRuler(w, h, magnifier: true));
}
// Screens with long lists and the export, each figure the cost of the frame or operation named.
foreach (var (name, ms) in DirectoryScenarios.Run().Concat(SavedCranesBench.Run()).Concat(ChartsBench.Run()).Concat(PlansBench.Run()).Concat(ExportBench.Measure()))
    results.Add((name, ms, double.NaN));

Console.WriteLine();
// The rate is 1000 / ms, so 4 ms prints as 250 fps. For operations such as a start-up it is merely
// the inverse of the time.
foreach (var (name, ms, bytes) in results)
    Console.WriteLine($"{name,-62} {ms,8:0.000} ms/frame {1000 / ms,8:0} fps" + (double.IsNaN(bytes) ? "" : $" {bytes,8:0} B/frame"));

// The targets, each with its figure and the floor measured in this run.
double clear = SkiaClear(1080, 1920), emptyStep = Measure(1080, 1920, () => new Synthetic(0, 0), 300, forceRender: false);
// The number selects the crane type to store; the text is only the label that is printed.
var pose = new[] { (11, "Tower Crane"), (4, "Truck Mount") }.Select(t => (t.Item2, Pose(t.Item1))).ToList();
// Each row carries its figure already as text and its verdict worked out beside it, so a changed
// limit has to be altered in both the target text and the comparison.
var targets = new List<(string what, string figure, string target, bool met)>
{
    ("idle frame allocation, 540x960", $"{byName["idle 540"].bytes:0} B", "0 B", byName["idle 540"].bytes < 1),
    ("drag frame allocation, 540x960", $"{byName["drag 540"].bytes:0} B", "< 4 KB", byName["drag 540"].bytes < 4096),
    ("pan, 1080x1920", $"{byName["pan 1080"].ms:0.00} ms", "< 3 ms", byName["pan 1080"].ms < 3),
    ("pinch zoom, 1080x1920", $"{byName["pinch 1080"].ms:0.00} ms", "< 3 ms", byName["pinch 1080"].ms < 3),
};
// The keys are looked up at width 1080 only; the 540 figures serve the allocation targets above.
foreach (var key in new[] { "idle", "drag", "pan", "pinch", "ruler", "magnifier" })
    targets.Add(($"{key}, 1080x1920, every scenario", $"{byName[key + " 1080"].ms:0.00} ms", "< 4 ms", byName[key + " 1080"].ms < 4));
foreach (var (name, (frames, left, ms)) in pose)
    targets.Add(($"stored {name}: frames under the splash, walks left when shown", $"{frames}, {left}", "0 left", left == 0));
Console.WriteLine();
Console.WriteLine($"{"target (headless, CPU raster)",-62} {"figure",12}  {"target",-8} met");
foreach (var (what, figure, target, met) in targets)
    Console.WriteLine($"{what,-62} {figure,12}  {target,-8} {(met ? "yes" : "no")}");
Console.WriteLine($"{"floor: bare Skia clear of a 1080x1920 frame",-62} {clear,9:0.00} ms");
Console.WriteLine($"{"floor: a frame of an empty scene, not drawn",-62} {emptyStep,9:0.000} ms");
foreach (var (name, (_, _, ms)) in pose)
    Console.WriteLine($"{"time to pose the stored " + name + " (the frames under the splash)",-62} {ms,9:0.0} ms");
// A missed target prints "no" but does not alter the exit code.
return 0;

// Clears a bare surface without any of the engine, 30 times to warm up and then 300 times timed.
static double SkiaClear(int w, int h)
{
    using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
    for (int i = 0; i < 30; i++) surface.Canvas.Clear(SKColors.White);
    var sw = Stopwatch.StartNew();
    // The blue value wraps round after 255, so the colour changes at every clear.
    for (int i = 0; i < 300; i++) surface.Canvas.Clear(new SKColor(0xF4, 0xF5, (byte)i));
    return sw.Elapsed.TotalMilliseconds / 300;
}

// A returning user's stored crane: frames until the splash goes, walks still running then, and the time those frames took.
static (int frames, int left, double ms) Pose(int type)
{
    var dir = Path.Combine(Path.GetTempPath(), "liftora-bench-" + Guid.NewGuid().ToString("N"));
    var prefs = new PreferencesStore(dir);
    Platform.Preferences = prefs;
    prefs.SetInt("Language", 1);
    prefs.SetInt("TermsAccepted", 1);
    var info = CraneLimits.Build()[type];
    // Three measures are stored halfway between default and maximum: with a default of 2 and a
    // maximum of 4 it would be 3. Starting away from the defaults gives the crane a pose to be
    // brought to.
    Functions.SetLastCrane("Stored", type, (info.pivotHeight._default + info.pivotHeight.max) / 2,
        (info.pivotDistance._default + info.pivotDistance.max) / 2, (info.craneEnd._default + info.craneEnd.max) / 2, "", info.boomLength._default, 1);
    // All of the above has to be stored before the runtime starts, as the app picks up the last
    // crane from there.
    prefs.Flush();
    using var rt = new Runtime(() => new AppLayout(), prefs, 540, 960) { LimitToPortrait = true };
    var sw = Stopwatch.StartNew();
    rt.Start();
    int frames = 0;
    // The search skips inactive objects, so it yields null once the splash is hidden as well as
    // when it is gone. The limit of 600 frames, ten seconds at 60 a second, keeps a splash that
    // stays up from looping for ever.
    while (rt.Scene.Find("Screen_splash", false) != null && frames < 600) { rt.Step(1.0 / 60, render: true); frames++; }
    double ms = sw.Elapsed.TotalMilliseconds;
    var u = MainScreenCraneManager.Instance!.craneConfiguration.GetCraneUpdater(type);
    // Only the one stored crane is asked, so the count is 0 or 1.
    int left = u.IsPosing ? 1 : 0;
    rt.Stop();
    try { Directory.Delete(dir, true); } catch (IOException) { }
    return (frames, left, ms);
}

// Averages the cost of a step on a given layout, with nothing read from or written to disk for
// settings.
static double Measure(int w, int h, Func<ILayout> layout, int frames, bool forceRender)
{
    using var rt = new Runtime(layout, new NullPrefs(), w, h);
    rt.Start();
    // Thirty untimed steps, so that first-use costs do not weigh on the mean.
    for (int i = 0; i < 30; i++) rt.Step(1.0 / 60, forceRender);
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < frames; i++)
    {
        // Marks the scene before every step, so the engine cannot treat the frame as unchanged.
        // Whether it is also drawn regardless depends on forceRender.
        Scene.Current.MarkChanged();
        rt.Step(1.0 / 60, forceRender);
    }
    return sw.Elapsed.TotalMilliseconds / frames;
}

// Starts the real app, lets it settle for 200 frames and plays one gesture. Time and allocation
// are both taken over the gesture's frames; press and release stay outside wherever they are
// separate calls.
static (double ms, double bytes) MeasureMain(int w, int h, Gesture gesture, bool layer = true)
{
    var dir = Path.Combine(Path.GetTempPath(), "liftora-bench-" + Guid.NewGuid().ToString("N"));
    var prefs = new PreferencesStore(dir);
    prefs.SetInt("Language", 1);
    prefs.SetInt("TermsAccepted", 1);
    using var rt = new Runtime(() => new AppLayout(), prefs, w, h) { RenderWhenChanged = true };
    // Set before Start, so that all frames, the settling ones included, run in the same drawing
    // mode.
    rt.Renderer.CacheStaticLayer = layer;
    rt.Start();
    var d = new Driver(rt, 60);
    d.Frames(200);
    // Grab the boom half way up, where its collider is.
    var cb = rt.Scene.AllObjects().Where(o => o.activeInHierarchy).Select(o => o.GetComponent<CraneBoom>()).First(b => b != null)!;
    var mid = cb.transform.TransformPoint(new Vector2(0, cb.list_Boom[0].sizeDelta.Y * 0.5f));
    var sp = Camera.main!.WorldToScreen2(mid);
    // Turns the camera's y round for the driver, which counts it from the opposite edge.
    var boom = new Vector2(sp.X, h - sp.Y);
    int frames = 300;
    var sw = new Stopwatch();
    long alloc = 0, alloc0 = 0;
    if (gesture == Gesture.Pan)
    {
        // Grab the empty grid right of the crane and wander about, so the camera moves every frame.
        d.Press(w * 0.7f, h * 0.3f);
        sw.Start(); alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)frames;
            // Sideways the finger ranges over 0.5 to 0.9 of the width, starting at 0.7; the two
            // sines run at different speeds, so the path does not retrace itself.
            d.Move(w * (0.7f - 0.2f * MathF.Sin(t * 6)), h * (0.3f + 0.1f * MathF.Sin(t * 4)));
        }
        sw.Stop(); alloc += GC.GetAllocatedBytesForCurrentThread() - alloc0;
        d.Release();
    }
    else if (gesture == Gesture.Pinch)
    {
        // Spread and close two fingers above the crane, four times, so the camera size changes every frame.
        frames = 0;
        // Here the timed span includes putting the fingers down and lifting them, as Pinch does it
        // all in one call.
        sw.Start(); alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 4; k++)
        {
            // The factors 2.5 and 0.4 multiply to 1, so each pair of pinches undoes itself and the
            // zoom does not drift.
            d.Pinch(w * 0.6f, h * 0.35f, k % 2 == 0 ? 2.5f : 0.4f, 75);
            // Each pinch of 75 steps is counted as 78 frames, giving a divisor of 312 in all. If
            // the steps or the driver's own frames change, this has to follow.
            frames += 78;
        }
        sw.Stop(); alloc += GC.GetAllocatedBytesForCurrentThread() - alloc0;
    }
    else if (gesture == Gesture.BoomDrag)
    {
        d.Press(boom.X, boom.Y);
        sw.Start(); alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)frames;
            // The finger swings 0.3 of the width to either side of where it took hold and climbs a
            // tenth of the height.
            d.Move(boom.X + w * 0.3f * MathF.Sin(t * 6), boom.Y - h * 0.1f * t);
        }
        sw.Stop(); alloc += GC.GetAllocatedBytesForCurrentThread() - alloc0;
        d.Release();
    }
    else
    {
        // Nothing marks the scene as changed here, so with RenderWhenChanged set this shows what a
        // still screen costs.
        sw.Start(); alloc0 = GC.GetAllocatedBytesForCurrentThread();
        d.Frames(frames);
        sw.Stop(); alloc += GC.GetAllocatedBytesForCurrentThread() - alloc0;
    }
    rt.Stop();
    try { Directory.Delete(dir, true); } catch (IOException) { }
    return (sw.Elapsed.TotalMilliseconds / frames, alloc / (double)frames);
}

// Ten ruler lines on the main screen while the tenth follows the finger, with the magnifier shown or
// switched off: the difference is what the magnifier's second view of the world costs.
static (double ms, double bytes) MeasureRuler(int w, int h, bool magnifier)
{
    var dir = Path.Combine(Path.GetTempPath(), "liftora-bench-" + Guid.NewGuid().ToString("N"));
    var prefs = new PreferencesStore(dir);
    prefs.SetInt("Language", 1);
    prefs.SetInt("TermsAccepted", 1);
    using var rt = new Runtime(() => new AppLayout(), prefs, w, h) { RenderWhenChanged = true };
    rt.Start();
    var d = new Driver(rt, 60);
    d.Frames(200);
    d.TapNode("btn_Ruler");
    // The nine lines start 0.065 of the height apart, the last at 0.62, which keeps them clear of
    // the tenth, begun at 0.7.
    for (int i = 0; i < 9; i++)
        d.Drag(w * 0.3f, h * (0.1f + i * 0.065f), w * 0.85f, h * (0.12f + i * 0.065f), 6);
    float x0 = w * 0.35f, y0 = h * 0.7f;
    d.Press(x0, y0);
    d.Move(x0 + w * 0.1f, y0 - h * 0.05f);
    // Holds the finger still for a moment before the magnifier's state is read.
    d.Wait(0.4f);
    var image = rt.Scene.Find("MagnifierImage", includeInactive: true)!;
    if (!magnifier) image.SetActive(false);
    // Checks both ways: that the magnifier came up when it is wanted and that it is off when it is
    // not, so neither figure can pass for the other.
    if (image.activeSelf != magnifier) throw new InvalidOperationException("magnifier not in the state measured");
    int frames = 300;
    long alloc0 = GC.GetAllocatedBytesForCurrentThread();
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < frames; i++)
    {
        float t = i / (float)frames;
        // Carries on from the point where the finger was held, so the first timed step makes no
        // jump.
        d.Move(x0 + w * 0.1f + w * 0.3f * MathF.Sin(t * 6), y0 - h * 0.05f - h * 0.2f * t);
    }
    sw.Stop();
    long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
    d.Release();
    rt.Stop();
    try { Directory.Delete(dir, true); } catch (IOException) { }
    return (sw.Elapsed.TotalMilliseconds / frames, alloc / (double)frames);
}

/// <summary>
/// Idle has no test of its own in MeasureMain but is the final else, so a gesture added here
/// without a branch would be measured as idle.
/// </summary>
enum Gesture { Idle, BoomDrag, Pan, Pinch }

/// <summary>
/// A scene of a chosen number of rectangles and labels under one canvas; with 0 and 0 only the
/// canvas is left, which serves as the empty scene for the floors.
/// </summary>
sealed class Synthetic(int rects, int labels) : ILayout
{
    public void Build(Scene scene)
    {
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>();
        // The fixed seed puts the same shapes in the same places on every run, so figures can be
        // compared.
        var rnd = new Random(1);
        for (int i = 0; i < rects; i++)
        {
            var r = new GameObject("r" + i, go.transform);
            r.transform.anchoredPosition = new Vector2(rnd.Next(-500, 500), rnd.Next(-900, 900));
            r.transform.sizeDelta = new Vector2(rnd.Next(20, 200), rnd.Next(20, 200));
            var img = r.AddComponent<Image>();
            // Every third rectangle is see-through and every second has round corners, so blending
            // and rounding both take part, in a pattern that repeats every six.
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

/// <summary>
/// Settings that keep nothing: reads give back the caller's default and writes are dropped. It
/// never reports itself dirty, so there is nothing to flush and no disk work enters the figures.
/// </summary>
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
