using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Keeps a handle's collider at least a fingertip on screen (48 units of the 1080 × 1920 reference)
/// whatever the zoom, never smaller than the size it was laid out with.
/// </summary>
public sealed class TouchArea : Component
{
    public const float MinUnits = 48;

    private BoxCollider2D? _box;
    private Vector2 _drawn;

    protected override void OnEnable() => Fit();
    protected override void Update() => Fit();

    private void Fit()
    {
        var cam = Camera.main;
        _box ??= GetComponent<BoxCollider2D>();
        if (cam == null || _box == null) return;
        if (_drawn == Vector2.Zero) _drawn = _box.size;
        float world = MinUnits / 1920f * 2 * cam.orthographicSize;
        var t = transform;
        var o = t.TransformPoint(Vector2.Zero);
        float ux = Vector2.Distance(t.TransformPoint(Vector2.UnitX), o), uy = Vector2.Distance(t.TransformPoint(Vector2.UnitY), o);
        if (ux <= 0 || uy <= 0) return;
        var size = new Vector2(MathF.Max(_drawn.X, world / ux), MathF.Max(_drawn.Y, world / uy));
        if (_box.size != size) _box.size = size;
    }
}
