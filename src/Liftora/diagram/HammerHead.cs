/*
 * Dragging puts the block at the pointer, then back on its boom at x 0, and Update limits it every
 * frame, so a shortened boom pulls it in.
 */
using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>The block that slides along a tower crane's boom; its pointer events are bound in the layout.</summary>
public sealed class HammerHead : Component
{
    public RectTransform boomRect = null!;
    public RectTransform SelfRect = null!;
    public static bool Selected;

    private float H => boomRect.rect.height;

    public void OnMouse_Down() => Selected = true;

    public void OnMouse_drag()
    {
        Selected = true;
        var p = Functions.GetWorldPosition(Input.mousePosition);
        SelfRect.position = new Vector3(p.X, p.Y, 0);
        // Reading this after the world move gives the pointer's place along the boom.
        float y = Math.Clamp(SelfRect.anchoredPosition.Y, 0.5f - H * 0.5f, H * 0.5f);
        SelfRect.anchoredPosition = new Vector2(0, y);
    }

    public void OnMouse_Up() => Selected = false;

    protected override void Update()
    {
        float lo = 0.5f - H * 0.5f, hi = H * 0.5f - 0.25f;
        // The lower bound wins if they cross; with H 10, a drag to 5 settles at 4.75.
        float y = Math.Max(lo, Math.Min(SelfRect.anchoredPosition.Y, hi));
        var target = new Vector2(0, y);
        if (SelfRect.anchoredPosition != target) SelfRect.anchoredPosition = target;
    }
}
