using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Liftora.Tests;

/// <summary>
/// Exports cut short: the process killed, or its window closed, at random moments. Every file left in the
/// cache and the documents is whole (or the previous one), and the program never ends with a crash code.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class InterruptedExportTests
{
    private const int Runs = 20;
    private const int Workers = 4;

    /// <summary>Leftover temporary files of a killed write are allowed until the next start removes them.</summary>
    private static void WholeOrTemporary(params string[] folders)
    {
        foreach (string folder in folders.Where(Directory.Exists))
            foreach (string file in Directory.GetFiles(folder))
            {
                string name = Path.GetFileName(file);
                if (Engine.AtomicFile.IsTemporary(name)) continue;
                if (name.StartsWith(Engine.PreferencesStore.DefaultFileName, StringComparison.Ordinal) || name.EndsWith(".lock")) continue;
                Assert.True(new FileInfo(file).Length > 0, "empty: " + file);
                if (name.EndsWith(".pdf", StringComparison.Ordinal)) Assert.True(ExportFileTests.Pages(file) > 0, file);
            }
    }

    private static string Loop(int times) => string.Join('\n', Enumerable.Repeat("""
        tap-node btn_Menu
        frames 2
        tap-node btn_RangeChart
        frames 3
        tap-node btn_Page1Next
        frames 4
        tap-node Page2NextButton
        frames 3
        tap-node share_Documents
        frames 2
        tap-node btn_NoticeOk
        frames 1
        """, times));

    [Fact]
    public void Kills_at_random_moments_of_exports_leave_only_whole_files()
    {
        string root = ProgramProcess.TempDir("kill");
        string docs = Path.Combine(root, "docs");
        string script = Path.Combine(root, "export.script");
        File.WriteAllText(script, string.Join('\n', ExportFileTests.Start, ExportFileTests.LiftPlan,
            "tap-node share_Documents", "frames 2", "tap-node btn_NoticeOk", Loop(12)) + "\n");
        var random = new Random(22);
        var delays = Enumerable.Range(0, Runs).Select(_ => random.Next(400, 3000)).ToArray();
        var codes = new int?[Runs];
        // Each worker has its own data folder (one program at a time may use one); the documents are shared.
        Parallel.For(0, Workers, w =>
        {
            for (int i = w; i < Runs; i += Workers)
            {
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { ProgramProcess.Dll, "--headless", "--size", "360x640", "--data-dir", Path.Combine(root, "data" + w), "--script", script })
                    psi.ArgumentList.Add(a);
                psi.Environment["XDG_DOCUMENTS_DIR"] = docs;
                using var p = Process.Start(psi)!;
                p.OutputDataReceived += (_, _) => { };
                p.ErrorDataReceived += (_, _) => { };
                p.BeginOutputReadLine();
                p.BeginErrorReadLine();
                if (p.WaitForExit(delays[i])) codes[i] = p.ExitCode;
                else p.Kill(); // SIGKILL
                p.WaitForExit();
            }
        });
        // A run that ended before its kill ended well; most were killed (the script runs longer than the waits).
        Assert.All(codes.OfType<int>(), c => Assert.True(c == 0, $"exit {c}"));
        Assert.True(codes.Count(c => c == null) >= Runs / 2, $"{codes.Count(c => c == null)} of {Runs} killed");
        string[] folders = [.. Enumerable.Range(0, Workers).Select(w => Path.Combine(root, "data" + w, "cache")), Path.Combine(docs, "Liftora")];
        WholeOrTemporary(folders);
        Assert.Contains(Directory.GetFiles(folders[^1]), f => f.EndsWith(".pdf"));

        // The next start clears what the killed writes left.
        var r = ProgramProcess.Run(["--headless", "--size", "90x160", "--data-dir", Path.Combine(root, "data0"), "--frames", "1"],
            env: new Dictionary<string, string?> { ["XDG_DOCUMENTS_DIR"] = docs });
        Assert.Equal(0, r.Code);
        Assert.DoesNotContain(Directory.GetFiles(folders[0]).Concat(Directory.GetFiles(folders[^1])),
            f => Engine.AtomicFile.IsTemporary(Path.GetFileName(f)));
    }
}
