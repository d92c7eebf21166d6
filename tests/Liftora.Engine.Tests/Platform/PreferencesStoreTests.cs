/*
 * Runs PreferencesStore against real files in a temporary folder, covering value round trips,
 * damaged input, failed writes, text encodings and symbolic links. A typical test opens a store,
 * changes it and flushes, then opens a second store on the same folder, so that the asserted
 * values come from disk and not from the first store's memory. Damaged or foreign content is
 * planted directly at PrefsPath before the store is opened. Every store a test opens that way
 * shares one log, so an empty log at the end speaks for all of them. The current culture is
 * swapped for the length of each test and restored in Dispose.
 */
using System.Globalization;

namespace Liftora.Engine.Tests.Platform;

public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the folder and the log start
    /// empty every time and tests cannot see each other's files.
    /// </summary>
    private readonly TempFolder _dir = new();
    private readonly StringWriter _log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch to de-DE.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    // A decimal comma culture, so that any culture-dependent number text shows up.
    public PreferencesStoreTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _dir.Dispose();
    }

    /// <summary>
    /// Each call builds a separate store that knows only what has been flushed. Calling it while
    /// another store has unsaved changes therefore shows what is on disk at that moment.
    /// </summary>
    private PreferencesStore Open() => new(_dir.Path, errorLog: _log);

    private string PrefsPath => _dir.Combine(PreferencesStore.DefaultFileName);

    [Fact]
    public void Values_keep_type_and_exact_value_after_reopening()
    {
        // Values that lose something in careless text conversion: 1f / 3f needs nine significant
        // digits, negative zero has a sign to lose, and NaN and infinity have no JSON number form.
        float[] floats = [0.1f, -0f, float.Epsilon, float.MaxValue, float.NaN, float.NegativeInfinity, 1f / 3f];
        var store = Open();
        store.SetString("text", "Ausleger \"ذراع\"\nबूम");
        store.SetString("empty", "");
        store.SetInt("int", int.MinValue);
        for (int i = 0; i < floats.Length; i++)
            store.SetFloat("f" + i, floats[i]);
        store.Flush();

        var back = Open();
        Assert.Equal("Ausleger \"ذراع\"\nबूम", back.GetString("text"));
        // An empty string is also what a missing key reads as, so presence is checked separately,
        // and the next read passes a different default to show that the stored value wins.
        Assert.True(back.HasKey("empty"));
        Assert.Equal("", back.GetString("empty", "default"));
        Assert.Equal(int.MinValue, back.GetInt("int"));
        // Compared by bits because -0f equals 0f as a number, so a lost sign would pass an
        // ordinary comparison.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(back.GetFloat("f" + i)));
        Assert.False(back.IsDirty);
        Assert.Equal("", _log.ToString());
    }

    [Fact]
    public void Entries_are_sorted_ordinally_with_invariant_value_text()
    {
        var store = Open();
        store.SetFloat("b", 0.1f);
        store.SetString("a", "x");
        store.SetInt("B", -3);
        store.SetFloat("ä", float.NaN);
        store.SetFloat("c", -0f);

        // Ordinal order goes by character code: "B" (0x42), "a" (0x61), "b", "c", then "ä" (0xE4).
        // A German culture sort would put "ä" next to "a", and German number text would give
        // "0,1".
        Assert.Equal(
            [new("B", "-3"), new("a", "x"), new("b", "0.1"), new("c", "-0"), new("ä", "NaN")],
            store.Entries());
    }

    [Fact]
    public void Missing_keys_and_type_mismatches_read_as_the_default()
    {
        var store = Open();
        store.SetString("s", "5");
        store.SetInt("i", 5);
        store.SetFloat("f", 5f);

        Assert.Equal(("", 0, 0f), (store.GetString("none"), store.GetInt("none"), store.GetFloat("none")));
        Assert.False(store.HasKey("none"));
        // The text "5" is not parsed into a number, and int and float are not converted into each
        // other, although every stored value here could be read as five.
        Assert.Equal((0, 0f), (store.GetInt("s"), store.GetFloat("s")));
        Assert.Equal(("", 0f), (store.GetString("i"), store.GetFloat("i")));
        Assert.Equal(("", 0), (store.GetString("f"), store.GetInt("f")));
        Assert.Equal(7, store.GetInt("s", 7));

        // Writing another type replaces the entry and its type.
        store.SetInt("s", 9);
        Assert.Equal((9, ""), (store.GetInt("s"), store.GetString("s")));
    }

    [Fact]
    public void Delete_and_dirty_tracking()
    {
        var store = Open();
        Assert.False(store.IsDirty);
        store.Flush();
        Assert.False(File.Exists(PrefsPath)); // nothing changed, nothing written

        store.SetInt("keep", 1);
        store.SetInt("gone", 2);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);

        store.SetInt("keep", 1);
        store.DeleteKey("missing");
        Assert.False(store.IsDirty); // same value, nothing removed

        store.DeleteKey("gone");
        Assert.True(store.IsDirty);
        Assert.False(store.HasKey("gone"));
        store.Flush();

        var back = Open();
        Assert.Equal([new("keep", "1")], back.Entries());
        // Deleting changes only the memory of this store; the flush carries it to disk, which the
        // third store then confirms.
        back.DeleteAll();
        back.Flush();
        Assert.Empty(Open().Entries());
    }

    /// <summary>
    /// Each case spoils the file as a whole: cut-off JSON, no content, a root that is not an
    /// object, another format number, entries that are not an object, and plain non-JSON with
    /// terminal control codes. Nothing is loaded from such a file, unlike one with a single bad
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":1,\"entries\":{\"k\":")]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"format\":2,\"entries\":{}}")]
    [InlineData("{\"format\":1,\"entries\":[]}")]
    [InlineData("\u001b[2J\u001b]0;pwned\u0007 garbage")]
    public void Corrupt_file_is_set_aside_and_a_fresh_store_started(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        Assert.Empty(store.Entries());
        // The end of the name varies, hence the pattern. Exactly one match, together with the
        // missing file at PrefsPath, shows that the file was moved and not copied.
        string aside = Assert.Single(Directory.GetFiles(_dir.Path, PreferencesStore.DefaultFileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(PrefsPath));
        string message = _log.ToString();
        Assert.Contains(PrefsPath, message);
        Assert.Contains(aside, message);
        Assert.DoesNotContain('\u001b', message); // the reason is ours, never the file's bytes
        Assert.Equal(PreferencesProblem.CannotRead, Assert.Single(store.Notices).Problem);

        // Setting the bad file aside leaves the path free, so the new store can save there
        // normally.
        store.SetString("k", "v");
        store.Flush();
        Assert.Equal("v", Open().GetString("k"));
    }

    [Fact]
    public void Half_written_temp_file_of_a_killed_write_is_ignored_and_removed()
    {
        var store = Open();
        store.SetInt("n", 1);
        store.Flush();
        string temp = _dir.Combine(PreferencesStore.DefaultFileName + ".0badc0de.tmp");
        File.WriteAllText(temp, "{\"format\":1,\"entries\":{\"n\":{\"type\":\"int\",\"va");
        string fresh = _dir.Combine(PreferencesStore.DefaultFileName + ".0dd.tmp");
        File.WriteAllText(fresh, "{");
        // Backdated after writing, since a write would reset the time. Age is what the two
        // leftovers are meant to differ in: the hour-old one is removed on opening, the one just
        // written stays.
        File.SetLastWriteTimeUtc(temp, DateTime.UtcNow.AddHours(-1));

        var back = Open();

        Assert.Equal(1, back.GetInt("n"));
        Assert.False(File.Exists(temp));
        Assert.True(File.Exists(fresh)); // may belong to a write in progress elsewhere
        Assert.Equal("", _log.ToString());
    }

    [Fact]
    public void Write_goes_through_a_complete_temp_file_and_a_failure_before_the_rename_keeps_the_old_file()
    {
        var store = Open();
        store.SetInt("n", 1);
        store.Flush();
        store.SetInt("n", 2);

        string? seenTemp = null;
        // The hook runs after the temp file is written and before it replaces the real one, so
        // throwing here stops the save between those two steps. The temp file must lie in the same
        // folder because a rename is a single step only within one volume.
        store.BeforeReplace = temp =>
        {
            seenTemp = temp;
            // The new content is complete on disk while the real file still holds the old one.
            Assert.Equal(_dir.Path, Path.GetDirectoryName(temp));
            Assert.Contains("\"value\": 2", File.ReadAllText(temp));
            Assert.Contains("\"value\": 1", File.ReadAllText(PrefsPath));
            throw new IOException("simulated crash before the rename");
        };
        store.Flush();

        // File.Exists returns false for null, so without this check the next assertion would pass
        // even if the hook had never run.
        Assert.NotNull(seenTemp);
        Assert.False(File.Exists(seenTemp));
        // Disk still has 1 while the store holds 2, which is why the store stays dirty.
        Assert.Equal(1, Open().GetInt("n"));
        Assert.True(store.IsDirty);
        Assert.Equal(PreferencesProblem.CannotSave, Assert.Single(store.Notices).Problem);
        Assert.True(store.KeptInMemoryOnly);
        Assert.Single(_log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));

        // Not tried again every frame; the next change tries again and the write succeeds.
        store.BeforeReplace = null;
        // Nothing blocks a write any more, so the 1 still on disk proves that this flush did not
        // attempt one.
        store.Flush();
        Assert.Equal(1, Open().GetInt("n"));
        store.SetInt("m", 3);
        store.Flush();
        // The new change to "m" also carries the pending 2 for "n", since a save writes the whole
        // set of entries.
        Assert.Equal((2, 3), (Open().GetInt("n"), Open().GetInt("m")));
        Assert.Empty(store.Notices);
        Assert.False(store.KeptInMemoryOnly);
        // The real file is alone in the folder: neither the failed save nor the successful one
        // left a temp file.
        Assert.Equal([PrefsPath], Directory.GetFiles(_dir.Path));
    }

    /// <summary>
    /// Two valid entries without outer braces, to be joined with a bad one. Their survival shows
    /// that reading keeps the good entries of a damaged file.
    /// </summary>
    private const string Good = "\"a\":{\"type\":\"text\",\"value\":\"kept\"},\"z\":{\"type\":\"int\",\"value\":7}";

    /// <summary>
    /// The bad entries are a fraction for an int, a number above int.MaxValue (2147483647), a float
    /// given as non-numeric text, an unknown type, a missing value, and an entry that is not an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"int\",\"value\":1.5}")]
    [InlineData("{\"type\":\"int\",\"value\":99999999999}")]
    [InlineData("{\"type\":\"float\",\"value\":\"abc\"}")]
    [InlineData("{\"type\":\"colour\",\"value\":\"red\"}")]
    [InlineData("{\"type\":\"text\"}")]
    [InlineData("42")]
    public void One_bad_entry_costs_only_itself_and_the_original_is_kept(string bad)
    {
        // The doubled backslash puts a JSON escape into the file, so the key holds a control
        // character only once parsed. The notice shows that character as "?", giving "bad?key".
        string content = "{\"format\":1,\"entries\":{" + Good + ",\"bad\\u001bkey\":" + bad + "}}";
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        Assert.Equal([new("a", "kept"), new("z", "7")], store.Entries());
        var notice = Assert.Single(store.Notices);
        Assert.Equal((PreferencesProblem.EntriesDropped, "bad?key"), (notice.Problem, notice.Detail));
        // Here the file is copied, not moved: the same content must be found both in the copy and
        // at PrefsPath.
        string copy = Assert.Single(Directory.GetFiles(_dir.Path, PreferencesStore.DefaultFileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(copy));
        Assert.Equal(content, File.ReadAllText(PrefsPath)); // untouched until a change is saved
        Assert.DoesNotContain('\u001b', _log.ToString());
    }

    private static byte[] Utf8(string s) => System.Text.Encoding.UTF8.GetBytes(s);

    /// <summary>Files whose one unreadable string is in the entry named by the second value.</summary>
    public static TheoryData<string, byte[], string> UnreadableStrings()
    {
        // Joins raw bytes instead of strings, because encoding a string as UTF-8 would replace the
        // malformed sequences these cases depend on.
        byte[] Doc(string before, byte[] middle, string after) =>
            [.. Utf8("{\"format\":1,\"entries\":{" + Good + "," + before), .. middle, .. Utf8(after + "}}")];
        byte[] Text(string key, byte[] value) => Doc($"\"{key}\":{{\"type\":\"text\",\"value\":\"", value, "\"}");
        // One character past the limit, the shortest text that must be refused.
        string huge = new('x', PreferencesFile.MaxTextLength + 1);
        return new()
        {
            { "a lone high surrogate escape in a text", Text("bad", Utf8("abc\\ud800")), "bad" },
            { "a lone low surrogate escape in a text", Text("bad", Utf8("\\udc00abc")), "bad" },
            { "a lone surrogate escape in the type", Doc("\"bad\":{\"type\":\"te\\ud800xt\",\"value\":\"", Utf8("v"), "\"}"), "bad" },
            { "a lone surrogate escape in the key", Doc("\"b\\ud800\":{\"type\":\"text\",\"value\":\"", Utf8("v"), "\"}"), PreferencesFile.UnreadableKey },
            { "an overlong UTF-8 slash", Text("bad", [0x61, 0xC0, 0xAF, 0x62]), "bad" },
            { "a UTF-8 encoded surrogate", Text("bad", [0xED, 0xA0, 0x80]), "bad" },
            { "a cut UTF-8 sequence", Text("bad", [0xE2, 0x82]), "bad" },
            { "a text longer than any the program keeps", Text("bad", Utf8(huge)), "bad" },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableStrings))]
    public void An_unreadable_string_costs_only_its_entry(string what, byte[] bytes, string dropped)
    {
        File.WriteAllBytes(PrefsPath, bytes);
        var store = Open();
        // Written as a true/false check so that a failure prints the case's description.
        Assert.True(store.Entries().SequenceEqual([new("a", "kept"), new("z", "7")]), what);
        var notice = Assert.Single(store.Notices);
        Assert.Equal((PreferencesProblem.EntriesDropped, dropped), (notice.Problem, notice.Detail));
        string copy = Assert.Single(Directory.GetFiles(_dir.Path, PreferencesStore.DefaultFileName + ".corrupt-*"));
        // Compared as bytes because decoding to text would turn different malformed sequences into
        // the same replacement character.
        Assert.Equal(bytes, File.ReadAllBytes(copy));
    }

    public static TheoryData<string, byte[]> Encodings()
    {
        string text = "{\"format\":1,\"entries\":{\"name\":{\"type\":\"text\",\"value\":\"Grúa ذراع\"}}}";
        // GetBytes never adds a byte-order mark, so the marked cases prepend it themselves. The
        // last case has none, and its encoding must be recognised from the content.
        return new()
        {
            { "UTF-8 with a byte-order mark", [.. System.Text.Encoding.UTF8.GetPreamble(), .. System.Text.Encoding.UTF8.GetBytes(text)] },
            { "UTF-16 LE with a mark", [.. System.Text.Encoding.Unicode.GetPreamble(), .. System.Text.Encoding.Unicode.GetBytes(text)] },
            { "UTF-16 BE with a mark", [.. System.Text.Encoding.BigEndianUnicode.GetPreamble(), .. System.Text.Encoding.BigEndianUnicode.GetBytes(text)] },
            { "UTF-16 LE without a mark", System.Text.Encoding.Unicode.GetBytes(text) },
        };
    }

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Text_in_other_encodings_reads(string encoding, byte[] bytes)
    {
        File.WriteAllBytes(PrefsPath, bytes);
        var store = Open();
        Assert.True(store.GetString("name") == "Grúa ذراع", encoding);
        Assert.Empty(store.Notices);
        // A single file in the folder shows that reading another encoding is not treated as damage
        // and leaves no copy.
        Assert.Single(Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_gives_defaults_and_is_left_alone()
    {
        Directory.CreateDirectory(PrefsPath);
        var store = Open();
        Assert.Equal(PreferencesProblem.CannotRead, Assert.Single(store.Notices).Problem);
        store.SetInt("n", 1);
        store.Flush();
        Assert.Equal(1, store.GetInt("n"));
        Assert.True(store.KeptInMemoryOnly);
        Assert.True(Directory.Exists(PrefsPath));
        // Lists folders as well as files, so it would also reveal a set-aside folder or a leftover
        // temp file.
        Assert.Equal([PrefsPath], Directory.GetFileSystemEntries(_dir.Path));
    }

    [Fact]
    public void A_linked_file_is_written_through_the_link()
    {
        string target = _dir.Combine("elsewhere", "real.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // The target's folder exists but the target does not. Opening treats this like a missing
        // file, without a notice.
        File.CreateSymbolicLink(PrefsPath, target); // dangling at first

        var store = Open();
        Assert.Empty(store.Notices);
        store.SetInt("n", 1);
        store.Flush();
        // The first flush creates the target and this one replaces existing content. Renaming a
        // temp file onto the link's own path would swap the link for a plain file, which the
        // LinkTarget check below would catch as null.
        store.SetInt("n", 2);
        store.Flush();

        Assert.NotNull(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(2, Open().GetInt("n"));
        Assert.Contains("\"value\": 2", File.ReadAllText(target));
        Assert.Equal("", _log.ToString());
    }

    [Fact]
    public void A_link_into_a_missing_folder_keeps_changes_in_memory_and_makes_no_folder()
    {
        string target = _dir.Combine("unmounted", "real.json");
        File.CreateSymbolicLink(PrefsPath, target);
        var store = Open();
        store.SetInt("n", 1);
        store.Flush();
        // The only notice is about saving, so opening through the broken link raised none; the
        // trouble shows first at the flush.
        Assert.Equal(PreferencesProblem.CannotSave, Assert.Single(store.Notices).Problem);
        Assert.False(Directory.Exists(_dir.Combine("unmounted")));
        Assert.Equal(1, store.GetInt("n"));
    }
}
