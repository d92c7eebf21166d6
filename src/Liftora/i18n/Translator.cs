using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// On a translated label: names the English text it shows and, at every language change, sets the
/// label's text, font, size and right-to-left handling for the selected language.
/// </summary>
public sealed class Translator : Component
{
    public string key = "";
    /// <summary>Made while the app runs: looks its words up when shown.</summary>
    public bool IsPrefab;
    public List<string> _words = new();
    public List<int> FontSize = new();
    public TextData textData = new();
    public string hindiText_modified = "";
    public string hindiText_default = "";
    public Font? commonFont;
    public List<wrongIndexes> wi = new();
    public char[] modified = Array.Empty<char>();
    public bool check;

    /// <summary>Whether the language manager has given it its words.</summary>
    internal bool prepared;

    private Text? _label;
    private TextAnchor _authoredAlignment;

    /// <summary>Hindi punctuation that the Hindi font draws at another code, paired by position.</summary>
    public static readonly char[] WrongCharacters = { '@', '%', '/' };
    public static readonly char[] RightCharacters = { '/', ':', '@' };

    public bool CustomFontSize => FontSize.Count == 13;

    private Text Label => _label ??= GetComponent<Text>() ?? throw new InvalidOperationException($"{name} has a translator but no label");

    /// <summary>Puts a translator on a label; its key is the label's current text.</summary>
    public static Translator Attach(Text label, bool isPrefab = false)
    {
        // Set up before it is added: on a live object it refreshes the label at once.
        var t = new Translator
        {
            key = label.text, IsPrefab = isPrefab, commonFont = label.font,
            _authoredAlignment = label.alignment, textData = TextData.From(label), _label = label,
        };
        return label.gameObject.AddComponent(t);
    }

    protected override void Awake() => LanguageManager.Instance?.Adopt(this);

    protected override void OnEnable()
    {
        if (IsPrefab && LanguageManager.Instance?.GetWords(key) is { } words)
        {
            _words = new List<string>(words);
            convertReadableHindi();
        }
        UpdateLanguage();
    }

    public void UpdateLanguage()
    {
        var label = Label;
        var lang = LanguageManager.SelectedLanguage;
        string text = lang == Languages.Hindi ? hindiText_modified : LanguageManager.GetWord(key) ?? "";
        Word.Apply(label, text, lang, _authoredAlignment, commonFont);
        if (CustomFontSize) label.fontSize = FontSize[(int)lang];
    }

    /// <summary>Prepares the Hindi text for the Hindi font: KrutiDev codes with the punctuation corrected.</summary>
    public void convertReadableHindi()
    {
        if (_words.Count <= (int)Languages.Hindi) return;
        hindiText_default = _words[(int)Languages.Hindi];
        hindiText_modified = Word.HindiCodes(hindiText_default, wi);
        modified = hindiText_modified.ToCharArray();
    }

    /// <summary>
    /// Exchanges the wrong punctuation codes for the right ones. Every position is collected before any
    /// is changed, so "@" and "/" swap without cascading. <paramref name="applies"/> limits the positions.
    /// </summary>
    public static string CorrectPunctuation(char[] chars, List<wrongIndexes> found, Func<int, bool>? applies = null)
    {
        found.Clear();
        for (int k = 0; k < WrongCharacters.Length; k++)
        {
            var w = new wrongIndexes();
            for (int i = 0; i < chars.Length; i++)
                if (chars[i] == WrongCharacters[k] && (applies == null || applies(i))) w.indexes.Add(i);
            found.Add(w);
        }
        for (int k = 0; k < found.Count; k++)
            foreach (int i in found[k].indexes) chars[i] = RightCharacters[k];
        return new string(chars);
    }

    /// <summary>Lays Arabic text out on the label line by line, in display order, top line first.</summary>
    public void FixTextForUI(string? fixedText)
    {
        if (string.IsNullOrEmpty(fixedText)) return;
        Debug.Log("Arabic");
        var label = Label;
        label.text = "";
        string result = ArabicText.Layout(label, fixedText);
        Debug.Log("fixedText " + fixedText + "   finalText " + result);
        label.text = result;
        label.displayOrder = true;
    }
}

/// <summary>Positions of one wrong punctuation code in a converted Hindi text.</summary>
public sealed class wrongIndexes
{
    public List<int> indexes = new();
}

/// <summary>A snapshot of a label's settings, taken when the layout is built.</summary>
public sealed class TextData
{
    public string text = "";
    public Font? font;
    public FontStyle style;
    public float fontSize;
    public bool AutoSize;
    public int minFontSize, maxFontSize;
    public SKColor color;
    public TextAnchor textAnchor;
    public bool rayCast;

    public static TextData From(Text t) => new()
    {
        text = t.text, font = t.font, style = t.fontStyle, fontSize = t.fontSize, AutoSize = t.resizeTextForBestFit,
        minFontSize = (int)t.resizeTextMinSize, maxFontSize = (int)t.resizeTextMaxSize, color = t.color,
        textAnchor = t.alignment, rayCast = t.raycastTarget,
    };
}
