using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// What a chart shows: the crane with its boom and jib (the first root holds the cranes), the obstacle and
/// the ruler lines, and the grid's
/// conversions between world units and the display unit. Charts are fitted to it, not to the screen.
/// </summary>
public sealed class ChartContent(IReadOnlyList<RectTransform> roots, CoordinateManager coords)
{
    public CoordinateManager Coords => coords;

    /// <summary>The world rectangle of everything drawn, with the ground under the crane; null before anything is.</summary>
    public Rect? WorldBounds()
    {
        var b = PrintBounds.Of(roots);
        if (b is not { } r) return null;
        // The ground line at the crane's foot is part of the picture even where nothing stands on it.
        var ground = Origin;
        float minY = Math.Min(r.y, ground.Y);
        return new Rect(r.x, minY, r.width, r.yMax - minY);
    }

    /// <summary>World units per display unit (metre or foot) along the grid.</summary>
    public float WorldPerUnit
    {
        get
        {
            float local = Functions.IsMetricUnit() ? coords.GetValue_From_Meter(1) : coords.GetValue_From_Foot(1);
            var a = coords.transform.TransformPoint(Vector2.Zero);
            var b = coords.transform.TransformPoint(new Vector2(local, 0));
            return Vector2.Distance(a, b);
        }
    }

    /// <summary>
    /// Where radii and heights are measured from in the world: the shown crane's foot on its centre line
    /// (the grid's origin when no crane is shown).
    /// </summary>
    public Vector2 Origin
    {
        get
        {
            var cranes = roots[0];
            for (int i = 0; i < cranes.childCount; i++)
            {
                var c = cranes.GetChild(i);
                if (c.gameObject.activeSelf) return new Vector2(c.position.X, c.position.Y);
            }
            return coords.transform.TransformPoint(Vector2.Zero);
        }
    }
}
