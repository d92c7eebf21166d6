using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The grip on the preview's boom pivot: it follows the pivot, and a sideways drag slides the pivot along
/// the chassis within its dogleg's range, the editor's values following live.
/// </summary>
public sealed class Pivot : Component, IPointerDownHandler, IDragHandler
{
    /// <summary>True while this editor's colour picker is open (its parts stay tappable); the pivot then ignores drags.</summary>
    public Func<bool> colorPickerOpen = () => false;

    public Dogleg _dogleg = null!;
    public RectTransform rect = null!;
    /// <summary>The grab offset: the grip's world position minus the finger's.</summary>
    public Vector3 offset;

    private Canvas? _canvas;


    protected override void Update() => Follow();

    /// <summary>Puts the grip over the pivot point.</summary>
    public void Follow()
    {
        var p = _dogleg.tr_BoomPivot.position;
        if (rect.position != p) rect.position = new Vector3(p.X, p.Y, 0);
    }

    private Vector2 FingerWorld(Vector2 screen)
    {
        if (_canvas == null)
            for (var t = transform; t != null; t = t.parent)
                _canvas = t.GetComponent<Canvas>() ?? _canvas;
        return _canvas?.ScreenToWorld(screen) ?? screen;
    }

    public void OnPointerDown(PointerEventData e)
    {
        var f = FingerWorld(e.position);
        offset = rect.position - new Vector3(f, 0);
    }

    public void OnDrag(PointerEventData e)
    {
        if (colorPickerOpen()) return;
        var d = _dogleg;
        if (!d.distance.IsSet) return;
        float perUnit = d.WorldXPerDistanceUnit();
        if (MathF.Abs(perUnit) < 1e-6f) return;
        float wantX = FingerWorld(e.position).X + offset.X;
        float c = d.distance.Get() + (wantX - d.tr_BoomPivot.position.X) / perUnit;
        d.distance.Set(Math.Clamp(c, Math.Min(d.min_X, d.max_X), Math.Max(d.min_X, d.max_X)));
        d.SetBoom();
        Follow();
        d.SetValueInInputField();
    }
}
