namespace Liftora.Engine;

public static class Application
{
    /// <summary>The frame rate the host aims for; -1 for the host's default.</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>Set by the host; asks it to end the program after this frame.</summary>
    public static Action? QuitHandler { get; set; }

    public static void Quit() => QuitHandler?.Invoke();
}
