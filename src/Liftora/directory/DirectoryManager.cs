using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The directory: the three address books as tabs of one screen, and the delete confirmation they share.
/// Sets the books up when it starts, so the lift plan form can save into them before the screen is opened.
/// </summary>
public sealed class DirectoryManager : Component
{
    public static DirectoryManager? Instance { get => Scene.Current.Services.Get<DirectoryManager>(); private set => Scene.Current.Services.Set(value); }

    /// <summary>The books in tab order: suppliers, clients, cranes.</summary>
    public List<DirectoryElement> elements = new();
    public GameObject screen = null!;
    public GameObject pop_Delete = null!;
    public Button button_Delete = null!;
    public Button[] tabs = Array.Empty<Button>();

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        foreach (var e in elements) e.Initialize();
    }

    /// <summary>Shows the screen on one book's list.</summary>
    public void Open(int tab)
    {
        screen.SetActive(true);
        ShowTab(tab);
    }

    public void ShowTab(int tab)
    {
        for (int i = 0; i < elements.Count; i++)
        {
            elements[i].gameObject.SetActive(i == tab);
            if (i == tab && elements[i] is DirectoryBook book) book.SortForLanguage();
            Ui.ShowChosen(tabs[i].GetComponent<Image>()!, i == tab, Palette.Surface);
        }
    }

    public void Close() => screen.SetActive(false);

    /// <summary>Shows the confirmation; its confirm button runs only the last delete asked for.</summary>
    public void ConfirmDelete(Action delete)
    {
        button_Delete.onClick.Clear();
        button_Delete.onClick.Add(delete);
        button_Delete.onClick.Add(() => pop_Delete.SetActive(false));
        pop_Delete.SetActive(true);
    }
}
