using System.Text.Json;
using Liftora.Engine;

namespace Liftora;

/// <summary>The help screen: eight buttons, each handing one link to the browser or mail program.</summary>
public sealed class HelpManager : Functions
{
    public enum linkType
    {
        TutorialGuid = 0,
        email = 1,
        website = 2,
        Reddit = 3,
        Facebook = 4,
        Instagram = 5,
        TermsConditions = 6,
        PrivacyPolicy = 7,
    }

    /// <summary>The help screen this controller shows and hides.</summary>
    public GameObject? screen;
    public Button? btn_Tutorial, btn_email, btn_Website, btn_facebook, btn_Instagram, btn_reddit, btn_privacyPolicy, btn_TermsAndCcondition;

    protected override void Start()
    {
        Bind(btn_Tutorial, linkType.TutorialGuid);
        Bind(btn_email, linkType.email);
        Bind(btn_Website, linkType.website);
        Bind(btn_facebook, linkType.Facebook);
        Bind(btn_Instagram, linkType.Instagram);
        Bind(btn_reddit, linkType.Reddit);
        Bind(btn_TermsAndCcondition, linkType.TermsConditions);
        Bind(btn_privacyPolicy, linkType.PrivacyPolicy);
        screen?.SetActive(false);
    }

    private void Bind(Button? b, linkType type) => b?.onClick.Add(() => onclick_Link(type));

    public void onclick_Link(linkType type)
    {
        int i = (int)type;
        if (i < 0 || i >= HelpLinks.Targets.Count) return;
        string target = HelpLinks.Targets[i];
        // The guide is shipped in every interface language; the other pages are English.
        if (type == linkType.TutorialGuid) target = HelpPages.ForLanguage(target, LanguageManager.SelectedLanguage);
        NoticeBanner.OpenLink(target);
    }

    public void Show() => screen?.SetActive(true);

    public void Hide() => screen?.SetActive(false);
}

/// <summary>
/// The eight link targets in link-kind order, read from "links.json" beside the program's other assets.
/// Relative entries are pages shipped in the program's folder.
/// </summary>
public static class HelpLinks
{
    private static IReadOnlyList<string>? _targets;

    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "assets", "links.json");

    public static IReadOnlyList<string> Targets => _targets ??= Load(FilePath);

    /// <summary>Reads the table; a missing or broken file is reported and opens nothing.</summary>
    public static IReadOnlyList<string> Load(string path)
    {
        var result = new List<string>();
        try
        {
            var map = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? new();
            foreach (var kind in Enum.GetNames<HelpManager.linkType>())
                result.Add(map.TryGetValue(kind, out var v) ? Resolve(v) : "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Console.Error.WriteLine($"link table {path} could not be read: {e.Message}");
            result.Clear();
            foreach (var _ in Enum.GetNames<HelpManager.linkType>()) result.Add("");
        }
        return result;
    }

    private static string Resolve(string v) =>
        v.Contains(':') ? v : Path.Combine(AppContext.BaseDirectory, "assets", v.Replace('/', Path.DirectorySeparatorChar));
}
