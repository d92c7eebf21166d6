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

    /// <summary>A horizontal witness line from the top of a vertical arrow to <paramref name="x"/>.</summary>
    public void HorizontalWitness(float x)
    {
        float w = x - rect.anchoredPosition.X;
        line0.pivot = new Vector2(w >= 0 ? 0 : 1, 0.5f);
        line0.anchoredPosition = Vector2.Zero;
        line0.sizeDelta = new Vector2(MathF.Abs(w), Witness);
    }

    public void Show(bool on)
    {
        if (gameObject.activeSelf != on) gameObject.SetActive(on);
    }
}
