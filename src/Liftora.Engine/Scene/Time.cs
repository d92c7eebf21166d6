namespace Liftora.Engine;

/// <summary>The frame clock: real time in the window, a fixed step in headless runs.</summary>
public static class Time
{
    /// <summary>Slack for comparing due times, so a wait of n frames' worth of seconds ends on frame n.</summary>
    internal const double Epsilon = 1e-6;

    public static double timeAsDouble { get; internal set; }
    public static float time => (float)timeAsDouble;
    public static float deltaTime { get; internal set; }
    public static int frameCount { get; internal set; }

    /// <summary>The earliest time a frame was asked for (a caret's next blink); the host may sleep until then.</summary>
    internal static double FrameWanted { get; set; } = double.PositiveInfinity;

    /// <summary>Asks for a frame at clock time <paramref name="time"/> even if nothing else happens by then.</summary>
    public static void RequestFrameAt(double time) => FrameWanted = Math.Min(FrameWanted, time);

    internal static void Reset()
    {
        FrameWanted = double.PositiveInfinity;
        timeAsDouble = 0;
        deltaTime = 0;
        frameCount = 0;
    }
}
