using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The block that slides along a tower crane's boom; its drag is bound in the layout. Its touch area is drawn
/// over the boom, so a press on it is its own and never turns the boom.
/// </summary>
public sealed class HammerHead : Component
{
    public RectTransform boomRect = null!;
    public RectTransform SelfRect = null!;

    private float H => boomRect.rect.height;

    public void OnMouse_drag()
    {
        var p = Functions.GetWorldPosition(Input.mousePosition);
        SelfRect.position = new Vector3(p.X, p.Y, 0);
        float y = Math.Clamp(SelfRect.anchoredPosition.Y, 0.5f - H * 0.5f, H * 0.5f);
        SelfRect.anchoredPosition = new Vector2(0, y);
    }

    protected override void Update()
    {
        float lo = 0.5f - H * 0.5f, hi = H * 0.5f - 0.25f;
        // The lower bound wins if they cross; with H 10, a drag to 5 settles at 4.75.
        float y = Math.Max(lo, Math.Min(SelfRect.anchoredPosition.Y, hi));
        var target = new Vector2(0, y);
        if (SelfRect.anchoredPosition != target) SelfRect.anchoredPosition = target;
    }
}
