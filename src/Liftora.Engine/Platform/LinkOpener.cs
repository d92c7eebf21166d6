using System.Diagnostics;

namespace Liftora.Engine;

/// <summary>Opens an address in the user's default program.</summary>
public interface ILinkOpener
{
    /// <summary>Opens a web or mail address, a file of the program's own folder, or a file (or the folder) of the cache. False when refused or it failed to start.</summary>
    bool Open(string address);
}

/// <summary>How the desktop hands an address to the default program.</summary>
public enum LinkLauncher
{
    XdgOpen,
    MacOpen,
    WindowsShell,
}

/// <summary>
/// The desktop opener. Accepts only absolute http, https and mailto addresses and existing files
/// inside the program's folder or the cache folder, and the cache folder itself (after resolving <c>..</c>
/// and symbolic links). The address goes to
/// the launcher as one argument, never through a shell.
/// </summary>
public sealed class LinkOpener : ILinkOpener
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    // Opening these through the desktop would run them rather than show them.
    private static readonly string[] WindowsRunnable =
        [".exe", ".com", ".bat", ".cmd", ".ps1", ".vbs", ".vbe", ".js", ".jse", ".wsf", ".wsh", ".msi", ".msc", ".scr", ".lnk", ".pif", ".cpl", ".hta", ".reg"];

    private readonly Func<ProcessStartInfo, bool> _start;
    private readonly string _baseDirectory;
    private readonly LinkLauncher _launcher;
    private readonly Func<string?> _cacheDirectory;

    public LinkOpener()
        : this(StartProcess, AppContext.BaseDirectory, CurrentLauncher())
    {
    }

    /// <param name="start">Starts the process; returns whether it started. Tests pass a recorder.</param>
    /// <param name="cacheDirectory">The cache folder whose files may be opened; the program's cache when null.</param>
    public LinkOpener(Func<ProcessStartInfo, bool> start, string baseDirectory, LinkLauncher launcher, Func<string?>? cacheDirectory = null)
    {
        _cacheDirectory = cacheDirectory ?? (() => Platform.Cache.ToString());
        ArgumentNullException.ThrowIfNull(start);
        ArgumentException.ThrowIfNullOrEmpty(baseDirectory);
        _start = start;
        _baseDirectory = ResolveLinks(Path.GetFullPath(baseDirectory));
        _launcher = launcher;
    }

    public static LinkLauncher CurrentLauncher()
        => OperatingSystem.IsWindows() ? LinkLauncher.WindowsShell
            : OperatingSystem.IsMacOS() ? LinkLauncher.MacOpen
            : LinkLauncher.XdgOpen;

    public bool Open(string address)
    {
        ProcessStartInfo? info = BuildStartInfo(address);
        return info is not null && _start(info);
    }

    /// <summary>What would be launched for <paramref name="address"/>, or null when it is refused.</summary>
    public ProcessStartInfo? BuildStartInfo(string? address)
    {
        string? target = Validate(address);
        if (target is null)
            return null;
        if (_launcher == LinkLauncher.WindowsShell)
            return new ProcessStartInfo { FileName = target, UseShellExecute = true };
        var info = new ProcessStartInfo
        {
            FileName = _launcher == LinkLauncher.MacOpen ? "open" : "xdg-open",
            UseShellExecute = false,
        };
        info.ArgumentList.Add(target);
        return info;
    }

    /// <summary>The exact text to hand over: the address itself, or the file's resolved full path.</summary>
    private string? Validate(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Any(char.IsControl))
            return null;
        return HasScheme(address) ? ValidateUrl(address) : ValidateFile(address);
    }

    // A scheme is letters, digits, + - . before the first ':'; a single letter is a Windows drive.
    private static bool HasScheme(string address)
    {
        int colon = address.IndexOf(':');
        if (colon < 2 || !char.IsAsciiLetter(address[0]))
            return false;
        for (int i = 1; i < colon; i++)
        {
            char c = address[i];
            if (!char.IsAsciiLetterOrDigit(c) && c != '+' && c != '-' && c != '.')
                return false;
        }
        return true;
    }

    private static string? ValidateUrl(string address)
    {
        // A well-formed address carries spaces percent-encoded; a raw one is a broken or forged link.
        if (address.Any(char.IsWhiteSpace))
            return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || !AllowedSchemes.Contains(uri.Scheme))
            return null;
        if (uri.Scheme != "mailto" && string.IsNullOrEmpty(uri.Host))
            return null;
        return address;
    }

    private string? ValidateFile(string address)
    {
        string full;
        try
        {
            full = ResolveLinks(Path.GetFullPath(address, _baseDirectory));
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException or UnauthorizedAccessException)
        {
            return null;
        }
        if (InCache(full)) return full;
        if (!IsInside(full, _baseDirectory) || !File.Exists(full) || IsRunnable(full))
            return null;
        return full;
    }

    /// <summary>The cache folder itself, or a file in it that would be shown rather than run.</summary>
    private bool InCache(string full)
    {
        string? cache = _cacheDirectory();
        if (string.IsNullOrEmpty(cache) || !Directory.Exists(cache)) return false;
        cache = ResolveLinks(Path.GetFullPath(cache));
        if (Directory.Exists(full))
            return string.Equals(Path.TrimEndingDirectorySeparator(full), Path.TrimEndingDirectorySeparator(cache),
                OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
        return IsInside(full, cache) && File.Exists(full) && !IsRunnable(full);
    }

    private static bool IsInside(string path, string folder)
    {
        StringComparison cmp = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? StringComparison.OrdinalIgnoreCase
            : StringComparison.Ordinal;
        string prefix = Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;
        return path.StartsWith(prefix, cmp);
    }

    private static bool IsRunnable(string path)
    {
        if (OperatingSystem.IsWindows())
            return WindowsRunnable.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase);
        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(path) & anyExecute) != 0;
    }

    /// <summary>
    /// Replaces every symbolic link along a full path by its target, walking one component at a
    /// time so that a <c>..</c> inside a link's target climbs from where the link really points.
    /// </summary>
    internal static string ResolveLinks(string fullPath)
    {
        char[] separators = [Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar];
        string root = Path.GetPathRoot(fullPath) ?? "";
        var pending = new List<string>(fullPath[root.Length..].Split(separators, StringSplitOptions.RemoveEmptyEntries));
        string current = root;
        int hops = 0;
        while (pending.Count > 0)
        {
            string part = pending[0];
            pending.RemoveAt(0);
            if (part == ".")
                continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            string next = Path.Combine(current, part);
            FileSystemInfo node = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (node.LinkTarget is not { } link)
            {
                current = next;
                continue;
            }
            if (++hops > 40)
                throw new IOException($"Too many symbolic links in '{fullPath}'.");
            if (Path.IsPathRooted(link))
            {
                // A Windows link to "\dir" is rooted on the current drive.
                if (!Path.IsPathFullyQualified(link))
                    link = Path.GetFullPath(link, current);
                current = Path.GetPathRoot(link) ?? "";
                link = link[current.Length..];
            }
            pending.InsertRange(0, link.Split(separators, StringSplitOptions.RemoveEmptyEntries));
        }
        return current;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        var result = ProgramStart.TryStart(info, out var process);
        process?.Dispose();
        return result == ProgramStart.Result.Started;
    }
}
