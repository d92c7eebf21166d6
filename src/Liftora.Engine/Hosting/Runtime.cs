using System.Diagnostics;
using SkiaSharp;

namespace Liftora.Engine;

/// <summary>What the program supplies to a host: it builds the whole layout into the current scene.</summary>
public interface ILayout
{
    void Build(Scene scene);
}

/// <summary>A screenshot file that could not be written; the message names the file and the reason.</summary>
public sealed class ScreenshotException(string message) : IOException(message);

/// <summary>
/// Runs frames of one scene for a host: the frame order of <see cref="Scene"/>, the render into an
/// offscreen frame and the flush of the preferences at the end of a frame that changed them.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private readonly Func<ILayout> _layoutFactory;
    private long _renderedVersion = -1;
    private int _frameW, _frameH;

    public Scene Scene { get; private set; } = null!;
    public RawInput RawInput { get; } = new();
    public SceneRenderer Renderer { get; } = new();
    public IPreferences Preferences { get; }

    /// <summary>
    /// Colour type the CPU draws frames in: Skia's native byte order, which it blends several times faster
    /// than the other one. Where that is not RGBA, <see cref="Frame"/> is converted from it when read.
    /// </summary>
    public static readonly SKColorType FrameColorType = SKImageInfo.PlatformColorType;

    private SKBitmap? _frame;
    private SKBitmap? _native;      // the CPU's frame in FrameColorType, when that is not RGBA
    private SKCanvas? _cpuCanvas;   // kept while the frame's size stays
    private bool _frameBehindNative;
    private GRContext? _gpu;
    private SKSurface? _gpuFrame;
    private bool _frameOnGpuOnly;
    private int _gpuW, _gpuH;

    /// <summary>The last rendered frame, premultiplied RGBA, top row first (read back from the GPU, or converted from the CPU's order, when read).</summary>
    public SKBitmap? Frame
    {
        get
        {
            if (_frameOnGpuOnly) ReadBack();
            if (_frameBehindNative) Convert();
            return _frame;
        }
    }

    /// <summary>The last frame drawn by the CPU as drawn, in <see cref="FrameColorType"/>: null when drawn on the GPU.</summary>
    internal SKBitmap? CpuFrame => _gpu != null ? null : _native ?? _frame;

    /// <summary>Whether frames are drawn on the GPU (the window's GL context) rather than by the CPU.</summary>
    public bool DrawsOnGpu => _gpu != null;

    /// <summary>The GPU surface holding the last frame, when drawing on the GPU.</summary>
    internal SKSurface? GpuFrame => _gpuFrame;

    /// <summary>Frame costs, gathered while set (the window sets it on request).</summary>
    public FrameStats? Stats { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Render every frame in which something changed (the window); off, render only when the frame is read.</summary>
    public bool RenderWhenChanged { get; set; }

    public bool RenderedLastFrame { get; private set; }

    /// <summary>
    /// While set, changes to the preferences wait in memory instead of being written at the end of the frame
    /// (the window holds them until its first screen is shown, so a disk write does not delay it).
    /// </summary>
    public bool HoldPreferences { get; set; }

    /// <summary>
    /// While set, a changed frame is not drawn unless asked for (the window's first frames run unseen while
    /// its first screen gets ready: only the one that is shown is drawn).
    /// </summary>
    public bool HoldRender { get; set; }

    /// <summary>Counts rendered frames, so a presenter can tell a new frame from one it has shown.</summary>
    internal long FramesRendered { get; private set; }

    /// <summary>Called after every frame; the window presents it and pumps its events here.</summary>
    public Action? AfterStep { get; set; }

    /// <summary>The screen the app is laid out and drawn on, in pixels: the window, or its portrait middle.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The window (or offscreen screen) size given to <see cref="Resize"/>.</summary>
    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }

    /// <summary>Left edge of the app's screen inside the window: the width of the bar on each side.</summary>
    public int OffsetX => (WindowWidth - Width) / 2;

    /// <summary>
    /// The widest shape the layout is drawn at with <see cref="LimitToPortrait"/>, width over height (a phone
    /// held upright). A wider window shows the app at this shape, centred, with plain bars beside it.
    /// </summary>
    public const float WidestAspect = 9f / 16f;

    /// <summary>Colour of the bars beside the app in a wide window.</summary>
    public static readonly SKColor BarColor = new(0x2B, 0x33, 0x3B);

    public Runtime(Func<ILayout> layoutFactory, IPreferences preferences, int width, int height)
    {
        _layoutFactory = layoutFactory;
        Preferences = preferences;
        Resize(width, height);
        Renderer.CacheStaticLayer = true;
        Renderer.CacheSprites = true;
        Renderer.FrameColorType = FrameColorType;
    }

    private bool _portrait;

    /// <summary>Keep the app's screen no wider than <see cref="WidestAspect"/> (the program does; bare scenes need not).</summary>
    public bool LimitToPortrait
    {
        get => _portrait;
        set
        {
            _portrait = value;
            Resize(WindowWidth, WindowHeight);
        }
    }

    public void Resize(int width, int height)
    {
        WindowWidth = Math.Max(1, width);
        WindowHeight = Math.Max(1, height);
        Height = WindowHeight;
        Width = _portrait ? Math.Max(1, Math.Min(WindowWidth, (int)MathF.Round(WindowHeight * WidestAspect))) : WindowWidth;
    }

    /// <summary>Builds a fresh scene from the layout, as a program launch would.</summary>
    public void Start()
    {
        QuitRequested = false;
        // A launch has no finger down and nothing typed yet, whatever the scene before was in the middle of.
        RawInput.Pointers.Clear();
        RawInput.ClearEvents();
        // A new scene starts with its own clock, input, services and host hooks.
        Scene = new Scene
        {
            QuitHandler = () => QuitRequested = true,
            CaptureSource = RenderOffscreen,
            CaptureRecorder = RecordOffscreen,
            WorkWaitsInFrame = !RenderWhenChanged,
        };
        Enter();
        Screen.Set(Width, Height);
        _renderedVersion = -1;
        using (Scene.Building())
            _layoutFactory().Build(Scene);
    }

    /// <summary>
    /// Makes this runtime's scene and store the current ones of the calling thread (the window builds the
    /// scene on a worker and runs its frames on the main thread).
    /// </summary>
    internal void Enter()
    {
        Scene.Current = Scene;
        Platform.Preferences = Preferences;
    }

    /// <summary>Ends the scene: every component is disabled and destroyed; preferences are flushed.</summary>
    public void Stop()
    {
        if (Scene == null) return;
        Enter();
        foreach (var root in Scene.Roots.ToArray()) GameObject.Destroy(root);
        Scene.RunDestroys();
        Preferences.Flush();
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(double deltaTime, bool render = false)
    {
        long started = Stopwatch.GetTimestamp();
        bool held = RawInput.Pointers.Count > 0;
        Enter();
        Time.deltaTime = (float)deltaTime;
        Time.timeAsDouble += deltaTime;
        Time.frameCount++;
        Screen.Set(Width, Height);
        // By index: the draw order is a read-only list, and a foreach over it would box its enumerator.
        var canvases = Raycaster.CanvasesInDrawOrder(Scene);
        for (int i = 0; i < canvases.Count; i++) canvases[i].FitToScreen();

        bool events = RawInput.Wheel != 0 || RawInput.Typed.Length > 0 || RawInput.Keys.Count > 0;
        long version = Scene.Version;
        Time.FrameWanted = double.PositiveInfinity;
        Input.Sample(RawInput);
        RawInput.ClearEvents();
        Scene.Events.Process(Scene);
        Scene.RunUpdates();
        Scene.RunRoutines(Time.timeAsDouble);
        Scene.RunDelayed(Time.timeAsDouble);
        Scene.RunLayout();

        RenderedLastFrame = false;
        if (render || Scene.WantsEndOfFrame || (RenderWhenChanged && !HoldRender && NeedsRender)) RenderFrame();
        Scene.RunEndOfFrame();
        Scene.RunDestroys();
        // The store writes on its own thread: no frame waits for the disk.
        if (Preferences.IsDirty && !HoldPreferences) Preferences.FlushSoon();
        UpdateIdle(held || events || version != Scene.Version || RawInput.Pointers.Count > 0);
        AfterStep?.Invoke();
        Stats?.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds, held, RenderedLastFrame);
    }

    private int _quietFrames;

    /// <summary>Frames that follow activity before the runtime counts as at rest (a release's ended phase, a last redraw).</summary>
    private const int QuietFramesBeforeRest = 3;

    /// <summary>
    /// How long the host may wait for input before the next frame is needed: 0 while something moves, a finger
    /// is down or a routine waits for frames; the time to the next routine, delayed call or requested frame
    /// when at rest; infinity when nothing is due.
    /// </summary>
    public double IdleSeconds { get; private set; }

    private void UpdateIdle(bool active)
    {
        double now = Time.timeAsDouble;
        if (active || QuitRequested || Scene.HasPendingDestroys || Scene.WantsEndOfFrame) _quietFrames = 0;
        else _quietFrames++;
        if (_quietFrames < QuietFramesBeforeRest) { IdleSeconds = 0; return; }
        double due = Math.Min(Scene.NextDue(now), Time.FrameWanted);
        IdleSeconds = Math.Max(0, due - now);
    }

    private bool NeedsRender => (_frame == null && _native == null && _gpuFrame == null) || _renderedVersion != Scene.Version || _frameW != Width || _frameH != Height;

    /// <summary>
    /// Draws frames with <paramref name="gpu"/> from now on (its GL context must be current whenever a frame
    /// is drawn or read), or on the CPU again when null. The caller keeps the context and disposes it after this.
    /// </summary>
    internal void UseGpu(GRContext? gpu)
    {
        if (_frameOnGpuOnly) ReadBack();
        if (_frameBehindNative) Convert();
        _gpuFrame?.Dispose();
        _gpuFrame = null;
        Renderer.ResetLayer();
        _gpu = gpu;
        Renderer.Gpu = gpu;
        Renderer.FrameColorType = gpu != null ? SKColorType.Rgba8888 : FrameColorType;
        _renderedVersion = -1;
    }

    private void ReadBack()
    {
        _frameOnGpuOnly = false;
        if (_gpuFrame == null) return;
        EnsureBitmap();
        _gpuFrame.ReadPixels(_frame!.Info, _frame.GetPixels(), _frame.RowBytes, 0, 0);
    }

    private void EnsureBitmap()
    {
        if (_frame != null && _frame.Width == Width && _frame.Height == Height) return;
        _frame?.Dispose();
        _frame = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
    }

    private void Convert()
    {
        _frameBehindNative = false;
        if (_native == null) return;
        EnsureBitmap();
        using var pixels = _native.PeekPixels();
        pixels.ReadPixels(_frame!.Info, _frame.GetPixels(), _frame.RowBytes, 0, 0);
    }

    /// <summary>The canvas the CPU draws the next frame on: the native-order bitmap, or the frame itself when that is RGBA.</summary>
    private SKCanvas CpuCanvas()
    {
        var target = FrameColorType == SKColorType.Rgba8888 ? _frame : _native;
        if (target == null || target.Width != Width || target.Height != Height || _cpuCanvas == null)
        {
            _cpuCanvas?.Dispose();
            if (FrameColorType == SKColorType.Rgba8888)
            {
                EnsureBitmap();
                target = _frame!;
            }
            else
            {
                _native?.Dispose();
                target = _native = new SKBitmap(new SKImageInfo(Width, Height, FrameColorType, SKAlphaType.Premul));
            }
            _cpuCanvas = new SKCanvas(target);
        }
        _cpuCanvas.RestoreToCount(1);
        return _cpuCanvas;
    }

    /// <summary>The GPU surface for this size, or null (back on the CPU, said once) when the GPU cannot make one.</summary>
    private SKSurface? GpuSurface()
    {
        if (_gpuFrame != null && _gpuW == Width && _gpuH == Height) return _gpuFrame;
        _gpuFrame?.Dispose();
        _gpuFrame = SKSurface.Create(_gpu!, false, new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        (_gpuW, _gpuH) = (Width, Height);
        if (_gpuFrame == null)
        {
            Console.Error.WriteLine($"GPU surface of {Width}x{Height} unavailable; drawing on the CPU");
            UseGpu(null);
        }
        return _gpuFrame;
    }

    /// <summary>Draws the scene into <see cref="Frame"/> unless nothing changed since the last render.</summary>
    public void RenderFrame()
    {
        if (!NeedsRender) return;
        Enter();
        var surface = _gpu != null ? GpuSurface() : null;
        if (surface != null)
        {
            Renderer.Render(Scene, surface.Canvas, Width, Height);
            surface.Flush();
            _frameOnGpuOnly = true;
            _frameBehindNative = false;
        }
        else
        {
            Renderer.Render(Scene, CpuCanvas(), Width, Height);
            _frameBehindNative = _native != null;
        }
        _frameW = Width;
        _frameH = Height;
        _renderedVersion = Scene.Version;
        RenderedLastFrame = true;
        FramesRendered++;
    }

    /// <summary>Renders if needed and writes the frame as PNG; a file that cannot be written throws <see cref="ScreenshotException"/>.</summary>
    public void SaveScreenshot(string path)
    {
        RenderFrame();
        using var image = SKImage.FromBitmap(Frame);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        try
        {
            // Folders are not made: a path naming a missing one is refused, as the command line refuses it.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) throw new DirectoryNotFoundException($"the folder '{dir}' does not exist");
            AtomicFile.Write(path, data.AsSpan());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScreenshotException($"cannot write '{path}' ({e.Message})");
        }
    }

    public void Dispose()
    {
        UseGpu(null);
        _cpuCanvas?.Dispose();
        _cpuCanvas = null;
        _native?.Dispose();
        _native = null;
        _frame?.Dispose();
        _frame = null;
    }
}
