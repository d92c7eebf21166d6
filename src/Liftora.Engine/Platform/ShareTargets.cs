using System.Diagnostics;

namespace Liftora.Engine;

/// <summary>
/// How a share target went: done (with a detail such as the copy's path), or not with the reason: an English
/// text of the word table (<see cref="Key"/>, "%1" and on standing for <see cref="Args"/>) and that text filled
/// in (<see cref="Reason"/>, for the log).
/// </summary>
public readonly record struct ShareOutcome(bool Done, string Reason, string Key, IReadOnlyList<string> Args)
{
    public static ShareOutcome Ok(string detail = "") => new(true, detail, "", []);

    public static ShareOutcome Failed(string key, params string[] args) => new(false, Fill(key, args), key, args);

    /// <summary>A text with "%1", "%2"… replaced by the arguments in order.</summary>
    public static string Fill(string text, IReadOnlyList<string> args)
    {
        for (int i = args.Count - 1; i >= 0; i--) text = text.Replace("%" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), args[i]);
        return text;
    }
}

/// <summary>
/// What the desktop share sheet can do with a file: open it in the default viewer, show its folder, save a
/// copy among the user's documents, attach it to a new e-mail, copy its path.
/// </summary>
public sealed class ShareTargets
{
    private readonly ILinkOpener _links;
    private readonly Func<ProcessStartInfo, ShareOutcome> _run;
    private readonly Func<DocumentsFolder> _documents;
    private readonly Func<string, bool> _programExists;

    /// <param name="start">Starts a program (the viewer, the e-mail composer); returns whether it started.</param>
    public ShareTargets(ILinkOpener links, Func<ProcessStartInfo, bool> start, Func<DocumentsFolder> documents,
        Func<string, bool>? programExists = null)
        : this(links, info => start(info) ? ShareOutcome.Ok() : ShareOutcome.Failed(NotStarted, info.FileName),
            documents, programExists)
    {
    }

    /// <param name="run">Runs a program and tells how it ended.</param>
    public ShareTargets(ILinkOpener links, Func<ProcessStartInfo, ShareOutcome> run, Func<DocumentsFolder> documents,
        Func<string, bool>? programExists = null)
    {
        _links = links;
        _run = run;
        _documents = documents;
        _programExists = programExists ?? OnPath;
    }

    /// <summary>How long a started program may take to answer (xdg-open hands the file on and ends).</summary>
    public static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(5);

    /// <summary>The real desktop: programs are started and their exit is awaited, a while.</summary>
    public static ShareTargets Desktop() =>
        new(new LinkOpener(), info => RunToEnd(info, AnswerTime), () => new DocumentsFolder());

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

    public ShareOutcome Open(string file) => OpenThroughLinks(file);

    public ShareOutcome ShowFolder(string file) =>
        Path.GetDirectoryName(Path.GetFullPath(file)) is { } dir ? OpenThroughLinks(dir) : ShareOutcome.Failed(Missing);

    private ShareOutcome OpenThroughLinks(string address)
    {
        if (_links is LinkOpener opener)
            return opener.BuildStartInfo(address) is { } info ? _run(info) : ShareOutcome.Failed(Refused, address);
        return _links.Open(address) ? ShareOutcome.Ok() : ShareOutcome.Failed(Refused, address);
    }

    /// <summary>Copies the file among the documents; returns the copy's path (it may carry a number).</summary>
    public string SaveToDocuments(string file) => _documents().CopyIn(file);

    public ShareOutcome Email(string file)
    {
        if (!CanEmail) return ShareOutcome.Failed(NotInstalled, EmailProgram);
        if (!File.Exists(file)) return ShareOutcome.Failed(Missing);
        var info = new ProcessStartInfo { FileName = EmailProgram, UseShellExecute = false };
        info.ArgumentList.Add("--attach");
        info.ArgumentList.Add(Path.GetFullPath(file));
        return _run(info);
    }

    public ShareOutcome CopyPath(string file)
    {
        string path = Path.GetFullPath(file);
        Clipboard.Current.SetText(path);
        return ShareOutcome.Ok(path);
    }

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

    /// <summary>
    /// Starts the program and waits up to <paramref name="timeout"/> for it to end: done only when it ends
    /// with code 0. A program still running then is left alone and reported as not answering.
    /// </summary>
    public static ShareOutcome RunToEnd(ProcessStartInfo info, TimeSpan timeout)
    {
        string name = Path.GetFileName(info.FileName);
        var started = ProgramStart.TryStart(info, out var p);
        using Process? process = p;
        if (started == ProgramStart.Result.NotInstalled) return ShareOutcome.Failed(NotInstalled, name);
        if (process is null) return ShareOutcome.Failed(NotStarted, name);
        if (!process.WaitForExit(timeout))
            return ShareOutcome.Failed(NoAnswer, name, timeout.TotalSeconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        return process.ExitCode == 0 ? ShareOutcome.Ok()
            : ShareOutcome.Failed(ExitCode, name, process.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // The reasons, English texts of the word table.
    public const string NotInstalled = "%1 is not installed", NotStarted = "%1 could not be started",
        ExitCode = "%1 ended with code %2", NoAnswer = "%1 did not answer within %2 seconds",
        Refused = "The program may not open %1", Missing = "The file or its folder is missing";
}
