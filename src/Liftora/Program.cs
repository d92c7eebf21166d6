using Liftora.Engine;

namespace Liftora;

public static class Program
{
    public static int Main(string[] args)
    {
        var o = CommandLine.Parse(args, out var error);
        if (o == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (o.Script != null && !File.Exists(o.Script))
        {
            Console.Error.WriteLine($"no such script: {o.Script}");
            return 2;
        }

        if (o.CheckTranslations) return TranslationCheck.Run(o.WordTable, Console.Out);

        var data = new DataDirectory(o.DataDir);
        var prefs = new PreferencesStore(data.Path);
        Platform.Cache = new CacheDirectory(o.DataDir);
        // The layout is a phone's: a wider window shows it upright in the middle.
        using var runtime = new Runtime(() => new AppLayout(), prefs, o.Width, o.Height) { LimitToPortrait = true };

        if (o.Headless) return RunHeadless(o, runtime);

        var host = new WindowHost(runtime);
        if (o.Script != null)
            return host.RunScript("Liftora", o.Width, o.Height, () => RunScript(o, runtime));
        host.Run("Liftora", o.Width, o.Height, o.Frames, o.Screenshot);
        return 0;
    }

    private static int RunHeadless(CommandLine o, Runtime runtime)
    {
        runtime.Start();
        int code;
        try
        {
            if (o.Script != null) code = RunScript(o, runtime);
            else
            {
                new Driver(runtime, o.Fps).Frames(o.Frames > 0 ? o.Frames : 1);
                code = 0;
            }
            if (o.Screenshot != null) runtime.SaveScreenshot(o.Screenshot);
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
        int code = ScriptRunner.Run(driver, File.ReadLines(o.Script!), Console.Out, Console.Error);
        if (code == 0 && o.Frames > 0) driver.Frames(o.Frames);
        return code;
    }
}
