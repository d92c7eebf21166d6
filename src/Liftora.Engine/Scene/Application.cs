namespace Liftora.Engine;

/// <summary>The program's requests to its host, kept by the current scene.</summary>
public static class Application
{
    /// <summary>The frame rate the host aims for; -1 for the host's default.</summary>
    public static int targetFrameRate { get => Scene.Current.TargetFrameRate; set => Scene.Current.TargetFrameRate = value; }

    /// <summary>Set by the host; asks it to end the program after this frame.</summary>
    public static Action? QuitHandler { get => Scene.Current.QuitHandler; set => Scene.Current.QuitHandler = value; }

    public static void Quit() => QuitHandler?.Invoke();

    /// <summary>Whether the app has said its first complete screen is up (the window can report launch time).</summary>
    public static bool screenReady => Scene.Current.ScreenIsReady;

    /// <summary>Called by the app once its first complete screen is showing.</summary>
    public static void ScreenReady() => Scene.Current.ScreenIsReady = true;
}
