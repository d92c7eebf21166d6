using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>Builds the whole layout: camera, every screen, every crane drawing, the limits table.</summary>
public sealed class AppLayout : ILayout
{
    public void Build(Scene scene)
    {
        // The start-up controller comes first: it reads the store before anything writes it.
        var appGo = new GameObject("AppManager");
        var app = appGo.AddComponent<AppManager>();

        var settings = new GameObject("SettingManager").AddComponent<SettingManager>();

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.sizeDelta = Vector2.Zero;
        camGo.AddComponent<Camera>().orthographicSize = 30;

        app.Screen_mainConfig = MainScreenLayout.Build(app);
        app.Screen_LanguageSelection = StartScreens.LanguageSelection(app, "Screen_LanguageSelection", firstUse: true);
        app.Screen_LanguageSelectionAlways = StartScreens.LanguageSelection(app, "Screen_LanguageSelectionAlways", firstUse: false);
        app.Screen_firstTimeUser = StartScreens.FirstTimeUser(app);
        app.Screen_splash = StartScreens.Splash();
        settings._cManager = scene.FindComponent<CoordinateManager>();

        app.Screen_LanguageSelection.SetActive(false);
        app.Screen_LanguageSelectionAlways.SetActive(false);
        app.Screen_firstTimeUser.SetActive(false);
    }

    /// <summary>A screen canvas as a root, drawn above those of lower order.</summary>
    public static Canvas ScreenCanvas(string name, int order, RectTransform? parent = null)
    {
        var go = new GameObject(name, parent);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }
}
