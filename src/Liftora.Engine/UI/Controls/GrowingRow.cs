namespace Liftora.Engine;

/// <summary>
/// A row as tall as its tallest wrapped label (and never lower than <see cref="minHeight"/>): long captions
/// and values wrap onto more lines and the row grows, instead of being shrunk or cut. It sets the preferred
/// height of its own layout element, which the group it stands in reads.
/// </summary>
public sealed class GrowingRow : Component, ILayoutController
{
    public float minHeight;

    /// <summary>Room above and below the text, in layout units.</summary>
    public float padding = 6;

    public void DoLayout()
    {
        if (!isActiveAndEnabled) return;
        float h = minHeight;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            // Before its width is known a label would wrap at every letter: wait for the row's first pass.
            if (!child.gameObject.activeSelf || child.rect.width <= 1 || child.GetComponent<Text>() is not { } t) continue;
            h = MathF.Max(h, t.preferredHeight + 2 * padding);
        }
        var le = GetComponent<LayoutElement>() ?? gameObject.AddComponent<LayoutElement>();
        if (MathF.Abs(le.preferredHeight - h) < 0.01f) return;
        le.preferredHeight = h;
        Scene.Current.CountArrangement();
    }
}
