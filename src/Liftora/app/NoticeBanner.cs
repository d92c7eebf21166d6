using Liftora.Engine;

namespace Liftora;

/// <summary>
/// A band over every screen that tells the user of a problem once: settings that cannot be saved or
/// read, entries that were reset, a link that would not open. The message is translated; the detail
/// under it (a reason, key names, an address) is shown as it is. The close button hides it.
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
            Show(n.Problem switch
            {
                PreferencesProblem.CannotSave => Kind.CannotSave,
                PreferencesProblem.CannotRead => Kind.CannotRead,
                _ => Kind.EntriesDropped,
            }, n.Detail);
            _showing = n;
        }
        // Saved again: the notice that said it could not be is over.
        if (_showing != null && !notices.Contains(_showing)) Hide();
    }

    public void Show(Kind kind, string text)
    {
        for (int i = 0; i < messages.Count; i++) messages[i].SetActive(i == (int)kind);
        detail.text = text;
        _showing = null;
        band.SetActive(true);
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
