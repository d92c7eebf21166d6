using System.Text.Json;

namespace Liftora.Engine.Tests.Platform;

/// <summary>A store split by record kind: keys of "A" and "B" records in files of their own, the rest in the main file.</summary>
public sealed class SplitStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly StringWriter _log = new();

    public void Dispose() => _dir.Dispose();

    private static readonly PreferencesSplit Split = new(["a.json", "b.json"],
        k => k.StartsWith('A') ? 0 : k.StartsWith('B') ? 1 : -1);

    private string Main => _dir.Combine(PreferencesStore.DefaultFileName);
    private string FileA => _dir.Combine("a.json");
    private string FileB => _dir.Combine("b.json");

    private PreferencesStore Open(bool background = false) => new(_dir.Path, errorLog: _log, readInBackground: background, split: Split);

    /// <summary>The keys a file holds, read as plain JSON (not through the store).</summary>
    private static string[] KeysIn(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("entries").EnumerateObject().Select(e => e.Name).Order(StringComparer.Ordinal).ToArray();
    }

    private void SingleFile()
    {
        var old = new PreferencesStore(_dir.Path, errorLog: _log);
        old.SetString("A1", "first a");
        old.SetInt("A2", 2);
        old.SetString("B1", "first b");
        old.SetFloat("B2", 0.5f);
        old.SetInt("Language", 3);
        old.Flush();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_old_single_file_is_split_once_into_three_with_its_original_kept(bool background)
    {
        SingleFile();
        byte[] original = File.ReadAllBytes(Main);

        var store = Open(background);
        Assert.Equal("first a", store.GetString("A1"));
        Assert.Equal(2, store.GetInt("A2"));
        Assert.Equal(0.5f, store.GetFloat("B2"));
        Assert.Equal(3, store.GetInt("Language"));
        Assert.False(store.IsDirty);

        Assert.Equal(["A1", "A2"], KeysIn(FileA));
        Assert.Equal(["B1", "B2"], KeysIn(FileB));
        Assert.Equal(["Language"], KeysIn(Main));
        Assert.Equal(original, File.ReadAllBytes(Main + PreferencesStore.BeforeSplitSuffix));
        // The kept original still reads whole on its own.
        var kept = new PreferencesStore(_dir.Path, PreferencesStore.DefaultFileName + PreferencesStore.BeforeSplitSuffix, _log);
        Assert.Equal(["A1", "A2", "B1", "B2", "Language"], kept.Keys().Order(StringComparer.Ordinal));

        // Opened again: nothing moves and no file is written.
        var past = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        foreach (var f in new[] { Main, FileA, FileB, Main + PreferencesStore.BeforeSplitSuffix }) File.SetLastWriteTimeUtc(f, past);
        var again = Open(background);
        Assert.Equal("first b", again.GetString("B1"));
        foreach (var f in new[] { Main, FileA, FileB, Main + PreferencesStore.BeforeSplitSuffix }) Assert.Equal(past, File.GetLastWriteTimeUtc(f));
        Assert.Equal(["A1", "A2", "B1", "B2", "Language"], again.Entries().Select(e => e.Key));
        Assert.Equal("", _log.ToString());
    }

    [Theory]
    [InlineData("A7", "a.json")]
    [InlineData("B7", "b.json")]
    [InlineData("Other", PreferencesStore.DefaultFileName)]
    public void A_change_rewrites_only_its_kinds_file(string key, string file)
    {
        SingleFile();
        var store = Open();
        var past = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        foreach (var f in new[] { Main, FileA, FileB }) File.SetLastWriteTimeUtc(f, past);
        store.SetString(key, "changed");
        store.Flush();
        Assert.False(store.IsDirty);
        foreach (var f in new[] { Main, FileA, FileB })
            Assert.Equal(Path.GetFileName(f) == file, File.GetLastWriteTimeUtc(f) != past);
        Assert.Contains(key, KeysIn(_dir.Combine(file)));
        Assert.Equal("changed", Open().GetString(key));

        // Deleting every key empties every file.
        store.DeleteAll();
        store.Flush();
        Assert.All(new[] { Main, FileA, FileB }, f => Assert.Empty(KeysIn(f)));
    }

    [Fact]
    public void Keys_left_in_the_wrong_file_go_home_and_the_kinds_own_file_wins()
    {
        SingleFile();
        Open();
        // By hand: b.json gets an A key and a main key; the main file gets an old value of A1.
        File.WriteAllText(FileB, """{ "format": 1, "entries": { "B1": { "type": "text", "value": "first b" }, "A9": { "type": "int", "value": 9 }, "Theme": { "type": "text", "value": "dark" } } }""");
        File.WriteAllText(Main, """{ "format": 1, "entries": { "Language": { "type": "int", "value": 3 }, "A1": { "type": "text", "value": "stale" } } }""");
        var store = Open();
        Assert.Equal(9, store.GetInt("A9"));
        Assert.Equal("dark", store.GetString("Theme"));
        Assert.Equal("first a", store.GetString("A1"));
        Assert.Equal(["A1", "A2", "A9"], KeysIn(FileA));
        Assert.Equal(["B1"], KeysIn(FileB));
        Assert.Equal(["Language", "Theme"], KeysIn(Main));
    }

    [Fact]
    public void A_damaged_kind_file_costs_only_its_kind()
    {
        SingleFile();
        Open();
        File.WriteAllText(FileA, "{ not json");
        var store = Open();
        Assert.Equal(PreferencesProblem.CannotRead, Assert.Single(store.Notices).Problem);
        Assert.False(store.HasKey("A1"));
        Assert.Equal("first b", store.GetString("B1"));
        Assert.Equal(3, store.GetInt("Language"));
        Assert.Single(Directory.GetFiles(_dir.Path, "a.json.corrupt-*"));
        // The kind starts empty and is written again.
        store.SetString("A3", "new");
        store.Flush();
        Assert.Equal(["A3"], KeysIn(FileA));
    }

    [Fact]
    public void A_kind_file_that_cannot_be_read_keeps_stray_keys_where_they_are()
    {
        SingleFile();
        byte[] original = File.ReadAllBytes(Main);
        // A folder where a kind's file goes: that file can never be read or written.
        Directory.CreateDirectory(FileA);
        var store = Open();
        Assert.Contains(store.Notices, n => n.Problem == PreferencesProblem.CannotRead);
        // Nothing moved into a file that cannot take it: every key still reads, and the main file is as it was.
        Assert.Equal("first a", store.GetString("A1"));
        Assert.Equal("first b", store.GetString("B1"));
        Assert.Equal(original, File.ReadAllBytes(Main));
        Assert.False(File.Exists(FileB));
        store.SetString("A4", "kept");
        store.Flush();
        Assert.Equal("kept", new PreferencesStore(_dir.Path, errorLog: _log).GetString("A4"));
    }
}
