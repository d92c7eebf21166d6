using Liftora.Engine;

namespace Liftora.Engine.Tests;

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
