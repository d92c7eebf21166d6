namespace Liftora.Engine;

/// <summary>Screen size in pixels of the current scene, set by the host.</summary>
public static class Screen
{
    public static int width => Scene.Current.ScreenWidth;
    public static int height => Scene.Current.ScreenHeight;

    internal static void Set(int w, int h)
    {
        var scene = Scene.Current;
        if (w == scene.ScreenWidth && h == scene.ScreenHeight) return;
        scene.ScreenWidth = w;
        scene.ScreenHeight = h;
        scene.MarkChanged();
    }
}
