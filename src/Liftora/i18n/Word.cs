using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Shows a text in the interface language on a label. The one place that knows the three paths: Hindi
/// as KrutiDev codes in its font, aligned by glyph geometry; Arabic shaped in display order (its alignment
/// follows the layout direction the language sets); every other language with its own font.
/// </summary>
public static class Word
{
    /// <summary>Shows the selected language's word for an English key; a key missing from the table shows as it is.</summary>
    public static void Show(Text label, string key, TextAnchor authored, Font? common = null)
    {
        var lang = LanguageManager.SelectedLanguage;
        string word = LanguageManager.GetWord(key) ?? key;
        Apply(label, lang == Languages.Hindi ? HindiCodes(word) : word, lang, authored, common);
    }

    /// <summary>Shows a text that is already in the language's form (KrutiDev codes for Hindi).</summary>
    public static void Apply(Text label, string text, Languages lang, TextAnchor authored, Font? common = null)
    {
        if (lang != Languages.Arabic && label.GetComponent<ArabicText>() is { } shaper) label.gameObject.RemoveComponent(shaper);
        label.text = text;
        common ??= LanguageFonts.Common;
        label.font = lang == Languages.Hindi
            ? LanguageManager.Instance?.hindiFont ?? LanguageFonts.Hindi
            : common == LanguageFonts.Common ? LanguageFonts.For(lang) : common;
        label.alignByGeometry = lang == Languages.Hindi;
        label.alignment = authored;
        if (lang == Languages.Arabic && label.GetComponent<ArabicText>() == null) label.gameObject.AddComponent<ArabicText>();
    }

    /// <summary>
    /// Devanagari as the Hindi font's KrutiDev codes. Converted run by run, so only codes that came from
    /// punctuation are corrected: the same characters are also the codes of ध, its half form and the visarga.
    /// </summary>
    public static string HindiCodes(string devanagari, List<wrongIndexes>? found = null)
    {
        var code = new System.Text.StringBuilder();
        var punctuation = new List<bool>();
        foreach (var (converted, isDevanagari) in KrutiDev.Runs(devanagari))
        {
            code.Append(converted);
            for (int i = 0; i < converted.Length; i++) punctuation.Add(!isDevanagari);
        }
        return Translator.CorrectPunctuation(code.ToString().ToCharArray(), found ?? new List<wrongIndexes>(), i => punctuation[i]);
    }
}
