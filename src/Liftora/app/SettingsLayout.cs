using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>The settings screen (display unit and language) and the help screen with its eight links.</summary>
public static class SettingsLayout
{
    public const float CardHeight = 220, Margin = 60;

    /// <summary>Builds the settings screen under the settings controller's object and hands it its parts.</summary>
    public static void Settings(SettingManager settings, AppManager app, LanguageManager languages)
    {
        var screen = ScreenScaffold.Build("Screen_Settings", ScreenLayer.Settings, "Settings", settings.Hide,
            settings.transform, backName: "btn_SettingsBack");
        settings.screen = screen.gameObject;
        Layout.Stack(screen.Body.gameObject, spacing: 40, padding: Margin);

        var units = Card("DisplayUnits", screen.Body, Icons.Ruler(false));
        Caption(units, "Display units");
        // The unit's word is set by the controller itself, in the interface language.
        var toggle = Ui.Button("btnDisplayInUnit", units, "Metric", () => { }, out var toggleLabel, translated: false);
        toggle.onClick.Clear();
        Layout.Size(toggle, 360, 110);
        toggleLabel.horizontalOverflow = HorizontalWrapMode.Overflow;
        toggleLabel.ShrinkToFit(22);
        settings.btnDisplayInUnit = toggle;
        settings.txt_DisplayUnitsin = toggleLabel;

        var language = Card("Language", screen.Body, Icons.Language);
        var texts = Ui.Node("Texts", language);
        Layout.Size(texts, height: 150);
        Layout.Stack(texts, spacing: 6).childAlignment = TextAnchor.MiddleLeft;
        Caption(texts.transform, "Language");
        var current = Ui.Label("txt_CurrentLanguage", texts.transform, "", Palette.CaptionSize, Palette.InkSoft, TextAnchor.MiddleLeft);
        // A long name takes a second line on a narrow screen.
        Layout.Size(current, height: 70);
        current.lineSpacing = 0.9f;
        current.ShrinkToFit(22);
        var change = Ui.Button("btn_Language", language, "Change language",
            () => AppManager.SwitchScreen(screen.gameObject, app.Screen_LanguageSelectionAlways), out var changeLabel, primary: false);
        Layout.Size(change, 420, 110);
        change.GetComponent<Image>()!.color = Palette.Background;
        changeLabel.ShrinkToFit(22);

        // The current language's own name, in its own script and font.
        void ShowLanguage() => LanguageName(current, LanguageManager.SelectedLanguage, TextAnchor.MiddleLeft);
        languages.OnUpdateLanguage.Add(ShowLanguage);
        languages.OnUpdateLanguage.Add(settings.ChangeTheLanguage);
        ShowLanguage();
    }

    /// <summary>A label showing a language's own name (<see cref="StartScreens.NativeNames"/>) the way that language is shown.</summary>
    public static void LanguageName(Text label, Languages lang, TextAnchor alignment)
    {
        string name = StartScreens.NativeNames[(int)lang];
        Word.Apply(label, lang == Languages.Hindi ? Word.HindiCodes(name) : name, lang, alignment);
    }

    /// <summary>The help screen under the help controller's object: one row per link, from a table.</summary>
    public static void Help(HelpManager help)
    {
        var screen = ScreenScaffold.Build("Screen_Help", ScreenLayer.Settings, "Help", help.Hide, help.transform, backName: "btn_HelpBack");
        help.screen = screen.gameObject;

        // The rows scroll where the screen is too short for all of them.
        var scroll = ScreenScaffold.ScrollBody(screen.Body, spacing: 0, padding: Margin, name: "HelpScroll");
        var list = Ui.Panel("HelpList", scroll, Palette.Surface, 32);
        Layout.Stack(list.gameObject, padding: 12);
        list.gameObject.AddComponent<ContentSizeFitter>();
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
            Layout.Size(row, height: 180);
            Row(row.gameObject, spacing: 42, padding: 40);
            var b = row.gameObject.AddComponent<Button>();
            b.targetGraphic = row;
            bind(b);
            Layout.Size(Ui.Icon("Icon", row.transform, icon, Palette.AccentDark), 88, 88);
            var t = Ui.Label("Text", row.transform, label, Palette.BodySize, Palette.Ink, TextAnchor.MiddleLeft);
            Layout.Size(t, height: 110);
            t.ShrinkToFit(22);
            Translator.Attach(t);
            if (i == rows.Length - 1) continue;
            var rule = Ui.Panel("Rule", row.transform, Palette.Line);
            rule.rectTransform.Pin(AnchorPreset.BottomStretch, new Vector2(0, 3));
            rule.raycastTarget = false;
            rule.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        }
    }

    /// <summary>A row whose children sit level on its middle line and read from the right in Arabic.</summary>
    public static HorizontalLayoutGroup Row(GameObject go, float spacing, float padding)
    {
        var row = Layout.Row(go, spacing, padding);
        row.childForceExpandHeight = false;
        row.childAlignment = TextAnchor.MiddleLeft;
        return row;
    }

    /// <summary>A white card: an icon on its left, then what the caller adds, level with it.</summary>
    private static RectTransform Card(string name, RectTransform stack, Sprite icon)
    {
        var card = Ui.Panel(name, stack, Palette.Surface, 32);
        Layout.Size(card, height: CardHeight);
        Row(card.gameObject, spacing: 24, padding: 36);
        Layout.Size(Ui.Icon("Icon", card.transform, icon, Palette.AccentDark), 90, 90);
        return card.transform;
    }

    /// <summary>A card's bold caption; it takes the room the icon and the control leave.</summary>
    private static Text Caption(RectTransform parent, string caption)
    {
        var t = Ui.Label("Caption", parent, caption, Palette.BodySize, Palette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        Layout.Size(t, height: 70);
        t.ShrinkToFit(22);
        Translator.Attach(t);
        return t;
    }
}
