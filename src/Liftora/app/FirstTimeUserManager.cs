using Liftora.Engine;

namespace Liftora;

/// <summary>The first-run screen: the disclaimer, the terms check box, accept and exit.</summary>
public sealed class FirstTimeUserManager : Component
{
    public static FirstTimeUserManager? Instance { get; private set; }

    /// <summary>Holds the whole number 1 once the disclaimer has been accepted.</summary>
    public const string TermsAcceptedKey = "TermsAccepted";

    public Button btn_check = null!;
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
        var tick = btn_check.transform.GetChild(1).gameObject;
        if (!tick.activeSelf)
        {
            btn_check.transform.GetChild(0).gameObject.SetActive(true);
            tick.SetActive(true);
            btn_Accept.interactable = true;
        }
        else
        {
            tick.SetActive(false);
            btn_Accept.interactable = false;
        }
    }

    public void OnClick_ExitLiftora() => Application.Quit();

    public void OnClick_show_termsAndServices() => Platform.Links.Open(HelpLinks.Targets[(int)HelpManager.linkType.TermsConditions]);

    public void OnClick_show_PrivacyPolicy() => Platform.Links.Open(HelpLinks.Targets[(int)HelpManager.linkType.PrivacyPolicy]);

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
