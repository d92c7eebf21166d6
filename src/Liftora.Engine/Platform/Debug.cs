namespace Liftora.Engine;

/// <summary>The program's log: kept in memory (the last lines), echoed to standard error when asked.</summary>
public static class Debug
{
    private const int Keep = 200;
    private static readonly Queue<string> _lines = new();
    private static readonly object _lock = new();

    /// <summary>Echo each line to standard error (set by the environment variable LIFTORA_LOG=1).</summary>
    public static bool Echo = Environment.GetEnvironmentVariable("LIFTORA_LOG") == "1";

    public static void Log(string line)
    {
        lock (_lock)
        {
            _lines.Enqueue(line);
            while (_lines.Count > Keep) _lines.Dequeue();
        }
        if (Echo) Console.Error.WriteLine(line);
    }

    /// <summary>The most recent lines, oldest first.</summary>
    public static IReadOnlyList<string> Lines { get { lock (_lock) return _lines.ToArray(); } }
}
