/*
 * Starts the built program in a process of its own and judges it by exit code, output, screenshots
 * and the preferences it leaves on disk. Run starts it directly, while RunIn can put a launcher in
 * front that supplies a virtual screen for the window tests. The kill test starts its process
 * itself, because it has to end it midway instead of waiting for the exit. Tests that need files
 * work in a fresh folder from TempDir, which also serves as the program's data folder.
 */
using System.Diagnostics;
using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>The built program as a process: command line, scripts, a kill during a write, the window.</summary>
public class ProgramTests
{
    private static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "Liftora.dll");

    private static (int code, string stdout, string stderr) Run(params string[] args) => RunIn(null, args);

    private static (int code, string stdout, string stderr) RunIn(string? launcher, params string[] args)
    {
        // With a launcher, dotnet is no longer the file to start but the last of the launcher's
        // own arguments, so the program's dll follows it in both cases.
        var psi = new ProcessStartInfo(launcher ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (launcher != null)
        {
            // A screen tall enough for the default 540 × 960 window.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1200x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(ProgramDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes are read while the process runs; if one filled up unread, the program would
        // block on writing and never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        // Kills the whole process tree, since under a launcher the program is a child of the
        // process started here.
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException(string.Join(' ', args)); }
        return (p.ExitCode, output.Result, error.Result);
    }

    private static string TempDir() => Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "liftora-proc-" + Guid.NewGuid().ToString("N"))).FullName;

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "12")]
    [InlineData("--frames", "-3")]
    [InlineData("--script")]
    public void BadOptionPrintsUsageAndExits2(params string[] args)
    {
        var (code, _, err) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains("usage:", err);
    }

    [Fact]
    public void ScriptRunsVerbsAndReportsTheFailingLine()
    {
        var dir = TempDir();
        var script = Path.Combine(dir, "s.txt");
        var shot = Path.Combine(dir, "shot.png");
        File.WriteAllLines(script, new[]
        {
            "# a comment",
            "set-pref Greeting text hello world",
            "frames 3",
            "prefs",
            $"shot {shot}",
            "expect Tagline Crane lift planner",
            "expect Tagline Nope",
            "frames 1",
        });
        var (code, stdout, stderr) = Run("--headless", "--data-dir", dir, "--script", script);
        Assert.Equal(1, code);
        Assert.Contains("Greeting=hello world", stdout);
        Assert.Contains("line 7:", stderr);
        var png = RgbImage.DecodePng(File.ReadAllBytes(shot));
        // No --size is given, so this is the headless default size.
        Assert.Equal((1080, 1920), (png.Width, png.Height));
    }

    [Fact]
    public void KillDuringWritesLeavesAReadableStore()
    {
        var dir = TempDir();
        var script = Path.Combine(dir, "writes.txt");
        var big = new string('x', 20000);
        File.WriteAllLines(script, Enumerable.Range(0, 4000).Select(i => $"set-pref Key{i % 50} text {i}:{big}"));
        for (int attempt = 0; attempt < 4; attempt++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { ProgramDll, "--headless", "--data-dir", dir, "--script", script }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Kill once the store is being written over and over.
            var file = Path.Combine(dir, PreferencesStore.DefaultFileName);
            var sw = Stopwatch.StartNew();
            while (!File.Exists(file) && sw.ElapsedMilliseconds < 30_000) Thread.Sleep(5);
            // Waits 150, 320, 490 and 660 ms in turn, so that the kills land at different points
            // of the writing.
            Thread.Sleep(150 + attempt * 170);
            p.Kill(true);
            p.WaitForExit();

            var err = new StringWriter();
            // Opened only after the process has exited. The folder is kept between attempts, so
            // the next run starts from whatever this kill left behind.
            var store = new PreferencesStore(dir, errorLog: err);
            Assert.Equal("", err.ToString());
            Assert.Empty(Directory.GetFiles(dir, "*.corrupt*"));
            // Whatever write won, every value is whole.
            foreach (var (key, value) in store.Entries())
                if (key.StartsWith("Key", StringComparison.Ordinal)) Assert.EndsWith(big, value);
        }
    }

    [XvfbFact]
    public void WindowOpensOnTheSplashUnderXvfb()
    {
        string xvfb = ProgramProcess.XvfbRun!;
        var dir = TempDir();
        var shot = Path.Combine(dir, "window.png");
        var (code, _, stderr) = RunIn(xvfb, "--data-dir", dir, "--frames", "900", "--screenshot", shot);
        Assert.True(code == 0, stderr);
        var img = RgbImage.DecodePng(File.ReadAllBytes(shot));
        Assert.Equal(540, img.Width);
        // The language selection follows the splash: a light screen under a dark header.
        var top = img[img.Width / 2, 20];
        var middle = img[img.Width / 2, img.Height / 2];
        Assert.True(top.R < 80 && middle.R > 200, $"top {top}, middle {middle}");
    }

    [XvfbFact]
    public void A_window_script_writes_the_screenshot_it_is_given()
    {
        var dir = TempDir();
        var script = Path.Combine(dir, "s.txt");
        var shot = Path.Combine(dir, "end.png");
        // The script takes no shot itself, so the picture can come only from the --screenshot
        // option.
        File.WriteAllLines(script, ["frames 2"]);
        var (code, _, stderr) = RunIn(ProgramProcess.XvfbRun!, "--size", "180x320", "--data-dir", dir, "--script", script, "--screenshot", shot);
        Assert.True(code == 0, stderr);
        Assert.Equal(180, RgbImage.DecodePng(File.ReadAllBytes(shot)).Width);
    }
}
