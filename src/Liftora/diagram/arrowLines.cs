using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The editor's dimension arrows, shared by the twelve previews: each frame the shown preview hands its
/// crane points over and the arrows, witness lines and labels are placed from them. It also decides which
/// of the editor's rows the type shows (crane end, pivot distance, boom length, tower boom choice).
/// </summary>
public sealed class arrowLines : Component
{
    public CraneType craneType;
    public CraneConfiguration craneConfiguration = null!;
    /// <summary>The layer the arrows live in; crane points are taken into its units.</summary>
    public RectTransform layer = null!;
    /// <summary>Its height is the height of the pivot distance arrow.</summary>
    public RectTransform DownPoint = null!;
    /// <summary>The ground line, kept at the ground point's height.</summary>
    public RectTransform BottomLine = null!;

    public DimensionArrow arrow_height = null!, arrow_distance = null!, arrow_craneEnd = null!, arrow_BoomLength = null!;
    public Text tmp_CraneEnd = null!, tmp_PivotDistance = null!, tmp_PivotHeight = null!, tmp_boomLength = null!;
    public GameObject inp_CraneEnd = null!, inp_distance = null!, inp_Boom2Length = null!, inp_BoomSelection = null!;

    public string CraneEnd_Key = "Crane End", PivotDistance_Key = "Pivot Distance",
        PivotHeight_Key = "Pivot Height", BoomLength_Key = "Boom Length";
    /// <summary>The label words in Arabic.</summary>
    public string Text_CraneEnd = "", Text_PivotDistance = "", Text_PivotHeight = "", Text_BoomLength = "";

    /// <summary>How far the crane truck's boom length arrow stands off the boom, in layer units.</summary>
    public const float SideOffset = 56;

    /// <summary>A crane point in the arrow layer's units (its lower-left corner is the origin).</summary>
    public Vector2 ScreenPosition(RectTransform point)
    {
        var p = point.position;
        var local = layer.InverseTransformPoint(new Vector2(p.X, p.Y));
        var r = layer.rect;
        return new Vector2(local.X - r.x, local.Y - r.y);
    }

    public void PivotHeight(RectTransform? end, RectTransform pivot, RectTransform? slew, RectTransform Land)
    {
        var land = ScreenPosition(Land);
        var piv = ScreenPosition(pivot);
        var a = arrow_height;
        a.Span(MathF.Abs(piv.Y - land.Y), vertical: true);
        // Outside heads stand on tails beyond the ground and the pivot: the span itself still starts at the ground.
        float tail = a.Inward ? Icons.InwardTail : 0;
        a.rect.anchoredPosition = land - new Vector2(0, tail);
        BottomLine.anchoredPosition = new Vector2(BottomLine.anchoredPosition.X, land.Y);
        a.HorizontalWitness(piv.X, tail);
    }

    public void pivotDistance(RectTransform? end, RectTransform pivot, RectTransform slew)
    {
        Labels();
        bool tower = craneType == CraneType.TowerCrane;
        // Showing the row leaves the choice alone: the editor holds the record's (or a new crane's) boom type.
        SetActive(inp_BoomSelection, tower);

        if (craneType == CraneType.CraneTruck)
        {
            SetActive(inp_Boom2Length, true);
            arrow_distance.Show(false);
            arrow_BoomLength.Show(true);
            SetActive(inp_distance, false);
            return;
        }
        SetActive(inp_Boom2Length, false);
        arrow_BoomLength.Show(false);
        SetActive(inp_distance, true);
        arrow_distance.Show(true);

        var piv = ScreenPosition(pivot);
        var sl = ScreenPosition(slew);
        var a = arrow_distance;
        a.rect.anchoredPosition = new Vector2((sl.X + piv.X) / 2, DownPoint.anchoredPosition.Y);
        a.Span(MathF.Abs(sl.X - piv.X), vertical: false);
        bool crawler = craneType == CraneType.Crawler;
        var first = crawler ? sl : piv;
        var second = crawler ? piv : sl;
        a.VerticalWitness(a.line0, first.X, first.Y);
        a.VerticalWitness(a.line1!, second.X, second.Y);
    }

    public void CraneEnd(RectTransform end, RectTransform? pivot, RectTransform slew)
    {
        if (craneType is CraneType.CarryDeck or CraneType.CraneTruck or CraneType.MiniCrane or CraneType.TowerCrane)
        {
            arrow_craneEnd.Show(false);
            SetActive(inp_CraneEnd, false);
            return;
        }
        SetActive(inp_CraneEnd, true);
        arrow_craneEnd.Show(true);
        var e = ScreenPosition(end);
        var sl = ScreenPosition(slew);
        var a = arrow_craneEnd;
        a.rect.anchoredPosition = new Vector2((sl.X + e.X) / 2, a.rect.anchoredPosition.Y);
        a.Span(MathF.Abs(e.X - sl.X), vertical: false);
        a.VerticalWitness(a.line0, sl.X, sl.Y);
        a.VerticalWitness(a.line1!, e.X, e.Y);
    }

    /// <summary>The crane truck's lower boom: an arrow over the boom from its foot to its top.</summary>
    public void BoomLength(RectTransform pivot1, RectTransform pivot2)
    {
        var p1 = ScreenPosition(pivot1);
        var p2 = ScreenPosition(pivot2);
        var a = arrow_BoomLength;
        // The lower boom stands nearly upright, so the arrow runs beside it, parallel to it.
        var along = p2 - p1;
        float len = along.Length();
        var side = len > 0 ? new Vector2(-along.Y, along.X) / len * SideOffset : Vector2.Zero;
        a.rect.anchoredPosition = (p1 + p2) / 2 + side;
        a.rect.sizeDelta = new Vector2(len, a.rect.sizeDelta.Y);
        a.rect.localRotationZ = len > 0 ? MathF.Atan2(along.Y, along.X) * 180 / MathF.PI : 0;
        a.line0.sizeDelta = a.line1!.sizeDelta = Vector2.Zero;
        _boomTop = p2 + side;
        _boomTop.Y = MathF.Max(_boomTop.Y, p2.Y);
        _boomTop.X = p2.X;
    }

    private Vector2 _boomTop;

    /// <summary>Room between a label and what it stands beside, layer units.</summary>
    public const float LabelGap = 8;

    /// <summary>
    /// Places the labels clear of the drawing and of each other, once the arrows stand: the height along its
    /// arrow in the room left of the crane, the distances under their arrows but off every witness line that
    /// crosses their band, the crane truck's boom length level above its lower boom.
    /// </summary>
    public void PlaceLabels()
    {
        var h = arrow_height;
        h.FitLabel();
        var ht = h.label.rectTransform;
        ht.anchorMin = ht.anchorMax = new Vector2(0.5f, 0);
        ht.pivot = new Vector2(0, 0.5f);
        ht.localRotationZ = 90;
        ht.anchoredPosition = new Vector2(-(h.rect.sizeDelta.X / 2 + LabelGap + ht.sizeDelta.Y / 2), LabelGap + (h.Inward ? Icons.InwardTail : 0));

        var lines = new List<(float x, float y0, float y1)>();
        foreach (var a in new[] { arrow_distance, arrow_craneEnd })
        {
            if (!a.gameObject.activeSelf) continue;
            foreach (var l in new[] { a.line0, a.line1! })
            {
                float x = a.rect.anchoredPosition.X + l.anchoredPosition.X, y = a.rect.anchoredPosition.Y, len = l.sizeDelta.Y;
                lines.Add((x, y - l.pivot.Y * len, y + (1 - l.pivot.Y) * len));
            }
        }
        foreach (var a in new[] { arrow_distance, arrow_craneEnd })
            if (a.gameObject.activeSelf) UnderArrow(a, lines);

        if (arrow_BoomLength.gameObject.activeSelf)
        {
            var b = arrow_BoomLength;
            b.FitLabel();
            var bt = b.label.rectTransform;
            // Level, centred above the lower boom's top; given in the rotated arrow's own frame.
            var want = _boomTop + new Vector2(0, LabelGap + bt.sizeDelta.Y / 2);
            float turn = b.rect.localRotationZ * MathF.PI / 180;
            var d = want - b.rect.anchoredPosition;
            bt.anchorMin = bt.anchorMax = bt.pivot = new Vector2(0.5f, 0.5f);
            bt.localRotationZ = -b.rect.localRotationZ;
            bt.anchoredPosition = new Vector2(d.X * MathF.Cos(turn) + d.Y * MathF.Sin(turn), -d.X * MathF.Sin(turn) + d.Y * MathF.Cos(turn));
        }
    }

    /// <summary>
    /// The label under a horizontal arrow, as near its middle as it goes without a witness line (of another
    /// arrow) running through it and inside the layer.
    /// </summary>
    private void UnderArrow(DimensionArrow a, List<(float x, float y0, float y1)> lines)
    {
        a.FitLabel();
        var lt = a.label.rectTransform;
        float w = lt.sizeDelta.X, c = a.rect.anchoredPosition.X, top = a.rect.anchoredPosition.Y - a.rect.sizeDelta.Y / 2 - 2;
        float bottom = top - lt.sizeDelta.Y, width = layer.rect.width;
        var crossing = lines.Where(l => l.y0 < top && l.y1 > bottom).Select(l => l.x).ToList();
        // Its own witness lines rise from the arrow, above the band, so only the others' lines count.
        bool Clear(float left) => left >= LabelGap && left + w <= width - LabelGap && crossing.All(x => x <= left || x >= left + w);
        float best = c - w / 2;
        if (!Clear(best))
        {
            var candidates = new List<float> { LabelGap, width - LabelGap - w };
            foreach (var x in crossing) { candidates.Add(x + LabelGap); candidates.Add(x - LabelGap - w); }
            float? found = null;
            foreach (var left in candidates)
                if (Clear(left) && (found == null || MathF.Abs(left + w / 2 - c) < MathF.Abs(found.Value + w / 2 - c))) found = left;
            if (found != null) best = found.Value;
        }
        lt.anchorMin = lt.anchorMax = new Vector2(0.5f, 0);
        lt.pivot = new Vector2(0.5f, 1);
        lt.localRotationZ = 0;
        lt.anchoredPosition = new Vector2(best + w / 2 - c, -2);
    }

    private void Labels()
    {
        var lang = LanguageManager.SelectedLanguage;
        var c = craneConfiguration;
        Label(tmp_CraneEnd, lang, CraneEnd_Key, Text_CraneEnd, c.inf_CraneRear.text);
        Label(tmp_PivotDistance, lang, PivotDistance_Key, Text_PivotDistance, c.inf_PivotDistance.text);
        Label(tmp_PivotHeight, lang, PivotHeight_Key, Text_PivotHeight, c.inf_PivoteHeight.text);
        Label(tmp_boomLength, lang, BoomLength_Key, Text_BoomLength, c.inf_BoomLength.text);
    }

    // Each label's alignment as laid out; Arabic mirrors it when shown.
    private readonly Dictionary<Text, TextAnchor> _authored = new();

    private void Label(Text label, Languages lang, string key, string arabic, string value)
    {
        if (!_authored.TryGetValue(label, out var authored)) _authored[label] = authored = label.alignment;
        string word = lang == Languages.Arabic && arabic.Length > 0 ? arabic : LanguageManager.GetWord(key) ?? key;
        string text = word + "=" + value;
        var arabicShaper = label.GetComponent<ArabicText>();
        // The shaper keeps the logical text as its source; compare with that so an unchanged label is left alone.
        if ((arabicShaper?.source ?? label.text) == text && (lang == Languages.Arabic) == (arabicShaper != null)) return;
        // Typed values and Devanagari words are drawn as Unicode with the common font, never as KrutiDev codes.
        Word.Apply(label, text, lang == Languages.Hindi ? Languages.English : lang, authored);
    }

    private static void SetActive(GameObject go, bool on)
    {
        if (go.activeSelf != on) go.SetActive(on);
    }
}
