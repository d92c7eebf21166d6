using System.Numerics;

namespace Liftora.Engine;

/// <summary>Screen size in pixels, set by the host.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 1080;
    public static int height { get; internal set; } = 1920;

    internal static void Set(int w, int h)
    {
        if (w == width && h == height) return;
        width = w;
        height = h;
        Scene.Current.MarkChanged();
    }
}
