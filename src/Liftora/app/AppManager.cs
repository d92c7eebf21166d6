using System.Collections;
using Liftora.Engine;

namespace Liftora;

/// <summary>Start-up controller: owns the top-level screens, sets the frame rate and routes the app.</summary>
public sealed class AppManager : Component
{
    public static AppManager? Instance { get => Scene.Current.Services.Get<AppManager>(); private set => Scene.Current.Services.Set(value); }

    public GameObject Screen_splash = null!;
    public GameObject Screen_LanguageSelection = null!;
    public GameObject Screen_LanguageSelectionAlways = null!;
    public GameObject Screen_firstTimeUser = null!;
    public GameObject Screen_mainConfig = null!;

    /// <summary>The limits table, one record per crane type; filled by the layout.</summary>
    public readonly List<CraneInformation> list_craneInformation = new();

    /// <summary>At most this many frames of the splash while the main screen gets ready under it.</summary>
    public int maxSplashFrames = 10;

    private bool _firstUse;

    protected override void Awake()
    {
        Instance = this;
        // Every start asks for the language and the disclaimer until Accept has been pressed once.
        _firstUse = Platform.Preferences.GetInt(FirstTimeUserManager.TermsAcceptedKey) != 1;
    }

    protected override void Start()
    {
        Application.targetFrameRate = 300;
        // The splash stays up until routing hides it, so the launch does not show an empty window.
        Screen_mainConfig.SetActive(false);
        StartCoroutine(Route());
    }

    /// <summary>
    /// Routes as soon as the program is loaded. The main screen is shown under the splash first and
    /// uncovered once everything on it has started and run a frame (crane posed, grid drawn, readouts
    /// filled), so the first frame of it that is seen is complete.
    /// </summary>
    private IEnumerator Route()
    {
        if (!_firstUse)
        {
            Screen_mainConfig.SetActive(true);
            // Uncovered one frame after the last Start, so values handed on between controllers have arrived.
            bool started = false;
            for (int frames = 0; frames < maxSplashFrames; frames++)
            {
                yield return null;
                if (started) break;
                started = !Scene.Current.HasPendingStarts;
            }
        }
        Waiter(_firstUse ? "FirstUserWaiting" : "LoadMainConfig");
        Application.ScreenReady();
    }

    /// <summary>Whether this launch takes the first-use route (the disclaimer was never accepted).</summary>
    public bool IsFirstUse => _firstUse;

    public void OnokQuit() => Application.Quit();

    private void Waiter(string eventName)
    {
        switch (eventName)
        {
            case "FirstUserWaiting":
                Screen_splash.SetActive(false);
                Screen_LanguageSelection.SetActive(true);
                Screen_LanguageSelectionAlways.SetActive(false);
                Screen_firstTimeUser.SetActive(false);
                Screen_mainConfig.SetActive(false);
                break;
            case "LoadMainConfig":
                Screen_splash.SetActive(false);
                Screen_LanguageSelection.SetActive(false);
                Screen_LanguageSelectionAlways.SetActive(false);
                Screen_firstTimeUser.SetActive(false);
                Screen_mainConfig.SetActive(true);
                break;
        }
    }

    /// <summary>Raises a routing event; for the layout's own controls and for tests.</summary>
    internal void Raise(string eventName) => Waiter(eventName);

    /// <summary>Shows one screen in place of another (the layout's own moves between screens).</summary>
    public static void SwitchScreen(GameObject from, GameObject to)
    {
        from.SetActive(false);
        to.SetActive(true);
    }
}
