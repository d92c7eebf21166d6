using System.Numerics;
using Liftora.Engine;

namespace Liftora;

public partial class Functions
{
    /// <summary>The point of the drawing plane under a screen position (pixels, y up), z = 0.</summary>
    public static Vector3 GetWorldPosition(Vector3 vec)
    {
        var cam = Camera.main;
        if (cam == null) return new Vector3(vec.X, vec.Y, 0);
        var w = cam.ScreenToWorldPoint(vec);
        return new Vector3(w.X, w.Y, 0);
    }

    /// <summary>The first direct child of <paramref name="tr"/> whose tag equals <paramref name="tag"/>.</summary>
    public static RectTransform? Get_ComponentWithTag(RectTransform tr, string tag)
    {
        foreach (var c in tr.Children)
            if (c.gameObject.tag == tag) return c;
        return null;
    }

    public static float? GetInputFieldValue(InputField input) => GetInputFieldValue(input.text);
    public static bool IsInputValid(InputField input) => IsInputValid(input.text);
}
