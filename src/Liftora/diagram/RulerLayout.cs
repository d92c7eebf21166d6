/*
 * Builds the whole ruler interface in code and hands back a configured RulerHandler, which runs
 * the tool from then on. Build first makes the camera, the button strip and the magnifier, because
 * the handler is given references to them. Line and LineButton are passed to the handler as
 * delegates; it calls them as a pair for each new ruler line and then joins the two results
 * through the button's Line field. The sprites at the end draw themselves from the rectangle and
 * tint they receive, and most of them share two paints per thread, so each sets the paint values
 * it depends on before drawing.
 */
using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The ruler's pieces: the handler over the grid, the line and button templates, the strip of line
/// buttons above the readout panel and the round magnifier in the top corner.
/// </summary>
public static class RulerLayout
{
    /// <summary>
    /// Colours the bar, its two ends and the numbered face of its button, so a change here keeps
    /// all three matching.
    /// </summary>
    public static readonly SKColor RulerInk = new(0x1B, 0x5F, 0xC1);
    public static readonly SKColor RulerLabel = new(0x12, 0x3C, 0x7A);

    /// <summary>Reference-screen pixels (1080 × 1920) of the line's parts; the look keeps them at any zoom.</summary>
    public const float LineThickness = 7, LabelSize = Palette.BodySize, CornerSize = 34, CornerTouch = 120, OutlineGrow = 14;

    /// <summary>
    /// The rim thickens with this size but the view's inset of 8 does not. The white ring takes
    /// 2.5% of the size, 10 at 400, so below 320 it would no longer reach the view's unsmoothed
    /// edge.
    /// </summary>
    public const float MagnifierSize = 400;

    /// <summary>How much larger the magnifier shows the drawing than the main view.</summary>
    public const float Magnification = 2.5f;

    public static RulerHandler Build(RectTransform grid, RectTransform ui, RectTransform screenRoot, MainScreenCraneManager manager)
    {
        var camGo = new GameObject("MagnifierCamera", screenRoot);
        camGo.transform.sizeDelta = Vector2.Zero;
        var cam = camGo.AddComponent<Camera>();

        var strip = Ui.Node("LineButtonContainer", ui);
        var st = strip.transform;
        // Along the top of the drawing, in the sky: an obstacle stands on the ground and keeps its grips in reach.
        st.anchorMin = new Vector2(0, 1);
        st.anchorMax = Vector2.One;
        st.pivot = new Vector2(0, 1);
        // The anchors span the full width, so this width is relative: 48 less than the parent,
        // which with the 24 offset leaves 24 free on both sides. The strip's lower edge lies 24 +
        // 100 = 124 below the top.
        st.sizeDelta = new Vector2(-48, 100);
        st.anchoredPosition = new Vector2(24, -24);
        var row = Layout.Row(strip, spacing: 12, spread: false);
        row.childForceExpandHeight = false;
        // Against the right edge, clear of the crane's boom, which rises at the left.
        row.childAlignment = TextAnchor.MiddleRight;

        var magnifier = Magnifier(ui, cam);

        var handlerGo = new GameObject("RulerHandler", grid);
        // Stretched over the grid so that both share one frame, the frame in which AddLine takes
        // its points. The handler counts this object's children as lines against its limit, so
        // nothing else may be parented here.
        Ui.Stretch(handlerGo);
        var h = handlerGo.AddComponent<RulerHandler>();
        h.MagnifierCamera = cam;
        h.MagnifierImage = magnifier.transform;
        h.mainScreenCraneManager = manager;
        // The handler searches these children for a button in its delete state, and ClearLines
        // destroys all of them, so the strip must hold line buttons only.
        h.LineButtonContainer = st;
        // The templates are methods, not stored objects: each call builds a fresh button or line
        // under the parent it is given.
        h.LineButtonTemplate = LineButton;
        h.RulerLineTemplate = Line;
        magnifier.SetActive(false);
        return h;
    }

    // ---- magnifier ----

    private static GameObject Magnifier(RectTransform ui, Camera cam)
    {
        var go = Ui.Node("MagnifierImage", ui);
        Ui.Place(go, 0, 1, MagnifierSize, MagnifierSize, 36, -150);
        // The handler looks for the Animator on this root object and sends it "on" shortly after a
        // line starts and "off" on release.
        go.AddComponent<Animator>().fadeDuration = 0.12f;

        // Siblings are drawn in the order they are added, so shadow, view, reticle and rim must be
        // created in this sequence for the rim to end up on top.
        var shadow = Ui.Node("Shadow", go.transform).AddComponent<Image>();
        shadow.sprite = SoftDisc;
        shadow.color = new SKColor(0, 0, 0, 70);
        shadow.raycastTarget = false;
        // Negative insets let the shadow reach past the magnifier's square; the unequal 22 and 6
        // set it off centre.
        Ui.Stretch(shadow.gameObject, -14, -22, -14, -6);

        var view = Ui.Node("MagnifierView", go.transform).AddComponent<CameraView>();
        view.camera = cam;
        view.elliptical = true;
        // The rim covers the view's edge, so the clip need not be smoothed.
        view.antialiasEdge = false;
        Ui.Stretch(view.gameObject, 8, 8, 8, 8);

        var reticle = Ui.Node("Reticle", go.transform).AddComponent<Image>();
        reticle.sprite = Reticle;
        reticle.color = new SKColor(0xE0, 0x4F, 0x1A);
        reticle.raycastTarget = false;
        Ui.Place(reticle.gameObject, 0.5f, 0.5f, 120, 120, px: 0.5f, py: 0.5f);

        var rim = Ui.Node("Rim", go.transform).AddComponent<Image>();
        rim.sprite = Rim;
        rim.color = Palette.Ink;
        rim.raycastTarget = false;
        Ui.Stretch(rim.gameObject);

        var look = go.AddComponent<MagnifierLook>();
        look.camera = cam;
        look.view = view.transform;
        return go;
    }

    // ---- templates ----

    private static GameObject Line(RectTransform handler)
    {
        var go = new GameObject("RulerLine", handler);
        var t = go.transform;
        t.anchorMin = t.anchorMax = new Vector2(0.5f, 0.5f);
        t.pivot = new Vector2(0, 0.5f);
        // The anchors coincide, so this is the real size in drawing units. The length starts at
        // zero and grows from the left pivot, the line's start; AddLine sets only the length and
        // keeps this thickness.
        t.sizeDelta = new Vector2(0, 0.2f);
        var bar = go.AddComponent<Image>();
        bar.color = RulerInk;
        bar.raycastTarget = false;

        var outline = Ui.Node("Outline", t).AddComponent<Image>();
        outline.sprite = OutlineRing;
        outline.color = Palette.Accent;
        outline.raycastTarget = false;
        Ui.Stretch(outline.gameObject);
        outline.gameObject.AddComponent<NotPrinted>();
        outline.gameObject.SetActive(false);

        var label = Ui.Label("measureText", t, "0.0m", LabelSize, RulerLabel, TextAnchor.LowerCenter, FontStyle.Bold);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.verticalOverflow = VerticalWrapMode.Overflow;
        // With its pivot at the bottom and an offset of 0.1, half the bar's 0.2 thickness, the
        // text stands on the bar's upper edge.
        Ui.Place(label.gameObject, 0.5f, 0.5f, 400, LabelSize * 1.7f, 0, 0.1f, px: 0.5f, py: 0);

        // The handler fetches RulerLine from the object this method returns, so it has to stay on
        // the root.
        var line = go.AddComponent<RulerLine>();
        line.measureText = label;
        line.Outline = outline.gameObject;

        // Anchored at 0 and 1 of the bar's width, the ends follow as it grows. Both must exist
        // before wiring, since each refers to the other.
        var start = Corner("CornerStart", t, 0);
        var end = Corner("CornerEnd", t, 1);
        // Holding an end turns the line about the other one.
        Wire(end, start.transform, line, xPivot: 0, angle: 0);
        // From the fixed end to the held start the direction runs against the bar, hence half a
        // turn and a pivot at its right end.
        Wire(start, end.transform, line, xPivot: 1, angle: 180);

        var look = go.AddComponent<RulerLook>();
        look.line = t;
        look.label = label.transform;
        look.outline = outline.transform;
        look.corners = new[] { start.transform, end.transform };
        return go;
    }

    private static GameObject Corner(string name, RectTransform line, float x)
    {
        var go = Ui.Node(name, line);
        Ui.Place(go, x, 0.5f, CornerSize, CornerSize, px: 0.5f, py: 0.5f);
        go.AddComponent<NotPrinted>();
        var img = go.AddComponent<Image>();
        img.sprite = CornerDot;
        img.color = RulerInk;
        img.raycastTarget = false;
        // The image ignores presses, so this square is the touch area, about 3.5 times as wide as
        // the 34 dot.
        go.AddComponent<BoxCollider2D>().size = new Vector2(CornerTouch, CornerTouch);
        return go;
    }

    private static void Wire(GameObject corner, RectTransform opposite, RulerLine line, int xPivot, float angle)
    {
        var c = corner.AddComponent<RulerLineCorner>();
        c.OppositeSide = opposite;
        c._rectTRansform = line.transform;
        c._script = line;
        c.xPivot = xPivot;
        c.Angle = angle;
    }

    private static GameObject LineButton(RectTransform strip)
    {
        var go = new GameObject("RulerLineButton", strip);
        go.transform.sizeDelta = new Vector2(96, 96);
        var img = go.AddComponent<Image>();
        img.sprite = NumberFace;
        var b = go.AddComponent<Button>();
        b.targetGraphic = img;
        // Line is still unset here; the handler assigns it once the matching ruler line has been
        // built.
        var lb = go.AddComponent<RulerLineButton>();
        lb.img_lineIndex = NumberFace;
        lb.img_destroy = DeleteFace;
        b.onClick.Add(lb.SetLineAsCurrent);
        var text = Ui.Label("Index", go.transform, "", Palette.BodySize, SKColors.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        Ui.Stretch(text.gameObject);
        lb.indexText = text;
        return go;
    }

    // ---- pictures ----

    private static SKColor Mul(SKColor a, SKColor tint) => new(
        (byte)(a.Red * tint.Red / 255), (byte)(a.Green * tint.Green / 255), (byte)(a.Blue * tint.Blue / 255), (byte)(a.Alpha * tint.Alpha / 255));

    // Per thread: scenes of parallel runs draw at the same time.
    [ThreadStatic] private static SKPaint? _fill;
    /// <summary>
    /// Created on first use because an initialiser on a thread-static field runs for one thread
    /// only and leaves it null on the others.
    /// </summary>
    private static SKPaint Fill => _fill ??= new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    [ThreadStatic] private static SKPaint? _stroke;
    /// <summary>
    /// Colour and width persist from the last sprite drawn, so set both before each use; the round
    /// caps are common to all.
    /// </summary>
    private static SKPaint Stroke => _stroke ??= new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };

    private static readonly Sprite NumberFace = Sprite.Pure("RulerLineIndex", (c, r, tint) =>
    {
        float rad = Math.Min(r.Width, r.Height) / 2;
        // Mul scales each channel by tint / 255: a white tint changes nothing, while a tint of 128
        // turns the ink's red of 27 into 13.
        Fill.Color = Mul(RulerInk, tint);
        c.DrawCircle(r.MidX, r.MidY, rad, Fill);
        Stroke.Color = Mul(SKColors.White, tint).WithAlpha(200);
        Stroke.StrokeWidth = rad * 0.08f;
        c.DrawCircle(r.MidX, r.MidY, rad * 0.86f, Stroke);
    });

    private static readonly Sprite DeleteFace = Sprite.Pure("RulerLineDestroy", (c, r, tint) =>
    {
        float rad = Math.Min(r.Width, r.Height) / 2;
        Fill.Color = Mul(Palette.Danger, tint);
        c.DrawCircle(r.MidX, r.MidY, rad, Fill);
        // A bin: lid, handle and body with two ribs.
        Stroke.Color = Mul(SKColors.White, tint);
        Stroke.StrokeWidth = rad * 0.1f;
        // Measures are fractions of s about the centre; y grows downwards, so the lid and handle
        // use negative offsets.
        float s = rad * 0.9f, x = r.MidX, y = r.MidY;
        c.DrawLine(x - s * 0.5f, y - s * 0.38f, x + s * 0.5f, y - s * 0.38f, Stroke);
        c.DrawLine(x - s * 0.15f, y - s * 0.52f, x + s * 0.15f, y - s * 0.52f, Stroke);
        using var pb = new SKPathBuilder();
        // The path is left open at the top, where the separately drawn lid closes the shape.
        pb.MoveTo(x - s * 0.38f, y - s * 0.26f);
        pb.LineTo(x - s * 0.3f, y + s * 0.52f);
        pb.LineTo(x + s * 0.3f, y + s * 0.52f);
        pb.LineTo(x + s * 0.38f, y - s * 0.26f);
        using var body = pb.Detach();
        c.DrawPath(body, Stroke);
        c.DrawLine(x - s * 0.1f, y - s * 0.1f, x - s * 0.1f, y + s * 0.36f, Stroke);
        c.DrawLine(x + s * 0.1f, y - s * 0.1f, x + s * 0.1f, y + s * 0.36f, Stroke);
    });

    /// <summary>An end of a line: a white dot in a ring of the line's colour.</summary>
    private static readonly Sprite CornerDot = Sprite.Pure("RulerCorner", (c, r, tint) =>
    {
        float rad = Math.Min(r.Width, r.Height) / 2;
        Fill.Color = SKColors.White;
        c.DrawCircle(r.MidX, r.MidY, rad, Fill);
        Stroke.Color = tint;
        // The ring covers 0.6 to 0.96 of the radius, leaving the white dot inside and a hairline
        // of white outside.
        Stroke.StrokeWidth = rad * 0.36f;
        c.DrawCircle(r.MidX, r.MidY, rad * 0.78f, Stroke);
    });

    /// <summary>The marked line's highlight: a rounded frame around the bar.</summary>
    private static readonly Sprite OutlineRing = Sprite.Pure("RulerOutline", (c, r, tint) =>
    {
        float w = Math.Min(r.Width, r.Height) * 0.3f;
        Stroke.Color = tint;
        Stroke.StrokeWidth = w;
        var rr = r;
        // A stroke straddles its path, so the copy shrinks by half the width to keep the ring
        // inside the rectangle. At height 20 the stroke is 6, the path 14 high and the corner
        // radius 7, giving fully round ends.
        rr.Inflate(-w / 2, -w / 2);
        float rad = rr.Height / 2;
        c.DrawRoundRect(rr, rad, rad, Stroke);
    });

    /// <summary>A soft round shadow: a radial fade, far cheaper than a blur.</summary>
    private static readonly Sprite SoftDisc = Sprite.Pure("SoftDisc", (c, r, tint) =>
    {
        float rad = Math.Min(r.Width, r.Height) / 2;
        using var shader = SKShader.CreateRadialGradient(new SKPoint(r.MidX, r.MidY), rad,
            new[] { tint, tint, tint.WithAlpha(0) }, new[] { 0f, 0.88f, 1f }, SKShaderTileMode.Clamp);
        // Only the ring that shows round the view: the view covers the middle.
        using var p = new SKPaint { IsAntialias = true, Shader = shader, Style = SKPaintStyle.Stroke, StrokeWidth = rad * 0.2f };
        c.DrawCircle(r.MidX, r.MidY, rad * 0.9f, p);
    });

    /// <summary>Cross hairs with a gap at the centre and a small ring, to aim the end of a line.</summary>
    private static readonly Sprite Reticle = Sprite.Pure("Reticle", (c, r, tint) =>
    {
        float s = Math.Min(r.Width, r.Height) / 2, x = r.MidX, y = r.MidY;
        Stroke.StrokeWidth = s * 0.05f;
        Stroke.Color = tint;
        // Arms begin at 0.3 of the half size and the ring lies at 0.16; at 120 pixels that is 18
        // against 9.6, which keeps them apart.
        c.DrawLine(x - s, y, x - s * 0.3f, y, Stroke);
        c.DrawLine(x + s * 0.3f, y, x + s, y, Stroke);
        c.DrawLine(x, y - s, x, y - s * 0.3f, Stroke);
        c.DrawLine(x, y + s * 0.3f, x, y + s, Stroke);
        c.DrawCircle(x, y, s * 0.16f, Stroke);
    });

    /// <summary>The magnifier's frame: a dark ring inside a white one.</summary>
    private static readonly Sprite Rim = Sprite.Pure("MagnifierRim", (c, r, tint) =>
    {
        float rad = Math.Min(r.Width, r.Height) / 2, x = r.MidX, y = r.MidY;
        Stroke.Color = SKColors.White;
        // At radius 200 the white ring spans 190 to 200, over the view's edge at 192; the dark
        // one, 188.2 to 191.8, is drawn second and overlaps its inner border.
        Stroke.StrokeWidth = rad * 0.05f;
        c.DrawCircle(x, y, rad * 0.975f, Stroke);
        Stroke.Color = tint;
        Stroke.StrokeWidth = rad * 0.018f;
        c.DrawCircle(x, y, rad * 0.95f, Stroke);
    });
}
