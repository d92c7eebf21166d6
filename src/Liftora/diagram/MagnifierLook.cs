using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Sizes the magnifier's camera so the view shows the drawing enlarged by a fixed factor, and moves
/// the magnifier to the other top corner when the finger comes near it.
/// </summary>
public sealed class MagnifierLook : Component
{
    public Camera camera = null!;
    public RectTransform view = null!;
    public float magnification = RulerLayout.Magnification;

    /// <summary>Screen pixels around the magnifier that count as near.</summary>
    public float margin = 60;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var main = Camera.main;
        if (camera == null || view == null) return;
        var canvas = GetComponentInParent<Canvas>();
        if (main == null || canvas == null || Screen.height <= 0) return;
        float viewPx = view.rect.height * canvas.scaleFactor;
        float size = main.orthographicSize * viewPx / (magnification * Screen.height);
        if (MathF.Abs(camera.orthographicSize - size) > size * 1e-4f) camera.orthographicSize = size;
        if (Input.touchCount > 0) AvoidFinger();
    }

    private void AvoidFinger()
    {
        var t = transform;
        var p = Input.mousePosition;
        // Where it is drawn: a screen canvas's world is the screen's pixels, whichever way the screen reads.
        var c = t.GetWorldCorners();
        float m = margin;
        bool near = p.X > c[0].X - m && p.X < c[2].X + m && p.Y > c[0].Y - m && p.Y < c[2].Y + m;
        if (!near) return;
        // Its anchors name the corner it hangs from (start or end of the top edge): hang it from the other.
        bool left = t.anchorMin.X < 0.5f;
        float ax = left ? 1 : 0;
        t.anchorMin = t.anchorMax = t.pivot = new Vector2(ax, 1);
        t.anchoredPosition = new Vector2(left ? -36 : 36, t.anchoredPosition.Y);
    }
}
