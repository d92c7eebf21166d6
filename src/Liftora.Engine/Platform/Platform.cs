namespace Liftora.Engine;

/// <summary>
/// The platform services the app reaches statically, set by the host at start. Each flow of execution (a
/// host's thread and the tasks it starts, a test) has its own, and they outlive a restart of the scene.
/// </summary>
public static class Platform
{
    private static readonly AsyncLocal<IPreferences?> _preferences = new();
    private static readonly AsyncLocal<ILinkOpener?> _links = new();
    private static readonly AsyncLocal<CacheDirectory?> _cache = new();
    private static readonly AsyncLocal<ShareTargets?> _share = new();
    private static readonly AsyncLocal<DateTime?> _today = new();

    /// <summary>Today's date as the program writes it on plans and sheets; a script may fix it so pictures never hold the day they were made.</summary>
    public static DateTime Today
    {
        get => _today.Value ?? DateTime.Today;
        set => _today.Value = value.Date;
    }

    public static IPreferences Preferences
    {
        get => _preferences.Value ?? throw new InvalidOperationException("No preferences store is installed.");
        set => _preferences.Value = value;
    }

    /// <summary>Opens web and mail addresses and the program's own files; the desktop opener unless a host installs another.</summary>
    public static ILinkOpener Links
    {
        get => _links.Value ?? (_links.Value = new LinkOpener());
        set => _links.Value = value;
    }

    /// <summary>What the share sheet can do with a file; the desktop's unless a host installs another.</summary>
    public static ShareTargets Share
    {
        get => _share.Value ?? (_share.Value = ShareTargets.Desktop());
        set => _share.Value = value;
    }

    /// <summary>The temporary cache folder for captured pages, PDFs and shared images.</summary>
    public static CacheDirectory Cache
    {
        get => _cache.Value ?? (_cache.Value = new CacheDirectory());
        set => _cache.Value = value;
    }
}
