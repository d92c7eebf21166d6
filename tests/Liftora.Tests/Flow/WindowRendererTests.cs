using System.Diagnostics;
using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>The window draws with GL or with the CPU raster; both read back the same main screen.</summary>
public class WindowRendererTests
{
    private static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "Liftora.dll");

    /// <summary>Runs a script in the window under Xvfb with the given renderer; its standard output.</summary>
    private static string RunWindow(string renderer, string dir, string script)
    {
        string xvfb = ProgramProcess.XvfbRun!;
        var file = Path.Combine(dir, "script.txt");
        File.WriteAllText(file, script);
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", ProgramDll,
                     "--size", "360x640", "--data-dir", Path.Combine(dir, "data"), "--script", file })
            psi.ArgumentList.Add(a);
        psi.Environment["LIFTORA_RENDERER"] = renderer;
        psi.Environment["LIFTORA_FRAME_STATS"] = "0";
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException(renderer); }
        Assert.True(p.ExitCode == 0, error.Result);
        return output.Result;
    }

    [XvfbFact]
    public void GlAndCpuWindowsShowTheSameMainScreenAfterTheBoomMoves()
    {
        var dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "liftora-win-" + Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            var shots = new Dictionary<string, RgbImage>();
            foreach (var (renderer, name) in new[] { ("gl", "GL"), ("cpu", "CPU raster") })
            {
                var shot = Path.Combine(dir, renderer + ".png");
                var stdout = RunWindow(renderer, dir, $"""
                    set-pref Language int 1
                    set-pref TermsAccepted int 1
                    restart
                    frames 3
                    tap-node BoomAngle
                    type 45
                    key Enter
                    wait 0.3
                    text BoomAngle
                    shot {shot}
                    """);
                Assert.Contains($"frame cost, {name}, 360x640", stdout);
                // The boom left its start-up pose, the same in both runs (a real-time drag would not be).
                Assert.Contains("BoomAngle=45.00°", stdout);
                shots[renderer] = RgbImage.DecodePng(File.ReadAllBytes(shot));
                Directory.Delete(Path.Combine(dir, "data"), true);
            }
            var gl = shots["gl"];
            var cpu = shots["cpu"];
            Assert.Equal((cpu.Width, cpu.Height), (gl.Width, gl.Height));
            // Antialiasing and the rounding of one-pixel grid lines differ a little between the two, so a
            // pixel counts as different only when no pixel next to it in the other picture matches it.
            static bool Near(RgbImage img, int x, int y, (byte R, byte G, byte B) c)
            {
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int u = x + dx, v = y + dy;
                        if (u < 0 || v < 0 || u >= img.Width || v >= img.Height) continue;
                        var o = img[u, v];
                        if (Math.Abs(o.R - c.R) <= 48 && Math.Abs(o.G - c.G) <= 48 && Math.Abs(o.B - c.B) <= 48) return true;
                    }
                return false;
            }
            int far = 0;
            for (int y = 0; y < gl.Height; y++)
                for (int x = 0; x < gl.Width; x++)
                {
                    var a = gl[x, y];
                    if (!Near(cpu, x, y, (a.R, a.G, a.B))) far++;
                }
            Assert.True(far < gl.Width * gl.Height / 500, $"{far} pixels differ");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
