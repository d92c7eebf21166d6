using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>The main screen's tool bar: the jib and ruler toggles, with room for the other tools.</summary>
public static class ToolBar
{
    public const float ButtonSize = 116;
    public const float IconHeight = 90;
    /// <summary>Width of a caption: the bar's width shared by six buttons, less a gap.</summary>
    public const float CaptionWidth = 150;
    /// <summary>Height of a caption: a line of the small size.</summary>
    public const float CaptionHeight = 40;

    public static RectTransform Build(RectTransform canvas, MainScreenCraneManager manager)
    {
        var bar = Ui.Panel("ToolBar", canvas, Palette.ToolBar);
        bar.rectTransform.Pin(AnchorPreset.BottomStretch, new Vector2(0, ReadoutPanel.ToolBarHeight));
        var row = Ui.Node("ButtonContentTools", bar.transform);
        row.transform.Fill(24, 0, 24, 0);
        // The buttons share the bar's width in equal cells; icons sit high, with their caption underneath.
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.spreadEvenly = true;
        float lift = 18, free = ReadoutPanel.ToolBarHeight - IconHeight;
        layout.padding = new RectOffset(0, 0, free / 2 - lift, free / 2 + lift);
        // Every caption of the bar at one size, that of the longest.
        row.AddComponent<SharedFontSize>();

        var jib = ToggleButton("btn_Jib", row.transform, manager.Sprite_jibUnSelected);
        Caption(jib.gameObject, "Jib");
        manager.img_jibButton = jib.GetComponent<Image>()!;
        jib.onClick.Add(manager.onclick_JIB);
        var ruler = ToggleButton("btn_Ruler", row.transform, manager.Sprite_RulerUnSelected);
        Caption(ruler.gameObject, "Ruler");
        var rulerImage = ruler.GetComponent<Image>()!;
        ruler.onClick.Add(() => manager.onClick_Ruler(rulerImage));
        return row.transform;
    }

    /// <summary>Adds an icon button to the tool bar's row.</summary>
    public static Button AddButton(RectTransform row, string name, Sprite icon, string caption, Action onClick)
    {
        var b = ToggleButton(name, row, icon);
        Caption(b.gameObject, caption);
        b.onClick.Add(onClick);
        return b;
    }

    /// <summary>A translated caption under a tool button; a tap on it presses the button.</summary>
    public static Text Caption(GameObject button, string key)
    {
        var t = Ui.Label("Caption", button.transform, key, Palette.SmallSize, Palette.OnDark, TextAnchor.UpperCenter);
        t.raycastTarget = true;
        var rt = t.rectTransform;
        rt.Pin(AnchorPreset.BottomStretch, new Vector2(0, CaptionHeight));
        // A little wider than the button, so neighbouring captions keep a gap at six buttons to the bar.
        rt.sizeDelta = new Vector2(CaptionWidth - ButtonSize, CaptionHeight);
        rt.pivot = new Vector2(0.5f, 1);
        rt.anchoredPosition = new Vector2(0, -2);
        t.ShrinkToFit(15);
        Translator.Attach(t);
        t.keepBaseline = true;
        return t;
    }

    /// <summary>A button whose face sprite shows its on/off state.</summary>
    private static Button ToggleButton(string name, RectTransform parent, Sprite face)
    {
        var go = new GameObject(name, parent);
        go.transform.sizeDelta = new Vector2(ButtonSize, ButtonSize);
        var img = go.AddComponent<Image>();
        img.sprite = face;
        img.color = Palette.OnDark;
        var b = go.AddComponent<Button>();
        b.targetGraphic = img;
        return b;
    }
}
