using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>The 200 m grid: line sets, ground, reference points, tip marker, crosshair and indicators.</summary>
public static class GridLayout
{
    public const float Size = 200;
    public static readonly SKColor MetreLine = new(0xCF, 0xD6, 0xDD);
    public static readonly SKColor FootLine = new(0xD6, 0xDC, 0xE6);
    public static readonly SKColor LabelColor = new(0x7A, 0x86, 0x92);
    public static readonly SKColor MajorLine = new(0xA9, 0xB4, 0xBF);
    public static readonly SKColor Crosshair = new(0xE0, 0x4F, 0x1A);

    public static RectTransform Build(RectTransform world, out CoordinateManager coords)
    {
        var gridGo = new GameObject("Grid", world);
        var g = gridGo.transform;
        g.anchorMin = g.anchorMax = new Vector2(0.5f, 0.5f);
        g.pivot = Vector2.Zero;
        g.sizeDelta = new Vector2(Size, Size);
        var bg = gridGo.AddComponent<Image>();
        bg.color = new SKColor(0xFB, 0xFC, 0xFD);
        coords = gridGo.AddComponent<CoordinateManager>();
        var cm = coords;
        var trigger = gridGo.AddComponent<EventTrigger>();
        trigger.pointerDown.Add(_ => cm.OnDown());
        trigger.drag.Add(_ => cm.OnDrag());

        // Ground below the origin line, wide enough to run off both screen edges.
        var ground = Ui.Panel("Ground", g, new SKColor(0xC9, 0xB8, 0x9A));
        Ui.Place(ground.gameObject, 0, 0, Size + 400, 6, -200, 0, px: 0, py: 1);
        ground.raycastTarget = false;
        var groundLine = Ui.Panel("GroundLine", g, new SKColor(0x6B, 0x5B, 0x45));
        Ui.Place(groundLine.gameObject, 0, 0, Size + 400, 0.08f, -200, 0, px: 0, py: 0.5f);
        groundLine.raycastTarget = false;

        var p0 = Ui.Node("Point0", g);
        Ui.Place(p0, 0, 0, 0, 0);
        var p1 = Ui.Node("Point1", g);
        Ui.Place(p1, 1, 1, 0, 0);
        coords.Points.Add(p0.transform);
        coords.Points.Add(p1.transform);

        var hcGo = Ui.Node("homogeneousCoordinates", g);
        Ui.Stretch(hcGo);
        var hc = hcGo.AddComponent<homogeneousCoordinates>();
        hc.hc_SizeInMeter = (int)Size;
        hc.HorizontalLine = Line;
        hc.VerticleLine = Line;
        var meter = Ui.Stretch(Ui.Node("meter_HC", hcGo.transform));
        var foot = Ui.Stretch(Ui.Node("foot_HC", hcGo.transform));
        hc.mtr_HoriParent = Cached("mtr_HoriParent", meter.transform);
        hc.mtr_VertParent = Cached("mtr_VertParent", meter.transform);
        hc.ft_HoriParent = Cached("ft_HoriParent", foot.transform);
        hc.ft_VertParent = Cached("ft_VertParent", foot.transform);
        coords.meter_HC = meter;
        coords.foot_HC = foot;

        // Crosshair: from the axes to the tip.
        var vInd = Marker("point_indicatorVertical", g, 0.35f);
        var hInd = Marker("point_indicatorHorizontal", g, 0.35f);
        coords.point_indicatorVertical = vInd.transform;
        coords.point_indicatorHorizontal = hInd.transform;
        // Sheets draw the radius and tip height as dimension lines instead.
        vInd.AddComponent<NotPrinted>();
        hInd.AddComponent<NotPrinted>();
        coords.measure_vertical = Dashed("measure_vertical", vInd.transform, new Vector2(0.5f, 0));
        coords.measure_Horizontal = Dashed("measure_Horizontal", hInd.transform, new Vector2(0, 0.5f));

        var tip = Ui.Node("TipPoint", g);
        Ui.Place(tip, 0, 0, 0, 0, px: 0.5f, py: 0.5f);
        var dot = Ui.Node("TipDot", tip.transform).AddComponent<Image>();
        dot.sprite = Ring;
        dot.color = Crosshair;
        dot.raycastTarget = false;
        Ui.Place(dot.gameObject, 0.5f, 0.5f, 0.6f, 0.6f, px: 0.5f, py: 0.5f);
        coords.TipPoint = tip.transform;
        return g;
    }

    /// <summary>Indicators that mark grid coordinates: zero-size, anchored at the grid's origin.</summary>
    public static RectTransform Indicator(string name, RectTransform grid)
    {
        var go = Ui.Node(name, grid);
        Ui.Place(go, 0, 0, 0, 0, px: 0.5f, py: 0.5f);
        return go.transform;
    }

    private static RectTransform Cached(string name, RectTransform parent)
    {
        var go = Ui.Stretch(Ui.Node(name, parent));
        // Drawn each frame, culled to the view: only the lines on screen cost anything, and they stay one
        // pixel wide at any zoom. The frame's snapshot still keeps them while the view is still.
        go.AddComponent<PictureCache>().drawLive = true;
        return go.transform;
    }

    private static GameObject Line(RectTransform parent)
    {
        int index = parent.childCount;
        var go = new GameObject("axis", parent);
        var img = go.AddComponent<Image>();
        img.sprite = HairLine;
        // Every tenth line stands out so distances can be read at a glance.
        var baseColor = parent.parent?.name == "foot_HC" ? FootLine : MetreLine;
        img.color = index % 10 == 0 ? MajorLine : baseColor;
        img.raycastTarget = false;
        // No label of its own: the readable scales are drawn along the view's edges (GridScale), and 1700
        // hidden labels would only slow the start.
        return go;
    }

    private static GameObject Marker(string name, RectTransform grid, float size)
    {
        var go = Ui.Node(name, grid);
        Ui.Place(go, 0, 0, 0, 0, px: 0.5f, py: 0.5f);
        var dot = Ui.Node("Dot", go.transform).AddComponent<Image>();
        dot.sprite = Ring;
        dot.color = Crosshair;
        dot.raycastTarget = false;
        Ui.Place(dot.gameObject, 0.5f, 0.5f, size, size, px: 0.5f, py: 0.5f);
        return go;
    }

    private static RectTransform Dashed(string name, RectTransform parent, Vector2 pivot)
    {
        var go = Ui.Node(name, parent);
        var rt = go.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = pivot;
        rt.sizeDelta = Vector2.Zero;
        var img = go.AddComponent<Image>();
        img.sprite = DashedLine;
        img.color = Crosshair;
        img.raycastTarget = false;
        return rt;
    }

    // Axis-aligned lines look the same without antialiasing. Drawn as device-pixel rectangles: a filled
    // rectangle is a run of whole rows, several times cheaper than a hairline of the same length.
    // Per thread: scenes of parallel runs draw at the same time.
    [ThreadStatic] private static SKPaint? _linePaint;
    private static SKPaint LinePaint => _linePaint ??= new() { IsAntialias = false, Style = SKPaintStyle.Fill };

    /// <summary>A grid line: at least one pixel wide at any zoom, its own width when wider.</summary>
    private static readonly Sprite HairLine = new("GridLine", (c, r, tint) =>
    {
        LinePaint.Color = tint;
        var d = c.TotalMatrix.MapRect(r);
        if (r.Width < r.Height) d = Across(d, vertical: true);
        else d = Across(d, vertical: false);
        c.Save();
        c.ResetMatrix();
        c.DrawRect(d, LinePaint);
        c.Restore();
    });

    /// <summary>Widens a device rectangle thinner than a pixel to the one whole pixel its middle falls in.</summary>
    private static SKRect Across(SKRect d, bool vertical)
    {
        if (vertical && d.Width < 1)
        {
            float x = MathF.Floor(d.MidX);
            return new SKRect(x, d.Top, x + 1, d.Bottom);
        }
        if (!vertical && d.Height < 1)
        {
            float y = MathF.Floor(d.MidY);
            return new SKRect(d.Left, y, d.Right, y + 1);
        }
        return d;
    }

    // Paints kept and retinted, so markers drawn every frame allocate nothing.
    [ThreadStatic] private static SKPaint? _ringPaint;
    private static SKPaint RingPaint => _ringPaint ??= new() { IsAntialias = true, Style = SKPaintStyle.Stroke };
    [ThreadStatic] private static SKPaint? _dashPaint;
    private static SKPaint DashPaint => _dashPaint ??= new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, PathEffect = SKPathEffect.CreateDash(new[] { 0.4f, 0.25f }, 0),
    };

    internal static readonly Sprite Ring = Sprite.Pure("Ring", (c, r, tint) =>
    {
        RingPaint.Color = tint;
        RingPaint.StrokeWidth = r.Width * 0.18f;
        c.DrawOval(r.MidX, r.MidY, r.Width * 0.4f, r.Height * 0.4f, RingPaint);
    });

    /// <summary>A dashed line along the longer side of its rectangle, dash length in local units.</summary>
    private static readonly Sprite DashedLine = Sprite.Pure("Dashed", (c, r, tint) =>
    {
        bool vertical = r.Height >= r.Width;
        float len = vertical ? r.Height : r.Width;
        float thick = Math.Min(0.06f, vertical ? r.Width : r.Height);
        if (len <= 0) return;
        var p = DashPaint;
        p.Color = tint;
        p.StrokeWidth = thick;
        if (vertical) c.DrawLine(r.MidX, r.Bottom, r.MidX, r.Top, p);
        else c.DrawLine(r.Left, r.MidY, r.Right, r.MidY, p);
    });
}
