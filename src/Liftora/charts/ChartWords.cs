using Liftora.Engine;

namespace Liftora.Charts;

/// <summary>Texts of the chart screens in the interface language, composed from rows of the word table.</summary>
public static class ChartWords
{
    public static string Of(string english) => LanguageManager.GetWord(english) ?? english;

    /// <summary>"Line 3, column 2: ..." in the interface language.</summary>
    public static string At(string lineWord, int line, string columnWord, int column, string english) =>
        $"{Of(lineWord)} {line}, {Of(columnWord)} {column}: {Of(english)}";

    /// <summary>Shows an already composed text on a label in the language's form.</summary>
    public static void Show(Text label, string text, TextAnchor authored)
    {
        var lang = LanguageManager.SelectedLanguage;
        Word.Apply(label, lang == Languages.Hindi ? Word.HindiCodes(text) : text, lang, authored);
    }

    /// <summary>The display unit of the whole program: feet and pounds when lengths are shown in feet.</summary>
    public static ChartUnits DisplayUnits => Functions.IsFeetDisplay() ? ChartUnits.Imperial : ChartUnits.Metric;

    public const string Rule =
        "Capacities are read without interpolation: between two radii the greater radius counts, between two lengths the lower capacity; outside the chart or on an empty cell the crane is not rated.";
}
