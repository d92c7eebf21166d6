namespace Liftora.Engine;

public static class Application
{
    /// <summary>The frame rate the host aims for; -1 for the host's default.</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>Set by the host; asks it to end the program after this frame.</summary>
    public static Action? QuitHandler { get; set; }

    public static void Quit() => QuitHandler?.Invoke();

    /// <summary>Whether the app has said its first complete screen is up (the window can report launch time).</summary>
    public static bool screenReady { get; private set; }

    /// <summary>Called by the app once its first complete screen is showing.</summary>
    public static void ScreenReady() => screenReady = true;

    internal static void ResetReady() => screenReady = false;
}
