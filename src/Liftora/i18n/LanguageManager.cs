using System.Text.Json;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// Owns the word table, the selected language (kept in the store under "Language"), the language
/// lists and the language-changed notification that every translated label listens to.
/// </summary>
public sealed class LanguageManager : Component
{
    public const string LanguageKey = "Language";

    public static LanguageManager? Instance { get => Scene.Current.Services.Get<LanguageManager>(); private set => Scene.Current.Services.Set(value); }

    /// <summary>The language list of the first-use selection screen: one row per language, in order.</summary>
    public RectTransform? Content;
    /// <summary>The same list on the selection screen reached from the settings.</summary>
    public RectTransform? ContentAlways;
    public Languages CommonLanguage = Languages.English;
    /// <summary>Path of the word table file.</summary>
    public string textAsset = "";
    public List<LocalizedWord> LocalizeWords = new();
    /// <summary>Called at every language change; a component's listener leaves when the component is destroyed.</summary>
    public readonly Listeners<Action> OnUpdateLanguage = new();
    public readonly List<Translator> translators = new();
    private readonly Dictionary<RectTransform, List<(Image face, Text label)>> _rows = new();
    public Font hindiFont = LanguageFonts.Hindi;
    public Font Barlow_Medium = LanguageFonts.Common;
    public bool check;

    protected override void Awake() => Instance = this;

    /// <summary>The layout direction a language reads in: Arabic from the right, every other from the left.</summary>
    public static LayoutDirection DirectionOf(Languages lang) =>
        lang == Languages.Arabic ? LayoutDirection.RightToLeft : LayoutDirection.LeftToRight;

    protected override void Start()
    {
        _started = true;
        foreach (var t in translators) OnUpdateLanguage.Add(t.UpdateLanguage);
        SelectedLanguage = SelectedLanguage;
    }

    public static Languages SelectedLanguage
    {
        get
        {
            var fallback = Instance?.CommonLanguage ?? Languages.English;
            var prefs = Platform.Preferences;
            if (!prefs.HasKey(LanguageKey)) return fallback;
            // A number that names no language (a damaged store) reads as the default.
            var stored = (Languages)prefs.GetInt(LanguageKey, (int)fallback);
            return Enum.IsDefined(stored) ? stored : fallback;
        }
        set
        {
            Scene.Current.layoutDirection = DirectionOf(value);
            Platform.Preferences.SetInt(LanguageKey, (int)value);
            var m = Instance;
            if (m == null) return;
            m.Highlight(m.Content, value);
            m.Highlight(m.ContentAlways, value);
            foreach (var a in m.OnUpdateLanguage.Snapshot()) a();
        }
    }

    /// <summary>Bound to the rows of the language lists, each with its language value.</summary>
    public void OnChangeLanguage(int lng) => SelectedLanguage = (Languages)lng;

    /// <summary>Registers a list's next row (in language order) with its face and its label, for the highlight.</summary>
    public void AddRow(RectTransform list, Image face, Text label)
    {
        if (!_rows.TryGetValue(list, out var rows)) _rows[list] = rows = new();
        rows.Add((face, label));
    }

    private void Highlight(RectTransform? list, Languages selected)
    {
        if (list == null || !_rows.TryGetValue(list, out var rows)) return;
        for (int i = 0; i < rows.Count; i++)
        {
            bool on = i == (int)selected;
            Ui.ShowChosen(rows[i].face, on, Palette.Surface);
        }
    }

    /// <summary>
    /// Reads the word table from <see cref="textAsset"/>. The layout does it first, so the screens it builds
    /// can already take words from the table (the Arabic names the crane editor and the saved list keep):
    /// this manager is the current one from here on, not only once it wakes.
    /// </summary>
    public void LoadTable()
    {
        Instance = this;
        LocalizeWords = ReadTable(textAsset);
        foreach (var w in LocalizeWords) w.CreateList();
        _tableLoaded = true;
        // The screens built from here on are laid out in the stored language's direction.
        Scene.Current.layoutDirection = DirectionOf(SelectedLanguage);
    }

    private bool _tableLoaded;

    /// <summary>
    /// Gives every translator its words and its Hindi text (reading the table first if not done yet). Runs
    /// once when the layout has been built; screens built later hand theirs over through <see cref="Adopt"/>,
    /// and translators made for rows look their words up themselves.
    /// </summary>
    public void PrepareTable()
    {
        if (!_tableLoaded) LoadTable();
        foreach (var t in translators) Prepare(t);
        _prepared = true;
        check = false;
    }

    private bool _prepared, _started;

    private void Prepare(Translator t)
    {
        t.prepared = true;
        t._words = GetWords(t.key) is { } words ? new List<string>(words) : new List<string>();
        if (t._words.Count == 13) t.convertReadableHindi();
    }

    /// <summary>
    /// Takes in a translator of a screen built after the layout (one the menu builds on first use): it gets
    /// its words as the layout's did and follows every later language change.
    /// </summary>
    public void Adopt(Translator t)
    {
        if (!_prepared || t.prepared || t.IsPrefab) return;
        Prepare(t);
        translators.Add(t);
        t.Own(new Ending(() => translators.Remove(t)));
        if (_started) OnUpdateLanguage.Add(t.UpdateLanguage);
    }

    /// <summary>The table in a file; an unreadable file is reported and gives an empty table.</summary>
    public static List<LocalizedWord> ReadTable(string path)
    {
        try
        {
            return ParseTable(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Console.Error.WriteLine($"word table {path} could not be read: {e.Message}");
            return new List<LocalizedWord>();
        }
    }

    /// <summary>The table's JSON array of rows.</summary>
    public static List<LocalizedWord> ParseTable(string json) => WordTableReader.Parse(json);

    private LocalizedWord? Find(string key)
    {
        string k = key.Trim();
        foreach (var w in LocalizeWords)
            if (w.English.Trim() == k) return w;
        return null;
    }

    /// <summary>Every key asked for that the table lacks, for the translation check.</summary>
    public readonly HashSet<string> Missed = new(StringComparer.Ordinal);

    public List<string>? GetWords(string key)
    {
        var w = Find(key);
        if (w == null)
        {
            if (!string.IsNullOrWhiteSpace(key)) Missed.Add(key.Trim());
            return null;
        }
        if (w.TranslatedWords.Count != 13) w.CreateList();
        return w.TranslatedWords;
    }

    public static string? GetWord(string key)
    {
        var words = Instance?.GetWords(key);
        return words?[(int)SelectedLanguage];
    }

    /// <summary>The word table file shipped with the program.</summary>
    public static string DefaultTablePath => Path.Combine(AppContext.BaseDirectory, "assets", "words.json");
}
