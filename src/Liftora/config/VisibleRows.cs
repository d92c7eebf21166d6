using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Keeps a long list cheap: each row's face is shown only while the row meets the scroll view, so a frame
/// lays out and walks one object per row out of view instead of its whole subtree. It runs in the layout
/// pass after the rows are placed (its object comes after the list's content), and lays out a face it shows.
/// </summary>
public sealed class VisibleRows : Component, ILayoutController
{
    public RectTransform view = null!;
    public RectTransform content = null!;

    public void DoLayout()
    {
        var v = view.rect;
        var toView = view.WorldToLocal;
        foreach (var row in content.Children)
        {
            if (row.GetComponent<CraneData>() is not { } data || !row.gameObject.activeSelf) continue;
            var m = row.LocalToWorld * toView;
            var r = row.rect;
            float y0 = Vector2.Transform(new Vector2(r.x, r.y), m).Y;
            float y1 = Vector2.Transform(new Vector2(r.x, r.y + r.height), m).Y;
            bool meets = Math.Max(y0, y1) >= v.y && Math.Min(y0, y1) <= v.y + v.height;
            if (data.face.activeSelf == meets) continue;
            data.face.SetActive(meets);
            if (!meets) continue;
            data.Refresh();
            // Parents first, so each group sizes its children before they place theirs.
            foreach (var go in data.face.transform.Descendants(includeSelf: true))
                go.GetComponent<LayoutGroup>()?.DoLayout();
        }
    }
}
