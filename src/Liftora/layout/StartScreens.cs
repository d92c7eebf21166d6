using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>The splash, the language selection screens and the first-run screen.</summary>
public static class StartScreens
{
    public static GameObject Splash()
    {
        var canvas = AppLayout.ScreenCanvas("Screen_splash", 50);
        var bg = Ui.Screen("Background", canvas.transform, Palette.Ink);
        var logo = Ui.Node("Logo", bg.transform).AddComponent<Image>();
        logo.sprite = Icons.CraneMark;
        logo.color = Palette.Accent;
        Ui.Place(logo.gameObject, 0.5f, 0.58f, 360, 360, py: 0.5f);
        var title = Ui.Label("Title", bg.transform, "Liftora", 120, Palette.OnDark, TextAnchor.MiddleCenter, FontStyle.Bold);
        Ui.Place(title.gameObject, 0.5f, 0.44f, 900, 160, py: 0.5f);
        var tag = Ui.Label("Tagline", bg.transform, "Crane lift planner", Palette.HeadingSize, Palette.Accent);
        Ui.Place(tag.gameObject, 0.5f, 0.37f, 900, 80, py: 0.5f);
        return canvas.gameObject;
    }

    public static GameObject LanguageSelection(AppManager app, string name, bool firstUse)
    {
        var canvas = AppLayout.ScreenCanvas(name, firstUse ? 30 : 40);
        var screen = Ui.Screen("Background", canvas.transform, Palette.Background);
        Header(screen.transform, "Select language");
        var list = Ui.Node("LanguageList", screen.transform);
        Ui.Stretch(list, 60, 260, 60, 240);
        if (firstUse)
        {
            var next = Ui.Button("btn_LanguageNext", screen.transform, "Next",
                () => AppManager.SwitchScreen(app.Screen_LanguageSelection, app.Screen_firstTimeUser));
            Ui.Place(next.gameObject, 0.5f, 0, 900, 140, 0, 80, py: 0);
        }
        else
        {
            var back = Ui.Button("btn_LanguageBack", screen.transform, "Back",
                () => app.Screen_LanguageSelectionAlways.SetActive(false));
            Ui.Place(back.gameObject, 0.5f, 0, 900, 140, 0, 80, py: 0);
        }
        return canvas.gameObject;
    }

    public static GameObject FirstTimeUser(AppManager app)
    {
        var canvas = AppLayout.ScreenCanvas("Screen_firstTimeUser", 30);
        var screen = Ui.Screen("Background", canvas.transform, Palette.Background);
        Header(screen.transform, "Disclaimer");
        var card = Ui.Panel("Card", screen.transform, Palette.Surface, 32);
        Ui.Stretch(card.gameObject, 60, 520, 60, 240);
        var body = Ui.Label("txt_Disclaimer", card.transform, Disclaimer.Text, Palette.SmallSize, Palette.Ink, TextAnchor.UpperLeft);
        Ui.Stretch(body.gameObject, 48, 48, 48, 48);
        body.horizontalOverflow = HorizontalWrapMode.Wrap;
        body.resizeTextForBestFit = true;
        body.resizeTextMinSize = 22;
        body.resizeTextMaxSize = Palette.SmallSize;

        var accept = Ui.Button("btn_Accept", screen.transform, "Accept", () =>
        {
            app.Screen_firstTimeUser.SetActive(false);
            app.Screen_splash.SetActive(false);
            app.Screen_mainConfig.SetActive(true);
        });
        accept.interactable = false;
        Ui.Place(accept.gameObject, 0.5f, 0, 900, 140, 0, 230, py: 0);

        var check = Ui.Node("btn_check", screen.transform);
        Ui.Place(check, 0.5f, 0, 900, 110, 0, 400, py: 0);
        var box = Ui.Node("Box", check.transform).AddComponent<Image>();
        box.sprite = Icons.CheckBox(false);
        box.color = Palette.Ink;
        Ui.Place(box.gameObject, 0, 0.5f, 80, 80, 10, 0, py: 0.5f);
        var hit = check.AddComponent<Image>();
        hit.color = SKColors.Transparent;
        var toggle = check.AddComponent<Button>();
        bool ticked = false;
        toggle.onClick.Add(() =>
        {
            ticked = !ticked;
            box.sprite = Icons.CheckBox(ticked);
            accept.interactable = ticked;
        });
        var agree = Ui.Label("txt_Terms", check.transform, "I have read and accept the terms of use", Palette.SmallSize, Palette.Ink, TextAnchor.MiddleLeft);
        Ui.Stretch(agree.gameObject, 120, 0, 0, 0);

        var exit = Ui.Button("btn_Exit", screen.transform, "Exit", app.OnokQuit, primary: false);
        Ui.Place(exit.gameObject, 0.5f, 0, 900, 120, 0, 80, py: 0);
        return canvas.gameObject;
    }

    /// <summary>A dark title band across the top of a screen.</summary>
    public static Text Header(RectTransform screen, string title)
    {
        var band = Ui.Panel("Header", screen, Palette.ToolBar);
        Ui.Band(band.gameObject, 1, 200);
        var t = Ui.Label("Title", band.transform, title, Palette.TitleSize, Palette.OnDark, TextAnchor.MiddleCenter, FontStyle.Bold);
        Ui.Stretch(t.gameObject, 40, 0, 40, 0);
        return t;
    }
}

/// <summary>The first-run disclaimer.</summary>
public static class Disclaimer
{
    public const string Text =
        "Liftora is a planning aid. It draws a crane and its reach to scale so that you can sketch and discuss a lift.\n\n" +
        "It does not replace the crane's load charts, the manufacturer's instructions, a lift plan prepared and approved " +
        "by a competent person, or the rules of your site. Figures shown by the app are estimates from the dimensions you " +
        "enter; they may not match your crane, its configuration or the ground it stands on.\n\n" +
        "Always check every lift against the crane's own documentation and have it supervised as your local regulations require. " +
        "You use the app at your own risk.";
}
