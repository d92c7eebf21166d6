using Liftora.Engine;

namespace Liftora;

/// <summary>The main configuration screen: the grid with the crane drawings, readouts and the tool bar.</summary>
public static class MainScreenLayout
{
    public static GameObject Build(AppManager app)
    {
        var root = new GameObject("Screen_mainConfig");
        root.transform.sizeDelta = System.Numerics.Vector2.Zero;
        var ui = AppLayout.ScreenCanvas("MainUI", 10, root.transform);
        StartScreens.Header(ui.transform, "Liftora");
        return root;
    }
}
