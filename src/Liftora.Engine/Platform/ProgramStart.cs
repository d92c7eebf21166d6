using System.ComponentModel;
using System.Diagnostics;

namespace Liftora.Engine;

/// <summary>The one place the program starts another program (a link's opener, a share target).</summary>
public static class ProgramStart
{
    public enum Result { Started, NotInstalled, NotStarted }

    /// <summary>Starts <paramref name="info"/>; the process to wait on or dispose when it started.</summary>
    public static Result TryStart(ProcessStartInfo info, out Process? process)
    {
        process = null;
        try
        {
            process = Process.Start(info);
            return process is null ? Result.NotStarted : Result.Started;
        }
        catch (Win32Exception e) when (e.NativeErrorCode == 2)
        {
            return Result.NotInstalled;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return Result.NotStarted;
        }
    }
}
