using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>Pieces the report pages share: the live chart view, labelled inputs, value lists and the A4 sheet.</summary>
public static class ReportPieces
{
    public static readonly SKColor Sheet = SKColors.White;
    public static readonly SKColor Frame = new(0xC9, 0xD0, 0xD6);

    /// <summary>An element anchored to fractions of its canvas, with no size of its own.</summary>
    public static RectTransform Anchored(RectTransform rt, Vector2 min, Vector2 max)
    {
        rt.anchorMin = min;
        rt.anchorMax = max;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// The chart as it is captured: the live view between <paramref name="min"/> and <paramref name="max"/> of
    /// the canvas, and the panels that cover the canvas above it and to its right. Names are the page's own.
    /// </summary>
    public static (CameraView view, RectTransform up, RectTransform left) ChartAlone(RectTransform canvas, Vector2 min, Vector2 max,
        string viewName, string upName, string leftName, ChartContent content)
    {
        // Captured by the fractions of the screen it stands on: the staging canvas keeps its sides in every language.
        canvas.layoutDirection = LayoutDirection.LeftToRight;
        var view = ChartView(viewName, canvas, content);
        Anchored(view.rectTransform, min, max);
        var up = Anchored(Ui.Panel(upName, canvas, Palette.Background).rectTransform, new Vector2(0, max.Y), Vector2.One);
        var left = Anchored(Ui.Panel(leftName, canvas, Palette.Background).rectTransform, new Vector2(max.X, 0), new Vector2(1, max.Y));
        return (view, up, left);
    }

    /// <summary>The white strip under a sheet that a capture reads as its margin; it stays out of the sheet's layout.</summary>
    public static RectTransform Footer(RectTransform sheet, float height)
    {
        var footer = Ui.Panel("Footer", sheet, Sheet);
        footer.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        var rt = footer.rectTransform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(1, 0);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, height);
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// The drawing seen through a camera of the view's own: fitted to <paramref name="content"/>, without its
    /// edit handles, or as the main screen shows it when there is none.
    /// </summary>
    public static CameraView ChartView(string name, RectTransform parent, ChartContent? content = null)
    {
        var camGo = new GameObject(name + "Camera", parent);
        camGo.transform.sizeDelta = Vector2.Zero;
        var cam = camGo.AddComponent<Camera>();
        var view = Ui.Node(name, parent).AddComponent<CameraView>();
        view.camera = cam;
        view.elliptical = false;
        view.background = Palette.Background;
        view.print = content != null;
        var framing = view.gameObject.AddComponent<ChartFraming>();
        framing.chartCamera = cam;
        framing.content = content;
        return view;
    }

    /// <summary>A caption over a text field.</summary>
    public static InputField Input(RectTransform parent, string name, string caption, float height, bool multiLine = false)
    {
        var cell = Ui.Node(name + "Cell", parent);
        Layout.Size(cell, height: height);
        var cap = Ui.Label("Caption", cell.transform, caption, Palette.CaptionSize, Palette.InkSoft, TextAnchor.MiddleLeft);
        cap.rectTransform.Pin(AnchorPreset.TopStretch, new Vector2(0, 44));
        Translator.Attach(cap);

        var box = Ui.Panel(name, cell.transform, Palette.Surface, 18);
        box.rectTransform.Fill(top: 50);
        // The caption above is part of the field's touch area.
        box.raycastOutset = new System.Numerics.Vector4(0, 0, 0, 50);
        var field = box.gameObject.AddComponent<InputField>();
        field.lineType = multiLine ? InputField.LineType.MultiLine : InputField.LineType.SingleLine;
        field.targetGraphic = box;
        var text = Ui.Label("Text", box.transform, "", Palette.CaptionSize, Palette.Ink, multiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft);
        text.rectTransform.Fill(20, 10, 20, 10);
        field.textComponent = text;
        return field;
    }

    /// <summary>
    /// The eight readouts as caption and value cells in a grid of <paramref name="columns"/> columns; the
    /// value labels are named <paramref name="prefix"/> + the readout's field name.
    /// </summary>
    public static ReadoutLabels Values(RectTransform parent, string prefix, Vector2 cell, int columns,
        IReadOnlyList<string>? names = null)
    {
        var grid = parent.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = columns;
        grid.narrowToFit = true;
        grid.childAlignment = TextAnchor.UpperCenter;
        names ??= FieldNames;
        var values = new List<Text>(8);
        for (int i = 0; i < ReadoutTexts.Captions.Length; i++)
        {
            string caption = ReadoutTexts.Captions[i];
            var c = Ui.Node(prefix + names[i] + "Cell", parent);
            var cap = Ui.Label("Caption", c.transform, caption, Palette.SmallSize, Palette.InkSoft, TextAnchor.UpperLeft);
            cap.rectTransform.Fill(8, cell.Y * 0.5f, 8, 0);
            cap.ShrinkToFit(12);
            Translator.Attach(cap);
            var v = Ui.Label(prefix + names[i], c.transform, "", Palette.ValueSize, Palette.Ink, TextAnchor.UpperLeft, FontStyle.Bold);
            v.rectTransform.Fill(8, 0, 8, cell.Y * 0.42f);
            values.Add(v);
        }
        return ReadoutLabels.Of(values);
    }

    /// <summary>The readouts' field names, in order.</summary>
    public static readonly string[] FieldNames =
        ["boom_Length", "boom_Angle", "Radius", "TipHeight", "JibLength", "JibAngle", "Object_Distance", "Object_Height"];

    /// <summary>A caption and a value side by side, for the typed texts of a page.</summary>
    public static Text TextRow(RectTransform parent, string name, string caption, float height)
    {
        var row = Ui.Node(name + "Row", parent);
        Layout.Size(row, height: height);
        // The value wraps and the row grows with it: a long note is printed whole.
        row.AddComponent<GrowingRow>().minHeight = height;
        var cap = Ui.Label("Caption", row.transform, caption, Palette.SmallSize, Palette.InkSoft, TextAnchor.UpperLeft);
        cap.rectTransform.Pin(AnchorPreset.LeftStretch, new Vector2(190, 0));
        cap.horizontalOverflow = HorizontalWrapMode.Wrap;
        Translator.Attach(cap);
        var value = Ui.Label(name, row.transform, "", Palette.SmallSize, Palette.Ink, TextAnchor.UpperLeft);
        value.rectTransform.Fill(left: 200);
        value.horizontalOverflow = HorizontalWrapMode.Wrap;
        value.gameObject.AddComponent<WriteOnLine>().color = Frame;
        return value;
    }
}
