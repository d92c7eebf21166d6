using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>The real program's layout on a fresh data folder, driven like a user would.</summary>
public sealed class AppHarness : IDisposable
{
    public string DataDir { get; }
    public PreferencesStore Prefs { get; }
    public Runtime Runtime { get; }
    public Driver Driver { get; }

    public AppHarness(Action<IPreferences>? seed = null, int width = 1080, int height = 1920, string? dataDir = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "liftora-test-" + Guid.NewGuid().ToString("N"));
        Prefs = StoreSplit.Open(DataDir);
        // Seeds may write through the app's helpers, which reach the store statically.
        Platform.Preferences = Prefs;
        seed?.Invoke(Prefs);
        Prefs.Flush();
        Platform.Cache = new CacheDirectory(DataDir);
        Runtime = new Runtime(() => new AppLayout(), Prefs, width, height) { LimitToPortrait = true };
        Runtime.Start();
        Driver = new Driver(Runtime, 60);
    }

    /// <summary>A start on the direct route: an interface language is stored and the disclaimer accepted.</summary>
    public static AppHarness Direct(Action<IPreferences>? seed = null) => new(p =>
    {
        p.SetInt("Language", (int)Languages.English);
        p.SetInt("TermsAccepted", 1);
        seed?.Invoke(p);
    });

    /// <summary>Runs frames until the splash has gone (routing done, the first screen complete).</summary>
    public void WaitForStart() => Driver.WaitUntil(() => !Active("Screen_splash"), 2, "the splash to go");

    public bool Active(string name) => Runtime.Scene.Find(name, includeInactive: true)?.activeInHierarchy ?? false;

    public T Find<T>(string name) where T : class =>
        Runtime.Scene.Find(name, includeInactive: true)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {name}");

    public void Dispose()
    {
        Runtime.Stop();
        Runtime.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
