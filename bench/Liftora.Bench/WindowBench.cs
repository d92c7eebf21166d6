using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

/// <summary>
/// Measures the program's window from outside, as a user would meet it: launch time to the first complete
/// screen, CPU use at rest, peak memory. Each figure comes with its floor measured in the same run: a hello
/// program, a bare Raylib window. Needs a display (bench/window/run.sh runs it under Xvfb).
/// </summary>
static class WindowBench
{
    private const int Runs = 5;
    private const double IdleSeconds = 10;

    public static int Run(string liftoraDll, string? published)
    {
        var self = typeof(WindowBench).Assembly.Location;
        var rows = new List<(string what, string figure, string target, string floor)>();
        string data = Seed(liftoraDll, 1);

        // Launch: medians of several runs.
        double hello = Median(Runs, () => Timed(Dotnet(self, "hello")));
        double bareWindow = Median(Runs, () => FirstLine(Dotnet(self, "raylib-loop", "0"), @"first frame (\d+) ms"));
        double launch = Median(Runs, () => Launch(Dotnet(liftoraDll, "--data-dir", Fresh(data))));
        rows.Add(("launch to the complete main screen (dotnet Liftora.dll)", Ms(launch), "< 400 ms",
            $"hello program {Ms(hello)}, bare Raylib window's first frame {Ms(bareWindow)}"));
        if (published != null)
        {
            double pub = Median(Runs, () => Launch(Native(Path.Combine(published, "Liftora"), "--data-dir", Fresh(data))));
            rows.Add(("launch to the complete main screen (published build, ReadyToRun)", Ms(pub), "< 400 ms", $"hello program {Ms(hello)}"));
            long bytes = Directory.EnumerateFiles(published, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
            rows.Add(("published linux-x64 build", $"{bytes / 1e6:0.0} MB", "< 45 MB", ""));
        }

        // At rest: CPU over ten seconds once the main screen shows, and the peak memory of that run.
        var (idle, rss) = Idle(Dotnet(liftoraDll, "--data-dir", Fresh(data)));
        var (polling, _) = Idle(Dotnet(liftoraDll, "--data-dir", Fresh(data)), ("LIFTORA_IDLE", "poll"));
        var (bareLoop, bareRss) = Idle(Dotnet(self, "raylib-loop", "60"));
        var (_, textureRss) = Idle(Dotnet(self, "raylib-texture", "60"));
        rows.Add(("idle window, CPU over 10 s", Pct(idle), "< 0.5 %",
            $"bare Raylib window polling at 300 Hz {Pct(bareLoop)}; this window polling at 300 Hz {Pct(polling)}"));
        rows.Add(("peak memory of the window at 540 x 960, English", $"{rss / 1024.0:0} MB", "< 150 MB",
            $"bare Raylib window {bareRss / 1024.0:0} MB, showing a 540 x 960 texture {textureRss / 1024.0:0} MB"));
        string japanese = Seed(liftoraDll, 7);
        var (_, rssJa) = Idle(Dotnet(liftoraDll, "--data-dir", Fresh(japanese)));
        rows.Add(("peak memory of the window at 540 x 960, Japanese", $"{rssJa / 1024.0:0} MB", "", ""));

        Console.WriteLine();
        Console.WriteLine($"{"window (Xvfb), medians of " + Runs + " runs",-66} {"figure",10}  {"target",-10} floor");
        foreach (var (what, figure, target, floor) in rows)
            Console.WriteLine($"{what,-66} {figure,10}  {target,-10} {floor}");
        return 0;
    }

    /// <summary>
    /// The bare window the program stands on: Raylib at 540 x 960 shows one cleared frame, then polls its
    /// events at 300 Hz without drawing (as the program did at rest before it slept). With
    /// <paramref name="texture"/> the frame shows a 540 x 960 texture instead, as the program shows a frame drawn
    /// by the CPU: the GL driver then also builds its drawing code (on software GL, a part of its memory).
    /// </summary>
    public static int BareRaylibLoop(double seconds, bool texture = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare");
        Texture2D shown = default;
        if (texture)
        {
            var image = Raylib.GenImageColor(540, 960, Color.SkyBlue);
            shown = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        if (texture) Raylib.DrawTexture(shown, 0, 0, Color.White);
        Raylib.EndDrawing();
        Console.WriteLine($"first frame {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms");
        var clock = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
        {
            Raylib.PollInputEvents();
            Raylib.WaitTime(1.0 / 300);
        }
        if (texture) Raylib.UnloadTexture(shown);
        Raylib.CloseWindow();
        return 0;
    }

    private static string Ms(double ms) => $"{ms:0} ms";
    private static string Pct(double p) => $"{p:0.00} %";

    private static ProcessStartInfo Dotnet(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    private static ProcessStartInfo Native(string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>A data folder with the interface language stored, so a launch takes the direct route.</summary>
    private static string Seed(string liftoraDll, int language)
    {
        var dir = Path.Combine(Path.GetTempPath(), "liftora-wbench-" + Guid.NewGuid().ToString("N"));
        var script = Path.Combine(Path.GetTempPath(), "liftora-wbench-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(script, $"set-pref Language int {language}\nset-pref TermsAccepted int 1\n");
        using (var p = Process.Start(Dotnet(liftoraDll, "--headless", "--data-dir", dir, "--script", script))!)
            p.WaitForExit();
        File.Delete(script);
        return dir;
    }

    /// <summary>A copy of a seeded data folder, so every run starts the same.</summary>
    private static string Fresh(string seeded)
    {
        var dir = seeded + "-" + Guid.NewGuid().ToString("N")[..8];
        Directory.CreateDirectory(dir);
        foreach (var f in Directory.GetFiles(seeded)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        return dir;
    }

    private static double Median(int n, Func<double> run)
    {
        var xs = Enumerable.Range(0, n).Select(_ => run()).OrderBy(x => x).ToList();
        return xs[n / 2];
    }

    private static double Timed(ProcessStartInfo psi)
    {
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return sw.Elapsed.TotalMilliseconds;
    }

    private static double FirstLine(ProcessStartInfo psi, string pattern)
    {
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var m = Regex.Match(output, pattern);
        if (!m.Success) throw new InvalidOperationException($"no '{pattern}' in: {output} {p.StandardError.ReadToEnd()}");
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static double Launch(ProcessStartInfo psi)
    {
        psi.Environment["LIFTORA_LAUNCH_STATS"] = "exit";
        return FirstLine(psi, @"first complete screen shown (\d+) ms");
    }

    /// <summary>CPU share of one core over <see cref="IdleSeconds"/> after a 3 s start, and the peak resident memory (kB).</summary>
    private static (double percent, long peakKb) Idle(ProcessStartInfo psi, params (string key, string value)[] env)
    {
        foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        Thread.Sleep(3000);
        long t0 = CpuTicks(p.Id);
        var sw = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(IdleSeconds));
        long t1 = CpuTicks(p.Id);
        double seconds = sw.Elapsed.TotalSeconds;
        long peak = PeakKb(p.Id);
        p.Kill();
        p.WaitForExit();
        // /proc counts CPU time in clock ticks of 1/100 s.
        return ((t1 - t0) / 100.0 / seconds * 100, peak);
    }

    private static long CpuTicks(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // utime and stime are fields 14 and 15 of the line, 12 and 13 after the name.
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }

    private static long PeakKb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(Regex.Match(line, @"\d+").Value, CultureInfo.InvariantCulture);
        return 0;
    }
}
