/*
 * Lays out the active children of its transform one below the other on each DoLayout, without
 * changing the size of the stack itself.
 */
using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>Stacks wrapped labels from the top, each as tall as its text needs at the stack's width.</summary>
public sealed class ParagraphStack : Component, ILayoutController
{
    public float padding = 48;
    public float spacing = 28;

    public void DoLayout()
    {
        float width = transform.rect.width - 2 * padding;
        // Without a usable width no text can be wrapped, so the children stay as they are.
        if (width <= 0) return;
        float y = -padding;
        foreach (var c in transform.Children)
        {
            if (!c.gameObject.activeSelf) continue;
            var top = new Vector2(0, 1);
            if (c.anchorMin != top) c.anchorMin = top;
            if (c.anchorMax != top) c.anchorMax = top;
            if (c.pivot != top) c.pivot = top;
            // The width has to be set before preferredHeight is read, since wrapping decides the
            // height. A child without a Text keeps its own height.
            if (c.sizeDelta.X != width) c.sizeDelta = new Vector2(width, c.sizeDelta.Y);
            float h = c.gameObject.GetComponent<Text>()?.preferredHeight ?? c.sizeDelta.Y;
            if (c.sizeDelta.Y != h) c.sizeDelta = new Vector2(width, h);
            var pos = new Vector2(padding, y);
            if (c.anchoredPosition != pos) c.anchoredPosition = pos;
            y -= h + spacing;
        }
    }
}
