namespace Liftora.Engine;

/// <summary>
/// The services of one scene, one per type (the program's managers register themselves when they wake).
/// A new scene starts empty, so nothing of an ended scene reaches the next one.
/// </summary>
public sealed class SceneServices
{
    private readonly Dictionary<Type, object> _byType = new();

    public T? Get<T>() where T : class => _byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Installs <paramref name="service"/> as the scene's <typeparamref name="T"/>; null removes it.</summary>
    public void Set<T>(T? service) where T : class
    {
        if (service == null) _byType.Remove(typeof(T));
        else _byType[typeof(T)] = service;
    }

    /// <summary>The scene's <typeparamref name="T"/>, made on first use.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = make();
        _byType[typeof(T)] = made;
        return made;
    }
}

/// <summary>
/// A value the current scene keeps for <typeparamref name="TOwner"/>: what would otherwise be a static field
/// of that class, so it starts afresh with every scene.
/// </summary>
public static class PerScene<TOwner, T>
{
    private sealed class Box { public T Value = default!; }

    public static T Get(T fallback) => Scene.Current.Services.Get<Box>() is { } b ? b.Value : fallback;

    public static void Set(T value) => Scene.Current.Services.GetOrAdd(static () => new Box()).Value = value;
}
