/*
 * Runs the built program as child processes, cuts its exports short and then judges the files left
 * on disk. Two tests go through Interrupt, which plays one headless script in parallel workers and
 * sends each process a signal after a seeded delay. The third first learns the button positions
 * from an in-process harness, then clicks them in a real window on a virtual X display and asks it
 * to close. Workers never share a data folder, each stores its outcomes at its own run indexes,
 * and the assertions on files start only after the parallel loop has ended.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Liftora.Tests;

/// <summary>
/// Exports cut short: the process killed, or its window closed, at random moments. Every file left in the
/// cache and the documents is whole (or the previous one), and the program never ends with a crash code.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[Collection(RealWindows.Name)]
public class InterruptedExportTests
{
    /// <summary>
    /// With 20 runs on 4 workers, each data folder sees 5 runs one after another, so later runs
    /// also start on what an interrupted one left behind.
    /// </summary>
    private const int Runs = 20;
    private const int Workers = 4;

    /// <summary>Leftover temporary files of a killed write are allowed until the next start removes them.</summary>
    private static void WholeOrTemporary(params string[] folders)
    {
        // A folder may be missing when no run got far enough to create it; that counts as nothing
        // to check, so callers must prove separately that exports took place.
        foreach (string folder in folders.Where(Directory.Exists))
            foreach (string file in Directory.GetFiles(folder))
            {
                string name = Path.GetFileName(file);
                // This skip has to come before the length check, because a write killed early can
                // leave a temporary file with nothing in it.
                if (Engine.AtomicFile.IsTemporary(name)) continue;
                // The store and the lock files are not exports, so no length is asked of them. The
                // prefix match also covers names that add a suffix to the store's file name.
                if (name.StartsWith(Engine.PreferencesStore.DefaultFileName, StringComparison.Ordinal) || name.EndsWith(".lock")) continue;
                Assert.True(new FileInfo(file).Length > 0, "empty: " + file);
                // A PDF cut off halfway still has a length above zero, so it must also yield at
                // least one page.
                if (name.EndsWith(".pdf", StringComparison.Ordinal)) Assert.True(ExportFileTests.Pages(file) > 0, file);
            }
    }

    /// <summary>
    /// Each round walks from the menu to the share button and dismisses the notice, and must end
    /// where btn_Menu can be tapped again, since the next round follows directly. The raw string
    /// has no newline at its end, so the join supplies the one between rounds.
    /// </summary>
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

    /// <summary>Runs the export script <see cref="Runs"/> times on <see cref="Workers"/> data folders, each cut by <paramref name="signal"/> after its delay.</summary>
    private static int?[] Interrupt(string root, string docs, int runs, int signal, int seed)
    {
        // One script serves all workers, so it is written in full before the first process starts.
        // It makes one export to the documents and then twelve more rounds, to keep exports going
        // while the delays run out.
        string script = Path.Combine(root, "export.script");
        File.WriteAllText(script, string.Join('\n', ExportFileTests.Start, ExportFileTests.LiftPlan,
            "tap-node share_Documents", "frames 2", "tap-node btn_NoticeOk", Loop(12)) + "\n");
        // The fixed seed gives the same delays in every test run. They are drawn before the
        // parallel part because Random is not thread-safe; the upper bound is exclusive, so they
        // lie between 400 and 2999 ms.
        var random = new Random(seed);
        var delays = Enumerable.Range(0, runs).Select(_ => random.Next(400, 3000)).ToArray();
        // An entry stays null when the process had to be killed. Workers write to different
        // indexes, so the array needs no lock.
        var codes = new int?[runs];
        // Each worker has its own data folder (one program at a time may use one); the documents are shared.
        Parallel.For(0, Workers, w =>
        {
            // Striding by the worker count splits the runs without overlap: of 20 runs, worker 1
            // takes 1, 5, 9, 13 and 17, in that order and in folder data1.
            for (int i = w; i < runs; i += Workers)
            {
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { ProgramProcess.Dll, "--headless", "--size", "360x640", "--data-dir", Path.Combine(root, "data" + w), "--script", script })
                    psi.ArgumentList.Add(a);
                // Sends the exported documents into the test's own folder instead of the user's.
                psi.Environment["XDG_DOCUMENTS_DIR"] = docs;
                using var p = Process.Start(psi)!;
                // The output is read only to be thrown away: a redirected pipe that nobody empties
                // fills up and would stall the program before its exports.
                p.OutputDataReceived += (_, _) => { };
                p.ErrorDataReceived += (_, _) => { };
                p.BeginOutputReadLine();
                p.BeginErrorReadLine();
                // The wait is the delay itself. A process that ends within it was never
                // interrupted, and its own exit code is kept.
                if (p.WaitForExit(delays[i])) codes[i] = p.ExitCode;
                else
                {
                    SendSignal(p.Id, signal);
                    // After an interrupt the program gets 30 seconds to end by itself, and its
                    // code is recorded. After SigKill the code is left null even though the
                    // process has ended. One that outlasts the wait is killed and stays null too,
                    // which fails the Ctrl+C test.
                    if (p.WaitForExit(30_000) && signal != SigKill) codes[i] = p.ExitCode;
                    else if (!p.HasExited) p.Kill();
                }
                // The next run of this worker uses the same data folder, so the process must be
                // gone before the loop goes on.
                p.WaitForExit();
            }
        });
        return codes;
    }

    private const int SigInt = 2, SigKill = 9;

    /// <summary>
    /// Process.Kill cannot send an interrupt, so the signal goes through the C library, which takes
    /// the process id and the signal number.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);

    [Fact]
    public void Kills_at_random_moments_of_exports_leave_only_whole_files()
    {
        string root = ProgramProcess.TempDir("kill");
        string docs = Path.Combine(root, "docs");
        var codes = Interrupt(root, docs, Runs, SigKill, 22);
        // A run that ended before its kill ended well; most were killed (the script runs longer than the waits).
        Assert.All(codes.OfType<int>(), c => Assert.True(c == 0, $"exit {c}"));
        // Null marks a killed run. At least 10 of the 20 must be null, or the test would pass
        // without having interrupted much.
        Assert.True(codes.Count(c => c == null) >= Runs / 2, $"{codes.Count(c => c == null)} of {Runs} killed");
        // The documents folder comes last, so folders[^1] is the shared one and folders[0] is the
        // cache of data0.
        string[] folders = [.. Enumerable.Range(0, Workers).Select(w => Path.Combine(root, "data" + w, "cache")), Path.Combine(docs, "Liftora")];
        WholeOrTemporary(folders);
        // Without at least one finished PDF, the check above could pass on empty folders.
        Assert.Contains(Directory.GetFiles(folders[^1]), f => f.EndsWith(".pdf"));

        // The next start clears what the killed writes left.
        var r = ProgramProcess.Run(["--headless", "--size", "90x160", "--data-dir", Path.Combine(root, "data0"), "--frames", "1"],
            env: new Dictionary<string, string?> { ["XDG_DOCUMENTS_DIR"] = docs });
        Assert.Equal(0, r.Code);
        // Only data0 was started again, so only its cache and the shared documents are expected to
        // be free of temporary files; the other caches are left out.
        Assert.DoesNotContain(Directory.GetFiles(folders[0]).Concat(Directory.GetFiles(folders[^1])),
            f => Engine.AtomicFile.IsTemporary(Path.GetFileName(f)));
    }

    [Fact]
    public void Ctrl_c_at_random_moments_of_exports_ends_the_program_with_whole_files_and_nothing_temporary()
    {
        // Eight runs give each of the four workers two.
        const int runs = 8;
        string root = ProgramProcess.TempDir("interrupt");
        string docs = Path.Combine(root, "docs");
        var codes = Interrupt(root, docs, runs, SigInt, 23);
        // 130 is the shell's code for a program ended by Ctrl+C.
        Assert.All(codes, c => Assert.True(c is 0 or 130, $"exit {c}"));
        // At least one run must really have been interrupted; all of them ending with 0 would
        // satisfy the check above as well.
        Assert.Contains(130, codes.OfType<int>());
        string[] folders = [.. Enumerable.Range(0, Workers).Select(w => Path.Combine(root, "data" + w, "cache")), Path.Combine(docs, "Liftora")];
        // No further start comes before this check, so the folders are judged just as the
        // interrupted runs left them.
        ExportFileTests.AllWhole(folders);
    }

    [XdotoolFact]
    public void Window_closes_at_random_moments_of_an_export_wait_for_the_file_and_end_well()
    {
        // W and H must match the --size given in CloseDuringExport, because the positions measured
        // here are clicked there.
        const int W = 360, H = 640, CloseRuns = 20;
        string root = ProgramProcess.TempDir("close");
        // Where the buttons are, from the same layout at the window's size.
        var at = new Dictionary<string, (int X, int Y)>();
        using (var h = new ReportHarness(width: W, height: H))
        {
            // A button's centre can only be read while its screen is up, which is why noting and
            // tapping alternate below. The fractions are cut off, as xdotool is given whole
            // pixels.
            void Note(string name) { var c = h.Driver.NodeCenter(name); at[name] = ((int)c.X, (int)c.Y); }
            Note("btn_Menu");
            h.Driver.TapNode("btn_Menu");
            h.Driver.Frames(2);
            Note("btn_RangeChart");
            h.Driver.TapNode("btn_RangeChart");
            h.Driver.Frames(3);
            Note("btn_Page1Next");
            h.Driver.TapNode("btn_Page1Next");
            h.FramesUntil(() => h.Active("ExportPreviewPage"), "the export page");
            Note("Page2NextButton");
        }
        // The order is the path through the screens, and the last entry must be the button that
        // starts the export: CloseDuringExport holds it back until the page is open.
        string[] clicks = ["btn_Menu", "btn_RangeChart", "btn_Page1Next", "Page2NextButton"];
        var random = new Random(25);
        var delays = Enumerable.Range(0, CloseRuns).Select(_ => random.Next(0, 60)).ToArray();
        var results = new (int Code, string Stderr)[CloseRuns];
        for (int w = 0; w < Workers; w++)
        {
            Directory.CreateDirectory(Path.Combine(root, "data" + w));
            // With a language and the accepted terms stored, the window opens on the main screen
            // and not on the first-use screens, so the first click can reach btn_Menu.
            File.WriteAllText(Path.Combine(root, "data" + w, Engine.PreferencesStore.DefaultFileName),
                "{\"format\":1,\"entries\":{\"Language\":{\"type\":\"int\",\"value\":1},\"TermsAccepted\":{\"type\":\"int\",\"value\":1},"
                + "\"New_DisplayUnitIn\":{\"type\":\"text\",\"value\":\"Metric\"}}}");
        }
        Parallel.For(0, Workers, w =>
        {
            // Each worker has its own X server, so pointer moves and window searches cannot mix.
            // Xvfb picks a free display number and writes it to descriptor 1; reading that line
            // also waits until the server is ready.
            using var xvfb = Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp");
            string display = ":" + xvfb.StandardOutput.ReadLine();
            try
            {
                for (int i = w; i < CloseRuns; i += Workers)
                    results[i] = CloseDuringExport(Path.Combine(root, "data" + w), display, clicks.Select(c => at[c]).ToArray(), delays[i]);
            }
            finally
            {
                xvfb.Kill();
                xvfb.WaitForExit();
            }
        });
        Assert.All(results, r => Assert.True(r.Code == 0, $"exit {r.Code}: {r.Stderr}"));
        WholeOrTemporary([.. Enumerable.Range(0, Workers).Select(w => Path.Combine(root, "data" + w, "cache"))]);
        // WholeOrTemporary lets temporary files pass, so their absence after an orderly close
        // needs this check of its own.
        Assert.All(Enumerable.Range(0, Workers), w => Assert.DoesNotContain(Directory.GetFiles(Path.Combine(root, "data" + w, "cache")),
            f => Engine.AtomicFile.IsTemporary(Path.GetFileName(f))));
        // Some closes came while the file was being written (the export takes some tens of milliseconds after
        // the click), and the program finished it first.
        Assert.True(results.Any(r => r.Stderr.Contains("finishing the file being written")),
            string.Join(", ", results.Select((r, i) => $"{delays[i]} ms:{r.Stderr.Trim().Replace('\n', ' ')}")));
    }

    private static Process Start(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    /// <summary>Starts the window, clicks through to the export, and asks the window to close after <paramref name="delay"/> ms.</summary>
    private static (int, string) CloseDuringExport(string data, string display, (int X, int Y)[] clicks, int delay)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { ProgramProcess.Dll, "--size", "360x640", "--data-dir", data }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        // Makes the program print the "launch:" line that the output handler below waits for.
        psi.Environment["LIFTORA_LAUNCH_STATS"] = "1";
        string preview = Path.Combine(data, "cache", "shared img.png");
        // The picture from an earlier run in this folder would make the export page look open at
        // once, and the share click would come too early.
        if (File.Exists(preview)) File.Delete(preview);
        // Tells a PDF written by this run from an older one of the same name in the cache.
        var started = DateTime.UtcNow;
        using var app = Process.Start(psi)!;
        var shown = new ManualResetEventSlim();
        var stderr = new System.Text.StringBuilder();
        app.OutputDataReceived += (_, e) => { if (e.Data?.StartsWith("launch:") == true) shown.Set(); };
        // The handler runs on another thread than the method that reads the text at the end, hence
        // the lock on both sides.
        app.ErrorDataReceived += (_, e) => { lock (stderr) stderr.AppendLine(e.Data); };
        app.BeginOutputReadLine();
        app.BeginErrorReadLine();
        try
        {
            string window = Xdotool(display, "search", "--sync", "--onlyvisible", "--name", "Liftora").Split('\n')[0];
            Assert.True(shown.Wait(TimeSpan.FromSeconds(60)), "main screen shown");
            // Each screen has a moment to open; the export page is open once its picture is in the cache. On a
            // busy machine a click can come before its screen: then back to the main screen and again, slower.
            bool open = false;
            for (int attempt = 1; attempt <= 3 && !open; attempt++)
            {
                // Stops one short of the end: the share button is clicked only once the page is
                // known to be open.
                for (int i = 0; i < clicks.Length - 1; i++)
                {
                    // The pauses grow with the attempt: 300 ms and then 600 ms at first, 900 and
                    // 1800 at the third.
                    Thread.Sleep((i == 0 ? 300 : 600) * attempt);
                    Xdotool(display, "mousemove", "--window", window, clicks[i].X.ToString(), clicks[i].Y.ToString(), "click", "1");
                }
                open = SpinWait.SpinUntil(() => File.Exists(preview), 10_000 * attempt);
                if (!open)
                    for (int k = 0; k < 3; k++) { Xdotool(display, "key", "--window", window, "Escape"); Thread.Sleep(300); }
            }
            Assert.True(open, "the export page opened");
            Thread.Sleep(300);
            var share = clicks[^1];
            Xdotool(display, "mousemove", "--window", window, share.X.ToString(), share.Y.ToString(), "click", "1");
            // The close comes the set delay after the share button's click.
            Thread.Sleep(delay);
            X11.AskToClose(display, ulong.Parse(window));
            Assert.True(app.WaitForExit(60_000), "the window closed");
            // The wait with a time limit can return before the redirected output has been handled;
            // this one also waits for its end, so the stderr text is complete.
            app.WaitForExit();
            string pdf = Path.Combine(data, "cache", "Liftora Range Chart--.pdf");
            // The mark only explains a failure message; no assertion depends on it.
            string made = File.Exists(pdf) && File.GetLastWriteTimeUtc(pdf) > started ? " [pdf made]" : " [no pdf]";
            lock (stderr) return (app.ExitCode, stderr.ToString() + made);
        }
        finally
        {
            // When an assertion above fails, the window would otherwise stay open and keep the
            // data folder in use for this worker's next run.
            if (!app.HasExited) app.Kill(true);
        }
    }

    private static string Xdotool(string display, params string[] args)
    {
        var x = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true };
        foreach (var a in args) x.ArgumentList.Add(a);
        x.Environment["DISPLAY"] = display;
        using var p = Process.Start(x)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }

    /// <summary>What a window manager sends when the user closes a window: WM_DELETE_WINDOW.</summary>
    private static class X11
    {
        /// <summary>
        /// Follows Xlib's XClientMessageEvent on 64-bit Linux, with the unset serial number at
        /// offset 8. The size is that of the whole XEvent union, 24 longs of 8 bytes, because
        /// XSendEvent takes a pointer to such a union.
        /// </summary>
        [StructLayout(LayoutKind.Explicit, Size = 192)]
        private struct ClientMessage
        {
            [FieldOffset(0)] public int Type;
            [FieldOffset(16)] public int SendEvent;
            [FieldOffset(24)] public IntPtr Display;
            [FieldOffset(32)] public ulong Window;
            [FieldOffset(40)] public ulong MessageType;
            [FieldOffset(48)] public int Format;
            [FieldOffset(56)] public long Data0;
            [FieldOffset(64)] public long Data1;
        }

        [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string name);
        [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
        [DllImport("libX11.so.6")] private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
        [DllImport("libX11.so.6")] private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long mask, ref ClientMessage e);
        [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);

        public static void AskToClose(string displayName, ulong window)
        {
            IntPtr display = XOpenDisplay(displayName);
            Assert.NotEqual(IntPtr.Zero, display);
            try
            {
                var e = new ClientMessage
                {
                    Type = 33, // ClientMessage
                    SendEvent = 1,
                    Display = display,
                    Window = window,
                    MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
                    Format = 32,
                    Data0 = (long)XInternAtom(display, "WM_DELETE_WINDOW", false),
                };
                // With an empty mask and no propagation, the X server delivers the event to the
                // client that created the window, whatever events it selected.
                XSendEvent(display, window, false, 0, ref e);
                // Xlib buffers requests, so the event is pushed out to the server here.
                XFlush(display);
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
    }
}
