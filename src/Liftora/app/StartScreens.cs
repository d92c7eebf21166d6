/*
 * Builds the screens a user meets before the main one: the splash, the language list and the
 * disclaimer. On first use the list's Next button leads to the disclaimer; the same list built for
 * the settings leads back there instead. The builders only create objects and pass them on, rows
 * and lists to LanguageManager and the disclaimer's controls to FirstTimeUserManager, which hold
 * them from then on. Most links between screens read AppManager's fields at the tap, so those
 * screens may be built later; FirstTimeUser reads the main screen while it builds, so that one
 * must exist first.
 */
using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>The splash, the language selection screens and the first-run screen.</summary>
public static class StartScreens
{
    /// <summary>
    /// A still picture with no button or timer of its own. Logo, title and tagline are centred at
    /// fractions of the screen (0.58, 0.44 and 0.37 up), and only the tagline is translated.
    /// </summary>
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
        var tag = Ui.Label("Tagline", bg.transform, "Crane lift planner", Palette.SectionSize, Palette.Accent);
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
    /// A language selection screen: the list of languages, then Next (first use: on to the disclaimer) or
    /// Back (reached from the settings, which it replaces while it is shown).
    /// </summary>
    public static GameObject LanguageSelection(AppManager app, LanguageManager languages, string name, bool firstUse,
        GameObject? settings = null)
    {
        // Null on first use, so the only way on is Next. Otherwise the fields are read at the tap,
        // and without a settings screen the main screen is shown instead.
        Action? back = firstUse ? null : () => AppManager.SwitchScreen(app.Screen_LanguageSelectionAlways, settings ?? app.Screen_mainConfig);
        var screen = ScreenScaffold.Build(name, firstUse ? ScreenLayer.FirstRun : ScreenLayer.LanguageAlways, "Select language", back);
        // The list scrolls above the button where the screen is too short for all thirteen.
        var area = Ui.Node("LanguageArea", screen.Body).transform.Fill(bottom: 80 + 140 + 20);
        var list = ScreenScaffold.ScrollBody(area, spacing: 12, padding: 60, name: "LanguageScroll");
        list.gameObject.name = "LanguageList";
        // The index is cast to the language, so NativeNames must keep the order of Languages: row
        // 0 shows the first name and its tap reports 0.
        for (int i = 0; i < NativeNames.Length; i++) LanguageRow(list, languages, (Languages)i);

        Button button;
        if (firstUse)
        {
            // LanguageManager keeps the two lists in separate properties, so both forms of the
            // screen can exist side by side.
            languages.Content = list;
            button = Ui.Button("btn_LanguageNext", screen.Body, "Next",
                () => AppManager.SwitchScreen(app.Screen_LanguageSelection, app.Screen_firstTimeUser));
        }
        else
        {
            languages.ContentAlways = list;
            // Back is null only when firstUse is true, so it is set in this branch.
            button = Ui.Button("btn_LanguageBack", screen.Body, "Back", back!);
        }
        // The inset of 80 and the height of 140 are also in the list's bottom margin of 240, which
        // leaves a gap of 20. Change them together, or the rows run under the button.
        button.transform.Pin(AnchorPreset.BottomCenter, new Vector2(900, 140), inset: 80);
        return screen.gameObject;
    }

    /// <summary>One row of a language list: a rounded face with the language's own name, bold, in its own script.</summary>
    private static void LanguageRow(RectTransform list, LanguageManager languages, Languages lang)
    {
        var row = Ui.Panel("lang_" + lang, list, Palette.Surface, 22);
        Layout.Size(row, height: 96);
        var label = Ui.Label("Text", row.transform, "", Palette.BodySize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.rectTransform.Fill(30, 0, 30, 0);
        // Fills the empty label with the language's own name, shown the way that language is
        // shown. There is no translator on it, so the name stays the same whatever the interface
        // language.
        SettingsLayout.LanguageName(label, lang, TextAnchor.MiddleCenter);
        var b = row.gameObject.AddComponent<Button>();
        b.targetGraphic = row;
        // The language is a parameter of this method, so each row's action keeps its own value;
        // the loop's counter, captured directly, would be the same for every row.
        b.onClick.Add(() => languages.OnChangeLanguage((int)lang));
        languages.AddRow(list, row, label);
    }

    /// <summary>The first-run screen: the disclaimer card, the terms check box, the two links, Accept and Exit, one column.</summary>
    public static GameObject FirstTimeUser(AppManager app)
    {
        var screen = ScreenScaffold.Build("Screen_firstTimeUser", ScreenLayer.FirstRun, "Disclaimer", onBack: null);
        var m = screen.gameObject.AddComponent<FirstTimeUserManager>();
        // Copied now and not at the tap, so AppManager must already hold the main screen when this
        // runs.
        m.main_screen = app.Screen_mainConfig;

        var page = ScreenScaffold.ScrollBody(screen.Body, spacing: 36, padding: 60, name: "page_disclaimer");
        // The page is the scrolling content; the manager gets the object around it.
        m.page_disclaimer = page.parent!.gameObject;
        var card = Ui.Panel("Card", page, Palette.Surface, 32);
        Layout.Stack(card.gameObject, spacing: 28, padding: 48);
        card.gameObject.AddComponent<ContentSizeFitter>();
        // Each paragraph is its own label because it is looked up in the word table as a whole.
        // The names count from 1: txt_Disclaimer1 and so on.
        foreach (var (paragraph, i) in Disclaimer.Paragraphs.Select((p, i) => (p, i)))
        {
            var body = Ui.Label("txt_Disclaimer" + (i + 1), card.transform, paragraph, Palette.CaptionSize, Palette.Ink, TextAnchor.UpperLeft);
            body.horizontalOverflow = HorizontalWrapMode.Wrap;
            body.lineSpacing = 1.1f;
            // The label grows with its wrapped text and the card grows with its labels, so a
            // longer translation pushes the controls down instead of overlapping them.
            body.gameObject.AddComponent<ContentSizeFitter>();
            Translator.Attach(body);
        }

        // The check box: the empty box, the tick over it that shows the state, and the label; mirrored in Arabic.
        var check = Ui.Node("btn_check", page);
        Layout.Size(check, height: 110);
        m.box = Ui.Icon("Box", check.transform, Icons.Box, Palette.Ink).gameObject;
        m.box.transform.Pin(AnchorPreset.MiddleLeft, new Vector2(84, 84), inset: 10);
        // Same place and size as the box, and made after it so that it is drawn on top.
        m.tick = Ui.Icon("Tick", check.transform, Icons.Tick, Palette.AccentDark).gameObject;
        m.tick.transform.Pin(AnchorPreset.MiddleLeft, new Vector2(84, 84), inset: 10);
        m.tick.SetActive(false);
        // An invisible image over the whole row gives the button a surface, so a tap on the words
        // counts as well as one on the box.
        var hit = check.AddComponent<Image>();
        hit.color = SkiaSharp.SKColors.Transparent;
        m.btn_check = check.AddComponent<Button>();
        var agree = Ui.Label("txt_Terms", check.transform, "I have read and accept the terms of use", Palette.CaptionSize, Palette.Ink, TextAnchor.MiddleLeft);
        agree.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The box ends at 10 + 84 = 94, which leaves 30 before the words.
        agree.rectTransform.Fill(left: 124);
        Translator.Attach(agree);

        var links = Ui.Node("Links", page);
        Layout.Size(links, height: 110);
        Layout.Row(links, spacing: 20);
        m.btn_termServices = LinkButton("btn_termServices", links.transform, "Terms of use", m.OnClick_show_termsAndServices);
        LinkButton("btn_privacyPolicy", links.transform, "Privacy policy", m.OnClick_show_PrivacyPolicy);

        m.btn_Accept = Ui.Button("btn_Accept", page, "Accept", m.OnClick_AcceptDisclaimer);
        // Starts disabled to match the tick, which starts hidden; a change to one starting state
        // needs the other.
        m.btn_Accept.interactable = false;
        Layout.Size(m.btn_Accept, height: 140);
        // The action given here does nothing; the button itself is handed to the manager.
        m.btn_exitLiftora = Ui.Button("btn_exitLiftora", page, "Exit", () => { }, primary: false);
        Layout.Size(m.btn_exitLiftora, height: 120);
        return screen.gameObject;
    }

    /// <summary>An underlined text link sharing a row with others.</summary>
    private static Button LinkButton(string name, RectTransform row, string text, Action onClick)
    {
        // The face is transparent but is still the button's target, so the link can be tapped
        // across its share of the row, not just on the letters.
        var face = Ui.Panel(name, row, SkiaSharp.SKColors.Transparent);
        var b = face.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        b.onClick.Add(onClick);
        var t = Ui.Label("Text", face.transform, text, Palette.CaptionSize, Palette.AccentText, TextAnchor.MiddleCenter, FontStyle.Bold);
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        t.rectTransform.Fill(10, 0, 10, 0);
        t.ShrinkToFit(20);
        Translator.Attach(t);
        return b;
    }
}

/// <summary>The first-run disclaimer, one word-table key per paragraph.</summary>
public static class Disclaimer
{
    /// <summary>
    /// The English text is itself the lookup key, so a changed word must be changed in the word
    /// table too. Joined literals form one key; the commas separate the paragraphs, three in all.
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
    /// The English paragraphs with a blank line between them, joined anew at each read and not
    /// translated.
    /// </summary>
    public static string Text => string.Join("\n\n", Paragraphs);
}
