namespace Liftora.Engine;

/// <summary>Key-value preferences: text, whole number and float by key. Missing keys read as "", 0 and 0.0.</summary>
public interface IPreferences
{
    string GetString(string key, string defaultValue = "");
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Every entry as key and value text, sorted by key (ordinal).</summary>
    IReadOnlyList<KeyValuePair<string, string>> Entries();

    /// <summary>Every key, in no set order, without formatting the values.</summary>
    IReadOnlyList<string> Keys() => Entries().Select(e => e.Key).ToArray();

    /// <summary>True when something changed since the last <see cref="Flush"/>.</summary>
    bool IsDirty { get; }

    /// <summary>Writes the store to disk if it changed (atomically). A failure is kept as a notice, never thrown.</summary>
    void Flush();

    /// <summary>Writes the changes soon, off the caller's thread where the store can; returns at once.</summary>
    void FlushSoon() => Flush();

    /// <summary>Problems with the file the user should hear about, oldest first; empty when all is well.</summary>
    IReadOnlyList<PreferencesNotice> Notices => [];
}
