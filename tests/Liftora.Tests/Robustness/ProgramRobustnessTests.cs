/*
 * Starts the program as a child process under bad conditions and checks its exit code, its
 * messages and the files it leaves. Most tests prepare a temporary folder, call ProgramProcess.Run
 * and read the result; the instance test starts its first process directly, because that one must
 * stay alive during the second run. Obstacles made of permission bits need the child to run as an
 * unprivileged user, and the full-disk test needs a mounted tmpfs, so those tests carry their own
 * fact attributes. TmpfsFactAttribute, at the end, tries such a mount before its test may run.
 */
using System.Diagnostics;
using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>The program as a process over bad options, unusable stores and missing displays: a message and an exit code, never a stack trace.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class ProgramRobustnessTests
{
    private static readonly string Store = PreferencesStore.DefaultFileName;
    /// <summary>
    /// Stores language 2, while the store test's script sets 3, so that script makes a real change
    /// the program has to try to save.
    /// </summary>
    private const string GoodStore = "{\"format\":1,\"entries\":{\"Language\":{\"type\":\"int\",\"value\":2}}}";

    /// <summary>
    /// .NET indents each stack frame as "   at ", so that text or the runtime's own heading gives
    /// away an uncaught exception. The whole error output becomes the failure message.
    /// </summary>
    private static void NoStackTrace(ProgramProcess.Result r) =>
        Assert.False(r.Stderr.Contains("   at ") || r.Stderr.Contains("Unhandled exception"), r.Stderr);

    /// <summary>
    /// Each row pairs the option the message must name with the full arguments, whose last item is
    /// the bad value. The rows cover a file where a folder belongs, a path below a file, a missing
    /// parent, a folder where a file belongs, a file that is not JSON, and sizes; 8193x100 shows
    /// that one side too large is enough.
    /// </summary>
    public static TheoryData<string, string[]> BadPathOptions()
    {
        string dir = ProgramProcess.TempDir("opt");
        File.WriteAllText(Path.Combine(dir, "file"), "x");
        return new()
        {
            { "--data-dir", ["--headless", "--data-dir", "/dev/null"] },
            { "--data-dir", ["--headless", "--data-dir", Path.Combine(dir, "file")] },
            { "--data-dir", ["--headless", "--data-dir", Path.Combine(dir, "file", "below")] },
            { "--screenshot", ["--headless", "--data-dir", dir, "--screenshot", Path.Combine(dir, "missing", "s.png")] },
            { "--screenshot", ["--headless", "--data-dir", dir, "--screenshot", dir] },
            { "--size", ["--headless", "--size", "100000x100000"] },
            { "--size", ["--headless", "--size", "8193x100"] },
            { "--script", ["--headless", "--data-dir", dir, "--script", dir] },
            { "--word-table", ["--check-translations", "--word-table", Path.Combine(dir, "missing.json")] },
            { "--word-table", ["--check-translations", "--word-table", Path.Combine(dir, "file")] },
        };
    }

    [Theory]
    [MemberData(nameof(BadPathOptions))]
    public void A_bad_option_names_itself_and_exits_2(string option, string[] args)
    {
        var r = ProgramProcess.Run(args);
        Assert.True(r.Code == 2, r.Stderr);
        // The option has to open the first line, so a message that only mentions it further on
        // fails.
        Assert.StartsWith(option, r.Stderr.Split('\n')[0]);
        // A folder where a file belongs is called a folder, not a missing file.
        if (Directory.Exists(args[^1]) && option != "--data-dir") Assert.Contains("is a folder", r.Stderr.Split('\n')[0]);
        NoStackTrace(r);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var r = ProgramProcess.Run(["--help"]);
        Assert.Equal(0, r.Code);
        Assert.StartsWith("usage:", r.Stdout);
        Assert.EndsWith("\n", r.Stdout);
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_before_it_opens()
    {
        string dir = ProgramProcess.TempDir();
        // Null removes the variable, and ":97" names a display on which no server is expected.
        // WAYLAND_DISPLAY is removed in both cases, so that the window cannot open that way
        // instead.
        foreach (string? display in new[] { null, ":97" })
        {
            var r = ProgramProcess.Run(["--data-dir", dir, "--frames", "1"], env: new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
            Assert.True(r.Code == 1, $"DISPLAY={display}: exit {r.Code} {r.Stderr}");
            Assert.Contains(WindowHost.NoDisplayMessage, r.Stderr);
        }
    }

    [Fact]
    public void A_second_instance_on_a_data_folder_exits_1()
    {
        string dir = ProgramProcess.TempDir();
        string script = Path.Combine(dir, "hold.txt");
        // The first command prints a line that shows the script is running; the long wait then
        // keeps the process, and with it the lock, alive.
        File.WriteAllLines(script, ["text Tagline", "wait 3600"]);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { ProgramProcess.Dll, "--headless", "--size", "90x160", "--data-dir", dir, "--script", script }) psi.ArgumentList.Add(a);
        using var first = Process.Start(psi)!;
        try
        {
            first.StandardOutput.ReadLine(); // the first line of the script ran: the lock is held
            var r = ProgramProcess.Run(["--headless", "--data-dir", dir, "--frames", "1"]);
            Assert.Equal(1, r.Code);
            Assert.Contains("already running", r.Stderr);
        }
        finally
        {
            // The last run below needs the lock to be free, so the process is not only killed but
            // waited for.
            first.Kill(true);
            first.WaitForExit();
        }
        Assert.Equal(0, ProgramProcess.Run(["--headless", "--data-dir", dir, "--frames", "1"]).Code); // the lock went with it
    }

    /// <summary>
    /// Make puts the obstacle into a fresh data folder, and Expect is text the error output must
    /// contain. Kept means the run must leave the folder's entries and the store's bytes as they
    /// were.
    /// </summary>
    private sealed record StoreCase(string Name, string Expect, Action<string> Make, bool Kept = true);

    private static string Prefs(string dir) => Path.Combine(dir, Store);

    /// <summary>
    /// Within a case the order matters: the file is written first and the folder made read-only
    /// last, since a folder with mode 555 takes no new files from an ordinary user.
    /// </summary>
    private static readonly StoreCase[] Unusable =
    [
        new("read-only folder", "cannot be saved", d => { File.WriteAllText(Prefs(d), GoodStore); Chmod(Prefs(d), "444"); Chmod(d, "555"); }),
        new("unreadable file", "cannot be read", d => { File.WriteAllText(Prefs(d), GoodStore); Chmod(Prefs(d), "000"); }),
        new("malformed file in a read-only folder", "could not be set aside", d => { File.WriteAllText(Prefs(d), "{\"format\":1,\"entr"); Chmod(d, "555"); }),
        new("bad entry in a read-only folder", "no copy could be made", d =>
        {
            // The JSON is well formed, but 1e99 fits no int. Only that entry is bad, so the
            // message is about the copy that cannot be made, not about an unreadable file.
            File.WriteAllText(Prefs(d), "{\"format\":1,\"entries\":{\"a\":{\"type\":\"int\",\"value\":1e99}}}");
            Chmod(d, "555");
        }),
        new("dangling link", "", d => File.CreateSymbolicLink(Prefs(d), Path.Combine(d, "missing", "x.json")), Kept: false),
        new("folder in its place", "a folder is in its place", d => Directory.CreateDirectory(Prefs(d))),
    ];

    /// <summary>
    /// The lock file is left out because a run may add it, and the names are sorted because the
    /// file system promises no order.
    /// </summary>
    private static string[] Entries(string dir) =>
        Directory.GetFileSystemEntries(dir).Where(e => Path.GetFileName(e) != InstanceLock.FileName).Order().ToArray();

    /// <summary>
    /// Reads the digits as octal, which matches the bits of UnixFileMode: "555" becomes 365, read
    /// and enter for everyone.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Chmod(string path, string mode) => File.SetUnixFileMode(path, (UnixFileMode)Convert.ToInt32(mode, 8));

    [UnprivilegedFact]
    public void Unusable_stores_start_with_defaults_a_message_and_the_file_untouched()
    {
        foreach (var c in Unusable)
        {
            string dir = ProgramProcess.TempDir("store");
            // The script lies beside the data folder, not in it, so it does not count among the
            // folder's entries.
            string script = Path.Combine(dir + "-script.txt");
            File.WriteAllLines(script, ["set-pref Language int 3", "frames 3", "prefs"]);
            Chmod(dir, "777"); // only the case's own obstacle stands in the way
            c.Make(dir);
            var before = Entries(dir);
            // File.Exists is false for a folder in the store's place, so that case has no bytes to
            // compare and rests on the list of entries alone.
            byte[]? bytes = File.Exists(Prefs(dir)) && c.Kept ? File.ReadAllBytes(Prefs(dir)) : null;

            // Permission bits do not hold back root, so the program runs as another user whatever
            // account runs the tests.
            var r = ProgramProcess.Run(["--headless", "--size", "90x160", "--data-dir", dir, "--script", script], ProgramProcess.Nobody);

            Assert.True(r.Code == 0, $"{c.Name}: exit {r.Code}\n{r.Stderr}");
            NoStackTrace(r);
            Assert.True(r.Stderr.Contains(c.Expect), $"{c.Name}: {r.Stderr}");
            // The changed value must be there for the rest of the session even though the store
            // could not be used.
            Assert.Contains("Language=3", r.Stdout);
            if (c.Kept)
            {
                Assert.Equal(before, Entries(dir));
                if (bytes != null) Assert.Equal(bytes, File.ReadAllBytes(Prefs(dir)));
            }
            // A read-only folder would not let an ordinary user delete what is in it.
            Chmod(dir, "755");
            Directory.Delete(dir, recursive: true);
            File.Delete(script);
        }
    }

    [TmpfsFact]
    public void A_full_disk_keeps_the_old_file_and_says_why()
    {
        string dir = ProgramProcess.TempDir("full");
        Mount(dir);
        try
        {
            // Written before the disk is filled, because afterwards there would be no room for it.
            File.WriteAllText(Prefs(dir), GoodStore);
            byte[] bytes = File.ReadAllBytes(Prefs(dir));
            try
            {
                using var fill = File.Create(Path.Combine(dir, "fill"));
                // Blocks are written until the file system refuses one; on a 64k tmpfs that takes
                // at most 16. The exception is the expected way out of the loop.
                var block = new byte[4096];
                while (true) fill.Write(block);
            }
            catch (IOException)
            {
            }
            string script = Path.Combine(dir + "-script.txt");
            // The long text makes the new store far larger than the old one. The second change
            // gives saving another chance to fail, which the check for a single message relies on.
            File.WriteAllLines(script, ["set-pref Name text " + new string('n', 20000), "frames 2", "set-pref Other int 1", "frames 2"]);

            var r = ProgramProcess.Run(["--headless", "--size", "90x160", "--data-dir", dir, "--script", script]);

            Assert.True(r.Code == 0, r.Stderr);
            NoStackTrace(r);
            Assert.Contains("the disk is full", r.Stderr);
            Assert.Single(r.Stderr.Split('\n'), l => l.Contains("cannot be saved")); // said once
            Assert.Equal(bytes, File.ReadAllBytes(Prefs(dir)));
        }
        finally
        {
            Process.Start("umount", dir)!.WaitForExit();
        }
    }

    /// <summary>
    /// Mounts a 64 KB tmpfs on the folder; the caller must unmount it. A refusal throws
    /// InvalidOperationException with mount's own words, which TmpfsFactAttribute turns into its
    /// reason to skip.
    /// </summary>
    internal static void Mount(string dir)
    {
        using var p = Process.Start(new ProcessStartInfo("mount", ["-t", "tmpfs", "-o", "size=64k", "tmpfs", dir]) { RedirectStandardError = true })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException(p.StandardError.ReadToEnd());
    }

    [UnprivilegedFact]
    public void An_unreadable_script_names_the_option_and_exits_2()
    {
        string dir = ProgramProcess.TempDir("script");
        string script = Path.Combine(dir, "s.txt");
        File.WriteAllText(script, "frames 1");
        Chmod(script, "000");
        var r = ProgramProcess.Run(["--headless", "--data-dir", dir, "--script", script], ProgramProcess.Nobody);
        Assert.True(r.Code == 2, r.Stderr);
        Assert.StartsWith("--script: cannot read", r.Stderr);
        NoStackTrace(r);
    }

    [UnprivilegedFact]
    public void Without_a_home_folder_the_program_says_where_it_keeps_the_store()
    {
        // TMPDIR points here, and the expected message places the store below it. The made-up user
        // must be able to write to it, hence mode 777.
        string temp = ProgramProcess.TempDir("home");
        Chmod(temp, "777");
        // A user with no entry in the user database and no HOME has no home folder.
        var r = ProgramProcess.Run(["--headless", "--size", "90x160", "--frames", "2"], uid: 54321, env: new Dictionary<string, string?>
        {
            ["HOME"] = null, ["XDG_DATA_HOME"] = null, ["XDG_CACHE_HOME"] = null, ["TMPDIR"] = temp,
        });
        Assert.True(r.Code == 0, r.Stderr);
        Assert.Contains($"no home folder found; preferences are kept in '{Path.Combine(temp, ".local", "share", "Liftora")}'", r.Stderr);
    }
}

/// <summary>A test that mounts a small tmpfs: skipped with the reason where mounting is not allowed.</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    /// <summary>
    /// The trial mount runs once, when the first attribute asks, and its answer is kept. Null means
    /// that mounting works; a missing mount command arrives as Win32Exception and a refused one as
    /// InvalidOperationException, and both become the text of the reason.
    /// </summary>
    private static readonly Lazy<string?> WhyNot = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs is Linux";
        string dir = ProgramProcess.TempDir("probe");
        try
        {
            ProgramRobustnessTests.Mount(dir);
            Process.Start("umount", dir)!.WaitForExit();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "a tmpfs cannot be mounted here: " + e.Message.Trim();
        }
    });

    public TmpfsFactAttribute()
    {
        // xUnit skips a test whose Skip is set and shows the text, so the property is left alone
        // when the probe succeeded.
        if (WhyNot.Value is { } why) Skip = why;
    }
}
