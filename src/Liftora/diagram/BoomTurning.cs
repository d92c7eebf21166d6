using Liftora.Engine;

namespace Liftora;

/// <summary>What the booms share: when a touch may select them, and turning towards the pointer within limits.</summary>
internal static class BoomTurning
{
    /// <summary>A boom can be picked up unless the chart detail page is open or a control holds the selection.</summary>
    public static bool CanSelect => !ChartDetail.isSharePageOpen && Scene.Current.Events.currentSelectedGameObject == null;

    /// <summary>Points the object's up axis at the pointer on the drawing plane.</summary>
    public static void TurnTowardsPointer(RectTransform t)
    {
        var p = Functions.GetWorldPosition(Input.mousePosition);
        var b = t.position;
        float a = MathF.Atan2(p.Y - b.Y, p.X - b.X) * 57.29578f;
        t.rotationZ = a - 90f;
    }

    /// <summary>
    /// Keeps the local rotation in low..high: a rotation from <paramref name="test"/> up is clamped and
    /// remembered; below it the boom parks at the limit nearer the last accepted rotation.
    /// </summary>
    public static void Limit(RectTransform t, ref float lastAngle, float test, float low, float high)
    {
        float z = t.localRotationZ;
        if (z >= test)
        {
            z = Math.Clamp(z, low, high);
            t.localRotationZ = z;
            lastAngle = z;
        }
        else t.localRotationZ = lastAngle > 300f ? high : low;
    }
}
