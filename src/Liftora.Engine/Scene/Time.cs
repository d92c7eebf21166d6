namespace Liftora.Engine;

/// <summary>The frame clock of the current scene: real time in the window, a fixed step in headless runs.</summary>
public static class Time
{
    /// <summary>Slack for comparing due times, so a wait of n frames' worth of seconds ends on frame n.</summary>
    internal const double Epsilon = 1e-6;

    private static FrameClock Clock => Scene.Current.Clock;

    public static double timeAsDouble { get => Clock.TimeAsDouble; internal set => Clock.TimeAsDouble = value; }
    public static float time => (float)timeAsDouble;
    public static float deltaTime { get => Clock.DeltaTime; internal set => Clock.DeltaTime = value; }
    public static int frameCount { get => Clock.FrameCount; internal set => Clock.FrameCount = value; }

    /// <summary>The earliest time a frame was asked for (a caret's next blink); the host may sleep until then.</summary>
    internal static double FrameWanted { get => Clock.FrameWanted; set => Clock.FrameWanted = value; }

    /// <summary>Asks for a frame at clock time <paramref name="time"/> even if nothing else happens by then.</summary>
    public static void RequestFrameAt(double time) => FrameWanted = Math.Min(FrameWanted, time);
}

/// <summary>A scene's clock, which starts at zero with the scene.</summary>
internal sealed class FrameClock
{
    public double TimeAsDouble;
    public float DeltaTime;
    public int FrameCount;
    public double FrameWanted = double.PositiveInfinity;
}
