namespace Liftora.Engine;

/// <summary>
/// A per-user folder of the program, created when first asked for. <c>--data-dir DIR</c> moves
/// all of them under DIR (for tests and scripts); otherwise they follow the XDG base directories.
/// </summary>
public abstract class UserFolder
{
    internal const string AppName = "Liftora";

    private readonly string _path;

    private protected UserFolder(string path) => _path = System.IO.Path.GetFullPath(path);

    /// <summary>The folder's full path; the folder exists once this returns.</summary>
    public string Path
    {
        get
        {
            Directory.CreateDirectory(_path);
            return _path;
        }
    }

    public override string ToString() => _path;

    /// <summary>
    /// An XDG variable counts only when it holds an absolute path; otherwise the home fallback is used.
    /// </summary>
    private protected static string Resolve(string? dataDirOverride, string? overrideSubfolder, string xdgVariable,
        string homeFallback, Func<string, string?> getEnvironment, string home)
    {
        if (!string.IsNullOrEmpty(dataDirOverride))
            return overrideSubfolder is null ? dataDirOverride : System.IO.Path.Combine(dataDirOverride, overrideSubfolder);
        string? xdg = getEnvironment(xdgVariable);
        string baseDir = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathFullyQualified(xdg)
            ? xdg
            : System.IO.Path.Combine(home, homeFallback);
        return System.IO.Path.Combine(baseDir, AppName);
    }

    private protected static string HomeDirectory() => NoHome ? System.IO.Path.GetTempPath() : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>
    /// Whether the user has no home folder, so the folders fall back to the temporary folder. Without HOME
    /// and without an entry in the user database the runtime reports the root folder.
    /// </summary>
    public static bool NoHome
    {
        get
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return string.IsNullOrEmpty(home)
                || (home == "/" && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("HOME")));
        }
    }
}

/// <summary>The temporary cache: <c>DIR/cache</c>, <c>$XDG_CACHE_HOME/Liftora</c> or <c>~/.cache/Liftora</c>.</summary>
public sealed class CacheDirectory : UserFolder
{
    public CacheDirectory(string? dataDirOverride = null)
        : this(dataDirOverride, Environment.GetEnvironmentVariable, HomeDirectory())
    {
    }

    internal CacheDirectory(string? dataDirOverride, Func<string, string?> getEnvironment, string home)
        : base(Resolve(dataDirOverride, "cache", "XDG_CACHE_HOME", ".cache", getEnvironment, home))
    {
    }
}

/// <summary>Preferences and other kept data: <c>DIR</c>, <c>$XDG_DATA_HOME/Liftora</c> or <c>~/.local/share/Liftora</c>.</summary>
public sealed class DataDirectory : UserFolder
{
    public DataDirectory(string? dataDirOverride = null)
        : this(dataDirOverride, Environment.GetEnvironmentVariable, HomeDirectory())
    {
    }

    internal DataDirectory(string? dataDirOverride, Func<string, string?> getEnvironment, string home)
        : base(Resolve(dataDirOverride, null, "XDG_DATA_HOME", System.IO.Path.Combine(".local", "share"), getEnvironment, home))
    {
    }
}
