/*
 * Builds two overlay screens under the objects of their controllers and hands the controls over to
 * them. Settings stacks two cards, one for the display unit and one for the language, and
 * registers handlers that refresh them when the language changes. Help fills a panel with equal
 * rows and stores each row's button in a HelpManager field. Both take their title band from
 * StartScreens.Header and their arrow from BackButton; Card gives the settings cards a common
 * face.
 */
using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>The settings screen (display unit and language) and the help screen with its eight links.</summary>
public static class SettingsLayout
{
    /// <summary>Builds the settings screen as the first child of the settings controller's object.</summary>
    public static void Settings(SettingManager settings, AppManager app, LanguageManager languages)
    {
        // Order 35 puts this above the main UI at 10 and below the language list at 40, so the
        // list can open over the settings without hiding them first.
        var canvas = AppLayout.ScreenCanvas("Screen_Settings", 35, settings.transform);
        var screen = Ui.Screen("Background", canvas.transform, Palette.Background);
        var header = StartScreens.Header(screen.transform, "Settings");
        // Header returns the title's Text, so its parent is the band that the arrow belongs in.
        BackButton("btn_SettingsBack", header.transform.parent!, settings.Hide);

        var units = Card("DisplayUnits", screen.transform, 0, Icons.Ruler(false), "Display units");
        var toggle = Ui.Button("btnDisplayInUnit", units, "Metric", () => { });
        // The button leaves here with no click handler; the controller receives it through
        // btnDisplayInUnit.
        toggle.onClick.Clear();
        Ui.Place(toggle.gameObject, 1, 0.5f, 330, 110, -36, 0, px: 1, py: 0.5f);
        var toggleLabel = toggle.transform.GetChild(0).gameObject;
        // The unit's label is set by the controller itself, in the interface language.
        toggleLabel.RemoveComponent(toggleLabel.GetComponent<Translator>()!);
        settings.btnDisplayInUnit = toggle;
        settings.txt_DisplayUnitsin = toggleLabel.GetComponent<Text>();

        var language = Card("Language", screen.transform, 1, Icons.Language, "Language");
        var current = Ui.Label("txt_CurrentLanguage", language, "", Palette.SmallSize, Palette.InkSoft, TextAnchor.MiddleLeft);
        // Sits below the card's middle, under the caption. It spans 150 to 480, and the button on
        // the right starts at 960 - 36 - 420 = 504, which leaves 24 between them.
        Ui.Place(current.gameObject, 0, 0.5f, 330, 60, 150, -36, px: 0, py: 0.5f);
        var change = Ui.Button("btn_Language", language, "Change language",
            () => app.Screen_LanguageSelectionAlways.SetActive(true), primary: false);
        Ui.Place(change.gameObject, 1, 0.5f, 420, 110, -36, 0, px: 1, py: 0.5f);
        change.GetComponent<Image>()!.color = Palette.Background;
        var changeLabel = change.transform.GetChild(0).GetComponent<Text>()!;
        changeLabel.resizeTextForBestFit = true;
        changeLabel.resizeTextMinSize = 22;
        changeLabel.resizeTextMaxSize = Palette.BodySize;

        // Shows the selected language's own name. The same label serves all languages, so order,
        // alignment and font are set on every call; otherwise Arabic settings would remain after a
        // switch to another language.
        void ShowLanguage()
        {
            var lang = LanguageManager.SelectedLanguage;
            // The enum value is the index into NativeNames, with Arabic at 0. Arabic is shaped
            // first, and displayOrder is switched on together with it.
            current.text = lang == Languages.Arabic ? ArabicShaper.Shape(StartScreens.NativeNames[0]) : StartScreens.NativeNames[(int)lang];
            current.displayOrder = lang == Languages.Arabic;
            current.alignment = lang == Languages.Arabic ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
            current.font = LanguageFonts.For(lang);
        }
        // Both handlers stay registered with the language manager, so building this screen twice
        // would register them twice.
        languages.OnUpdateLanguage.Add(ShowLanguage);
        languages.OnUpdateLanguage.Add(settings.ChangeTheLanguage);
        // The handlers run on a change of language, so the label needs this first call to show the
        // current one.
        ShowLanguage();
    }

    /// <summary>The help screen, first child of the help controller's object.</summary>
    public static void Help(HelpManager help)
    {
        var canvas = AppLayout.ScreenCanvas("Screen_Help", 35, help.transform);
        var screen = Ui.Screen("Background", canvas.transform, Palette.Background);
        var header = StartScreens.Header(screen.transform, "Help");
        BackButton("btn_HelpBack", header.transform.parent!, help.Hide);

        var list = Ui.Panel("HelpList", screen.transform, Palette.Surface, 32);
        Ui.Stretch(list.gameObject, 60, 160, 60, 260);
        // Each entry pairs the row's look with a setter for the HelpManager field, which lets one
        // loop build the rows and still fill separate fields. Their order here is the order on
        // screen.
        var rows = new (string name, string label, Sprite icon, Action<Button> bind)[]
        {
            ("btn_Tutorial", "User guide", Icons.Guide, b => help.btn_Tutorial = b),
            ("btn_email", "E-mail support", Icons.Mail, b => help.btn_email = b),
            ("btn_Website", "Website", Icons.Globe, b => help.btn_Website = b),
            ("btn_reddit", "Reddit", Icons.Forum, b => help.btn_reddit = b),
            ("btn_facebook", "Facebook", Icons.People, b => help.btn_facebook = b),
            ("btn_Instagram", "Instagram", Icons.Camera, b => help.btn_Instagram = b),
            ("btn_TermsAndCcondition", "Terms of use", Icons.Document, b => help.btn_TermsAndCcondition = b),
            ("btn_privacyPolicy", "Privacy policy", Icons.Shield, b => help.btn_privacyPolicy = b),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            var (name, label, icon, bind) = rows[i];
            var row = Ui.Panel(name, list.transform, Palette.Surface);
            var rt = row.transform;
            // Rows share the panel by anchors, counted from the top: row 0 spans 0.875 to 1 and
            // row 7 spans 0 to 0.125. The 8 must match the number of entries in rows, or rows
            // would leave a gap or run out of the panel.
            rt.anchorMin = new Vector2(0, 1 - (i + 1) / 8f);
            rt.anchorMax = new Vector2(1, 1 - i / 8f);
            // With stretched anchors a negative size is an inset: each row is 24 narrower and 8
            // lower than its share of the panel.
            rt.sizeDelta = new Vector2(-24, -8);
            var b = row.gameObject.AddComponent<Button>();
            b.targetGraphic = row;
            // Only the reference is stored here; no click action is added to the button.
            bind(b);
            row.gameObject.AddComponent<RightToLeftMirror>();
            var ic = Ui.Node("Icon", rt).AddComponent<Image>();
            ic.sprite = icon;
            ic.color = Palette.AccentDark;
            ic.raycastTarget = false;
            Ui.Place(ic.gameObject, 0, 0.5f, 88, 88, 40, 0, px: 0, py: 0.5f);
            var t = Ui.Label("Text", rt, label, Palette.BodySize, Palette.Ink, TextAnchor.MiddleLeft);
            Ui.Stretch(t.gameObject, 170, 0, 40, 0);
            Translator.Attach(t);
            // Rules separate rows, so the last row has none: eight rows give seven rules.
            if (i < rows.Length - 1)
            {
                var rule = Ui.Panel("Rule", rt, Palette.Line);
                Ui.Band(rule.gameObject, 0, 3, -4);
                rule.raycastTarget = false;
            }
        }
    }

    /// <summary>A white card with an icon and a caption on its left; controls go on its right.</summary>
    private static RectTransform Card(string name, RectTransform screen, int index, Sprite icon, string caption)
    {
        var card = Ui.Panel(name, screen, Palette.Surface, 32);
        // Cards are 220 high at a pitch of 260, so 40 stays free between them: card 0 starts 260
        // below the top and card 1 at 520. The first starts 60 below the 200-high header.
        Ui.Place(card.gameObject, 0.5f, 1, 960, 220, 0, -260 - index * 260, py: 1);
        var ic = Ui.Node("Icon", card.transform).AddComponent<Image>();
        ic.sprite = icon;
        ic.color = Palette.AccentDark;
        ic.raycastTarget = false;
        Ui.Place(ic.gameObject, 0, 0.5f, 90, 90, 36, 0, px: 0, py: 0.5f);
        var t = Ui.Label("Caption", card.transform, caption, Palette.BodySize, Palette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        // Raised 30 above the middle, which leaves the space below it for a second line such as
        // the current language.
        Ui.Place(t.gameObject, 0, 0.5f, 420, 80, 150, 30, px: 0, py: 0.5f);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 22;
        t.resizeTextMaxSize = Palette.BodySize;
        Translator.Attach(t);
        card.gameObject.AddComponent<RightToLeftMirror>();
        return card.transform;
    }

    /// <summary>A back arrow at the left of a header band.</summary>
    public static Button BackButton(string name, RectTransform band, Action onClick)
    {
        var b = Ui.IconButton(name, band, Icons.Back, onClick, Palette.ToolBar, Palette.OnDark);
        // The arrow ends at 24 + 120 = 144, just inside the 150 that Header keeps free on each
        // side of the title.
        Ui.Place(b.gameObject, 0, 0.5f, 120, 120, 24, 0, px: 0, py: 0.5f);
        return b;
    }
}
