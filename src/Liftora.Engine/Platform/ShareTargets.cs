using System.ComponentModel;
using System.Diagnostics;

namespace Liftora.Engine;

/// <summary>
/// What the desktop share sheet can do with a file: open it in the default viewer, show its folder, save a
/// copy among the user's documents, attach it to a new e-mail, copy its path.
/// </summary>
public sealed class ShareTargets
{
    private readonly ILinkOpener _links;
    private readonly Func<ProcessStartInfo, bool> _start;
    private readonly Func<DocumentsFolder> _documents;
    private readonly Func<string, bool> _programExists;

    /// <param name="start">Starts a program (the e-mail composer); returns whether it started.</param>
    public ShareTargets(ILinkOpener links, Func<ProcessStartInfo, bool> start, Func<DocumentsFolder> documents,
        Func<string, bool>? programExists = null)
    {
        _links = links;
        _start = start;
        _documents = documents;
        _programExists = programExists ?? OnPath;
    }

    /// <summary>The real desktop: programs are started.</summary>
    public static ShareTargets Desktop() =>
        new(new LinkOpener(), Run, () => new DocumentsFolder());

    /// <summary>
    /// A host without a desktop: what would be started is written to <paramref name="output"/> instead;
    /// copies into the documents are still made.
    /// </summary>
    public static ShareTargets Printing(TextWriter output, out ILinkOpener links)
    {
        Func<ProcessStartInfo, bool> print = info =>
        {
            output.WriteLine("would start: " + Describe(info));
            return true;
        };
        links = new LinkOpener(print, AppContext.BaseDirectory, LinkOpener.CurrentLauncher());
        return new ShareTargets(links, print, () => new DocumentsFolder());
    }

    public const string EmailProgram = "xdg-email";

    /// <summary>Whether a new e-mail with an attachment can be started here.</summary>
    public bool CanEmail => !OperatingSystem.IsWindows() && _programExists(EmailProgram);

    public bool Open(string file) => _links.Open(file);

    public bool ShowFolder(string file) => Path.GetDirectoryName(Path.GetFullPath(file)) is { } dir && _links.Open(dir);

    /// <summary>Copies the file among the documents; returns the copy's path (it may carry a number).</summary>
    public string SaveToDocuments(string file) => _documents().CopyIn(file);

    public bool Email(string file)
    {
        if (!CanEmail || !File.Exists(file)) return false;
        var info = new ProcessStartInfo { FileName = EmailProgram, UseShellExecute = false };
        info.ArgumentList.Add("--attach");
        info.ArgumentList.Add(Path.GetFullPath(file));
        return _start(info);
    }

    public void CopyPath(string file) => Clipboard.Current.SetText(Path.GetFullPath(file));

    /// <summary>The command as one line, each argument quoted.</summary>
    public static string Describe(ProcessStartInfo info)
    {
        var args = info.ArgumentList.Count > 0 ? info.ArgumentList.Select(a => "'" + a.Replace("'", "'\\''") + "'") : [info.Arguments];
        return string.Join(' ', new[] { info.FileName }.Concat(args).Where(a => a.Length > 0));
    }

    private static bool OnPath(string program)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return false;
        foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            try
            {
                if (File.Exists(candidate) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & UnixFileMode.UserExecute) != 0))
                    return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
            }
        }
        return false;
    }

    private static bool Run(ProcessStartInfo info)
    {
        try
        {
            using Process? process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }
}
