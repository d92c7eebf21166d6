using System.Diagnostics;

namespace Liftora.Tests;

/// <summary>Runs the built program as its own process, optionally as another user or under Xvfb.</summary>
internal static class ProgramProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Liftora.dll");

    public static string? XvfbRun => new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);

    public const string Setpriv = "/usr/bin/setpriv";
    public const int Nobody = 65534;

    public sealed record Result(int Code, string Stdout, string Stderr);

    /// <summary>
    /// The program with <paramref name="args"/>; <paramref name="uid"/> runs it as that user (and group),
    /// <paramref name="env"/> sets (or, with a null value, removes) variables.
    /// </summary>
    public static Result Run(IEnumerable<string> args, int? uid = null, IDictionary<string, string?>? env = null, string? prefix = null)
    {
        var command = new List<string>();
        if (uid is int u) command.AddRange([Setpriv, $"--reuid={u}", $"--regid={u}", "--clear-groups"]);
        if (prefix != null) command.AddRange(prefix.Split(' '));
        command.AddRange(["dotnet", Dll]);
        command.AddRange(args);
        var psi = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        if (env != null)
            foreach (var (k, v) in env)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException(string.Join(' ', args)); }
        return new Result(p.ExitCode, output.Result, error.Result);
    }

    public static string TempDir(string tag = "proc") =>
        Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"liftora-{tag}-" + Guid.NewGuid().ToString("N"))).FullName;

    /// <summary>Why the program cannot be run as an unprivileged user here, or null when it can.</summary>
    public static readonly Lazy<string?> WhyNoUnprivilegedUser = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "permissions are tested on Linux";
        if (Environment.UserName != "root") return "needs root to run the program as another user";
        if (!File.Exists(Setpriv)) return "setpriv is not installed";
        try
        {
            var r = Run(["--help"], Nobody);
            return r.Code == 0 ? null : $"the program does not run as user {Nobody} here: {r.Stderr.Split('\n')[0]}";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return e.Message;
        }
    });
}

/// <summary>A test that needs Xvfb: skipped with the reason where it is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (ProgramProcess.XvfbRun == null) Skip = "xvfb-run is not installed (.ci/run installs it)";
    }
}

/// <summary>A test that runs the program as an unprivileged user: skipped with the reason where that is impossible.</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (ProgramProcess.WhyNoUnprivilegedUser.Value is { } why) Skip = why;
    }
}
