using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Draws a piece laid out for a fixed width smaller, as a whole, where its parent is narrower (a drawing
/// framed for the full reference width on a small screen); never larger.
/// </summary>
public sealed class ScaleToWidth : Component
{
    /// <summary>The width the piece was laid out for.</summary>
    public float designWidth = 1080;

    private float _scale = 1;

    protected override void Update()
    {
        var parent = transform.parent;
        if (parent == null || designWidth <= 0) return;
        float s = Math.Clamp(parent.rect.width / designWidth, 0.01f, 1);
        if (s == _scale) return;
        _scale = s;
        transform.localScale = new Vector3(s, s, 1);
    }
}
