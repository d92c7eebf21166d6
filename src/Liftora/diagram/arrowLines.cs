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
        a.rect.anchoredPosition = land;
        BottomLine.anchoredPosition = new Vector2(BottomLine.anchoredPosition.X, land.Y);
        a.rect.sizeDelta = new Vector2(a.rect.sizeDelta.X, MathF.Abs(piv.Y - land.Y));
        a.HorizontalWitness(piv.X);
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
        a.rect.sizeDelta = new Vector2(MathF.Abs(sl.X - piv.X), a.rect.sizeDelta.Y);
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
        a.rect.sizeDelta = new Vector2(MathF.Abs(e.X - sl.X), a.rect.sizeDelta.Y);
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
        // The label stays upright beside the arrow.
        a.label.rectTransform.localRotationZ = -a.rect.localRotationZ;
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
