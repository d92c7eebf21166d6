using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>The layout groups a screen is described with: stacks, rows and fixed sizes.</summary>
public static class Layout
{
    /// <summary>Children stacked from the top at the full inner width.</summary>
    public static VerticalLayoutGroup Stack(GameObject go, float spacing = 0, float padding = 0)
    {
        var g = go.AddComponent<VerticalLayoutGroup>();
        g.spacing = spacing;
        g.padding = new RectOffset(padding, padding, padding, padding);
        return g;
    }

    /// <summary>Children left to right at the full inner height; those without a preferred width share the room.</summary>
    public static HorizontalLayoutGroup Row(GameObject go, float spacing = 0, float padding = 0, bool spread = true)
    {
        var g = go.AddComponent<HorizontalLayoutGroup>();
        g.spacing = spacing;
        g.padding = new RectOffset(padding, padding, 0, 0);
        g.childForceExpandWidth = spread;
        return g;
    }

    /// <summary>The size a layout group gives this object (−1 leaves an axis to the group).</summary>
    public static GameObject Size(GameObject go, float width = -1, float height = -1)
    {
        var le = go.GetComponent<LayoutElement>() ?? go.AddComponent<LayoutElement>();
        le.preferredWidth = width;
        le.preferredHeight = height;
        var d = go.transform.sizeDelta;
        go.transform.sizeDelta = new Vector2(width >= 0 ? width : d.X, height >= 0 ? height : d.Y);
        return go;
    }

    public static T Size<T>(T c, float width = -1, float height = -1) where T : Component
    {
        Size(c.gameObject, width, height);
        return c;
    }
}
