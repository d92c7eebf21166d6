/*
 * Drives the built program in a window on a virtual X display with xdotool, and judges it by the
 * files it stores, the windows that are visible and its exit code. The click and key tests first
 * walk through the same screens in an in-process AppHarness to learn where the buttons are. They
 * then write a preferences file and pass a body to InWindow, which starts Xvfb and the program,
 * waits for the main screen, runs the body and stops both. The test with a headless first instance
 * starts its own display and processes, because there the window belongs to the second instance.
 */
using System.Diagnostics;
using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>Quick clicks in a real window: press and release between two frames, as xdotool and touchpads send them.</summary>
[Collection(RealWindows.Name)]
public class WindowClickTests
{
    /// <summary>
    /// The harness that measures positions and the real window both use this size. If they
    /// differed, the measured coordinates would miss the buttons.
    /// </summary>
    private const int W = 360, H = 640;

    /// <summary>
    /// Arguments go through ArgumentList, so none needs quoting. Output is redirected because
    /// callers read Xvfb's display number from it.
    /// </summary>
    private static Process Start(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    /// <summary>Polls until <paramref name="done"/> holds, or fails after <paramref name="seconds"/>.</summary>
    private static bool WaitFor(Func<bool> done, double seconds)
    {
        // The condition is tested before the clock, so it is tried at least once, even with a
        // limit of zero.
        var sw = Stopwatch.StartNew();
        while (!done())
        {
            if (sw.Elapsed.TotalSeconds > seconds) return false;
            Thread.Sleep(20);
        }
        return true;
    }

    /// <summary>
    /// Sends two clicks with no pause between them, the second aimed at a button that only the
    /// first one brings up. A lost click leaves the stored unit unchanged.
    /// </summary>
    [XdotoolFact]
    public void Quick_clicks_open_the_settings_and_switch_the_unit()
    {
        string dir = ProgramProcess.TempDir("click");
        // Where the two buttons are, from the same layout at the window's size.
        (float x, float y) settings, unit;
        // The probe gets its own folder, apart from the one the real program uses, so nothing it
        // stores can reach the run under test.
        using (var h = new AppHarness(p => { p.SetInt("Language", 1); p.SetInt("TermsAccepted", 1); p.SetString(Static_Value.key_DisplayUnitIn, Static_Value.meter); }, W, H, Path.Combine(dir, "probe")))
        {
            h.WaitForStart();
            var c = h.Driver.NodeCenter("btn_Settings");
            settings = (c.X, c.Y);
            // The settings must be open before the unit button's position is read.
            h.Driver.TapNode("btn_Settings");
            c = h.Driver.NodeCenter("btnDisplayInUnit");
            unit = (c.X, c.Y);
        }
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        string prefs = Path.Combine(data, PreferencesStore.DefaultFileName);
        // Starts the real program with its language, terms and unit already chosen, in line with
        // the probe, so that it opens on the screen that was measured.
        File.WriteAllText(prefs, "{\"format\":1,\"entries\":{\"Language\":{\"type\":\"int\",\"value\":1},\"TermsAccepted\":{\"type\":\"int\",\"value\":1},\"New_DisplayUnitIn\":{\"type\":\"text\",\"value\":\"Metric\"}}}");

        // The file starts out with "Metric", so "Imperial" can only appear once the program has
        // stored the switch.
        bool Switched() => File.ReadAllText(prefs).Contains("\"Imperial\"");
        InWindow(data, prefs, (xdotool, window, display) =>
        {
            void Click((float x, float y) at) =>
                xdotool(["mousemove", "--window", window, ((int)at.x).ToString(), ((int)at.y).ToString(), "click", "1"]);
            Click(settings);
            Click(unit);
            Assert.True(WaitFor(Switched, 10), "two quick clicks: the settings and the unit switch");
        });
    }

    /// <summary>
    /// Types a name, moves the caret with rapid Left taps and inserts a letter, then reads the
    /// saved crane. Where the letter landed tells how many taps arrived.
    /// </summary>
    [XdotoolFact]
    public void Quick_key_taps_all_arrive()
    {
        string dir = ProgramProcess.TempDir("keys");
        (float x, float y) menu, saved, tile, name, save;
        using (var h = new AppHarness(p => { p.SetInt("Language", 1); p.SetInt("TermsAccepted", 1); p.SetString(Static_Value.key_DisplayUnitIn, Static_Value.meter); }, W, H, Path.Combine(dir, "probe")))
        {
            // Each position is read while its screen is open, then the node is tapped to reach the
            // next one. The clicks in the real window must follow the same order: menu, saved
            // cranes, new crane, name, save.
            h.WaitForStart();
            (float, float) At(string node)
            {
                var c = h.Driver.NodeCenter(node);
                return (c.X, c.Y);
            }
            menu = At("btn_Menu");
            h.Driver.TapNode("btn_Menu");
            h.Driver.Frames(2);
            saved = At("btn_SavedCranes");
            h.Driver.TapNode("btn_SavedCranes");
            h.Driver.Frames(2);
            tile = At("NewCrane");
            h.Driver.TapNode("NewCrane");
            h.Driver.Frames(2);
            name = At("inf_CraneName");
            save = At("btn_Save");
        }
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        string prefs = Path.Combine(data, PreferencesStore.DefaultFileName);
        File.WriteAllText(prefs, "{\"format\":1,\"entries\":{\"Language\":{\"type\":\"int\",\"value\":1},\"TermsAccepted\":{\"type\":\"int\",\"value\":1},\"New_DisplayUnitIn\":{\"type\":\"text\",\"value\":\"Metric\"}}}");

        InWindow(data, prefs, (xdotool, window, display) =>
        {
            void Click((float x, float y) at)
            {
                xdotool(["mousemove", "--window", window, ((int)at.x).ToString(), ((int)at.y).ToString(), "click", "1"]);
                // Here the keys are under test, not the clicks, so each click gets time to take
                // effect before the next input.
                Thread.Sleep(300);
            }
            Click(menu);
            Click(saved);
            Click(tile);
            Click(name);
            xdotool(["type", "--window", window, "ABCDEF"]);
            Thread.Sleep(300);
            // Five quick Left taps (each pressed and released within a few milliseconds), then a letter at the caret.
            xdotool(["key", "--window", window, "--delay", "5", "Left", "Left", "Left", "Left", "Left"]);
            Thread.Sleep(300);
            // After six letters the caret is at 6, and five Left taps bring it to 1, giving
            // AXBCDEF. With one tap lost it would be at 2, giving ABXCDEF.
            xdotool(["type", "--window", window, "X"]);
            Thread.Sleep(300);
            xdotool(["key", "--window", window, "Return"]);
            Thread.Sleep(300);
            Click(save);
            // Saved cranes are kept in their own file beside the main one.
            string cranes = Path.Combine(data, StoreSplit.SavedCranesFile);
            // The file does not exist until a crane is saved, so existence is checked first;
            // reading a missing file would throw.
            Assert.True(WaitFor(() => File.Exists(cranes) && File.ReadAllText(cranes).Contains("CraneName0"), 10), "the crane was saved");
            // Every Left moved the caret: X lands after the first letter.
            Assert.Contains("\"AXBCDEF\"", File.ReadAllText(cranes));
        });
    }

    /// <summary>
    /// Starts the program twice on one data folder. The second must show the first one's window,
    /// give it the focus, explain itself on the error stream and exit with code 1.
    /// </summary>
    [XdotoolFact]
    public void A_second_instance_brings_the_running_window_to_the_front_and_exits()
    {
        string data = ProgramProcess.TempDir("second");
        string prefs = Path.Combine(data, PreferencesStore.DefaultFileName);
        File.WriteAllText(prefs, "{\"format\":1,\"entries\":{\"Language\":{\"type\":\"int\",\"value\":1},\"TermsAccepted\":{\"type\":\"int\",\"value\":1}}}");
        InWindow(data, prefs, (xdotool, window, display) =>
        {
            // Hidden away (as if minimised) and without the focus.
            xdotool(["windowunmap", "--sync", window]);
            // Proves the window is really hidden; otherwise the later search would find it
            // whatever the second instance did.
            Assert.Equal("", xdotool(["search", "--onlyvisible", "--name", "Liftora"]));
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { ProgramProcess.Dll, "--data-dir", data }) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = display;
            using var second = Process.Start(psi)!;
            // Reading to the end returns once the error stream closes, so the whole message is
            // there to be checked below.
            string err = second.StandardError.ReadToEnd();
            Assert.True(second.WaitForExit(20_000), "the second instance exits");
            // The same window id as before shows that the first instance's window came back and no
            // new one took its place.
            Assert.Equal(window, xdotool(["search", "--onlyvisible", "--name", "Liftora"]).Split('\n')[0]);
            Assert.Equal(window, xdotool(["getwindowfocus"]));
            Assert.Equal(1, second.ExitCode);
            Assert.Contains("brought to the front", err);
        });
    }

    /// <summary>
    /// The first instance is headless and has no window to bring forward, so the second must show a
    /// message of its own, close on Escape, exit with code 1 and leave the stored preferences
    /// untouched.
    /// </summary>
    [XdotoolFact]
    public void A_second_instance_beside_a_headless_one_shows_its_message_in_a_small_window()
    {
        string data = ProgramProcess.TempDir("second-headless");
        string prefs = Path.Combine(data, PreferencesStore.DefaultFileName);
        File.WriteAllText(prefs, "{\"format\":1,\"entries\":{\"Language\":{\"type\":\"int\",\"value\":3},\"TermsAccepted\":{\"type\":\"int\",\"value\":1}}}");
        string script = Path.Combine(data + "-hold.txt");
        // The long wait keeps the first instance running while the second is tried. It is never
        // waited out: the finally block kills the process.
        File.WriteAllLines(script, ["text Tagline", "wait 3600"]);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { ProgramProcess.Dll, "--headless", "--size", "90x160", "--data-dir", data, "--script", script }) psi.ArgumentList.Add(a);
        using var first = Process.Start(psi)!;
        using var xvfb = Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp");
        string display = ":" + xvfb.StandardOutput.ReadLine();
        Process? second = null;
        try
        {
            // Blocks until the first instance prints a line, so the second is not started too
            // early.
            first.StandardOutput.ReadLine(); // the lock is held
            // What the first one stored once started: the second only reads it.
            Assert.True(WaitFor(() => File.ReadAllText(prefs).Contains("lastCraneName"), 30), "the first one's start");
            // Taken only after the first instance has stored its crane. An earlier copy would
            // differ from the final file through the first one's own writes.
            byte[] stored = File.ReadAllBytes(prefs);
            string Xdotool(params string[] args)
            {
                var x = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true };
                foreach (var a in args) x.ArgumentList.Add(a);
                x.Environment["DISPLAY"] = display;
                using var p = Process.Start(x)!;
                string output = p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                return output.Trim();
            }
            var run = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { ProgramProcess.Dll, "--data-dir", data }) run.ArgumentList.Add(a);
            run.Environment["DISPLAY"] = display;
            second = Process.Start(run)!;
            // Both streams are drained in the background, so the process cannot stall on a full
            // pipe while its window is up.
            second.BeginOutputReadLine();
            second.BeginErrorReadLine();
            // Its window comes up, the size of a message, and stays until it is closed.
            string window = Xdotool("search", "--sync", "--onlyvisible", "--name", "Liftora").Split('\n')[0];
            Assert.Contains("600x300", Xdotool("getwindowgeometry", window).Replace(" ", ""));
            // WaitForExit returns false when the time runs out, which here means the window is
            // still up after a second.
            Assert.False(second.WaitForExit(1000), "the message stays up");
            Xdotool("key", "--window", window, "Escape");
            Assert.True(second.WaitForExit(10_000), "Escape closes it");
            Assert.Equal(1, second.ExitCode);
            // Byte for byte the same file: the second instance wrote nothing to the preferences.
            Assert.Equal(stored, File.ReadAllBytes(prefs));
        }
        finally
        {
            // An assertion may fail before the second process is started, so it can still be null
            // here. The programs are ended before the display they may be drawing on.
            if (second is { HasExited: false }) second.Kill(true);
            second?.Dispose();
            first.Kill(true);
            first.WaitForExit();
            xvfb.Kill();
            xvfb.WaitForExit();
        }
    }

    /// <summary>Runs the program's window under a fresh Xvfb on <paramref name="data"/>; the body gets xdotool, the window and the display.</summary>
    private static void InWindow(string data, string prefs, Action<Func<string[], string>, string, string> body)
    {
        // With -displayfd 1, Xvfb picks a free display number itself and writes it to its standard
        // output, so displays already in use do not clash. The line arrives once the server is
        // ready; a 99 becomes ":99".
        using var xvfb = Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp");
        string display = ":" + xvfb.StandardOutput.ReadLine();
        Process? app = null;
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { ProgramProcess.Dll, "--size", $"{W}x{H}", "--data-dir", data }) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = display;
            // The window says when its first complete screen is shown; input before that would land on nothing.
            psi.Environment["LIFTORA_LAUNCH_STATS"] = "1";
            app = Process.Start(psi)!;
            var shown = new ManualResetEventSlim();
            // The handler is attached before reading begins, so the launch line cannot slip by
            // unseen. Data is null when the stream ends, hence the comparison with true.
            app.OutputDataReceived += (_, e) => { if (e.Data?.StartsWith("launch:") == true) shown.Set(); };
            app.BeginOutputReadLine();
            app.BeginErrorReadLine();
            // Waits for xdotool to exit before returning, so calls made one after another reach
            // the window in that order. The trimmed output can be compared directly with a window
            // id.
            string Xdotool(string[] args)
            {
                var x = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true };
                foreach (var a in args) x.ArgumentList.Add(a);
                x.Environment["DISPLAY"] = display;
                using var p = Process.Start(x)!;
                string output = p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                return output.Trim();
            }
            // With --sync the search blocks until a visible window matches. It prints one id per
            // line, and the first is taken.
            string window = Xdotool(["search", "--sync", "--onlyvisible", "--name", "Liftora"]).Split('\n')[0];
            // The main screen is up once it has stored the crane it shows.
            Assert.True(shown.Wait(TimeSpan.FromSeconds(30)), "main screen shown");
            // The preferences the tests write do not contain lastCraneName, so finding it shows
            // that the program itself has stored its state.
            Assert.True(WaitFor(() => File.Exists(prefs) && File.ReadAllText(prefs).Contains("lastCraneName"), 30), "main screen");
            body(Xdotool, window, display);
        }
        finally
        {
            // Runs after a failed assertion too. A program that has already exited is not killed
            // again, and waiting for the exit means it no longer writes to the data folder when
            // the test returns.
            if (app is { HasExited: false }) app.Kill(true);
            app?.WaitForExit();
            app?.Dispose();
            xvfb.Kill();
            xvfb.WaitForExit();
        }
    }
}

/// <summary>A test that clicks in a window under Xvfb with xdotool: skipped with the reason where either is missing.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    /// <summary>
    /// Looks for both tools in the folders of PATH when the attribute is created. Setting Skip
    /// makes xunit report the test as skipped with that text; if both are missing, the later
    /// assignment wins and xdotool is the one named.
    /// </summary>
    public XdotoolFactAttribute()
    {
        string[] path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':');
        foreach (var tool in new[] { "Xvfb", "xdotool" })
            if (!path.Any(p => File.Exists(Path.Combine(p, tool)))) Skip = $"{tool} is not installed (.ci/run installs it)";
    }
}
