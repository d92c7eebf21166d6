using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// One dimension arrow of the editor's preview: the arrow rectangle, its witness lines to the points it
/// measures and its label. All in the arrow layer's units, origin at the layer's lower-left corner.
/// </summary>
public sealed class DimensionArrow
{
    public const float Witness = 3;

    public RectTransform rect = null!;
    public RectTransform line0 = null!;
    public RectTransform? line1;
    public Text label = null!;
    /// <summary>The arrow's image: its sprite turns to heads pointing in when the span is short.</summary>
    public Image image = null!;

    /// <summary>Shorter than this (layer units) a span has its heads outside, pointing in.</summary>
    public const float MinInside = 60;

    /// <summary>Whether the span now shows its heads outside.</summary>
    public bool Inward { get; private set; }

    /// <summary>
    /// Sizes the arrow along its axis (x for a horizontal arrow, y for a vertical one) to a span of
    /// <paramref name="length"/>: a short span gets outside heads on tails beyond its ends.
    /// </summary>
    public void Span(float length, bool vertical)
    {
        Inward = length < MinInside;
        var sprite = Inward ? Icons.DimensionArrowInward : Icons.DimensionArrow;
        if (image.sprite != sprite) image.sprite = sprite;
        float drawn = Inward ? length + 2 * Icons.InwardTail : length;
        var s = rect.sizeDelta;
        rect.sizeDelta = vertical ? new Vector2(s.X, drawn) : new Vector2(drawn, s.Y);
    }

    /// <summary>The label's width set to its text's, so its box is the text's box whatever its alignment.</summary>
    public void FitLabel()
    {
        var lt = label.rectTransform;
        float w = MathF.Ceiling(label.preferredWidth) + 8;
        if (MathF.Abs(lt.sizeDelta.X - w) > 0.5f) lt.sizeDelta = new Vector2(w, lt.sizeDelta.Y);
    }

    public GameObject gameObject => rect.gameObject;

    /// <summary>A vertical witness line from the arrow's centre line up or down to <paramref name="y"/>, at <paramref name="x"/>.</summary>
    public void VerticalWitness(RectTransform line, float x, float y)
    {
        var c = rect.anchoredPosition;
        float h = y - c.Y;
        line.pivot = new Vector2(0.5f, h >= 0 ? 0 : 1);
        line.anchoredPosition = new Vector2(x - c.X, 0);
        line.sizeDelta = new Vector2(Witness, MathF.Abs(h));
    }

    /// <summary>
    /// A horizontal witness line from the top of a vertical arrow's span (<paramref name="below"/> under the
    /// top of its image) to <paramref name="x"/>.
    /// </summary>
    public void HorizontalWitness(float x, float below = 0)
    {
        float w = x - rect.anchoredPosition.X;
        line0.pivot = new Vector2(w >= 0 ? 0 : 1, 0.5f);
        line0.anchoredPosition = new Vector2(0, -below);
        line0.sizeDelta = new Vector2(MathF.Abs(w), Witness);
    }

    public void Show(bool on)
    {
        if (gameObject.activeSelf != on) gameObject.SetActive(on);
    }
}
