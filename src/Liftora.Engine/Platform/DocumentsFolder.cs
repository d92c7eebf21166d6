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

    /// <summary>
    /// Copies <paramref name="file"/> into the folder under its own name, or "name (2).ext", "name (3).ext"…
    /// when a different file has that name; a file of the same content is reused. Returns the copy's path.
    /// </summary>
    public string CopyIn(string file)
    {
        string folder = Path;
        string name = System.IO.Path.GetFileNameWithoutExtension(file);
        string ext = System.IO.Path.GetExtension(file);
        for (int n = 1; n < 10000; n++)
        {
            string candidate = System.IO.Path.Combine(folder, n == 1 ? name + ext : $"{name} ({n}){ext}");
            if (File.Exists(candidate))
            {
                if (SameContent(candidate, file)) return candidate;
                continue;
            }
            try
            {
                // CreateNew: never replaces a file that appeared in the meantime.
                using var src = File.OpenRead(file);
                using var dst = new FileStream(candidate, FileMode.CreateNew, FileAccess.Write);
                src.CopyTo(dst);
                dst.Flush(true);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate) && !SameContent(candidate, file))
            {
                // Lost a race to another writer: try the next number.
            }
        }
        throw new IOException($"No free name for {name}{ext} in {folder}.");
    }

    private static bool SameContent(string a, string b)
    {
        var fa = new FileInfo(a);
        var fb = new FileInfo(b);
        if (fa.Length != fb.Length) return false;
        return File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b));
    }
}
