namespace Liftora;

/// <summary>The help pages shipped in every interface language: "user-guide.fr.html" beside "user-guide.html".</summary>
public static class HelpPages
{
    /// <summary>The language tag of a language, as the pages' file names and their lang attribute use it.</summary>
    public static string Tag(Languages lang) => lang switch
    {
        Languages.Arabic => "ar",
        Languages.English => "en",
        Languages.French => "fr",
        Languages.German => "de",
        Languages.Hindi => "hi",
        Languages.Indonesian => "id",
        Languages.Italian => "it",
        Languages.Japanese => "ja",
        Languages.MandarinChinese => "zh",
        Languages.Portuguese => "pt",
        Languages.Russian => "ru",
        Languages.Spanish => "es",
        Languages.Turkish => "tr",
        _ => "en",
    };

    /// <summary>
    /// The page in the language when it is shipped, otherwise the page itself (English). Addresses that are
    /// not files of the program (mail, web) are returned as they are.
    /// </summary>
    public static string ForLanguage(string page, Languages lang)
    {
        if (lang == Languages.English || page.Length == 0 || page.Contains(':') && !Path.IsPathRooted(page)) return page;
        string localized = Path.Combine(Path.GetDirectoryName(page) ?? "",
            $"{Path.GetFileNameWithoutExtension(page)}.{Tag(lang)}{Path.GetExtension(page)}");
        return File.Exists(localized) ? localized : page;
    }
}
