using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>The eight live values in a grid of cells above the tool bar.</summary>
public sealed class ReadoutPanel
{
    public BoomLength boomLength = null!;
    public BoomAngle boomAngle = null!;
    public Radius radius = null!;
    public TipHeight tipHeight = null!;
    public JibLength jibLength = null!;
    public JibAngle jibAngle = null!;
    public ObjectDistance objectDistance = null!;
    public ObjectHeight objectHeight = null!;

    public const float ToolBarHeight = 150;

    public static ReadoutPanel Build(RectTransform canvas, CoordinateManager coords)
    {
        var p = new ReadoutPanel();
        // The panel covers the screen below the grid's ground line.
        var panel = Ui.Panel("ReadoutPanel", canvas, Palette.Surface);
        var rt = panel.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(1, MainScreenLayout.PanelShare);
        rt.pivot = new Vector2(0.5f, 0);
        rt.sizeDelta = Vector2.Zero;
        var edge = Ui.Panel("Edge", rt, Palette.Accent);
        Ui.Band(edge.gameObject, 1, 6);

        var cells = Ui.Node("Readouts", rt);
        // Two rows fit the panel on the shortest screen too (its share of a height of 1664 units).
        Ui.Stretch(cells, 0, ToolBarHeight + 8, 0, 10);
        var grid = cells.AddComponent<GridLayoutGroup>();
        // As many to a row as the width holds, four at the least width of a screen.
        // A cell is a field's touch area: 96 units high, 48 pixels at 540 × 960.
        grid.cellSize = new Vector2(232, 96);
        grid.spacing = new Vector2(0, 2);
        grid.childAlignment = TextAnchor.UpperCenter;

        p.boomLength = Field<BoomLength>(cells.transform, "BoomLength", "Boom Length", (c, f) => c._inputField = f);
        p.boomLength.coordinateManager = coords;
        p.boomAngle = Field<BoomAngle>(cells.transform, "BoomAngle", "Boom Angle", (c, f) => c._inputField = f);
        p.radius = Label<Radius>(cells.transform, "Radius", "Radius", (c, t) => c._inputField = t);
        p.radius.coordinateManager = coords;
        p.tipHeight = Label<TipHeight>(cells.transform, "TipHeight", "Tip Height", (c, t) => c._inputField = t);
        p.jibLength = Field<JibLength>(cells.transform, "JibLength", "Jib Length", (c, f) => c._inputField = f);
        p.jibAngle = Field<JibAngle>(cells.transform, "JibAngle", "Jib Angle", (c, f) => c._inputField = f);
        p.objectDistance = Field<ObjectDistance>(cells.transform, "ObjectDistance", "Object Distance", (c, f) => c._inputField = f);
        p.objectHeight = Field<ObjectHeight>(cells.transform, "ObjectHeight", "Object Height", (c, f) => c._inputField = f);
        return p;
    }

    /// <summary>Height of the band above the value that holds the caption.</summary>
    public const float CaptionBand = 36;

    /// <summary>The caption in its own band above the value: shrunk to fit, then on two lines, never over the value.</summary>
    private static Text Caption(RectTransform cell, string caption)
    {
        var t = Ui.Label("Caption", cell, caption, Palette.SmallSize, Palette.InkSoft, TextAnchor.MiddleCenter);
        Translator.Attach(t);
        var rt = t.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(-4, CaptionBand);
        rt.anchoredPosition = Vector2.Zero;
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        t.verticalOverflow = VerticalWrapMode.Truncate;
        t.lineSpacing = 0.9f;
        t.ShrinkToFit(12);
        return t;
    }

    /// <summary>A readout cell that is itself an input field: the value is typed where it is shown.</summary>
    private static T Field<T>(RectTransform parent, string name, string caption, Action<T, InputField> bind) where T : Component, new()
    {
        var go = new GameObject(name, parent);
        var bg = go.AddComponent<Image>();
        bg.color = SKColors.Transparent;
        var field = go.AddComponent<InputField>();
        field.contentType = InputField.ContentType.Standard;
        field.characterLimit = 32; // a number with its unit
        Caption(go.transform, caption);
        var box = Ui.Panel("Box", go.transform, new SKColor(0xF1, 0xF3, 0xF5), 14);
        Ui.Stretch(box.gameObject, 14, 4, 14, CaptionBand);
        box.raycastTarget = false;
        var value = Ui.Label("Text", box.transform, "", Palette.ValueSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        Ui.Stretch(value.gameObject, 6, 0, 6, 0);
        field.textComponent = value;
        field.targetGraphic = box;
        var c = go.AddComponent<T>();
        bind(c, field);
        return c;
    }

    private static T Label<T>(RectTransform parent, string name, string caption, Action<T, Text> bind) where T : Component, new()
    {
        var go = new GameObject(name, parent);
        var value = go.AddComponent<Text>();
        value.fontSize = Palette.ValueSize;
        value.color = Palette.Ink;
        value.fontStyle = FontStyle.Bold;
        value.alignment = TextAnchor.LowerCenter;
        value.raycastTarget = false;
        Caption(go.transform, caption);
        var c = go.AddComponent<T>();
        bind(c, value);
        return c;
    }
}
