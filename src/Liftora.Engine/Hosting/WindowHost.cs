using System.Numerics;
using Raylib_cs;

namespace Liftora.Engine;

/// <summary>
/// Runs a runtime in a resizable portrait window. The left mouse button is one finger, the wheel a
/// pinch about the pointer, real touches are passed on; keys go to the focused field.
/// </summary>
public sealed class WindowHost
{
    private readonly Runtime _rt;
    private Texture2D _texture;
    private int _texW, _texH;

    public WindowHost(Runtime runtime) => _rt = runtime;

    /// <summary>Opens the window (default 540 × 960, shrunk to fit the monitor) and runs until closed or quit.</summary>
    public void Run(string title, int width, int height, int maxFrames = 0, string? screenshot = null)
    {
        Open(title, width, height);
        int frames = 0;
        try
        {
            while (!Raylib.WindowShouldClose() && !_rt.QuitRequested)
            {
                int fps = Application.targetFrameRate > 0 ? Application.targetFrameRate : 300;
                Raylib.SetTargetFPS(fps);
                _rt.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                SampleInput();
                float dt = Raylib.GetFrameTime();
                _rt.Step(dt <= 0 ? 1f / fps : Math.Min(dt, 0.1f));
                Present();
                if (maxFrames > 0 && ++frames >= maxFrames) break;
            }
            if (screenshot != null) _rt.SaveScreenshot(screenshot);
        }
        finally
        {
            Close();
        }
    }

    /// <summary>Opens the window and lets a script drive the runtime; each frame is shown as it runs.</summary>
    public int RunScript(string title, int width, int height, Func<int> script)
    {
        Open(title, width, height);
        _rt.AfterStep = () =>
        {
            _rt.RenderFrame();
            Present();
        };
        try
        {
            return script();
        }
        finally
        {
            _rt.AfterStep = null;
            Close();
        }
    }

    private void Close()
    {
        _rt.Stop();
        if (_texW > 0) Raylib.UnloadTexture(_texture);
        _texW = _texH = 0;
        Raylib.CloseWindow();
    }

    private void Open(string title, int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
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
        Clipboard.Current = new WindowClipboard();
        _rt.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _rt.RenderWhenChanged = true;
        _rt.Start();
    }


    private void SampleInput()
    {
        var raw = _rt.RawInput;
        int h = Raylib.GetScreenHeight();
        raw.Pointers.Clear();
        var mouse = Raylib.GetMousePosition();
        raw.HoverPosition = new Vector2(mouse.X, h - mouse.Y);
        int touches = Raylib.GetTouchPointCount();
        if (touches > 1)
        {
            for (int i = 0; i < touches; i++)
            {
                var p = Raylib.GetTouchPosition(i);
                raw.Pointers.Add((Raylib.GetTouchPointId(i), new Vector2(p.X, h - p.Y)));
            }
        }
        else if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            raw.Pointers.Add((0, new Vector2(mouse.X, h - mouse.Y)));
        }
        raw.Wheel += Raylib.GetMouseWheelMove();

        int ch;
        while ((ch = Raylib.GetCharPressed()) > 0)
            raw.Typed.Append(char.ConvertFromUtf32(ch));
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        void K(KeyboardKey rk, Key k)
        {
            if (Raylib.IsKeyPressed(rk) || Raylib.IsKeyPressedRepeat(rk)) raw.Keys.Add(new KeyPress(k, ctrl, shift));
        }
        K(KeyboardKey.Enter, Key.Enter);
        K(KeyboardKey.KpEnter, Key.Enter);
        K(KeyboardKey.Escape, Key.Escape);
        K(KeyboardKey.Tab, Key.Tab);
        K(KeyboardKey.Backspace, Key.Backspace);
        K(KeyboardKey.Delete, Key.Delete);
        K(KeyboardKey.Left, Key.Left);
        K(KeyboardKey.Right, Key.Right);
        K(KeyboardKey.Up, Key.Up);
        K(KeyboardKey.Down, Key.Down);
        K(KeyboardKey.Home, Key.Home);
        K(KeyboardKey.End, Key.End);
        if (ctrl)
        {
            K(KeyboardKey.A, Key.A);
            K(KeyboardKey.C, Key.C);
            K(KeyboardKey.V, Key.V);
            K(KeyboardKey.X, Key.X);
            K(KeyboardKey.Z, Key.Z);
        }
    }

    private unsafe void Present()
    {
        var frame = _rt.Frame;
        if (frame == null) return;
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
        }
        else if (_rt.RenderedLastFrame)
        {
            Raylib.UpdateTexture(_texture, (void*)frame.GetPixels());
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTexture(_texture, 0, 0, Color.White);
        Raylib.EndDrawing();
    }

    private sealed class WindowClipboard : IClipboard
    {
        public string GetText() => Raylib.GetClipboardText_() ?? "";
        public void SetText(string text) => Raylib.SetClipboardText(text);
    }
}
