using Liftora.Engine;

namespace Liftora.Engine.Tests;

/// <summary>In-memory preferences for tests.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly SortedDictionary<string, object> _d = new(StringComparer.Ordinal);
    public bool IsDirty { get; private set; }
    public int Flushes { get; private set; }
    public string GetString(string key, string defaultValue = "") => _d.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public int GetInt(string key, int defaultValue = 0) => _d.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _d.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public void SetString(string key, string value) { _d[key] = value; IsDirty = true; }
    public void SetInt(string key, int value) { _d[key] = value; IsDirty = true; }
    public void SetFloat(string key, float value) { _d[key] = value; IsDirty = true; }
    public bool HasKey(string key) => _d.ContainsKey(key);
    public void DeleteKey(string key) { IsDirty |= _d.Remove(key); }
    public void DeleteAll() { _d.Clear(); IsDirty = true; }
    public IReadOnlyList<KeyValuePair<string, string>> Entries() =>
        _d.Select(kv => new KeyValuePair<string, string>(kv.Key, Convert.ToString(kv.Value, System.Globalization.CultureInfo.InvariantCulture) ?? "")).ToList();
    public void Flush() { if (IsDirty) Flushes++; IsDirty = false; }
}

/// <summary>A layout given as a lambda.</summary>
public sealed class LambdaLayout(Action<Scene> build) : ILayout
{
    public void Build(Scene scene) => build(scene);
}

/// <summary>A running scene for tests: build with a lambda, then step frames or drive it.</summary>
public sealed class TestScene : IDisposable
{
    public Runtime Runtime { get; }
    public Driver Driver { get; }
    public MemoryPreferences Prefs { get; } = new();

    public TestScene(Action<Scene> build, int width = 1080, int height = 1920, int fps = 60)
    {
        Runtime = new Runtime(() => new LambdaLayout(build), Prefs, width, height);
        Runtime.Start();
        Driver = new Driver(Runtime, fps);
    }

    public Scene Scene => Runtime.Scene;
    public void Frames(int n = 1) => Driver.Frames(n);

    /// <summary>A screen canvas (1080 × 1920 reference) as a root object.</summary>
    public static Canvas ScreenCanvas(string name = "Canvas", int order = 0)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    /// <summary>A world canvas and a main camera of the given size centred on the origin.</summary>
    public static (Canvas canvas, Camera camera) WorldCanvas(float cameraSize = 10)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = cameraSize;
        var go = new GameObject("World");
        var c = go.AddComponent<Canvas>();
        c.renderMode = RenderMode.WorldSpace;
        go.transform.sizeDelta = System.Numerics.Vector2.Zero;
        return (c, cam);
    }

    /// <summary>A child rectangle with fixed size at an anchored position (anchors and pivot at the centre).</summary>
    public static GameObject Box(string name, RectTransform parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name, parent);
        go.transform.anchoredPosition = new System.Numerics.Vector2(x, y);
        go.transform.sizeDelta = new System.Numerics.Vector2(w, h);
        return go;
    }

    public void Dispose()
    {
        Runtime.Stop();
        Runtime.Dispose();
    }
}
