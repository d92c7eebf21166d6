using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Keeps a ruler line's thickness, label and end markers the same size on the screen at any zoom;
/// their sizes are in pixels of the reference screen.
/// </summary>
public sealed class RulerLook : Component
{
    public RectTransform line = null!, label = null!, outline = null!;
    public RectTransform[] corners = Array.Empty<RectTransform>();

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var cam = Camera.main;
        // Templates add this before wiring it.
        if (cam == null || line == null) return;
        // World units per reference pixel: the visible height 2 × size spans 1920 reference pixels.
        float k = cam.orthographicSize / 960f;
        var s = line.sizeDelta;
        float thick = RulerLayout.LineThickness * k;
        if (s.Y != thick) line.sizeDelta = new Vector2(s.X, thick);
        var scale = new Vector3(k, k, 1);
        if (label.localScale != scale) label.localScale = scale;
        foreach (var c in corners)
            if (c.localScale != scale) c.localScale = scale;
        var grow = new Vector2(RulerLayout.OutlineGrow * 2 * k, RulerLayout.OutlineGrow * 2 * k);
        if (outline.sizeDelta != grow) outline.sizeDelta = grow;
    }
}
