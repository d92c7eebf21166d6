using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SkiaSharp;

namespace Liftora.Engine;

/// <summary>No window could be opened (no display, or one that cannot be reached).</summary>
public sealed class WindowUnavailableException() : Exception(WindowHost.NoDisplayMessage);

/// <summary>
/// Runs a runtime in a resizable portrait window. The left mouse button is one finger, the wheel a
/// pinch about the pointer, real touches are passed on; keys go to the focused field.
/// Frames are drawn with Skia's GL backend on the window's OpenGL context, or by the CPU and uploaded
/// as a texture when GL is unavailable or LIFTORA_RENDERER=cpu. LIFTORA_FRAME_STATS=N prints the mean
/// frame cost (idle and with a finger down) on closing, leaving out the first N frames.
/// LIFTORA_LAUNCH_STATS=1 prints when the first complete screen was shown after launch (=exit also quits then).
/// At rest (nothing moves, no finger down, no routine waiting for frames) the window sleeps until an event or
/// the next timer; LIFTORA_IDLE=poll keeps it polling at the frame rate instead.
/// </summary>
public sealed partial class WindowHost
{
    private readonly Runtime _rt;
    private Texture2D _texture;
    private int _texW, _texH;

    private GRGlInterface? _gl;
    private GRContext? _gr;
    private GRBackendRenderTarget? _target;
    private SKSurface? _screen;
    private int _screenW, _screenH;

    private readonly Stopwatch _clock = new();
    private double _lastPresent = double.NegativeInfinity;
    private long _shownFrame = -1, _uploadedFrame = -1;
    private X11ButtonWatcher? _buttons;
    private double _awakeUntil;
    private const double AwakeAfterEvent = 0.25;
    private readonly List<bool> _buttonEvents = new();
    private bool _rawPress, _sawDown, _releaseNext, _pressNext;

    private static readonly SKPaint CopyPaint = new() { BlendMode = SKBlendMode.Src };

    /// <summary>How often an unchanged frame is shown again, in case the window system dropped it.</summary>
    private const double RepresentSeconds = 0.25;

    /// <summary>The longest pause between frames at rest while a timer is due (input waits at most this long).</summary>
    private const double TimerPace = 1.0 / 30;

    private bool _sleepAtRest;

    private enum RendererChoice { NotYet, Cpu, Gl }

    /// <summary>The window's renderer once it has chosen; read by the worker preparing the first screen.</summary>
    private volatile RendererChoice _renderer;

    /// <summary>LIFTORA_LAUNCH_STATS: "1" prints when the first complete screen was shown, "exit" also ends the program then.</summary>
    private string? _launchStats = Environment.GetEnvironmentVariable("LIFTORA_LAUNCH_STATS");
    private bool _exitNow;

    private void ReportLaunch()
    {
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"launch: first complete screen shown {ms:0} ms after the process started ({RendererName})");
        _exitNow = string.Equals(_launchStats, "exit", StringComparison.OrdinalIgnoreCase);
        _launchStats = null;
    }

    public WindowHost(Runtime runtime) => _rt = runtime;

    public const string NoDisplayMessage = "no display found; set DISPLAY or run with --headless";

    /// <summary>
    /// Whether a window can be opened: on Linux the window needs an X display that answers. Raylib crashes
    /// when it cannot reach one, so the display is tried here first.
    /// </summary>
    public static unsafe bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true; // let the window say why
        try
        {
            var open = (delegate* unmanaged<IntPtr, IntPtr>)System.Runtime.InteropServices.NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)System.Runtime.InteropServices.NativeLibrary.GetExport(x11, "XCloseDisplay");
            IntPtr display = open(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            close(display);
            return true;
        }
        finally
        {
            System.Runtime.InteropServices.NativeLibrary.Free(x11);
        }
    }

    /// <summary>What draws the frames: "GL" or "CPU raster".</summary>
    public string RendererName => _gr != null && _rt.DrawsOnGpu ? "GL" : "CPU raster";

    /// <summary>Opens the window (default 540 × 960, shrunk to fit the monitor) and runs until closed or quit.</summary>
    public void Run(string title, int width, int height, int maxFrames = 0, string? screenshot = null)
    {
        Open(title, width, height);
        // Only here: a script drives the input itself and would leave these events unread.
        _buttons = X11ButtonWatcher.TryOpen();
        _rt.AfterStep = Present;
        // A run of a set number of frames keeps going; otherwise the window sleeps while at rest.
        _sleepAtRest = maxFrames <= 0 && !string.Equals(Environment.GetEnvironmentVariable("LIFTORA_IDLE"), "poll", StringComparison.OrdinalIgnoreCase);
        int frames = 0;
        try
        {
            double last = _clock.Elapsed.TotalSeconds;
            while (!Raylib.WindowShouldClose() && !_rt.QuitRequested && !_exitNow)
            {
                int fps = Application.targetFrameRate > 0 ? Application.targetFrameRate : 300;
                _rt.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                SampleInput();
                double now = _clock.Elapsed.TotalSeconds;
                double dt = now - last;
                last = now;
                _rt.Step(dt <= 0 ? 1.0 / fps : Math.Min(dt, 0.1));
                if (maxFrames > 0 && ++frames >= maxFrames) break;
                // Pace here rather than in Raylib, so that skipped presents keep the rate too. At rest with a
                // timer due, frames come at a slow pace until it is (with no timer, Present waited for an event).
                double period = _sleepAtRest && _rt.IdleSeconds > 0 ? Math.Clamp(_rt.IdleSeconds, 1.0 / fps, TimerPace) : 1.0 / fps;
                double spare = period - (_clock.Elapsed.TotalSeconds - now);
                if (spare > 0) Raylib.WaitTime(spare);
            }
            if (screenshot != null) _rt.SaveScreenshot(screenshot);
        }
        finally
        {
            Close();
        }
    }

    /// <summary>Opens the window and lets a script drive the runtime; each frame is shown as it runs.</summary>
    public int RunScript(string title, int width, int height, Func<int> script, string? screenshot = null)
    {
        Open(title, width, height);
        _rt.AfterStep = () =>
        {
            _rt.RenderFrame();
            Present();
        };
        try
        {
            int code = script();
            if (screenshot != null) _rt.SaveScreenshot(screenshot);
            return code;
        }
        finally
        {
            _rt.AfterStep = null;
            Close();
        }
    }

    private void Close()
    {
        _rt.AfterStep = null;
        _rt.Stop();
        if (_rt.Stats != null) Console.WriteLine(_rt.Stats.Report(RendererName, _rt.Width, _rt.Height));
        _rt.Stats = null;
        CloseGpu();
        if (_texW > 0) Raylib.UnloadTexture(_texture);
        _texW = _texH = 0;
        if (_swap != null) Raylib.UnloadShader(_swap.Value);
        _swap = null;
        _swapTried = false;
        _buttons?.Dispose();
        _buttons = null;
        Raylib.CloseWindow();
    }

    /// <summary>Frames run before the window shows anything, at most, while the first screen gets ready.</summary>
    private const int MaxPrepareFrames = 10;

    private void Open(string title, int width, int height)
    {
        // Opening the window and building the layout each take a good part of the launch and need nothing of
        // each other: the layout is built, and its first frames run, on a worker meanwhile, so that the
        // window's first frame is the complete first screen. The scene is the worker's alone until Wait.
        _rt.Resize(width, height);
        _rt.RenderWhenChanged = true;
        _rt.HoldPreferences = true;
        _rt.HoldRender = true;
        _renderer = RendererChoice.NotYet;
        var prepare = Task.Run(() =>
        {
            LaunchTrace.Mark("layout build");
            _rt.Start();
            LaunchTrace.Mark("layout built");
            for (int i = 0; i < MaxPrepareFrames && !Application.screenReady && !_rt.QuitRequested; i++)
            {
                _rt.Step(1.0 / 60);
                LaunchTrace.Mark($"prepared frame {i}");
            }
            // Building the layout leaves about twice the live heap behind as garbage, in pages the collector
            // keeps: one compacting collection now hands them back before the frame bitmaps and the window's GL
            // take their share (about 4 MB less at 540 x 960, some 13 ms of the launch).
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            LaunchTrace.Mark("start-up garbage collected");
            // The first frame shown is drawn here by the CPU, unless the window has chosen GL by now: on the CPU
            // it is then ready when the window is; if GL comes after all, the window draws it again.
            _rt.HoldRender = false;
            if (_renderer != RendererChoice.Gl && !_rt.QuitRequested)
            {
                _rt.RenderFrame();
                LaunchTrace.Mark("first frame drawn");
            }
        });
        LaunchTrace.Mark("window open");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        // A display that cannot be reached leaves no window; any further call would crash.
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException();
        LaunchTrace.Mark("window opened");
        Raylib.SetExitKey(KeyboardKey.Null);
        int monitor = Raylib.GetCurrentMonitor();
        int mh = Raylib.GetMonitorHeight(monitor);
        if (mh > 0 && height > mh * 0.9f)
        {
            // Keep the portrait shape, fit the screen.
            float s = mh * 0.9f / height;
            width = (int)(width * s);
            height = (int)(height * s);
            Raylib.SetWindowSize(width, height);
        }
        Raylib.SetWindowMinSize(180, 320);
        _renderer = WantsGl() ? RendererChoice.Gl : RendererChoice.Cpu;
        Clipboard.Current = new WindowClipboard();
        _clock.Restart();
        _lastPresent = double.NegativeInfinity;
        _shownFrame = _uploadedFrame = -1;
        prepare.GetAwaiter().GetResult();
        _rt.Enter(); // the scene was built on the worker: from here it is this thread's
        LaunchTrace.Mark("layout ready");
        if (_renderer == RendererChoice.Gl) OpenGpu();
        LaunchTrace.Mark("renderer chosen");
        if (int.TryParse(Environment.GetEnvironmentVariable("LIFTORA_FRAME_STATS"), out int skip) && skip >= 0) _rt.Stats = new FrameStats(skip);
        _rt.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }


    private void SampleInput()
    {
        var raw = _rt.RawInput;
        int h = Raylib.GetScreenHeight();
        raw.Pointers.Clear();
        // Window pixels to the app's screen (beside a bar in a wide window).
        var toApp = new Vector2(_rt.OffsetX, 0);
        var mouse = Raylib.GetMousePosition() - toApp;
        raw.HoverPosition = new Vector2(mouse.X, h - mouse.Y);
        int touches = Raylib.GetTouchPointCount();
        if (touches > 1)
        {
            for (int i = 0; i < touches; i++)
            {
                var p = Raylib.GetTouchPosition(i) - toApp;
                raw.Pointers.Add((Raylib.GetTouchPointId(i), new Vector2(p.X, h - p.Y)));
            }
        }
        else if (MouseFinger(mouse))
        {
            raw.Pointers.Add((0, new Vector2(mouse.X, h - mouse.Y)));
        }
        raw.Wheel += Raylib.GetMouseWheelMove();

        if (Raylib.IsFileDropped()) raw.Dropped.AddRange(Raylib.GetDroppedFiles());
        int ch;
        while ((ch = Raylib.GetCharPressed()) > 0)
            raw.Typed.Append(char.ConvertFromUtf32(ch));
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        // Presses from Raylib's queue of this frame's presses: a key pressed and released between two frames
        // leaves no state to read, but it is queued. Held keys repeat from their state.
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
            if (Keys.TryGetValue((KeyboardKey)code, out var key) && (ctrl || !key.ctrlOnly)) raw.Keys.Add(new KeyPress(key.key, ctrl, shift));
        foreach (var (rk, key) in Keys)
            if ((ctrl || !key.ctrlOnly) && Raylib.IsKeyPressedRepeat(rk)) raw.Keys.Add(new KeyPress(key.key, ctrl, shift));
        if (Raylib.IsMouseButtonPressed(MouseButton.Back)) raw.Keys.Add(new KeyPress(Key.Back));
    }

    /// <summary>The keys the program takes; the letters only with Ctrl held.</summary>
    private static readonly Dictionary<KeyboardKey, (Key key, bool ctrlOnly)> Keys = new()
    {
        [KeyboardKey.Enter] = (Key.Enter, false), [KeyboardKey.KpEnter] = (Key.Enter, false),
        [KeyboardKey.Escape] = (Key.Escape, false), [KeyboardKey.Tab] = (Key.Tab, false),
        [KeyboardKey.Backspace] = (Key.Backspace, false), [KeyboardKey.Delete] = (Key.Delete, false),
        [KeyboardKey.Left] = (Key.Left, false), [KeyboardKey.Right] = (Key.Right, false),
        [KeyboardKey.Up] = (Key.Up, false), [KeyboardKey.Down] = (Key.Down, false),
        [KeyboardKey.Home] = (Key.Home, false), [KeyboardKey.End] = (Key.End, false),
        [KeyboardKey.A] = (Key.A, true), [KeyboardKey.C] = (Key.C, true), [KeyboardKey.V] = (Key.V, true),
        [KeyboardKey.X] = (Key.X, true), [KeyboardKey.Z] = (Key.Z, true),
    };

    /// <summary>
    /// Whether the left button counts as a finger down this frame. Raylib keeps only the button's state,
    /// read once a frame, so a press and a release between two frames (a quick click, a touchpad tap)
    /// leave no trace there. The X server's own button events tell of such a click, and it is delivered
    /// as a press in the next frame and a release in the frame after.
    /// </summary>
    private bool MouseFinger(Vector2 mouse)
    {
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool clicked = false;
        _buttonEvents.Clear();
        _buttons?.Drain(_buttonEvents);
        foreach (bool pressed in _buttonEvents)
        {
            if (pressed)
            {
                _rawPress = true;
                _sawDown = false;
            }
            else if (_rawPress)
            {
                _rawPress = false;
                clicked |= !_sawDown && !down;
            }
        }
        if (down) _sawDown = true;

        // The press goes out in the next frame: by then Raylib has read where the pointer went before the click.
        bool finger;
        if (_releaseNext)
        {
            _releaseNext = false;
            finger = false;
        }
        else if (_pressNext && InWindow(mouse))
        {
            _pressNext = false;
            _releaseNext = !down;
            finger = true;
        }
        else
        {
            _pressNext = false;
            finger = down;
        }
        _pressNext |= clicked;
        return finger;
    }

    // The X events are the whole screen's: only a click over the window counts.
    private static bool InWindow(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < Raylib.GetScreenWidth() && p.Y < Raylib.GetScreenHeight();

    /// <summary>
    /// Shows the frame. A frame that was not redrawn is shown again only now and then: the window keeps
    /// what it shows, and an idle frame then costs next to nothing. Input events are taken either way.
    /// </summary>
    private void Present()
    {
        // The first screen goes up now: what was stored while it was prepared is written at the end of the next frame.
        _rt.HoldPreferences = false;
        double now = _clock.Elapsed.TotalSeconds;
        bool fresh = _rt.FramesRendered != _shownFrame || now - _lastPresent >= RepresentSeconds;
        bool shown = fresh && (_rt.DrawsOnGpu ? PresentGpu() : PresentCpu());
        if (shown)
        {
            _lastPresent = now;
            _shownFrame = _rt.FramesRendered;
            if (_launchStats != null) LaunchTrace.Mark($"frame {_shownFrame} shown");
            if (Application.screenReady && _launchStats != null) ReportLaunch();
        }
        else if (_sleepAtRest && double.IsPositiveInfinity(_rt.IdleSeconds) && now >= _awakeUntil)
        {
            // Nothing moves and nothing is due: sleep until the window system has an event (input, expose, resize).
            Raylib.EnableEventWaiting();
            Raylib.PollInputEvents();
            Raylib.DisableEventWaiting();
            // The button watcher reads its own connection, whose copy of a quick click can come a moment
            // after the window's: stay awake briefly so it is not left waiting for the next event.
            _awakeUntil = _clock.Elapsed.TotalSeconds + AwakeAfterEvent;
        }
        else Raylib.PollInputEvents();
    }

    private bool PresentGpu()
    {
        var frame = _rt.GpuFrame;
        if (frame == null || _gr == null) return false;
        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        if (_screen == null || _screenW != rw || _screenH != rh)
        {
            _screen?.Dispose();
            _target?.Dispose();
            // The window's default framebuffer: GL_RGBA8, origin bottom left.
            _target = new GRBackendRenderTarget(rw, rh, 0, 8, new GRGlFramebufferInfo(0, 0x8058));
            _screen = SKSurface.Create(_gr, _target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
            (_screenW, _screenH) = (rw, rh);
            if (_screen == null) return false;
        }
        Raylib.BeginDrawing();
        // Raylib may have touched GL state since Skia last drew.
        _gr.ResetContext();
        var c = _screen.Canvas;
        c.ResetMatrix();
        using (var image = frame.Snapshot())
        {
            if (_rt.Width == rw && _rt.Height == rh)
                c.DrawImage(image, 0, 0, SKSamplingOptions.Default, CopyPaint);
            else
            {
                // The frame is in screen units, beside bars in a wide window; the framebuffer may have more
                // pixels than the screen (a high-density display).
                c.Clear(Runtime.BarColor);
                float sx = rw / (float)Math.Max(1, Raylib.GetScreenWidth()), sy = rh / (float)Math.Max(1, Raylib.GetScreenHeight());
                var dest = new SKRect(_rt.OffsetX * sx, 0, (_rt.OffsetX + _rt.Width) * sx, _rt.Height * sy);
                c.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear), null);
            }
        }
        _screen.Flush();
        Raylib.EndDrawing();
        return true;
    }

    /// <summary>Draws a frame uploaded in BGRA order with its red and blue put back.</summary>
    private const string SwapRedBlue = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord).bgra * colDiffuse * fragColor; }
        """;

    private Shader? _swap;
    private bool _swapTried;

    /// <summary>The shader that swaps red and blue, or null where the GL cannot build it (the frame is then converted on the CPU).</summary>
    private Shader? SwapShader()
    {
        if (_swapTried) return _swap;
        _swapTried = true;
        var shader = Raylib.LoadShaderFromMemory(null, SwapRedBlue);
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) _swap = shader;
        return _swap;
    }

    private unsafe bool PresentCpu()
    {
        // The CPU draws in BGRA: upload that as it is and swap on the GPU, rather than convert every frame.
        var native = _rt.CpuFrame;
        var swap = native != null && native.ColorType == SKColorType.Bgra8888 ? SwapShader() : null;
        var frame = swap != null ? native : _rt.Frame;
        if (frame == null) return false;
        if (_texW != frame.Width || _texH != frame.Height)
        {
            if (_texW > 0) Raylib.UnloadTexture(_texture);
            var img = new Raylib_cs.Image
            {
                Data = (void*)frame.GetPixels(),
                Width = frame.Width,
                Height = frame.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            _texture = Raylib.LoadTextureFromImage(img);
            _texW = frame.Width;
            _texH = frame.Height;
            _uploadedFrame = _rt.FramesRendered;
        }
        else if (_uploadedFrame != _rt.FramesRendered)
        {
            Raylib.UpdateTexture(_texture, (void*)frame.GetPixels());
            _uploadedFrame = _rt.FramesRendered;
        }
        Raylib.BeginDrawing();
        // The frame is opaque and covers the window: copy it without clearing or blending.
        if (frame.Width < Raylib.GetScreenWidth() || frame.Height < Raylib.GetScreenHeight())
            Raylib.ClearBackground(new Color(Runtime.BarColor.Red, Runtime.BarColor.Green, Runtime.BarColor.Blue, (byte)255));
        Rlgl.DisableColorBlend();
        if (swap != null) Raylib.BeginShaderMode(swap.Value);
        Raylib.DrawTexture(_texture, _rt.OffsetX, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        if (swap != null) Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
        return true;
    }

    private sealed class WindowClipboard : IClipboard
    {
        public string GetText() => Raylib.GetClipboardText_() ?? "";
        public void SetText(string text) => Raylib.SetClipboardText(text);
    }
}
