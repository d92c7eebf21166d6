using System.Diagnostics;

namespace Liftora.Engine;

/// <summary>
/// LIFTORA_LAUNCH_TRACE=1 prints the start-up's steps to standard error, each with the milliseconds since the
/// process started and the thread it ran on, to see where the launch goes.
/// </summary>
public static class LaunchTrace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("LIFTORA_LAUNCH_TRACE") == "1";
    private static readonly DateTime Started = On ? Process.GetCurrentProcess().StartTime : default;

    public static void Mark(string step)
    {
        if (!On) return;
        double ms = (DateTime.Now - Started).TotalMilliseconds;
        Console.Error.WriteLine($"launch {ms,6:0.0} ms  [{Environment.CurrentManagedThreadId}] {step}  (jit {System.Runtime.JitInfo.GetCompiledMethodCount()} methods, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms; managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1e6:0.0} MB, committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1e6:0.0} MB, allocated {GC.GetTotalAllocatedBytes() / 1e6:0.0} MB, {GC.CollectionCount(0)} collections)");
    }
}
