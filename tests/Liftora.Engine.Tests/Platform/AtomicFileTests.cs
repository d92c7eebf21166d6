/*
 * Checks that files are written whole or not at all: a failed or interrupted write leaves neither
 * a damaged target nor a temporary file, links are replaced and not followed, and dead writers'
 * leftovers are removed. The tests work on real files in a temporary folder and compare its full
 * listing, where a stray temporary file would show up. The quit tests are in a class of their own
 * because Settle closes AtomicFile for the whole process until Reopen is called.
 */
using System.Diagnostics;

namespace Liftora.Engine.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string[] Names() => Directory.GetFileSystemEntries(_dir.Path).Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void A_failed_write_leaves_the_previous_file_and_no_temporary_file()
    {
        string path = _dir.Combine("plan.pdf");
        AtomicFile.Write(path, "old"u8);
        Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            // Data goes out before the failure, so there is a partly written file to clean up.
            s.Write(new byte[100_000]);
            throw new IOException("No space left on device");
        }));
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["plan.pdf"], Names());
    }

    [Fact]
    public void A_planted_link_is_replaced_and_its_target_untouched()
    {
        string target = _dir.Combine("elsewhere.txt");
        File.WriteAllText(target, "precious");
        // The folder "nowhere" does not exist, so following this link would either fail or have to
        // create it.
        string dangling = _dir.Combine("nowhere", "made.png");
        File.CreateSymbolicLink(_dir.Combine("plan.pdf"), target);
        File.CreateSymbolicLink(_dir.Combine("RangeChart.png"), dangling);

        AtomicFile.Write(_dir.Combine("plan.pdf"), "pdf"u8);
        AtomicFile.Write(_dir.Combine("RangeChart.png"), "png"u8);

        Assert.Equal("precious", File.ReadAllText(target));
        Assert.False(Directory.Exists(_dir.Combine("nowhere")));
        foreach (var (name, text) in new[] { ("plan.pdf", "pdf"), ("RangeChart.png", "png") })
        {
            var info = new FileInfo(_dir.Combine(name));
            // No link target means that an ordinary file now stands where the link was.
            Assert.Null(info.LinkTarget);
            Assert.Equal(text, File.ReadAllText(info.FullName));
        }
    }

    [Fact]
    public void A_new_file_never_replaces_one_that_is_there_even_a_dangling_link()
    {
        string taken = _dir.Combine("a.pdf");
        File.WriteAllText(taken, "theirs");
        File.CreateSymbolicLink(_dir.Combine("b.pdf"), _dir.Combine("gone"));
        Assert.False(AtomicFile.WriteNew(taken, s => s.Write("mine"u8)));
        Assert.False(AtomicFile.WriteNew(_dir.Combine("b.pdf"), s => s.Write("mine"u8)));
        Assert.True(AtomicFile.WriteNew(_dir.Combine("c.pdf"), s => s.Write("mine"u8)));
        Assert.Equal("theirs", File.ReadAllText(taken));
        // Writing through the dangling link would have created this file, so its absence shows
        // that the link itself counted as taken.
        Assert.False(File.Exists(_dir.Combine("gone")));
        Assert.Equal("mine", File.ReadAllText(_dir.Combine("c.pdf")));
        Assert.Equal(["a.pdf", "b.pdf", "c.pdf"], Names());
    }

    [Fact]
    public void Leftovers_of_dead_writers_go_and_a_live_writers_stay()
    {
        // A real process that outlives the check, so its id belongs to a running writer.
        using var live = Process.Start(new ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        try
        {
            // A process id that is not running: one that has ended.
            using var ended = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
            ended.WaitForExit();
            // The number after ".liftora-" is the writer's process id. The first name belongs to
            // an ended process and goes; "x" is no process id, so that file stays, as does the one
            // with another kind of name.
            string[] names = [$".liftora-{ended.Id}-1.tmp", $".liftora-{live.Id}-2.tmp", ".liftora-x-3.tmp", "kept.pdf"];
            foreach (string n in names) File.WriteAllText(_dir.Combine(n), "partial");
            AtomicFile.RemoveLeftovers(_dir.Path);
            Assert.Equal([$".liftora-{live.Id}-2.tmp", ".liftora-x-3.tmp", "kept.pdf"], Names());
        }
        finally
        {
            live.Kill();
        }
    }
}

/// <summary>Alone: a quit's clean-up reaches every write of the process.</summary>
[CollectionDefinition(nameof(AtomicFileQuitTests), DisableParallelization = true)]
public sealed class AtomicFileQuitCollection;

[Collection(nameof(AtomicFileQuitTests))]
public sealed class AtomicFileQuitTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose()
    {
        // A Settle that ran out of time leaves writing closed for the process. Without this, a
        // test that failed halfway would make later writes throw.
        AtomicFile.Reopen();
        _dir.Dispose();
    }

    private string[] Names() => Directory.GetFileSystemEntries(_dir.Path).Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void A_quit_waits_for_tracked_work_and_removes_what_is_still_being_written()
    {
        string path = _dir.Combine("slow.pdf");
        using var release = new ManualResetEventSlim();
        using var writing = new ManualResetEventSlim();
        var work = AtomicFile.Track(Task.Run(() => AtomicFile.Write(path, s =>
        {
            s.Write("partial"u8);
            // Signals that the partial data is out, then holds the write open, so the quit below
            // meets it halfway without relying on timing.
            writing.Set();
            release.Wait();
        })));
        writing.Wait();
        Assert.True(AtomicFile.Busy);
        // The write is still held, so 50 milliseconds run out and Settle returns false after
        // removing the temporary file.
        Assert.False(AtomicFile.Settle(TimeSpan.FromMilliseconds(50)));
        Assert.Empty(Names()); // the half-written temporary file is gone, no target was made
        release.Set();
        // Once released, the writer finds its temporary file gone and must fail, not report
        // success for a file that was never made.
        Assert.ThrowsAny<IOException>(() => work.GetAwaiter().GetResult());
        Assert.False(File.Exists(path));

        // After the clean-up no write starts: the process is ending.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, "late"u8));
        Assert.False(File.Exists(path));

        AtomicFile.Reopen();
        var quick = AtomicFile.Track(Task.Run(() => AtomicFile.Write(path, "whole"u8)));
        // With nothing holding the write, Settle returns true once the tracked work is done, so
        // the file can be read at once.
        Assert.True(AtomicFile.Settle(TimeSpan.FromSeconds(10)));
        Assert.Equal("whole", File.ReadAllText(path));
    }
}
