/*
 * Checks the crane editor's dimension arrows and labels by turning shapes into screen-pixel corner
 * points and comparing those. Quad does the conversion for every other helper: TextQuad narrows it
 * to a label's words, and Overlap and Inside then judge the resulting corners. One test walks the
 * crane types in two poses and gathers each clash into a list, so a single run reports them
 * together. The other compares the arrows' ends and witness lines with the rig points they
 * measure. Both open the editor through NewCrane first, because CraneConfiguration.Instance and
 * the arrows are read only after that.
 */
using System.Numerics;
using Liftora.Engine;
using static Liftora.Tests.Saved.SavedScreens;

namespace Liftora.Tests.Saved;

/// <summary>The editor's dimension labels against the drawing, worked out from the shapes on the screen.</summary>
public class DimensionLabelTests
{
    /// <summary>
    /// Three languages times two window sizes gives six cases; each of them walks the crane types
    /// itself inside the test.
    /// </summary>
    public static TheoryData<Languages, int, int> Cases()
    {
        var d = new TheoryData<Languages, int, int>();
        foreach (var lang in new[] { Languages.English, Languages.Arabic, Languages.Hindi })
            foreach (var (w, h) in new[] { (540, 960), (360, 640) })
                d.Add(lang, w, h);
        return d;
    }

    /// <summary>A shape on the screen as its four corners (screen pixels, y up), turned with it.</summary>
    private static Vector2[] Quad(RectTransform t, Rect local)
    {
        // The walk runs from the shape up to the root and lets each Canvas found replace the one
        // before, so the outermost one does the conversion. Without a Canvas the world point is
        // returned unchanged.
        Canvas? canvas = null;
        for (var p = t; p != null; p = p.parent) canvas = p.gameObject.GetComponent<Canvas>() ?? canvas;
        return new[] { new Vector2(local.xMin, local.yMin), new Vector2(local.xMax, local.yMin), new Vector2(local.xMax, local.yMax), new Vector2(local.xMin, local.yMax) }
            .Select(c => { var w = t.TransformPoint(c); return canvas?.WorldToScreen(w) ?? w; }).ToArray();
    }

    private static Vector2[] Quad(RectTransform t) => Quad(t, t.rect);

    /// <summary>The box of a label's text itself, placed in its rectangle by its alignment.</summary>
    private static Vector2[] TextQuad(Text label)
    {
        // A label's rectangle can be larger than its words, so testing the rectangle would report
        // clashes where nothing is drawn.
        var r = label.rectTransform.rect;
        float w = label.preferredWidth, h = label.preferredHeight;
        string a = label.alignment.ToString();
        // The side is read from the alignment's name: with xMax 100 and a text 30 wide, a name
        // ending in Right gives x = 70. A name with neither ending is centred.
        float x = a.EndsWith("Left") ? r.xMin : a.EndsWith("Right") ? r.xMax - w : r.center.X - w / 2;
        float y = a.StartsWith("Upper") ? r.yMax - h : a.StartsWith("Lower") ? r.yMin : r.center.Y - h / 2;
        return Quad(label.rectTransform, new Rect(x, y, w, h));
    }

    /// <summary>Whether two convex quads overlap by more than half a pixel (separating axes).</summary>
    private static bool Overlap(Vector2[] a, Vector2[] b)
    {
        // Two convex shapes are apart as soon as one side's normal separates their projections, so
        // the sides of both quads have to be tried before an overlap is certain.
        foreach (var poly in new[] { a, b })
            for (int i = 0; i < 4; i++)
            {
                var e = poly[(i + 1) % 4] - poly[i];
                // A collapsed side has no direction, and normalizing a zero vector would give NaN.
                if (e.LengthSquared() < 1e-6f) continue;
                var n = Vector2.Normalize(new Vector2(-e.Y, e.X));
                float aMin = a.Min(p => Vector2.Dot(p, n)), aMax = a.Max(p => Vector2.Dot(p, n));
                float bMin = b.Min(p => Vector2.Dot(p, n)), bMax = b.Max(p => Vector2.Dot(p, n));
                // With a ending at 10 and b starting at 9.7 the shared stretch is 0.3, below half
                // a pixel, so the quads count as apart.
                if (aMax - bMin < 0.5f || bMax - aMin < 0.5f) return false;
            }
        return true;
    }

    private static bool Inside(Vector2[] q, Vector2[] frame)
    {
        // The frame is reduced to its upright bounding box, and half a pixel of overshoot is
        // allowed on each side.
        float x0 = frame.Min(p => p.X), x1 = frame.Max(p => p.X), y0 = frame.Min(p => p.Y), y1 = frame.Max(p => p.Y);
        return q.All(p => p.X >= x0 - 0.5f && p.X <= x1 + 0.5f && p.Y >= y0 - 0.5f && p.Y <= y1 + 0.5f);
    }

    /// <summary>
    /// Requires a Graphic with some opacity, so containers and fully transparent objects do not
    /// count as part of the drawing.
    /// </summary>
    private static bool Visible(GameObject go) => go.activeInHierarchy && go.GetComponent<Graphic>() is { } g && g.color.Alpha > 0;

    [Theory]
    [MemberData(nameof(Cases))]
    public void LabelsStandClearOfTheDrawingTheGripsTheArrowsAndEachOther(Languages lang, int width, int height)
    {
        using var h = new AppHarness(p =>
        {
            p.SetInt("Language", (int)lang);
            p.SetInt("TermsAccepted", 1);
            p.SetString("New_DisplayUnitIn", "Metric");
        }, width, height);
        h.WaitForStart();
        NewCrane(h);
        var editor = CraneConfiguration.Instance!;
        var arrows = h.Find<arrowLines>("Arrow");
        var faults = new List<string>();
        // Each type is measured at its defaults before its largest values are entered, so the
        // first pose is not affected by that type's own inputs.
        foreach (var (type, pose) in Enum.GetValues<CraneType>().SelectMany(t => new[] { (t, "defaults"), (t, "largest") }))
        {
            TapControl(h, "type_" + type);
            if (pose == "largest")
            {
                // Every dimension at its largest (the crane truck's pivot at 12 m on a 12 m boom, then higher).
                var info = AppManager.Instance!.list_craneInformation[(int)type];
                editor.InputBoomLength(info.boomLength.max);
                editor.InputHeight(info.pivotHeight.max);
                editor.InputDistance(info.pivotDistance.max);
                editor.InputCraneRear(info.craneEnd.max);
            }
            // The frames must run before measuring, so that the quads are read after the tap and
            // the inputs have taken effect.
            h.Driver.Frames(2);
            var frame = editor.list_cranes[(int)type];
            // The drawing and its grips: every shape drawn in the preview.
            var drawing = frame.transform.Descendants(includeSelf: false).Where(Visible)
                .Select(go => (name: go.name, quad: Quad(go.transform))).ToList();
            // Only the arrows shown for this type take part; the strokes, labels and length checks
            // below all start from this list.
            var dims = new[] { arrows.arrow_height, arrows.arrow_distance, arrows.arrow_craneEnd, arrows.arrow_BoomLength }
                .Where(a => a.gameObject.activeInHierarchy).ToList();
            // OfType drops the second witness line of an arrow that has none, and strokes without
            // width or height are left out because they cover nothing.
            var strokes = dims.SelectMany(a => new[] { a.rect, a.line0, a.line1 }.OfType<RectTransform>())
                .Where(t => t.rect.width > 0 && t.rect.height > 0).Select(t => (name: t.gameObject.name, quad: Quad(t))).ToList();
            strokes.Add(("BottomLine", Quad(arrows.BottomLine)));
            var title = TextQuad(editor.tm_craneType);
            var area = Quad(arrows.layer);
            var labels = dims.Select(a => (name: a.label.gameObject.name, quad: TextQuad(a.label))).ToList();
            string Case(string what) => $"{type} ({pose}), {lang}, {width}x{height}: {what}";
            foreach (var (name, quad) in labels)
            {
                foreach (var d in drawing.Where(d => Overlap(quad, d.quad))) faults.Add(Case($"{name} on {d.name}"));
                foreach (var s in strokes.Where(s => Overlap(quad, s.quad))) faults.Add(Case($"{name} on {s.name}"));
                // A label is told from itself by its name. Overlap is symmetric, so two clashing
                // labels are reported twice, once from each side.
                foreach (var o in labels.Where(o => o.name != name && Overlap(quad, o.quad))) faults.Add(Case($"{name} on {o.name}"));
                if (Overlap(quad, title)) faults.Add(Case($"{name} on the title"));
                if (!Inside(quad, area)) faults.Add(Case($"{name} outside the preview"));
            }
            // Every arrow has room for its two heads (18 reference units each): none is a stub.
            float heads = 2 * 18 * width / 1080f;
            foreach (var a in dims)
            {
                var q = Quad(a.rect);
                // The longer of two neighbouring sides is the arrow's length whichever way it is
                // turned.
                float len = MathF.Max(Vector2.Distance(q[0], q[1]), Vector2.Distance(q[1], q[2]));
                if (len < heads) faults.Add(Case($"{a.rect.gameObject.name} is {len:0.#} px long"));
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(40)) + (faults.Count > 40 ? $"\n… {faults.Count} in all" : ""));
    }

    public static TheoryData<CraneType> Types() => new(Enum.GetValues<CraneType>());

    [Theory]
    [MemberData(nameof(Types))]
    public void EveryArrowSpansWhatItMeasures(CraneType type)
    {
        using var h = Start();
        NewCrane(h);
        TapControl(h, "type_" + type);
        h.Driver.Frames(2);
        var rig = CraneConfiguration.Instance!.previewRigs[(int)type];
        var arrows = h.Find<arrowLines>("Arrow");
        // An empty rectangle at the local origin puts all four corners on the transform's pivot,
        // so the first corner is that point on the screen.
        float X(RectTransform t) => Quad(t, new Rect(0, 0, 0, 0))[0].X;
        float Y(RectTransform t) => Quad(t, new Rect(0, 0, 0, 0))[0].Y;

        // The height arrow runs from the ground to the pivot's height (outside heads: centred on that span);
        // its witness line is at the pivot's height.
        var top = type == CraneType.CraneTruck ? rig.CraneTruckBoomPoint! : rig.DoglegPoint;
        var ha = arrows.arrow_height;
        var hq = Quad(ha.rect);
        float ground = Y(rig.root.transform), pivot = Y(top);
        // Precision 0 rounds both values to whole pixels. The midpoint is compared for either head
        // style, the two ends only when the heads are not inward, as inward ones reach past the
        // span.
        Assert.Equal((ground + pivot) / 2, (hq.Min(p => p.Y) + hq.Max(p => p.Y)) / 2, 0);
        if (!ha.Inward)
        {
            Assert.Equal(ground, hq.Min(p => p.Y), 0);
            Assert.Equal(pivot, hq.Max(p => p.Y), 0);
        }
        Assert.Equal(pivot, Quad(ha.line0).Average(p => p.Y), 0);

        // A horizontal arrow's witness lines stand on the points it measures and its heads on the lines.
        void Horizontal(DimensionArrow a, RectTransform p0, RectTransform p1)
        {
            // Lines and points are sorted by x because the dogleg point may lie on either side of
            // the slewing point, depending on the type.
            var lines = new[] { a.line0, a.line1! }.Select(l => Quad(l).Average(p => p.X)).Order().ToArray();
            var points = new[] { X(p0), X(p1) }.Order().ToArray();
            Assert.Equal(points[0], lines[0], 0);
            Assert.Equal(points[1], lines[1], 0);
            var q = Quad(a.rect);
            float left = q.Min(p => p.X), right = q.Max(p => p.X);
            Assert.Equal((lines[0] + lines[1]) / 2, (left + right) / 2, 0);
            // Outside heads stand on tails beyond the lines, one tail each side.
            var layer = Quad(arrows.layer);
            // The layer's screen width over its own width gives pixels per unit: 200 px for 400
            // units halves the tail. It is added twice to the span, once beyond each line.
            float tail = a.Inward ? Icons.InwardTail * (layer.Max(p => p.X) - layer.Min(p => p.X)) / arrows.layer.rect.width : 0;
            Assert.Equal(lines[1] - lines[0] + 2 * tail, right - left, 0);
        }
        // The crane truck is left out of the distance check, and the crane end is checked only
        // where its arrow is shown.
        if (type != CraneType.CraneTruck) Horizontal(arrows.arrow_distance, rig.DoglegPoint, rig.SlewPoint);
        if (arrows.arrow_craneEnd.gameObject.activeInHierarchy) Horizontal(arrows.arrow_craneEnd, rig.SlewPoint, rig.CraneEndPoint);
    }
}
