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
        if (Input.touchCount > 0) AvoidFinger(canvas.scaleFactor);
    }

    private void AvoidFinger(float scale)
    {
        var t = transform;
        var p = Input.mousePosition;
        float w = t.sizeDelta.X * scale, h = t.sizeDelta.Y * scale, m = margin;
        bool left = t.anchorMin.X < 0.5f;
        float x0 = left ? t.anchoredPosition.X * scale : Screen.width + t.anchoredPosition.X * scale - w;
        float y1 = Screen.height + t.anchoredPosition.Y * scale;
        bool near = p.X > x0 - m && p.X < x0 + w + m && p.Y > y1 - h - m && p.Y < y1 + m;
        if (!near) return;
        float ax = left ? 1 : 0;
        t.anchorMin = t.anchorMax = t.pivot = new Vector2(ax, 1);
        t.anchoredPosition = new Vector2(left ? -36 : 36, t.anchoredPosition.Y);
    }
}
