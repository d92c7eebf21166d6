namespace Liftora.Engine;

/// <summary>
/// The program's folder among the user's documents: <c>$XDG_DOCUMENTS_DIR</c>, else the documents entry of
/// the user-dirs setting (<c>$XDG_CONFIG_HOME/user-dirs.dirs</c>), else <c>~/Documents</c>; then <c>Liftora</c>.
/// </summary>
public sealed class DocumentsFolder : UserFolder
{
    public DocumentsFolder()
        : this(Environment.GetEnvironmentVariable, HomeDirectory())
    {
    }

    internal DocumentsFolder(Func<string, string?> getEnvironment, string home)
        : this(System.IO.Path.Combine(Locate(getEnvironment, home), AppName))
    {
    }

    private DocumentsFolder(string path)
        : base(path)
    {
    }

    /// <summary>The program's folder under a given documents folder (tests, and hosts that know it).</summary>
    public static DocumentsFolder At(string documents) => new(System.IO.Path.Combine(documents, AppName));

    internal static string Locate(Func<string, string?> getEnvironment, string home)
    {
        string? direct = getEnvironment("XDG_DOCUMENTS_DIR");
        if (!string.IsNullOrEmpty(direct) && System.IO.Path.IsPathFullyQualified(direct)) return direct;
        string? config = getEnvironment("XDG_CONFIG_HOME");
        string configDir = !string.IsNullOrEmpty(config) && System.IO.Path.IsPathFullyQualified(config)
            ? config
            : System.IO.Path.Combine(home, ".config");
        return FromUserDirs(System.IO.Path.Combine(configDir, "user-dirs.dirs"), home)
               ?? System.IO.Path.Combine(home, "Documents");
    }

    /// <summary>The documents line of a user-dirs file: <c>XDG_DOCUMENTS_DIR="$HOME/Papers"</c> or an absolute path.</summary>
    internal static string? FromUserDirs(string file, string home)
    {
        IEnumerable<string> lines;
        try
        {
            if (!File.Exists(file)) return null;
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        foreach (string raw in lines)
        {
            string line = raw.Trim();
            if (!line.StartsWith("XDG_DOCUMENTS_DIR=", StringComparison.Ordinal)) continue;
            string value = line["XDG_DOCUMENTS_DIR=".Length..].Trim();
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return null;
            value = value[1..^1];
            if (value == "$HOME" || value == "$HOME/") return null; // documents "in the home folder" means: not set up
            if (value.StartsWith("$HOME/", StringComparison.Ordinal)) return System.IO.Path.Combine(home, value[6..]);
            return System.IO.Path.IsPathFullyQualified(value) ? value : null;
        }
        return null;
    }

    /// <summary>How many numbered names a copy tries before giving up.</summary>
    public const int MaxNames = 100;

    /// <summary>
    /// Copies <paramref name="file"/> into the folder under its own name, or "name (2).ext", "name (3).ext"…
    /// when a different file has that name; a file of the same content is reused. Only complete files count:
    /// an empty or cut-off file or a symbolic link of that name is replaced (never written through). The copy
    /// is written whole or not at all. Returns the copy's path.
    /// </summary>
    public string CopyIn(string file)
    {
        string folder = Path;
        AtomicFile.RemoveLeftovers(folder);
        string name = System.IO.Path.GetFileNameWithoutExtension(file);
        string ext = System.IO.Path.GetExtension(file);
        byte[] bytes = File.ReadAllBytes(file);
        for (int n = 1; n <= MaxNames; n++)
        {
            string candidate = System.IO.Path.Combine(folder, n == 1 ? name + ext : $"{name} ({n}){ext}");
            var info = new FileInfo(candidate);
            if (info.LinkTarget != null || (info.Exists && !Complete(info)))
            {
                AtomicFile.Write(candidate, bytes);
                return candidate;
            }
            if (AtomicFile.Taken(candidate))
            {
                if (info.Exists && SameContent(candidate, bytes)) return candidate;
                continue;
            }
            // Never replaces a file that appeared in the meantime: then the next number is tried.
            if (AtomicFile.WriteNew(candidate, s => s.Write(bytes))) return candidate;
        }
        throw new IOException($"No free name for {name}{ext} in {folder} (tried {MaxNames}).");
    }

    private static readonly byte[] PdfEnd = "%%EOF"u8.ToArray();
    private static readonly byte[] PngEnd = [0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82];

    /// <summary>
    /// Whether a file holds something whole: not empty, and a PDF or PNG ends as one does (a copy cut off by
    /// an older version or a full disk does not).
    /// </summary>
    private static bool Complete(FileInfo file)
    {
        if (file.Length == 0) return false;
        string ext = file.Extension.ToLowerInvariant();
        if (ext is not (".pdf" or ".png")) return true;
        try
        {
            using var stream = file.OpenRead();
            int tail = (int)Math.Min(stream.Length, 1024);
            stream.Seek(-tail, SeekOrigin.End);
            var end = new byte[tail];
            stream.ReadExactly(end);
            ReadOnlySpan<byte> span = end;
            return ext == ".pdf" ? span.IndexOf(PdfEnd) >= 0 : span.EndsWith(PngEnd);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true; // unreadable: someone's file, left alone
        }
    }

    private static bool SameContent(string a, byte[] b)
    {
        var fa = new FileInfo(a);
        if (fa.Length != b.Length) return false;
        return File.ReadAllBytes(a).AsSpan().SequenceEqual(b);
    }
}
