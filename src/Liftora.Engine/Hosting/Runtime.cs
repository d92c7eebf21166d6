using SkiaSharp;

namespace Liftora.Engine;

/// <summary>What the program supplies to a host: it builds the whole layout into the current scene.</summary>
public interface ILayout
{
    void Build(Scene scene);
}

/// <summary>
/// Runs frames of one scene for a host: the frame order of <see cref="Scene"/>, the render into an
/// offscreen frame and the flush of the preferences at the end of a frame that changed them.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly Func<ILayout> _layoutFactory;
    private long _renderedVersion = -1;
    private int _frameW, _frameH;

    public Scene Scene { get; private set; } = null!;
    public RawInput RawInput { get; } = new();
    public SceneRenderer Renderer { get; } = new();
    public IPreferences Preferences { get; }

    /// <summary>The last rendered frame, premultiplied RGBA, top row first.</summary>
    public SKBitmap? Frame { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Render every frame in which something changed (the window); off, render only when the frame is read.</summary>
    public bool RenderWhenChanged { get; set; }

    public bool RenderedLastFrame { get; private set; }

    /// <summary>Called after every frame; the window presents it and pumps its events here.</summary>
    public Action? AfterStep { get; set; }

    public int Width { get; private set; }
    public int Height { get; private set; }

    public Runtime(Func<ILayout> layoutFactory, IPreferences preferences, int width, int height)
    {
        _layoutFactory = layoutFactory;
        Preferences = preferences;
        Width = width;
        Height = height;
        Renderer.CacheStaticLayer = true;
    }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Builds a fresh scene from the layout, as a program launch would.</summary>
    public void Start()
    {
        QuitRequested = false;
        Time.Reset();
        Input.Reset();
        Camera.main = null;
        Application.targetFrameRate = -1;
        Application.QuitHandler = () => QuitRequested = true;
        Platform.Preferences = Preferences;
        Scene = new Scene();
        Scene.Current = Scene;
        Screen.Set(Width, Height);
        _renderedVersion = -1;
        using (Scene.Building())
            _layoutFactory().Build(Scene);
    }

    /// <summary>Ends the scene: every component is disabled and destroyed; preferences are flushed.</summary>
    public void Stop()
    {
        if (Scene == null) return;
        foreach (var root in Scene.Roots.ToArray()) GameObject.Destroy(root);
        Scene.RunDestroys();
        Preferences.Flush();
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(double deltaTime, bool render = false)
    {
        Scene.Current = Scene;
        Time.deltaTime = (float)deltaTime;
        Time.timeAsDouble += deltaTime;
        Time.frameCount++;
        Screen.Set(Width, Height);
        foreach (var c in Raycaster.CanvasesInDrawOrder(Scene)) c.FitToScreen();

        Input.Sample(RawInput);
        RawInput.ClearEvents();
        Scene.Events.Process(Scene);
        Scene.RunUpdates();
        Scene.RunRoutines(Time.timeAsDouble);
        Scene.RunDelayed(Time.timeAsDouble);
        Scene.RunLayout();

        RenderedLastFrame = false;
        if (render || Scene.WantsEndOfFrame || (RenderWhenChanged && NeedsRender)) RenderFrame();
        Scene.RunEndOfFrame();
        Scene.RunDestroys();
        if (Preferences.IsDirty) Preferences.Flush();
        AfterStep?.Invoke();
    }

    private bool NeedsRender => Frame == null || _renderedVersion != Scene.Version || _frameW != Width || _frameH != Height;

    /// <summary>Draws the scene into <see cref="Frame"/> unless nothing changed since the last render.</summary>
    public void RenderFrame()
    {
        if (!NeedsRender) return;
        if (Frame == null || _frameW != Width || _frameH != Height)
        {
            Frame?.Dispose();
            Frame = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            _frameW = Width;
            _frameH = Height;
        }
        using (var canvas = new SKCanvas(Frame))
            Renderer.Render(Scene, canvas, Width, Height);
        _renderedVersion = Scene.Version;
        RenderedLastFrame = true;
    }

    /// <summary>Renders if needed and writes the frame as PNG.</summary>
    public void SaveScreenshot(string path)
    {
        RenderFrame();
        using var image = SKImage.FromBitmap(Frame);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var fs = File.Create(path);
        data.SaveTo(fs);
    }

    public void Dispose()
    {
        Frame?.Dispose();
        Frame = null;
    }
}
