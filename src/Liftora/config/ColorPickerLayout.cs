using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The colour picker: a sheet over the lower part of the editor, so the preview above stays in reach.
/// The hue–saturation wheel (drawn once, readable), the current colour and the recent swatches side by
/// side, the darkening slider, and restore, discard and done. The frame that marks the selected part
/// lives with the preview's drawing.
/// </summary>
public static class ColorPickerLayout
{
    public const int RecentCount = 8;
    public const float FieldSize = 440;
    public const int TextureSize = 512;
    public const float SheetHeight = 900;

    /// <summary>The selection frame's colour: a blue that stands out on the yellow, white and grey of the paint.</summary>
    private static readonly SKColor FrameInk = new(0x1E, 0x6F, 0xD9);

    /// <summary>A frame line: the tint with a white core along its length, so it shows on a part of any colour.</summary>
    private static readonly Sprite FrameLine = new("FrameLine", (c, r, tint) =>
    {
        using var p = new SKPaint { Color = tint, IsAntialias = false };
        c.DrawRect(r, p);
        p.Color = SKColors.White;
        var core = r.Width < r.Height ? SKRect.Inflate(r, -r.Width * 0.3f, 0) : SKRect.Inflate(r, 0, -r.Height * 0.3f);
        c.DrawRect(core, p);
    });

    public sealed record Parts(GameObject Root, ColorPicker Picker);

    /// <param name="frameParent">The container of the preview's drawing, where the selection frame is kept.</param>
    public static Parts Build(RectTransform frameParent, ScreenLayer layer = ScreenLayer.Popup)
    {
        var canvas = AppLayout.ScreenCanvas("Screen_ColorPicker", (int)layer);
        void onClose() => canvas.gameObject.SetActive(false);
        var sheet = Ui.Panel("ColorPickerPanel", canvas.transform, Palette.Surface);
        sheet.rectTransform.Pin(AnchorPreset.BottomStretch, new Vector2(0, SheetHeight));
        var edge = Ui.Panel("Edge", sheet.transform, Palette.Line);
        edge.rectTransform.Pin(AnchorPreset.TopStretch, new Vector2(0, 4));
        edge.raycastTarget = false;
        edge.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        // The sheet takes its own taps; the preview above it stays touchable.
        sheet.gameObject.AddComponent<Button>();
        var stack = Layout.Stack(sheet.gameObject, spacing: 24, padding: 36);
        stack.childAlignment = TextAnchor.UpperCenter;
        canvas.gameObject.AddComponent<Closable>().close = onClose;

        var title = Ui.Label("Title", sheet.transform, "Colour", Palette.SectionSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Room for the font's whole line box, accents of capitals included.
        Layout.Size(title, height: 72);
        Translator.Attach(title);

        var body = Ui.Node("Body", sheet.transform);
        Layout.Size(body, height: FieldSize);
        Layout.Row(body, spacing: 40, spread: false).childAlignment = TextAnchor.MiddleCenter;

        var texture = ColorWheel();
        var field = Ui.Node("ColorPicker", body.transform).AddComponent<Image>();
        field.sprite = texture.sprite;
        Layout.Size(field, FieldSize, FieldSize);
        // Hues sit where the wheel was painted, whichever way the screen reads.
        field.rectTransform.layoutDirection = LayoutDirection.LeftToRight;
        var picker = field.gameObject.AddComponent<ColorPicker>();
        picker.colorTexture = texture;
        picker.panel = sheet.gameObject;
        field.gameObject.AddComponent<ColorFieldTouch>().picker = picker;

        var marker = Ui.Node("colorHandler", field.transform).AddComponent<Image>();
        marker.sprite = Marker;
        marker.raycastTarget = false;
        marker.rectTransform.Pin(AnchorPreset.Center, new Vector2(56, 56));
        picker.colorHandler = marker.rectTransform;

        var side = Ui.Node("Side", body.transform);
        Layout.Size(side, 420, FieldSize);
        Layout.Stack(side, spacing: 20).childAlignment = TextAnchor.UpperCenter;
        var show = Ui.Panel("ColorShow", side.transform, SKColors.Blue, 24);
        Layout.Size(show, 420, 140);
        show.raycastTarget = false;
        picker.ColorShow = show;
        var recentTitle = Ui.Label("RecentTitle", side.transform, "Recent colours", Palette.CaptionSize, Palette.InkSoft);
        Layout.Size(recentTitle, 420, 50);
        Translator.Attach(recentTitle);
        var grid = Ui.Node("RecentColors", side.transform);
        Layout.Size(grid, 420, 2 * 96 + 20);
        var g = grid.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(96, 96);
        g.spacing = new Vector2(12, 20);
        g.childAlignment = TextAnchor.UpperCenter;
        for (int k = 0; k < RecentCount; k++)
        {
            var swatch = Ui.Panel("RecentColor" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), grid.transform, SKColors.White, 18);
            var ring = Ui.Panel("Ring", swatch.transform, SKColors.Transparent, 18);
            ring.rectTransform.Fill();
            ring.sprite = SwatchRing;
            ring.raycastTarget = false;
            var b = swatch.gameObject.AddComponent<Button>();
            b.targetGraphic = swatch;
            b.transition = Transition.None;
            b.onClick.Add(() => picker.onClick_RecentColor(swatch));
            picker.list_imgRecentColor.Add(swatch);
        }

        picker.slider_color = DarkSlider(sheet.transform, picker);

        var buttons = Ui.Node("Buttons", sheet.transform);
        Layout.Size(buttons, height: 120);
        Layout.Row(buttons, spacing: 24, spread: true);
        Ui.Button("btn_RestoreColor", buttons.transform, "Restore defaults", picker.OnClick_RestoreColor, primary: false)
            .GetComponent<Image>()!.color = Palette.Background;
        Ui.Button("btn_DiscardColor", buttons.transform, "Discard changes", () => { picker.OnClick_DiscardColor(); onClose(); }, primary: false)
            .GetComponent<Image>()!.color = Palette.Background;
        Ui.Button("btn_ColorDone", buttons.transform, "Done", () => { picker.OnClick_ColorDone(); onClose(); });
        foreach (var label in buttons.transform.Descendants(includeSelf: false).Select(go => go.GetComponent<Text>()).OfType<Text>())
        {
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = 22;
            label.resizeTextMaxSize = Palette.BodySize;
        }

        var frame = Frame(frameParent, picker);
        frame.gameObject.SetActive(false);
        return new Parts(canvas.gameObject, picker);
    }

    /// <summary>A slider from the picked hue (left) to black (right); its track shows that run of colours.</summary>
    private static Slider DarkSlider(RectTransform sheet, ColorPicker picker)
    {
        var go = Ui.Node("slider_color", sheet);
        go.tag = Static_Value.tag_childTwo;
        Layout.Size(go, height: 96);
        var track = Ui.Node("Track", go.transform).AddComponent<Image>();
        track.rectTransform.Fill(40, 30, 40, 30);
        track.sprite = DarkTrack;
        // Read from the right, the slider runs from the colour to black leftwards: the track turns with its handle.
        track.flipInRightToLeft = true;
        // The thin track takes touches over the slider's whole height.
        track.raycastOutset = new System.Numerics.Vector4(40, 30, 40, 30);
        var area = Ui.Node("HandleArea", go.transform).transform.Fill(40, 0, 40, 0);
        var handle = Ui.Node("Handle", area).AddComponent<Image>();
        handle.sprite = Marker;
        handle.raycastTarget = false;
        handle.rectTransform.sizeDelta = new Vector2(72, 72);
        var s = go.AddComponent<Slider>();
        s.handleRect = handle.rectTransform;
        s.targetGraphic = track;
        s.transition = Transition.None;
        s.minValue = 0;
        s.maxValue = 1;
        s.onValueChanged.Add(_ => picker.ColorSlider());
        picker.trackImage = track;
        return s;
    }

    /// <summary>The frame of the selected part: four accent lines on its edges.</summary>
    private static RectTransform Frame(RectTransform frameParent, ColorPicker picker)
    {
        var frame = Ui.Node("HighlightedBorder", frameParent).transform;
        RectTransform Edge(string name, Vector2 min, Vector2 max, Vector2 pivot)
        {
            var e = Ui.Panel(name, frame, FrameInk);
            e.sprite = FrameLine;
            e.raycastTarget = false;
            var rt = e.rectTransform;
            rt.anchorMin = min;
            rt.anchorMax = max;
            rt.pivot = pivot;
            rt.anchoredPosition = Vector2.Zero;
            return rt;
        }
        picker.left = Edge("left", new(0, 0), new(0, 1), new(0, 0.5f));
        picker.right = Edge("right", new(1, 0), new(1, 1), new(1, 0.5f));
        picker.up = Edge("up", new(0, 1), new(1, 1), new(0.5f, 1));
        picker.down = Edge("down", new(0, 0), new(1, 0), new(0.5f, 0));
        picker.HighlightedBorder = frame;
        picker.parent = frameParent;
        return frame;
    }

    /// <summary>
    /// Hue round the circle (red to the right, then yellow, green, cyan, blue, magenta anticlockwise on
    /// screen), white at the centre, full colour over the outer tenth; transparent outside. The primaries
    /// hold their exact colour for a few degrees so they can be hit.
    /// </summary>
    public static Texture ColorWheel() => Texture.Draw("ColorWheel", TextureSize, TextureSize, c =>
    {
        float r = TextureSize / 2f, cx = r, cy = r;
        const float hold = 0.012f;
        var hues = new[] { SKColors.Red, SKColors.Red, new SKColor(255, 0, 255), new SKColor(255, 0, 255), SKColors.Blue, SKColors.Blue,
            SKColors.Cyan, SKColors.Cyan, SKColors.Lime, SKColors.Lime, SKColors.Yellow, SKColors.Yellow, SKColors.Red, SKColors.Red };
        var stops = new List<float>();
        for (int k = 0; k <= 6; k++)
        {
            stops.Add(Math.Max(0, k / 6f - hold));
            stops.Add(Math.Min(1, k / 6f + hold));
        }
        stops[0] = 0;
        stops[^1] = 1;
        // Skia's sweep runs clockwise in its y-down space, which is anticlockwise as drawn.
        using var hue = new SKPaint { IsAntialias = true, Shader = SKShader.CreateSweepGradient(new SKPoint(cx, cy), hues, stops.ToArray()) };
        c.DrawCircle(cx, cy, r - 1, hue);
        using var white = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r * 0.9f, new[] { SKColors.White, SKColors.White.WithAlpha(0) }, new[] { 0f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, r - 1, white);
    });

    /// <summary>A white ring with a dark rim, round whatever the rectangle's shape.</summary>
    private static readonly Sprite Marker = new("ColorMarker", (c, r, _) =>
    {
        float d = Math.Min(r.Width, r.Height), radius = d * 0.36f;
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = d * 0.14f, Color = SKColors.White };
        c.DrawCircle(r.MidX, r.MidY, radius, p);
        p.StrokeWidth = d * 0.05f;
        p.Color = Palette.Ink;
        c.DrawCircle(r.MidX, r.MidY, radius + d * 0.09f, p);
    });

    private static readonly Sprite SwatchRing = new("SwatchRing", (c, r, _) =>
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Palette.Line };
        c.DrawRoundRect(SKRect.Inflate(r, -1.5f, -1.5f), 18, 18, p);
    });

    /// <summary>A rounded bar from the tint (the picked hue) to black.</summary>
    private static readonly Sprite DarkTrack = new("DarkTrack", (c, r, tint) =>
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, 0), new SKPoint(r.Right, 0), new[] { tint.WithAlpha(255), SKColors.Black }, SKShaderTileMode.Clamp),
        };
        c.DrawRoundRect(r, r.Height / 2, r.Height / 2, p);
    });
}

/// <summary>Presses and drags on the colour field pick a hue.</summary>
public sealed class ColorFieldTouch : Component, IPointerDownHandler, IDragHandler
{
    public ColorPicker picker = null!;
    public void OnPointerDown(PointerEventData e) => picker.Drag();
    public void OnDrag(PointerEventData e) => picker.Drag();
}
