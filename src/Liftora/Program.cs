using System.Runtime.InteropServices;
using Liftora.Engine;

namespace Liftora;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchTrace.Mark("main");
        var o = CommandLine.Parse(args, out var error);
        if (o == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (o.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (o.CheckTranslations) return TranslationCheck.Run(o.WordTable, Console.Out, Console.Error);
        if (o.CheckPaths() is { } pathError)
        {
            Console.Error.WriteLine(pathError);
            return 2;
        }
        if (!o.Headless && !WindowHost.DisplayAvailable())
        {
            Console.Error.WriteLine(WindowHost.NoDisplayMessage);
            return 1;
        }

        var data = new DataDirectory(o.DataDir);
        Platform.Cache = new CacheDirectory(o.DataDir);
        if (o.DataDir == null && UserFolder.NoHome)
            Console.Error.WriteLine($"Liftora: no home folder found; preferences are kept in '{data}' and the cache in '{Platform.Cache}'.");
        if (!InstanceLock.TryTake(data.ToString(), out var instance))
        {
            // Started again (from a desktop menu, say): the running window comes to the front instead.
            bool raised = !o.Headless && X11WindowRaiser.TryRaise(InstanceLock.HolderPid(data.ToString()));
            Console.Error.WriteLine($"Liftora is already running on the data folder '{data}'; only one instance can use it at a time"
                + (raised ? "; its window was brought to the front." : "."));
            // Where there is no window to bring forward (it runs headless), a small window says so.
            if (!raised && !o.Headless) AlreadyRunning.Show(data.ToString());
            return 1;
        }
        using (instance)
        {
            // Temporary files of runs killed mid-write (those of a live run are kept).
            AtomicFile.RemoveLeftovers(Platform.Cache.ToString());
            AtomicFile.RemoveLeftovers(new DocumentsFolder().ToString());
            using var interrupt = FinishWritesOnSignal();
            try
            {
                return Run(o, data);
            }
            finally
            {
                // A file being written when the window closed is finished (a while) or left out, never cut.
                FinishWrites();
            }
        }
    }

    /// <summary>How long a quit waits for an export to finish its file.</summary>
    private static readonly TimeSpan WriteGrace = TimeSpan.FromSeconds(10);

    private static void FinishWrites()
    {
        if (AtomicFile.Busy) Console.Error.WriteLine("Liftora: finishing the file being written…");
        if (!AtomicFile.Settle(WriteGrace)) Console.Error.WriteLine("Liftora: the file being written was left out; the previous one is kept.");
    }

    /// <summary>Ctrl+C and a polite kill let a file being written finish (or leave it out) before the program ends.</summary>
    private static IDisposable? FinishWritesOnSignal()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsBrowser()) return null;
        var regs = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
            regs.Add(PosixSignalRegistration.Create(signal, _ => FinishWrites()));
        return new Registrations(regs);
    }

    private sealed class Registrations(List<PosixSignalRegistration> regs) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in regs) r.Dispose();
        }
    }

    private static int Run(CommandLine o, DataDirectory data)
    {
        // Read on a worker: the window opens meanwhile and the layout's first use of the store waits for it.
        var prefs = StoreSplit.Open(data.ToString(), readInBackground: true);
        // The layout is a phone's: a wider window shows it upright in the middle.
        using var runtime = new Runtime(() => new AppLayout(openFile: o.OpenFile), prefs, o.Width, o.Height) { LimitToPortrait = true };
        if (o.Headless) return RunHeadless(o, runtime);

        var host = new WindowHost(runtime);
        try
        {
            if (o.Script != null)
                return host.RunScript("Liftora", o.Width, o.Height, () => RunScript(o, runtime), o.Screenshot);
            host.Run("Liftora", o.Width, o.Height, o.Frames, o.Screenshot);
            return 0;
        }
        catch (WindowUnavailableException)
        {
            Console.Error.WriteLine(WindowHost.NoDisplayMessage);
            return 1;
        }
        catch (ScreenshotException e)
        {
            Console.Error.WriteLine($"--screenshot: {e.Message}");
            return 2;
        }
    }

    private static int RunHeadless(CommandLine o, Runtime runtime)
    {
        // No desktop to hand files to: say what would be started instead.
        Platform.Share = ShareTargets.Printing(Console.Out, out var links);
        Platform.Links = links;
        runtime.Start();
        int code;
        try
        {
            if (o.Script != null) code = RunScript(o, runtime);
            else
            {
                // Without --frames a single frame is run.
                new Driver(runtime, o.Fps).Frames(o.Frames > 0 ? o.Frames : 1);
                code = 0;
            }
            // Saved whatever code the script gave, and before the finally block stops the runtime.
            if (o.Screenshot != null) runtime.SaveScreenshot(o.Screenshot);
        }
        catch (ScreenshotException e)
        {
            Console.Error.WriteLine($"--screenshot: {e.Message}");
            return 2;
        }
        finally
        {
            runtime.Stop();
        }
        return code;
    }

    private static int RunScript(CommandLine o, Runtime runtime)
    {
        var driver = new Driver(runtime, o.Fps);
        // ReadLines is lazy: lines are read from the file as the runner asks for them.
        int code = ScriptRunner.Run(driver, File.ReadLines(o.Script!), Console.Out, Console.Error);
        // With a script, --frames adds frames after it, and only when it succeeded.
        if (code == 0 && o.Frames > 0) driver.Frames(o.Frames);
        return code;
    }
}
