using Liftora.Engine;

namespace Liftora;

/// <summary>
/// A band over every screen that tells the user of a problem once: settings that cannot be saved or
/// read, entries that were reset, a link that would not open. The message and the reason under it are
/// in the interface language (and follow a change of it); an address is shown as it is. The close button hides it.
/// </summary>
public sealed class NoticeBanner : Component
{
    public enum Kind { CannotSave, CannotRead, EntriesDropped, LinkNotOpened }

    public static NoticeBanner? Instance { get => Scene.Current.Services.Get<NoticeBanner>(); private set => Scene.Current.Services.Set(value); }

    /// <summary>The band itself, shown while there is a notice.</summary>
    public GameObject band = null!;
    /// <summary>One translated message per kind, in the order of <see cref="Kind"/>.</summary>
    public readonly List<GameObject> messages = new();
    public Text detail = null!;

    private readonly HashSet<PreferencesNotice> _told = new();
    private PreferencesNotice? _showing;
    /// <summary>The word table key of the detail shown, or null when the detail is an address shown as it is.</summary>
    private string? _detailKey;
    private string _detailText = "";
    private bool _listening;

    protected override void Awake()
    {
        Instance = this;
        band.SetActive(false);
    }

    protected override void Update()
    {
        var notices = Platform.Preferences.Notices;
        foreach (var n in notices)
        {
            if (!_told.Add(n)) continue;
            // The notice's own detail (key names, the system's text) is for the error log, not the band.
            var kind = n.Problem switch
            {
                PreferencesProblem.CannotSave => Kind.CannotSave,
                PreferencesProblem.CannotRead => Kind.CannotRead,
                _ => Kind.EntriesDropped,
            };
            ShowReason(kind, kind == Kind.EntriesDropped ? FailureReasons.EntriesUnreadable : FailureReasons.Key(n.Cause));
            _showing = n;
        }
        // Saved again: the notice that said it could not be is over.
        if (_showing != null && !notices.Contains(_showing)) Hide();
    }

    /// <summary>Shows a message with a detail shown as it is (an address).</summary>
    public void Show(Kind kind, string text) => Show(kind, null, text);

    /// <summary>Shows a message with a reason of the word table, by its English key.</summary>
    public void ShowReason(Kind kind, string reasonKey) => Show(kind, reasonKey, reasonKey);

    private void Show(Kind kind, string? key, string text)
    {
        for (int i = 0; i < messages.Count; i++) messages[i].SetActive(i == (int)kind);
        _detailKey = key;
        _detailText = text;
        ShowDetail();
        _showing = null;
        band.SetActive(true);
        if (!_listening && LanguageManager.Instance is { } languages)
        {
            languages.OnUpdateLanguage.Add(this, ShowDetail);
            _listening = true;
        }
    }

    private void ShowDetail()
    {
        if (_detailKey != null) Word.Show(detail, _detailKey, TextAnchor.LowerLeft);
        else Word.Apply(detail, _detailText, Languages.English, TextAnchor.LowerLeft);
    }

    public void Hide()
    {
        _showing = null;
        band.SetActive(false);
    }

    /// <summary>
    /// Opens an address through the platform; when that fails, copies the address to the clipboard and
    /// says so, with the address, so the user can open it by hand.
    /// </summary>
    public static void OpenLink(string address)
    {
        if (Platform.Links.Open(address)) return;
        Clipboard.Current.SetText(address);
        Console.Error.WriteLine($"Liftora: could not open '{address}'; the address was copied to the clipboard.");
        Instance?.Show(Kind.LinkNotOpened, address);
    }
}
