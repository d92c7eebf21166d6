using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Liftora.Engine;

/// <summary>
/// Preferences kept in one JSON file. Every entry keeps its type, so a value is read back only
/// through the getter of the type it was written with; any other getter returns its default.
/// Writes go to a temporary file in the same folder, flushed to disk, then renamed over the real
/// file, so a crash at any moment leaves either the old file or the new one. One store per folder.
/// A file that cannot be read or written never stops the program: the store keeps working in memory
/// and says what happened in <see cref="Notices"/> and on the error log.
/// <see cref="FlushSoon"/> hands the write to a background writer that gathers the changes of
/// <see cref="WriteDelay"/> into one write, so the caller (a frame) never waits for the disk;
/// <see cref="Flush"/> writes at once (at quit).
/// With a <see cref="PreferencesSplit"/>, keys of each record kind live in a file of their own beside
/// this one (keys unchanged), so a change rewrites only its kind's file; a key found in another kind's
/// file (an old single file) is moved to its own once, the old file kept beside it first.
/// </summary>
public sealed class PreferencesStore : IPreferences
{
    public const string DefaultFileName = "prefs.json";
    private static readonly TimeSpan StaleTempAge = TimeSpan.FromMinutes(1);

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keep non-Latin keys and texts readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>How long the background writer gathers changes before it writes them.</summary>
    public static readonly TimeSpan WriteDelay = TimeSpan.FromMilliseconds(100);

    private readonly object _gate = new();
    // The read of the file, while it runs on a worker; every use of the store waits for it.
    private readonly Task? _reading;

    /// <summary>The store's lock, once the file is read.</summary>
    private object Gate
    {
        get
        {
            WaitForRead();
            return _gate;
        }
    }

    // The read itself (which may split the file and write) does not wait for itself.
    private int _readingThread = -1;

    private void WaitForRead()
    {
        if (_reading != null && Environment.CurrentManagedThreadId != _readingThread) _reading.Wait();
    }
    // One write at a time, the background writer's or Flush's; taken before _gate, never inside it.
    private readonly object _writeGate = new();
    private readonly AutoResetEvent _wake = new(false);
    private Thread? _writer;
    // Looked up by hash (a frame may read thousands of keys); sorted only when listed or written.
    private readonly Dictionary<string, object> _entries = new(StringComparer.Ordinal);
    private readonly TextWriter _errorLog;
    private readonly List<PreferencesNotice> _notices = new();
    private readonly string _writePath;
    private bool _dirty;
    private long _changes, _failedAtChange = -1;
    private string? _saveFailure;
    // Set when the file could not be read and might hold settings: it is then never written over.
    private bool _readOnly;

    // The stores of the split's kinds, each a file beside this one; empty without a split.
    private PreferencesStore[] _parts = [];
    // This store and its parts: what a frame's checks walk, without an allocation.
    private PreferencesStore[] _stores;
    private readonly PreferencesSplit? _split;

    /// <summary>Called after the temporary file is complete, before it replaces the real file.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>The suffix of the copy of an old single file kept when it is first split.</summary>
    public const string BeforeSplitSuffix = ".before-split";

    /// <param name="readInBackground">
    /// Read the file on a worker and return at once; the first use of the store waits for the read
    /// (the window reads the store while it opens).
    /// </param>
    /// <param name="split">The record kinds kept in files of their own; null keeps every key in this file.</param>
    public PreferencesStore(string dataDirectory, string fileName = DefaultFileName, TextWriter? errorLog = null, bool readInBackground = false,
        PreferencesSplit? split = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        DirectoryPath = Path.GetFullPath(dataDirectory);
        FileName = fileName;
        FilePath = Path.Combine(DirectoryPath, fileName);
        _errorLog = errorLog ?? Console.Error;
        _writePath = WriteTarget(FilePath);
        _split = split;
        _stores = [this];
        if (readInBackground)
            _reading = Task.Run(Open);
        else Open();
    }

    private void Open()
    {
        _readingThread = Environment.CurrentManagedThreadId;
        // The kinds' files are read on workers while this one is read here.
        var parts = _split?.Files.Select(f => Task.Run(() => new PreferencesStore(DirectoryPath, f, _errorLog))).ToArray();
        RemoveStaleTempFiles();
        Load();
        if (parts == null) return;
        _parts = parts.Select(t => t.Result).ToArray();
        _stores = [this, .. _parts];
        MoveHome();
    }

    /// <summary>The store a key lives in: its kind's, or this one.</summary>
    private PreferencesStore For(string key)
    {
        WaitForRead();
        return Home(key);
    }

    private PreferencesStore Home(string key)
    {
        if (_parts.Length == 0) return this;
        int part = _split!.PartOf(key);
        return part >= 0 && part < _parts.Length ? _parts[part] : this;
    }

    private PreferencesStore[] All
    {
        get
        {
            WaitForRead();
            return _stores;
        }
    }

    /// <summary>
    /// Moves every key found outside its kind's file to it (the kind's own file wins where both hold it),
    /// then writes the kinds' files before this one gives the keys up. Done when an old single file is
    /// first read with a split (its original is copied beside it first) and for a key left in a wrong
    /// file by hand. Anything that fails leaves every file as it was and the store unsplit for this run.
    /// </summary>
    private void MoveHome()
    {
        var stores = _stores;
        var moves = new List<(PreferencesStore from, PreferencesStore to, string key, object value)>();
        foreach (var from in stores)
            foreach (var (key, value) in from._entries)
            {
                var to = Home(key);
                if (to != from) moves.Add((from, to, key, value));
            }
        if (moves.Count == 0) return;
        if (stores.Any(st => st._readOnly))
        {
            Unsplit("a file of the store cannot be read");
            return;
        }
        if (moves.Any(m => m.from == this) && !KeepBeforeSplit())
            return;
        foreach (var (from, to, key, value) in moves)
        {
            if (!to._entries.ContainsKey(key)) { to._entries[key] = value; to.Changed(); }
            from._entries.Remove(key);
            from.Changed();
        }
        // The files that take keys first, then the ones that give them up.
        foreach (var to in moves.Select(m => m.to).Distinct()) to.TryWrite();
        if (moves.Any(m => m.to._dirty))
        {
            foreach (var (from, to, key, value) in moves) from._entries[key] = value;
            Unsplit("the split files cannot be written");
            return;
        }
        foreach (var from in moves.Select(m => m.from).Distinct()) from.TryWrite();
    }

    // Every key kept in this file for this run, so nothing is hidden in a file that cannot take it.
    private void Unsplit(string reason)
    {
        foreach (var part in _parts)
        {
            foreach (var (key, value) in part._entries)
                _entries.TryAdd(key, value);
            _notices.AddRange(part._notices);
        }
        _parts = [];
        _stores = [this];
        _errorLog.WriteLine($"Liftora: the preferences in '{DirectoryPath}' are kept in one file for now ({reason}).");
    }

    /// <summary>A copy of this file as it was before its first split, made whole or not at all; true when it exists.</summary>
    private bool KeepBeforeSplit()
    {
        string copy = _writePath + BeforeSplitSuffix;
        if (File.Exists(copy)) return true;
        string temp = $"{copy}.{Guid.NewGuid():N}.tmp";
        try
        {
            File.Copy(_writePath, temp);
            File.Move(temp, copy);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            Unsplit($"no copy of the old file could be kept: {Reason(e)}");
            return false;
        }
    }

    public string DirectoryPath { get; }
    public string FileName { get; }
    public string FilePath { get; }

    public bool IsDirty
    {
        get
        {
            foreach (var st in All)
                lock (st.Gate)
                    if (st._dirty) return true;
            return false;
        }
    }

    public IReadOnlyList<PreferencesNotice> Notices
    {
        get
        {
            // Asked every frame: nothing is made while there is nothing to say.
            List<PreferencesNotice>? all = null;
            foreach (var st in All)
                lock (st.Gate)
                    if (st._notices.Count > 0) (all ??= new()).AddRange(st._notices);
            return all == null ? Array.Empty<PreferencesNotice>() : all;
        }
    }

    /// <summary>Whether changes cannot reach the file: it could not be read, or the last write failed.</summary>
    public bool KeptInMemoryOnly
    {
        get
        {
            foreach (var st in All)
                lock (st.Gate)
                    if (st._readOnly || st._saveFailure != null) return true;
            return false;
        }
    }

    public string GetString(string key, string defaultValue = "")
        => TryGet(key, out object? v) && v is string s ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0)
        => TryGet(key, out object? v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => TryGet(key, out object? v) && v is float f ? f : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public bool HasKey(string key) => TryGet(key, out _);

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var st = For(key);
        lock (st.Gate)
        {
            if (st._entries.Remove(key))
                st.Changed();
        }
    }

    public void DeleteAll()
    {
        foreach (var st in All)
            lock (st.Gate)
            {
                if (st._entries.Count == 0)
                    continue;
                st._entries.Clear();
                st.Changed();
            }
    }

    public IReadOnlyList<KeyValuePair<string, string>> Entries()
    {
        var list = new List<KeyValuePair<string, string>>();
        foreach (var st in All)
            lock (st.Gate)
                foreach (var (key, value) in st._entries)
                    list.Add(new(key, FormatValue(value)));
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    public IReadOnlyList<string> Keys()
    {
        var keys = new List<string>();
        foreach (var st in All)
            lock (st.Gate)
                keys.AddRange(st._entries.Keys);
        return keys;
    }

    /// <summary>Writes now, on the caller's thread, each file whose entries changed.</summary>
    public void Flush()
    {
        foreach (var st in All) st.TryWrite();
    }

    /// <summary>Asks the background writer to write the changes; returns at once.</summary>
    public void FlushSoon()
    {
        foreach (var st in All) st.WriteSoon();
    }

    private void WriteSoon()
    {
        lock (Gate)
        {
            if (!_dirty || _readOnly || _failedAtChange == _changes) return;
            if (_writer == null)
            {
                _writer = new Thread(WriterLoop) { IsBackground = true, Name = "Preferences writer" };
                _writer.Start();
            }
        }
        _wake.Set();
    }

    private void WriterLoop()
    {
        while (true)
        {
            _wake.WaitOne();
            Thread.Sleep(WriteDelay);
            TryWrite();
        }
    }

    private void Changed()
    {
        _dirty = true;
        _changes++;
    }

    private bool TryGet(string key, out object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var st = For(key);
        lock (st.Gate)
            return st._entries.TryGetValue(key, out value);
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var st = For(key);
        lock (st.Gate)
        {
            if (st._entries.TryGetValue(key, out object? old) && SameEntry(old, value))
                return;
            st._entries[key] = value;
            st.Changed();
        }
    }

    // Floats compare by bits so that -0 replaces 0 and NaN does not mark the store dirty again.
    private static bool SameEntry(object a, object b) => (a, b) switch
    {
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        _ => a.GetType() == b.GetType() && a.Equals(b),
    };

    private static string FormatValue(object value) => value switch
    {
        string s => s,
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => FormatFloat(f),
        _ => throw new InvalidOperationException($"Unexpected preference value type {value.GetType()}."),
    };

    private static string FormatFloat(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    // --- Disk ---

    /// <summary>
    /// Writes when something changed since the last write and since the last failed attempt, so a full
    /// disk is not retried every frame. A failure keeps the changes in memory and is said once.
    /// </summary>
    /// <remarks>
    /// The entries are copied under the store's lock and written outside it, so setting a value while the
    /// file is written does not wait; a change made meanwhile keeps the store dirty for the next write.
    /// </remarks>
    private void TryWrite()
    {
        lock (_writeGate)
        {
            KeyValuePair<string, object>[] snapshot;
            long change;
            lock (Gate)
            {
                if (!_dirty || _readOnly || _failedAtChange == _changes) return;
                snapshot = _entries.ToArray();
                change = _changes;
            }
            Exception? failure = null;
            try
            {
                // Sorted here, on the writer's thread, so the file reads in key order.
                Array.Sort(snapshot, (a, b) => string.CompareOrdinal(a.Key, b.Key));
                WriteAtomically(snapshot);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e;
            }
            lock (Gate)
                Written(change, failure);
        }
    }

    private void Written(long change, Exception? failure)
    {
        if (failure == null)
        {
            if (_changes == change) _dirty = false;
            _failedAtChange = -1;
            if (_saveFailure != null)
            {
                _saveFailure = null;
                _notices.RemoveAll(n => n.Problem == PreferencesProblem.CannotSave);
                _errorLog.WriteLine($"Liftora: preferences saved to '{_writePath}' again.");
            }
            return;
        }
        _failedAtChange = change;
        string reason = Reason(failure);
        if (_saveFailure == reason) return;
        _saveFailure = reason;
        _notices.RemoveAll(n => n.Problem == PreferencesProblem.CannotSave);
        _notices.Add(new PreferencesNotice(PreferencesProblem.CannotSave, reason, FailureCauses.Of(failure)));
        _errorLog.WriteLine($"Liftora: preferences cannot be saved to '{_writePath}' ({reason}); " +
            "changes are kept until the program ends and saved as soon as that works.");
    }

    /// <summary>The OS's reason without the exception type; our own paths are said by the caller.</summary>
    private static string Reason(Exception e) => FailureCauses.Of(e) switch
    {
        FailureCause.PermissionDenied => "permission denied",
        FailureCause.Missing => "the file or its folder is missing",
        FailureCause.DiskFull => "the disk is full",
        FailureCause.ReadOnlyFileSystem => "the file system is read-only",
        _ => PreferencesFile.Printable(e.Message, 200),
    };

    private void WriteAtomically(KeyValuePair<string, object>[] entries)
    {
        string folder = Path.GetDirectoryName(_writePath)!;
        // The data folder is made when missing; a link's target folder is not (it may be an unmounted disk).
        if (_writePath == FilePath) Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, $"{Path.GetFileName(_writePath)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                    WriteDocument(writer, entries);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp);
            File.Move(temp, _writePath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void WriteDocument(Utf8JsonWriter writer, KeyValuePair<string, object>[] entries)
    {
        writer.WriteStartObject();
        writer.WriteNumber("format", PreferencesFile.FormatVersion);
        writer.WriteStartObject("entries");
        foreach (var (key, value) in entries)
        {
            writer.WriteStartObject(key);
            switch (value)
            {
                case string s:
                    writer.WriteString("type", PreferencesFile.TextType);
                    writer.WriteString("value", s);
                    break;
                case int i:
                    writer.WriteString("type", PreferencesFile.IntType);
                    writer.WriteNumber("value", i);
                    break;
                case float f:
                    // As text: JSON numbers cannot hold NaN or the infinities.
                    writer.WriteString("type", PreferencesFile.FloatType);
                    writer.WriteString("value", FormatFloat(f));
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>
    /// A symbolic link is followed: the store reads and writes its target, so the link stays a link.
    /// </summary>
    private static string WriteTarget(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget == null) return path;
            return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException)
        {
            return path; // a loop of links: reading says why
        }
    }

    private void Load()
    {
        if (Directory.Exists(_writePath))
        {
            CannotRead("a folder is in its place", FailureCause.FolderInPlace);
            return;
        }
        byte[] bytes;
        try
        {
            if (!File.Exists(_writePath)) return;
            bytes = File.ReadAllBytes(_writePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return; // a link to a file not made yet: the first write makes it
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CannotRead(Reason(e), FailureCauses.Of(e));
            return;
        }

        List<string> dropped;
        try
        {
            dropped = PreferencesFile.Parse(bytes, _entries);
        }
        catch (PreferencesFile.MalformedException e)
        {
            _entries.Clear();
            SetAside(e.Message);
            return;
        }
        if (dropped.Count == 0) return;
        string keys = PreferencesFile.KeyList(dropped);
        string? copy = KeepCopy();
        _notices.Add(new PreferencesNotice(PreferencesProblem.EntriesDropped, keys));
        _errorLog.WriteLine(copy != null
            ? $"Liftora: {dropped.Count} entries of '{FilePath}' could not be read and were left out ({keys}); the original is kept as '{copy}'."
            : $"Liftora: {dropped.Count} entries of '{FilePath}' could not be read ({keys}); no copy could be made, so the file is not written over.");
    }

    /// <summary>Nothing read is used and the file is never written: it may hold settings we could not see.</summary>
    private void CannotRead(string reason, FailureCause cause)
    {
        _readOnly = true;
        _notices.Add(new PreferencesNotice(PreferencesProblem.CannotRead, reason, cause));
        _errorLog.WriteLine($"Liftora: the preferences file '{FilePath}' cannot be read ({reason}). " +
            "The program starts with default settings and leaves the file as it is; changes are not saved.");
    }

    private string AsideName()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{_writePath}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++)
            target = $"{_writePath}.corrupt-{stamp}-{n}";
        return target;
    }

    /// <summary>Moves a malformed file out of the way so it can be inspected and the program still starts.</summary>
    private void SetAside(string reason)
    {
        string target = AsideName();
        try
        {
            File.Move(_writePath, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CannotRead($"{reason}; it could not be set aside: {Reason(e)}", FailureCause.FileDamaged);
            return;
        }
        _notices.Add(new PreferencesNotice(PreferencesProblem.CannotRead, reason, FailureCause.FileDamaged));
        _errorLog.WriteLine(
            $"Liftora: the preferences file '{FilePath}' could not be read ({reason}). " +
            $"It was moved to '{target}' and the program starts with empty preferences.");
    }

    /// <summary>A copy of the original beside it, before a write leaves out what could not be read; null if none could be made.</summary>
    private string? KeepCopy()
    {
        string target = AsideName();
        try
        {
            File.Copy(_writePath, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _readOnly = true;
            return null;
        }
    }

    /// <summary>
    /// Temp files are never read. Old ones are left over from a killed write and removed; a recent
    /// one may belong to another instance writing right now, so it is left alone.
    /// </summary>
    private void RemoveStaleTempFiles()
    {
        string folder = Path.GetDirectoryName(_writePath)!;
        DateTime staleBefore = DateTime.UtcNow - StaleTempAge;
        try
        {
            if (!Directory.Exists(folder))
                return;
            foreach (string temp in Directory.EnumerateFiles(folder, Path.GetFileName(_writePath) + ".*.tmp"))
            {
                if (File.GetLastWriteTimeUtc(temp) < staleBefore)
                    TryDelete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder: loading says so.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

/// <summary>
/// The record kinds a store keeps in files of their own: each kind's file name (beside the store's
/// file), and the kind a key belongs to (an index into the files), or -1 for the store's own file.
/// </summary>
public sealed record PreferencesSplit(IReadOnlyList<string> Files, Func<string, int> PartOf);
