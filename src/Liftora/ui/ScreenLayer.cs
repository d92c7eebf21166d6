namespace Liftora;

/// <summary>The drawing order of the screen canvases: a higher layer draws over a lower one.</summary>
public enum ScreenLayer
{
    Main = 10,
    /// <summary>The main screen's menu panel.</summary>
    Menu = 20,
    /// <summary>Screens opened from the menu (saved cranes, directory, calculators, reports).</summary>
    Screen = 25,
    /// <summary>Screens opened from those (the crane editor over the saved list, a directory form).</summary>
    SubScreen = 28,
    FirstRun = 30,
    Settings = 35,
    LanguageAlways = 40,
    /// <summary>Pickers and confirmations over any screen.</summary>
    Popup = 45,
    ShareSheet = 47,
    /// <summary>Short notices over everything but the splash.</summary>
    Notice = 48,
    Splash = 50,
}
