using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>The main screen's tool bar: the jib and ruler toggles, with room for the other tools.</summary>
public static class ToolBar
{
    public const float ButtonSize = 116;
    public const float IconHeight = 90;

    public static RectTransform Build(RectTransform canvas, MainScreenCraneManager manager)
    {
        var bar = Ui.Panel("ToolBar", canvas, Palette.ToolBar);
        Ui.Band(bar.gameObject, 0, ReadoutPanel.ToolBarHeight);
        var row = Ui.Node("ButtonContentTools", bar.transform);
        Ui.Stretch(row, 24, 0, 24, 0);
        var layout = row.AddComponent<HorizontalRow>();
        layout.spacing = 20;
        layout.cell = ButtonSize;
        // Icons sit high in the bar, with their caption underneath.
        layout.cellHeight = IconHeight;
        layout.offsetY = 18;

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

    /// <summary>A translated caption under a tool button, outside its touch area.</summary>
    public static Text Caption(GameObject button, string key)
    {
        var t = Ui.Label("Caption", button.transform, key, 24, Palette.OnDark, TextAnchor.UpperCenter);
        var rt = t.rectTransform;
        rt.anchorMin = new Vector2(0, 0);
        rt.anchorMax = new Vector2(1, 0);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(18, 34);
        rt.anchoredPosition = new Vector2(0, -2);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 15;
        t.resizeTextMaxSize = 24;
        Translator.Attach(t);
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

/// <summary>Lays its active children out left to right, vertically centred, in fixed square cells.</summary>
public sealed class HorizontalRow : Component, ILayoutController
{
    public float spacing = 16;
    public float cell = 100;
    /// <summary>Height of the cells (square when 0) and how far above the row's middle they sit.</summary>
    public float cellHeight;
    public float offsetY;

    /// <summary>Packs the cells against the right edge instead of the left.</summary>
    public bool alignEnd;

    public void DoLayout()
    {
        float x = 0;
        if (alignEnd)
        {
            int n = 0;
            foreach (var c in transform.Children) if (c.gameObject.activeSelf) n++;
            x = transform.rect.width - (n * cell + Math.Max(0, n - 1) * spacing);
        }
        foreach (var c in transform.Children)
        {
            if (!c.gameObject.activeSelf) continue;
            var a = new Vector2(0, 0.5f);
            if (c.anchorMin != a) c.anchorMin = a;
            if (c.anchorMax != a) c.anchorMax = a;
            if (c.pivot != a) c.pivot = a;
            var size = new Vector2(cell, cellHeight > 0 ? cellHeight : cell);
            if (c.sizeDelta != size) c.sizeDelta = size;
            var pos = new Vector2(x, offsetY);
            if (c.anchoredPosition != pos) c.anchoredPosition = pos;
            x += cell + spacing;
        }
    }
}
