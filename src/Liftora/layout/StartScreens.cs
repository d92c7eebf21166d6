/*
 * Builds the screens shown before the main one and the title band that other screens use too.
 * LanguageSelection makes either the first-run list, which leads on to the disclaimer, or the list
 * opened later from the settings; LanguageRows fills both from NativeNames. FirstTimeUser lays out
 * the disclaimer and passes its controls to a FirstTimeUserManager, which handles the clicks.
 * Canvas order decides what covers what: 30 for the first-run screens, 40 for the later list and
 * 50 for the splash.
 */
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
        // The three items are placed by fractions of the screen height, at 0.58, 0.44 and 0.37
        // from the bottom, so they keep their relative places on screens of different heights.
        Ui.Place(logo.gameObject, 0.5f, 0.58f, 360, 360, py: 0.5f);
        var title = Ui.Label("Title", bg.transform, "Liftora", 120, Palette.OnDark, TextAnchor.MiddleCenter, FontStyle.Bold);
        Ui.Place(title.gameObject, 0.5f, 0.44f, 900, 160, py: 0.5f);
        var tag = Ui.Label("Tagline", bg.transform, "Crane lift planner", Palette.HeadingSize, Palette.Accent);
        Translator.Attach(tag);
        Ui.Place(tag.gameObject, 0.5f, 0.37f, 900, 80, py: 0.5f);
        return canvas.gameObject;
    }

    /// <summary>Each language's name in its own script, in language order.</summary>
    public static readonly string[] NativeNames =
    {
        "العربية", "English", "Français", "Deutsch", "हिन्दी", "Bahasa Indonesia", "Italiano",
        "日本語", "简体中文", "Português", "Русский", "Español", "Türkçe",
    };

    /// <summary>
    /// The flag picks the canvas order, the LanguageManager field that receives the list, and the
    /// button at the bottom. The button handlers read the app's screen fields when clicked, so the
    /// caller can assign the returned object afterwards.
    /// </summary>
    public static GameObject LanguageSelection(AppManager app, LanguageManager languages, string name, bool firstUse)
    {
        var canvas = AppLayout.ScreenCanvas(name, firstUse ? 30 : 40);
        var screen = Ui.Screen("Background", canvas.transform, Palette.Background);
        Header(screen.transform, "Select language");
        var list = Ui.Node("LanguageList", screen.transform);
        // The insets run left, bottom, right, top: 250 clears the 200-high header and 270 clears
        // the button, which ends at 80 + 140 = 220.
        Ui.Stretch(list, 90, 270, 90, 250);
        LanguageRows(list.transform, languages);
        if (firstUse)
        {
            languages.Content = list.transform;
            var next = Ui.Button("btn_LanguageNext", screen.transform, "Next",
                () => AppManager.SwitchScreen(app.Screen_LanguageSelection, app.Screen_firstTimeUser));
            Ui.Place(next.gameObject, 0.5f, 0, 900, 140, 0, 80, py: 0);
        }
        else
        {
            languages.ContentAlways = list.transform;
            var back = Ui.Button("btn_LanguageBack", screen.transform, "Back",
                () => app.Screen_LanguageSelectionAlways.SetActive(false));
            Ui.Place(back.gameObject, 0.5f, 0, 900, 140, 0, 80, py: 0);
        }
        return canvas.gameObject;
    }

    /// <summary>One row per language, top down: a rounded face whose first child is the name.</summary>
    private static void LanguageRows(RectTransform list, LanguageManager languages)
    {
        // Rows repeat every 108, so row 12 starts at 1296 and the thirteen rows end at 1392. A
        // further language or a taller row needs that much more space in the list.
        const float rowHeight = 96, gap = 12;
        for (int i = 0; i < NativeNames.Length; i++)
        {
            var lang = (Languages)i;
            var row = Ui.Panel("lang_" + lang, list, SKColors.White, 22);
            var rt = row.transform;
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = new Vector2(1, 1);
            // With the pivot at the top edge, the offset below is the distance from the list's top
            // to the row's top.
            rt.pivot = new Vector2(0.5f, 1);
            rt.sizeDelta = new Vector2(0, rowHeight);
            rt.anchoredPosition = new Vector2(0, -i * (rowHeight + gap));
            var label = Ui.Label("Text", rt, NativeNames[i], Palette.BodySize, languages.SelectedColor, TextAnchor.MiddleCenter, FontStyle.Bold);
            Ui.Stretch(label.gameObject, 30, 0, 30, 0);
            // Arabic needs its letters shaped and the display order flag, and Japanese its own
            // font; the other names keep the label's defaults.
            if (lang == Languages.Arabic)
            {
                label.text = ArabicShaper.Shape(NativeNames[i]);
                label.displayOrder = true;
            }
            else if (lang == Languages.Japanese) label.font = LanguageFonts.For(Languages.Japanese);
            var b = row.gameObject.AddComponent<Button>();
            b.targetGraphic = row;
            // A copy made per pass: the loop variable is shared by the handlers, so capturing i
            // would make each row select 13, its value after the loop.
            int value = i;
            b.onClick.Add(() => languages.OnChangeLanguage(value));
        }
    }

    /// <summary>
    /// Needs app.Screen_mainConfig to be set already, since it is copied here and not read at the
    /// click. The main screen must therefore be built first.
    /// </summary>
    public static GameObject FirstTimeUser(AppManager app)
    {
        var canvas = AppLayout.ScreenCanvas("Screen_firstTimeUser", 30);
        var screen = Ui.Screen("Background", canvas.transform, Palette.Background);
        // Added before the controls, because its methods are passed to them as click handlers.
        var m = canvas.gameObject.AddComponent<FirstTimeUserManager>();
        m.main_screen = app.Screen_mainConfig;
        Header(screen.transform, "Disclaimer");

        var page = Ui.Node("page_disclaimer", screen.transform);
        Ui.Stretch(page, 0, 0, 0, 200);
        m.page_disclaimer = page;
        var card = Ui.Panel("Card", page.transform, Palette.Surface, 32);
        // The card ends 620 above the bottom, clear of the controls stacked there: exit from 80 to
        // 200, accept from 220 to 360, links from 370 to 460 and the check row from 470 to 580.
        // Moving one means checking its neighbours.
        Ui.Stretch(card.gameObject, 60, 620, 60, 50);
        card.gameObject.AddComponent<ParagraphStack>();
        // The index serves only to name the labels, counting from 1: txt_Disclaimer1,
        // txt_Disclaimer2 and so on.
        foreach (var (paragraph, i) in Disclaimer.Paragraphs.Select((p, i) => (p, i)))
        {
            var body = Ui.Label("txt_Disclaimer" + (i + 1), card.transform, paragraph, Palette.SmallSize, Palette.Ink, TextAnchor.UpperLeft);
            body.horizontalOverflow = HorizontalWrapMode.Wrap;
            body.lineSpacing = 1.1f;
            Translator.Attach(body);
        }

        // The check box: its first child is the box, its second the tick that shows the state.
        var check = Ui.Node("btn_check", page.transform);
        Ui.Place(check, 0.5f, 0, 960, 110, 0, 470, py: 0);
        var box = Ui.Node("Box", check.transform).AddComponent<Image>();
        box.sprite = Icons.Box;
        box.color = Palette.Ink;
        box.raycastTarget = false;
        Ui.Place(box.gameObject, 0, 0.5f, 84, 84, 10, 0, py: 0.5f);
        var tick = Ui.Node("Tick", check.transform).AddComponent<Image>();
        tick.sprite = Icons.Tick;
        tick.color = Palette.AccentDark;
        tick.raycastTarget = false;
        Ui.Place(tick.gameObject, 0, 0.5f, 84, 84, 10, 0, py: 0.5f);
        // The tick starts hidden, in step with the Accept button, which starts disabled.
        tick.gameObject.SetActive(false);
        // A transparent image over the whole 960 by 110 row makes the text pressable as well as
        // the small box.
        var hit = check.AddComponent<Image>();
        hit.color = SKColors.Transparent;
        m.btn_check = check.AddComponent<Button>();
        var agree = Ui.Label("txt_Terms", check.transform, "I have read and accept the terms of use", Palette.SmallSize, Palette.Ink, TextAnchor.MiddleLeft);
        agree.horizontalOverflow = HorizontalWrapMode.Wrap;
        Ui.Stretch(agree.gameObject, 120, 0, 0, 0);
        Translator.Attach(agree);

        var links = Ui.Node("Links", page.transform);
        Ui.Place(links, 0.5f, 0, 960, 90, 0, 370, py: 0);
        m.btn_termServices = LinkButton("btn_termServices", links.transform, "Terms of use", 0, m.OnClick_show_termsAndServices);
        LinkButton("btn_privacyPolicy", links.transform, "Privacy policy", 1, m.OnClick_show_PrivacyPolicy);

        m.btn_Accept = Ui.Button("btn_Accept", page.transform, "Accept", m.OnClick_AcceptDisclaimer);
        // Accepting must wait until the terms are ticked, so the button cannot be pressed at
        // first.
        m.btn_Accept.interactable = false;
        Ui.Place(m.btn_Accept.gameObject, 0.5f, 0, 900, 140, 0, 220, py: 0);

        m.btn_exitLiftora = Ui.Button("btn_exitLiftora", page.transform, "Exit", () => { }, primary: false);
        Ui.Place(m.btn_exitLiftora.gameObject, 0.5f, 0, 900, 120, 0, 80, py: 0);
        return canvas.gameObject;
    }

    /// <summary>An underlined text link in one half of a row.</summary>
    private static Button LinkButton(string name, RectTransform row, string text, int half, Action onClick)
    {
        var go = Ui.Node(name, row);
        var rt = go.transform;
        // Half 0 spans 0 to 0.5 of the row's width and half 1 spans 0.5 to 1. With a size of zero
        // the link fills its half exactly.
        rt.anchorMin = new Vector2(half * 0.5f, 0);
        rt.anchorMax = new Vector2(half * 0.5f + 0.5f, 1);
        rt.sizeDelta = Vector2.Zero;
        var face = go.AddComponent<Image>();
        // Invisible, but it gives the button a face that covers the whole half instead of the
        // words alone.
        face.color = SKColors.Transparent;
        var b = go.AddComponent<Button>();
        b.targetGraphic = face;
        b.onClick.Add(onClick);
        var t = Ui.Label("Text", rt, text, Palette.SmallSize, Palette.AccentDark, TextAnchor.MiddleCenter, FontStyle.Bold);
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        Ui.Stretch(t.gameObject, 10, 0, 10, 0);
        Translator.Attach(t);
        return b;
    }

    /// <summary>A dark title band across the top of a screen.</summary>
    public static Text Header(RectTransform screen, string title)
    {
        var band = Ui.Panel("Header", screen, Palette.ToolBar);
        Ui.Band(band.gameObject, 1, 200);
        var t = Ui.Label("Title", band.transform, title, Palette.TitleSize, Palette.OnDark, TextAnchor.MiddleCenter, FontStyle.Bold);
        Ui.Stretch(t.gameObject, 150, 0, 150, 0);
        Translator.Attach(t);
        return t;
    }
}

/// <summary>The first-run disclaimer, one word-table key per paragraph.</summary>
public static class Disclaimer
{
    /// <summary>
    /// There are three entries: the second and third are joined from several literals by +, so each
    /// stays one key. The wording must match the word table exactly, and a comma in place of a +
    /// would split a paragraph into two keys.
    /// </summary>
    public static readonly string[] Paragraphs =
    {
        "Liftora is a planning aid. It draws a crane and its reach to scale so that you can sketch and discuss a lift.",
        "It does not replace the crane's load charts, the manufacturer's instructions, a lift plan prepared and approved " +
        "by a competent person, or the rules of your site. Figures shown by the app are estimates from the dimensions you " +
        "enter; they may not match your crane, its configuration or the ground it stands on.",
        "Always check every lift against the crane's own documentation and have it supervised as your local regulations require. " +
        "You use the app at your own risk.",
    };

    /// <summary>
    /// Joins the untranslated paragraphs with a blank line between them, anew on each read.
    /// </summary>
    public static string Text => string.Join("\n\n", Paragraphs);
}
