using Liftora.Engine;

namespace Liftora;

/// <summary>The first-run screen: the disclaimer, the terms check box, accept and exit.</summary>
public sealed class FirstTimeUserManager : Component
{
    public static FirstTimeUserManager? Instance { get => Scene.Current.Services.Get<FirstTimeUserManager>(); private set => Scene.Current.Services.Set(value); }

    /// <summary>Holds the whole number 1 once the disclaimer has been accepted.</summary>
    public const string TermsAcceptedKey = "TermsAccepted";

    public Button btn_check = null!;
    /// <summary>The check box's empty box and the tick drawn over it while the terms are accepted.</summary>
    public GameObject? box, tick;
    public Button btn_Accept = null!;
    public Button? btn_termServices;
    public Button btn_exitLiftora = null!;
    public GameObject? page_disclaimer;
    public GameObject? main_screen;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        page_disclaimer?.SetActive(true);
        btn_check.onClick.Add(OnClick_OnCheckTermsAndService);
        btn_exitLiftora.onClick.Add(OnClick_ExitLiftora);
    }

    public void OnClick_OnCheckTermsAndService()
    {
        bool accept = tick is { activeSelf: false };
        box?.SetActive(true);
        tick?.SetActive(accept);
        btn_Accept.interactable = accept;
    }

    public void OnClick_ExitLiftora() => Application.Quit();

    public void OnClick_show_termsAndServices() => NoticeBanner.OpenLink(HelpLinks.Targets[(int)HelpManager.linkType.TermsConditions]);

    public void OnClick_show_PrivacyPolicy() => NoticeBanner.OpenLink(HelpLinks.Targets[(int)HelpManager.linkType.PrivacyPolicy]);

    public void OnClick_AcceptDisclaimer()
    {
        Platform.Preferences.SetInt(TermsAcceptedKey, 1);
        var app = AppManager.Instance!;
        app.Screen_firstTimeUser.SetActive(false);
        app.Screen_splash.SetActive(false);
        app.Screen_mainConfig.SetActive(true);
    }

    public void OnClick_SkipTutorial() => main_screen?.SetActive(true);
}
