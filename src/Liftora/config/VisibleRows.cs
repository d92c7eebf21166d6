using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Keeps a long list cheap to draw: each row's face is shown only while the row meets the scroll view,
/// so a frame walks one object per row out of view instead of its whole subtree.
/// </summary>
public sealed class VisibleRows : Component
{
    public RectTransform view = null!;
    public RectTransform content = null!;
    /// <summary>The face of a row: the child that holds everything drawn on it.</summary>
    public Func<RectTransform, GameObject?> face = _ => null;

    protected override void Update()
    {
        var v = view.rect;
        var toView = view.WorldToLocal;
        foreach (var row in content.Children)
        {
            var f = face(row);
            if (f == null) continue;
            var m = row.LocalToWorld * toView;
            var r = row.rect;
            float y0 = Vector2.Transform(new Vector2(r.x, r.y), m).Y;
            float y1 = Vector2.Transform(new Vector2(r.x, r.y + r.height), m).Y;
            bool meets = Math.Max(y0, y1) >= v.y && Math.Min(y0, y1) <= v.y + v.height;
            if (f.activeSelf != meets) f.SetActive(meets);
        }
    }
}
