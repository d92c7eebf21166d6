namespace Liftora.Engine;

/// <summary>The platform services the app reaches statically, set by the host at start.</summary>
public static class Platform
{
    private static IPreferences? _preferences;
    private static ILinkOpener? _links;
    private static CacheDirectory? _cache;
    private static ShareTargets? _share;

    public static IPreferences Preferences
    {
        get => _preferences ?? throw new InvalidOperationException("No preferences store is installed.");
        set => _preferences = value;
    }

    /// <summary>Opens web and mail addresses and the program's own files; the desktop opener unless a host installs another.</summary>
    public static ILinkOpener Links
    {
        get => _links ??= new LinkOpener();
        set => _links = value;
    }

    /// <summary>What the share sheet can do with a file; the desktop's unless a host installs another.</summary>
    public static ShareTargets Share
    {
        get => _share ??= ShareTargets.Desktop();
        set => _share = value;
    }

    /// <summary>The temporary cache folder for captured pages, PDFs and shared images.</summary>
    public static CacheDirectory Cache
    {
        get => _cache ??= new CacheDirectory();
        set => _cache = value;
    }
}
