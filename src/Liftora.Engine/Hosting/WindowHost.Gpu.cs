using SkiaSharp;

namespace Liftora.Engine;

/// <summary>The window's GL drawing: Skia's GL backend on the window's context, unless GL runs on the CPU.</summary>
public sealed partial class WindowHost
{
    /// <summary>
    /// Whether the window's frames are to be drawn with GL (its context must be current): not when the CPU
    /// is asked for, nor on a GL that runs on the CPU unless GL is asked for by name.
    /// </summary>
    private static bool WantsGl()
    {
        var asked = Environment.GetEnvironmentVariable("LIFTORA_RENDERER");
        if (string.Equals(asked, "cpu", StringComparison.OrdinalIgnoreCase)) return false;
        // GL done by the CPU (Mesa's llvmpipe) is slower than Skia's own raster under load: keep the raster
        // there unless GL is asked for by name.
        return !IsSoftwareGl(GlRenderer()) || string.Equals(asked, "gl", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Sets up Skia's GL backend on the window's context; on failure the CPU draws, said in one line.</summary>
    private void OpenGpu()
    {
        string? why = null;
        try
        {
            _gl = GRGlInterface.Create();
            if (_gl == null) why = "no GL interface";
            else
            {
                _gr = GRContext.CreateGl(_gl);
                if (_gr == null) why = "no GL context";
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            why = e.Message;
        }
        if (_gr == null)
        {
            Console.Error.WriteLine($"GL drawing unavailable ({why}); drawing on the CPU");
            _gl?.Dispose();
            _gl = null;
            return;
        }
        _rt.UseGpu(_gr);
    }

    /// <summary>Whether the GL renderer string names a renderer that runs on the CPU.</summary>
    internal static bool IsSoftwareGl(string? renderer) =>
        renderer != null && SoftwareGl.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    private static readonly string[] SoftwareGl = { "llvmpipe", "softpipe", "software rasterizer", "swiftshader", "swrast", "gdi generic" };

    private const uint GL_RENDERER = 0x1F01;

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetStringLinux(uint name);

    [System.Runtime.InteropServices.DllImport("opengl32.dll", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetStringWindows(uint name);

    /// <summary>The window context's GL renderer string, or null when it cannot be read.</summary>
    private static string? GlRenderer()
    {
        try
        {
            var p = OperatingSystem.IsWindows() ? GlGetStringWindows(GL_RENDERER) : GlGetStringLinux(GL_RENDERER);
            return p == IntPtr.Zero ? null : System.Runtime.InteropServices.Marshal.PtrToStringUTF8(p);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private void CloseGpu()
    {
        if (_gr == null) return;
        // Back to the CPU first: the last frame is read back, GPU surfaces go while the context lives.
        _rt.UseGpu(null);
        _screen?.Dispose();
        _screen = null;
        _target?.Dispose();
        _target = null;
        _gr.Dispose();
        _gr = null;
        _gl?.Dispose();
        _gl = null;
    }
}
