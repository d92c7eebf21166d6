using Liftora.Engine;

namespace Liftora;

/// <summary>What the booms share: when a touch may select them, and turning towards the pointer within limits.</summary>
internal static class BoomTurning
{
    /// <summary>A boom can be picked up unless a control holds the selection.</summary>
    public static bool CanSelect => Scene.Current.Events.currentSelectedGameObject == null;

    /// <summary>Whether the ruler tool is on; dragged parts leave the finger to it then.</summary>
    public static bool RulerOn => MainScreenCraneManager.Instance?.bool_RulerActivate ?? false;

    /// <summary>Distance from the object's pivot to the pointer on the drawing plane.</summary>
    public static float DistanceToPointer(RectTransform t)
    {
        var p = Functions.GetWorldPosition(Input.mousePosition);
        var b = t.position;
        return System.Numerics.Vector2.Distance(new System.Numerics.Vector2(p.X, p.Y), new System.Numerics.Vector2(b.X, b.Y));
    }

    /// <summary>Points the object's up axis at the pointer on the drawing plane.</summary>
    public static void TurnTowardsPointer(RectTransform t) => t.rotationZ = PointerRotation(t);

    /// <summary>The world rotation that would point the object's up axis at the pointer.</summary>
    public static float PointerRotation(RectTransform t)
    {
        var p = Functions.GetWorldPosition(Input.mousePosition);
        var b = t.position;
        return MathF.Atan2(p.Y - b.Y, p.X - b.X) * 57.29578f - 90f;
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
