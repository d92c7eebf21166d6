using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// An end marker of a ruler line: holding it makes the other end the line's pivot, so this end
/// follows the finger while the other stays put.
/// </summary>
public sealed class RulerLineCorner : Component
{
    public RectTransform OppositeSide = null!;
    public RectTransform _rectTRansform = null!;
    public RulerLine _script = null!;
    public int xPivot;
    public float Angle;

    private static RulerHandler? Handler => RulerHandler.Instance;

    protected override void OnMouseDown()
    {
        var h = Handler;
        if (h == null || !h.RulerOn) return;
        h.Magnifier("on");
        h.CurrentLine = _script.gameObject;
        h.bool_OnColliderTouch = true;
        var other = OppositeSide.position;
        _rectTRansform.position = other;
        _rectTRansform.pivot = new Vector2(xPivot, 0.5f);
        _script.TouchOne = other;
        _script.AngleOffset = Angle;
    }

    protected override void OnMouseUp()
    {
        var h = Handler;
        if (h == null || !h.RulerOn) return;
        h.Magnifier("off");
        h.CurrentLine = null;
        h.bool_OnColliderTouch = false;
    }
}
