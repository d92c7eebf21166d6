namespace Liftora.Engine;

/// <summary>The platform services the app reaches statically, set by the host at start.</summary>
public static class Platform
{
    private static IPreferences? _preferences;
    private static ILinkOpener? _links;
    private static CacheDirectory? _cache;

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

    /// <summary>The temporary cache folder for captured pages, PDFs and shared images.</summary>
    public static CacheDirectory Cache
    {
        get => _cache ??= new CacheDirectory();
        set => _cache = value;
    }
}
