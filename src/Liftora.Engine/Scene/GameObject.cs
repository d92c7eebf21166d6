namespace Liftora.Engine;

/// <summary>A named node of the scene: tag, active flag, one rectangle transform and a list of components.</summary>
public sealed class GameObject
{
    private bool _activeSelf = true;
    internal readonly List<Component> components = new();

    public string name;
    public string tag = "Untagged";
    public RectTransform transform { get; }
    public RectTransform rectTransform => transform;
    public bool IsDestroyed { get; internal set; }
    internal bool PendingDestroy;

    public GameObject(string name, RectTransform? parent = null)
    {
        this.name = name;
        transform = new RectTransform(this);
        if (parent != null) transform.SetParent(parent, false);
        else Scene.Current.AddRoot(this);
    }

    public bool activeSelf => _activeSelf;

    /// <summary>Active in the hierarchy: this and every ancestor is active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        Scene.Current.StructureChanged();
        Scene.Current.MarkChanged();
        transform.LayoutChanged();
        Scene.Current.RefreshActivation(this);
    }

    /// <summary>Tells this object's layout groups and fitters that what they measure changed.</summary>
    internal void MarkLayoutDirty()
    {
        foreach (var c in components)
            if (c is ILayoutDirty d) d.SetDirty();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public T AddComponent<T>(T c) where T : Component
    {
        c.Attach(this);
        components.Add(c);
        Scene.Current.StructureChanged();
        Scene.Current.MarkChanged();
        transform.LayoutChanged();
        Scene.Current.RefreshComponent(c);
        return c;
    }

    /// <summary>Takes a component off at once: it is disabled and destroyed, and no longer listed.</summary>
    public void RemoveComponent(Component c)
    {
        if (!components.Remove(c)) return;
        transform.LayoutChanged();
        MarkLayoutDirty();
        Scene.Current.Detach(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => components.OfType<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in transform.Descendants(includeSelf: true))
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in transform.Descendants(includeSelf: true))
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            list.AddRange(go.components.OfType<T>());
        }
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Marks the object for destruction at the end of the frame.</summary>
    public static void Destroy(GameObject go) => Scene.Current.ScheduleDestroy(go);

    /// <summary>The first object of that name anywhere in the scene, active or not.</summary>
    public static GameObject? Find(string name) => Scene.Current.Find(name, includeInactive: true);

    public override string ToString() => name;
}
