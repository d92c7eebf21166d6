using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Liftora.Engine;

/// <summary>
/// Preferences kept in one JSON file. Every entry keeps its type, so a value is read back only
/// through the getter of the type it was written with; any other getter returns its default.
/// Writes go to a temporary file in the same folder, flushed to disk, then renamed over the real
/// file, so a crash at any moment leaves either the old file or the new one. One store per folder.
/// </summary>
public sealed class PreferencesStore : IPreferences
{
    public const string DefaultFileName = "prefs.json";
    private const int FormatVersion = 1;
    private const string TextType = "text", IntType = "int", FloatType = "float";
    private static readonly TimeSpan StaleTempAge = TimeSpan.FromMinutes(1);

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keep non-Latin keys and texts readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly object _gate = new();
    private readonly SortedDictionary<string, object> _entries = new(StringComparer.Ordinal);
    private readonly TextWriter _errorLog;
    private bool _dirty;

    /// <summary>Called after the temporary file is complete, before it replaces the real file.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public PreferencesStore(string dataDirectory, string fileName = DefaultFileName, TextWriter? errorLog = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        DirectoryPath = Path.GetFullPath(dataDirectory);
        FileName = fileName;
        FilePath = Path.Combine(DirectoryPath, fileName);
        _errorLog = errorLog ?? Console.Error;
        RemoveStaleTempFiles();
        Load();
    }

    public string DirectoryPath { get; }
    public string FileName { get; }
    public string FilePath { get; }

    public bool IsDirty
    {
        get { lock (_gate) return _dirty; }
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
        lock (_gate)
        {
            if (_entries.Remove(key))
                _dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_entries.Count == 0)
                return;
            _entries.Clear();
            _dirty = true;
        }
    }

    public IReadOnlyList<KeyValuePair<string, string>> Entries()
    {
        lock (_gate)
        {
            var list = new List<KeyValuePair<string, string>>(_entries.Count);
            foreach (var (key, value) in _entries)
                list.Add(new(key, FormatValue(value)));
            return list;
        }
    }

    public void Flush()
    {
        lock (_gate)
        {
            if (!_dirty)
                return;
            WriteAtomically();
            _dirty = false;
        }
    }

    private bool TryGet(string key, out object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _entries.TryGetValue(key, out value);
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out object? old) && SameEntry(old, value))
                return;
            _entries[key] = value;
            _dirty = true;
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

    private void WriteAtomically()
    {
        Directory.CreateDirectory(DirectoryPath);
        string temp = Path.Combine(DirectoryPath, $"{FileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                    WriteDocument(writer);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp);
            File.Move(temp, FilePath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private void WriteDocument(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("format", FormatVersion);
        writer.WriteStartObject("entries");
        foreach (var (key, value) in _entries)
        {
            writer.WriteStartObject(key);
            switch (value)
            {
                case string s:
                    writer.WriteString("type", TextType);
                    writer.WriteString("value", s);
                    break;
                case int i:
                    writer.WriteString("type", IntType);
                    writer.WriteNumber("value", i);
                    break;
                case float f:
                    // As text: JSON numbers cannot hold NaN or the infinities.
                    writer.WriteString("type", FloatType);
                    writer.WriteString("value", FormatFloat(f));
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
            return;
        byte[] bytes = File.ReadAllBytes(FilePath);
        try
        {
            ParseDocument(bytes, _entries);
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or InvalidDataException)
        {
            _entries.Clear();
            SetAside(e.Message);
        }
    }

    private static void ParseDocument(byte[] bytes, SortedDictionary<string, object> into)
    {
        using JsonDocument doc = JsonDocument.Parse(bytes);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the top level is not an object");
        if (!root.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.Number
            || !format.TryGetInt32(out int version) || version != FormatVersion)
            throw new InvalidDataException($"missing or unknown \"format\" (expected {FormatVersion})");
        if (!root.TryGetProperty("entries", out JsonElement entries) || entries.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("\"entries\" is missing or not an object");

        foreach (JsonProperty entry in entries.EnumerateObject())
        {
            JsonElement e = entry.Value;
            if (e.ValueKind != JsonValueKind.Object
                || !e.TryGetProperty("type", out JsonElement type) || type.ValueKind != JsonValueKind.String
                || !e.TryGetProperty("value", out JsonElement value))
                throw new InvalidDataException($"entry \"{entry.Name}\" needs a \"type\" and a \"value\"");
            into[entry.Name] = type.GetString() switch
            {
                TextType when value.ValueKind == JsonValueKind.String => value.GetString()!,
                IntType when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) => i,
                FloatType when value.ValueKind == JsonValueKind.String
                    => float.Parse(value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture),
                _ => throw new InvalidDataException($"entry \"{entry.Name}\" has a bad type or value"),
            };
        }
    }

    /// <summary>Moves an unreadable file out of the way so it can be inspected and the program still starts.</summary>
    private void SetAside(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{FilePath}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++)
            target = $"{FilePath}.corrupt-{stamp}-{n}";
        File.Move(FilePath, target);
        _errorLog.WriteLine(
            $"Liftora: the preferences file '{FilePath}' could not be read ({reason}). " +
            $"It was moved to '{target}' and the program starts with empty preferences.");
    }

    /// <summary>
    /// Temp files are never read. Old ones are left over from a killed write and removed; a recent
    /// one may belong to another instance writing right now, so it is left alone.
    /// </summary>
    private void RemoveStaleTempFiles()
    {
        if (!Directory.Exists(DirectoryPath))
            return;
        DateTime staleBefore = DateTime.UtcNow - StaleTempAge;
        foreach (string temp in Directory.EnumerateFiles(DirectoryPath, FileName + ".*.tmp"))
        {
            if (File.GetLastWriteTimeUtc(temp) < staleBefore)
                TryDelete(temp);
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
