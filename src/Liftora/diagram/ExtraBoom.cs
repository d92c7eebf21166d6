using Liftora.Engine;

namespace Liftora;

/// <summary>A lower boom that the main boom hangs from; turning it turns the main boom with it.</summary>
public sealed class ExtraBoom : Component
{
    public bool boomSelected;
    public RectTransform MainBoom = null!;
    public BoomAngle boomAngle = null!;
    public float lastAngle;

    private static bool ControlSelected => Scene.Current.Events.currentSelectedGameObject != null;

    protected override void OnMouseDown()
    {
        if (!ChartDetail.isSharePageOpen && !ControlSelected)
        {
            CoordinateManager.CanNotGridSwipe = true;
            boomSelected = true;
        }
    }

    protected override void OnMouseUp()
    {
        CoordinateManager.CanNotGridSwipe = false;
        boomSelected = false;
    }

    protected override void Update()
    {
        bool rulerOn = MainScreenCraneManager.Instance?.bool_RulerActivate ?? false;
        if (ChartDetail.isSharePageOpen || rulerOn) return;
        if (Input.touchCount != 1) { boomSelected = false; return; }
        if (boomSelected) FaceMouse();
    }

    public void FaceMouse()
    {
        var p = Functions.GetWorldPosition(Input.mousePosition);
        var b = transform.position;
        float a = MathF.Atan2(p.Y - b.Y, p.X - b.X) * 57.29578f;
        transform.rotationZ = a - 90f;
        float z = transform.localRotationZ;
        if (z >= 270f)
        {
            z = Math.Min(z, 355f);
            transform.localRotationZ = z;
            lastAngle = z;
        }
        else transform.localRotationZ = lastAngle > 300f ? 355f : 270f;
        float w = MainBoom.rotationZ;
        boomAngle.calculateValue(w, w >= 100);
    }
}
