/*
 * A press only marks the boom as held; while the ruler is off, Update turns it towards the pointer
 * until release.
 */
using Liftora.Engine;

namespace Liftora;

/// <summary>A lower boom that the main boom hangs from; turning it turns the main boom with it.</summary>
public sealed class ExtraBoom : Component
{
    public bool boomSelected;
    public RectTransform MainBoom = null!;
    public BoomAngle boomAngle = null!;
    public float lastAngle;

    protected override void OnMouseDown()
    {
        if (BoomTurning.CanSelect) boomSelected = true;
    }

    protected override void OnMouseUp()
    {
        boomSelected = false;
    }

    protected override void Update()
    {
        bool rulerOn = BoomTurning.RulerOn;
        if (rulerOn) return;
        // A second finger ends the hold, so returning to one finger needs a new press.
        if (Input.touchCount != 1) { boomSelected = false; return; }
        if (boomSelected) FaceMouse();
    }

    public void FaceMouse()
    {
        BoomTurning.TurnTowardsPointer(transform);
        BoomTurning.Limit(transform, ref lastAngle, 270f, 270f, 355f);
        // World rotation, read after the limit, so the angle reported includes this boom's final
        // turn.
        float w = MainBoom.rotationZ;
        boomAngle.calculateValue(w, w >= 100);
    }
}
