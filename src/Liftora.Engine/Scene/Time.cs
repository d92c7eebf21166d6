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

    internal static void Reset()
    {
        timeAsDouble = 0;
        deltaTime = 0;
        frameCount = 0;
    }
}
