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
            _reading?.Wait();
            return _gate;
        }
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

    /// <summary>Called after the temporary file is complete, before it replaces the real file.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <param name="readInBackground">
    /// Read the file on a worker and return at once; the first use of the store waits for the read
    /// (the window reads the store while it opens).
    /// </param>
    public PreferencesStore(string dataDirectory, string fileName = DefaultFileName, TextWriter? errorLog = null, bool readInBackground = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        DirectoryPath = Path.GetFullPath(dataDirectory);
        FileName = fileName;
        FilePath = Path.Combine(DirectoryPath, fileName);
        _errorLog = errorLog ?? Console.Error;
        _writePath = WriteTarget(FilePath);
        if (readInBackground)
            _reading = Task.Run(() =>
            {
                RemoveStaleTempFiles();
                Load();
            });
        else
        {
            RemoveStaleTempFiles();
            Load();
        }
    }

    public string DirectoryPath { get; }
    public string FileName { get; }
    public string FilePath { get; }

    public bool IsDirty
    {
        get { lock (Gate) return _dirty; }
    }

    public IReadOnlyList<PreferencesNotice> Notices
    {
        get { lock (Gate) return _notices.ToArray(); }
    }

    /// <summary>Whether changes cannot reach the file: it could not be read, or the last write failed.</summary>
    public bool KeptInMemoryOnly
    {
        get { lock (Gate) return _readOnly || _saveFailure != null; }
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
        lock (Gate)
        {
            if (_entries.Remove(key))
                Changed();
        }
    }

    public void DeleteAll()
    {
        lock (Gate)
        {
            if (_entries.Count == 0)
                return;
            _entries.Clear();
            Changed();
        }
    }

    public IReadOnlyList<KeyValuePair<string, string>> Entries()
    {
        lock (Gate)
        {
            var list = new List<KeyValuePair<string, string>>(_entries.Count);
            foreach (var (key, value) in _entries)
                list.Add(new(key, FormatValue(value)));
            list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
            return list;
        }
    }

    /// <summary>Writes now, on the caller's thread, when something changed.</summary>
    public IReadOnlyList<string> Keys()
    {
        lock (Gate)
        {
            var keys = new string[_entries.Count];
            _entries.Keys.CopyTo(keys, 0);
            return keys;
        }
    }

    public void Flush() => TryWrite();

    /// <summary>Asks the background writer to write the changes; returns at once.</summary>
    public void FlushSoon()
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
        lock (Gate)
            return _entries.TryGetValue(key, out value);
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (_entries.TryGetValue(key, out object? old) && SameEntry(old, value))
                return;
            _entries[key] = value;
            Changed();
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
            dropped = PreferencesFile.Parse(PreferencesFile.Decode(bytes), _entries);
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
