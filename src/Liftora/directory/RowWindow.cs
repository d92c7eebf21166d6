using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Places a directory's rows one under the other in their sorted order and keeps only the rows inside the
/// scroll view active, so a list of thousands draws, lays out and updates a screenful. Sits on the scroll
/// content, after the scroll view, so it sees this frame's scroll position.
/// </summary>
public sealed class RowWindow : Component, ILayoutController
{
    public DirectoryBook book = null!;
    public RectTransform viewport = null!;

    /// <summary>Rows within this distance outside the view stay active, so a fling shows no gap.</summary>
    public float margin = 200;

    public void DoLayout()
    {
        var rows = book.rows;
        float top = transform.anchoredPosition.Y - margin;
        float bottom = transform.anchoredPosition.Y + viewport.rect.height + margin;
        float y = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            var rt = rows[i].transform;
            if (rt.gameObject.IsDestroyed) continue;
            float h = rt.sizeDelta.Y;
            bool inView = y + h > top && y < bottom;
            if (inView)
            {
                var pos = new Vector2(0, -y);
                if (rt.anchoredPosition != pos) rt.anchoredPosition = pos;
            }
            if (rt.gameObject.activeSelf != inView)
            {
                rt.gameObject.SetActive(inView);
                // This frame's layout pass listed its groups before the row was shown: place its parts now.
                if (inView)
                    foreach (var g in rt.gameObject.GetComponentsInChildren<LayoutGroup>()) g.DoLayout();
            }
            y += h;
        }
        var size = transform.sizeDelta;
        if (size.Y != y) transform.sizeDelta = new Vector2(size.X, y);
    }
}
