namespace Liftora.Engine;

/// <summary>A data folder's preferences as they were read, for a window that must not write them.</summary>
public sealed class ReadOnlyPreferences : IPreferences
{
    private readonly Dictionary<string, object> _entries = new();

    /// <summary>The folder's store as it stands; one that cannot be read gives an empty one.</summary>
    public static ReadOnlyPreferences From(string dataFolder)
    {
        var p = new ReadOnlyPreferences();
        try
        {
            var bytes = File.ReadAllBytes(Path.Combine(dataFolder, PreferencesStore.DefaultFileName));
            PreferencesFile.Parse(bytes, p._entries);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PreferencesFile.MalformedException or ArgumentException)
        {
            // Defaults: the message then shows in English.
        }
        return p;
    }

    public string GetString(string key, string defaultValue = "") => _entries.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public int GetInt(string key, int defaultValue = 0) => _entries.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _entries.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public void SetString(string key, string value) => _entries[key] = value;
    public void SetInt(string key, int value) => _entries[key] = value;
    public void SetFloat(string key, float value) => _entries[key] = value;
    public bool HasKey(string key) => _entries.ContainsKey(key);
    public void DeleteKey(string key) => _entries.Remove(key);
    public void DeleteAll() => _entries.Clear();

    public IReadOnlyList<KeyValuePair<string, string>> Entries() =>
        _entries.OrderBy(e => e.Key, StringComparer.Ordinal)
            .Select(e => new KeyValuePair<string, string>(e.Key, Convert.ToString(e.Value, System.Globalization.CultureInfo.InvariantCulture) ?? "")).ToList();

    public bool IsDirty => false;

    public void Flush() { }
}
