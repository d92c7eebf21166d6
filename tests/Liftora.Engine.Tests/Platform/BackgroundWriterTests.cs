using System.Diagnostics;
using System.Globalization;

namespace Liftora.Engine.Tests.Platform;

/// <summary>The store's background writer: changes reach the file off the caller's thread, gathered, and survive a kill.</summary>
public sealed class BackgroundWriterTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly StringWriter _log = new();

    public void Dispose() => _dir.Dispose();

    private PreferencesStore Open() => new(_dir.Path, errorLog: _log);

    /// <summary>Waits (bounded) until the condition holds; the writer's own delay is the reason to wait at all.</summary>
    private static bool Eventually(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) return false;
            Thread.Sleep(10);
        }
        return true;
    }

    [Fact]
    public void A_burst_of_changes_is_gathered_into_few_writes_and_reaches_the_file()
    {
        var store = Open();
        int writes = 0;
        store.BeforeReplace = _ => Interlocked.Increment(ref writes);
        for (int i = 0; i < 200; i++)
        {
            store.SetInt("k" + i.ToString(CultureInfo.InvariantCulture), i);
            store.FlushSoon();
        }
        Assert.True(Eventually(() => !store.IsDirty), "the writer never wrote");
        Assert.InRange(writes, 1, 3);
        var back = Open();
        for (int i = 0; i < 200; i++) Assert.Equal(i, back.GetInt("k" + i.ToString(CultureInfo.InvariantCulture), -1));
        Assert.Equal("", _log.ToString());
    }

    [Fact]
    public void A_change_made_while_the_file_is_written_is_not_counted_as_written()
    {
        var store = Open();
        store.SetInt("before", 1);
        // The hook runs on the writing thread between the copy of the entries and the rename.
        store.BeforeReplace = _ => { store.BeforeReplace = null; store.SetInt("during", 2); };
        store.Flush();
        Assert.True(store.IsDirty);
        Assert.False(Open().HasKey("during"));
        store.FlushSoon();
        Assert.True(Eventually(() => !store.IsDirty), "the writer never wrote the later change");
        Assert.Equal(2, Open().GetInt("during"));
    }

    [Fact]
    public void A_store_read_in_the_background_answers_as_one_read_at_once()
    {
        var store = Open();
        for (int i = 0; i < 5000; i++) store.SetString("k" + i.ToString(CultureInfo.InvariantCulture), "v" + i.ToString(CultureInfo.InvariantCulture));
        store.SetFloat("f", 0.25f);
        store.Flush();
        var back = new PreferencesStore(_dir.Path, errorLog: _log, readInBackground: true);
        // A write made before the read ends is kept over the file's value, not overwritten by it.
        back.SetString("k7", "changed");
        Assert.Equal("changed", back.GetString("k7"));
        Assert.Equal("v4999", back.GetString("k4999"));
        Assert.Equal(0.25f, back.GetFloat("f"));
        Assert.Equal(5001, back.Keys().Count);
        Assert.Empty(back.Notices);

        // A file that cannot be parsed is set aside and said, as when read at once.
        File.WriteAllText(Path.Combine(_dir.Path, PreferencesStore.DefaultFileName), "{ not json");
        var damaged = new PreferencesStore(_dir.Path, errorLog: _log, readInBackground: true);
        Assert.Equal(PreferencesProblem.CannotRead, Assert.Single(damaged.Notices).Problem);
        Assert.False(damaged.HasKey("k7"));
    }

    [Fact]
    public void The_file_lists_its_entries_in_key_order_whatever_order_they_were_set_in()
    {
        var store = Open();
        string[] keys = ["b", "B", "a10", "a2", "ä", "_", "Z"];
        foreach (var k in keys) store.SetString(k, k);
        store.FlushSoon();
        Assert.True(Eventually(() => !store.IsDirty), "the writer never wrote");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir.Path, PreferencesStore.DefaultFileName)));
        var written = doc.RootElement.GetProperty("entries").EnumerateObject().Select(e => e.Name).ToArray();
        Assert.Equal(keys.Order(StringComparer.Ordinal), written);
    }

    private static string BurstDll => Path.Combine(AppContext.BaseDirectory, "Liftora.PrefsBurst.dll");

    // The burst's store: its records in a file of their own, as the program's store splits them.
    private static readonly PreferencesSplit BurstSplit = new(["records.json"], k => k.StartsWith("CompanyName", StringComparison.Ordinal) ? 0 : -1);

    /// <summary>
    /// A process makes a change every few milliseconds, alternately in the two files of a store split by
    /// kind (one of 20,000 records), and is killed with SIGKILL at a random moment: the files are readable
    /// and hold every change made half a second or more
    /// before the kill (the moment each was made is when the parent read its number).
    /// </summary>
    [Fact]
    public void Twenty_kills_during_a_burst_lose_at_most_the_last_half_second()
    {
        var random = new Random(23);
        int checkedChanges = 0;
        for (int run = 0; run < 20; run++)
        {
            string folder = _dir.Combine("run" + run.ToString(CultureInfo.InvariantCulture));
            var made = new List<(int step, TimeSpan at)>();
            var clock = Stopwatch.StartNew();
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { BurstDll, folder, "20000" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var ready = new ManualResetEventSlim();
            var reader = new Thread(() =>
            {
                while (p.StandardOutput.ReadLine() is { } line)
                {
                    if (line == "ready") { ready.Set(); continue; }
                    lock (made) made.Add((int.Parse(line, CultureInfo.InvariantCulture), clock.Elapsed));
                }
            });
            reader.Start();
            if (!ready.Wait(TimeSpan.FromSeconds(60)))
            {
                p.Kill();
                Assert.Fail("the burst never started: " + p.StandardError.ReadToEnd());
            }
            Thread.Sleep(random.Next(150, 1500));
            var killedAt = clock.Elapsed;
            p.Kill(); // SIGKILL on Unix
            p.WaitForExit();
            reader.Join();

            var store = new PreferencesStore(folder, errorLog: _log, split: BurstSplit);
            Assert.Empty(store.Notices);
            Assert.Equal("Supplier number 19999", store.GetString("CompanyName19999"));
            foreach (var (step, at) in made)
            {
                if (at > killedAt - TimeSpan.FromSeconds(0.5)) continue;
                checkedChanges++;
                string key = (step % 2 == 0 ? "burst" : "CompanyNameBurst") + step.ToString(CultureInfo.InvariantCulture);
                Assert.True(store.GetInt(key, -1) == step,
                    $"run {run}: step {step}, made {(killedAt - at).TotalMilliseconds:0} ms before the kill, is lost");
            }
            Assert.True(made.Count > 0, $"run {run}: no change was made before the kill");
        }
        // Most kills come well after the first half second, so many changes are held to the promise.
        Assert.True(checkedChanges > 500, $"only {checkedChanges} changes were old enough to check");
        Assert.Equal("", _log.ToString());
    }
}
