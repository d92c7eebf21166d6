using Liftora.Engine;

namespace Liftora;

/// <summary>
/// A rope stretched between two points (a pendant from a mast top to a boom tip): its rectangle
/// starts at <see cref="from"/> and reaches <see cref="to"/>. Its parent must not be rotated.
/// </summary>
public sealed class TieLine : Component
{
    public RectTransform from = null!;
    public RectTransform to = null!;

    protected override void Update() => Follow();

    public void Follow()
    {
        var p = transform.parent;
        if (p == null || from == null || to == null) return;
        var a = p.InverseTransformPoint(new(from.position.X, from.position.Y));
        var b = p.InverseTransformPoint(new(to.position.X, to.position.Y));
        var d = b - a;
        float len = d.Length();
        float rot = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
        var t = transform;
        if (t.localPosition.X != a.X || t.localPosition.Y != a.Y) t.localPosition = new(a, 0);
        if (MathF.Abs(t.sizeDelta.Y - len) > 1e-4f) t.sizeDelta = new(t.sizeDelta.X, len);
        if (MathF.Abs(RectTransform.Normalize(rot) - t.localRotationZ) > 1e-3f) t.localRotationZ = rot;
    }
}
