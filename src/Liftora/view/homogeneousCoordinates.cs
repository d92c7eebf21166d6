/*
 * Rules the grid by stamping line objects from two template functions: the loops in Start lay foot
 * and metre lines along x and y, and Line places and labels each one. Positions come from the
 * width of this object's own rectangle, read once, so the templates, the four parents and that
 * width must be set before Start runs. Afterwards the PictureCache of a parent that has one is
 * invalidated, so that it records the finished lines.
 */
using System.Globalization;
using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>Draws the grid's metre and foot lines with their labels, once, when it starts.</summary>
public sealed class homogeneousCoordinates : Component
{
    public Func<RectTransform, GameObject> HorizontalLine = null!;
    public Func<RectTransform, GameObject> VerticleLine = null!;
    public RectTransform mtr_HoriParent = null!, mtr_VertParent = null!;
    public RectTransform ft_HoriParent = null!, ft_VertParent = null!;
    public int hc_SizeInMeter = 200;

    public bool Drawn { get; private set; }

    protected override void Start()
    {
        if (Drawn) return;
        Drawn = true;
        float w = transform.rect.width;
        float meterSpacing = w / hc_SizeInMeter;
        float footSpacing = w / (hc_SizeInMeter * 3.28084f);
        // At 200 m this gives 656 while the width holds 656.168 ft, so the last foot line stays
        // just inside the edge.
        int nf = (int)(hc_SizeInMeter * 3.28);

        // Zero gets no label here because the VerticleLine loop writes it, which keeps the origin
        // from being labelled twice; odd feet get a line only.
        for (int i = 0; i <= nf; i++)
            Line(HorizontalLine, ft_HoriParent, i, true, -w / 2 + i * footSpacing, 0.01f,
                i % 2 == 0 && i > 0 ? i : null, 0.1f);
        for (int i = 0; i <= nf; i++)
            Line(VerticleLine, ft_VertParent, i, false, -w / 2 + i * footSpacing, 0.01f,
                i % 2 == 0 ? i : null, 0.1f);
        for (int i = 0; i <= hc_SizeInMeter; i++)
            Line(HorizontalLine, mtr_HoriParent, i, true, -w / 2 + i * meterSpacing, 0.02f, i > 0 ? i : null, null);
        for (int i = 0; i <= hc_SizeInMeter; i++)
            Line(VerticleLine, mtr_VertParent, i, false, -w / 2 + i * meterSpacing, 0.02f, i, null);

        // The line sets never change again: record them once and replay.
        foreach (var p in new[] { ft_HoriParent, ft_VertParent, mtr_HoriParent, mtr_VertParent })
            p.gameObject.GetComponent<PictureCache>()?.Invalidate();
    }

    private static void Line(Func<RectTransform, GameObject> template, RectTransform parent, int index, bool alongX,
        float pos, float thickness, int? label, float? fontSize)
    {
        var go = template(parent);
        go.name = "axis" + index.ToString(CultureInfo.InvariantCulture);
        var rt = go.transform;
        if (alongX)
        {
            // Centred in x and stretched in y, the line spans the parent's height and pos moves it
            // sideways: at w = 200, metre 0 lies at -100 and metre 200 at 100.
            rt.anchorMin = new Vector2(0.5f, 0);
            rt.anchorMax = new Vector2(0.5f, 1);
            rt.anchoredPosition = new Vector2(pos, 0);
            rt.sizeDelta = new Vector2(thickness, 0);
        }
        else
        {
            rt.anchorMin = new Vector2(0, 0.5f);
            rt.anchorMax = new Vector2(1, 0.5f);
            rt.anchoredPosition = new Vector2(0, pos);
            rt.sizeDelta = new Vector2(0, thickness);
        }
        if (label is int n && rt.childCount > 0)
        {
            var t = rt.GetChild(0).GetComponent<Text>();
            if (t != null)
            {
                t.text = n.ToString(CultureInfo.InvariantCulture);
                if (fontSize is float fs) t.fontSize = fs;
            }
        }
    }
}
