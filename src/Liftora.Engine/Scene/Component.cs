using System.Collections;
using System.Reflection;

namespace Liftora.Engine;

/// <summary>
/// Behaviour attached to a scene object. Hooks: Awake (once, when first active), OnEnable (each activation),
/// Start (once, before its first frame), Update (each frame), OnDisable, OnDestroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool awoken, started, enabledState, destroyed;

    public GameObject gameObject { get; private set; } = null!;
    public RectTransform transform => gameObject.transform;
    public RectTransform rectTransform => gameObject.transform;
    public string name => gameObject.name;
    public string tag => gameObject.tag;

    internal void Attach(GameObject go) => gameObject = go;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Scene.Current.MarkChanged();
            Scene.Current.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledState;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Collider touch events, delivered when the object has a BoxCollider2D.
    protected internal virtual void OnMouseDown() { }
    protected internal virtual void OnMouseDrag() { }
    protected internal virtual void OnMouseUp() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Starts a routine; it runs up to its first yield inside this call.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var co = new Coroutine(this, routine);
        Scene.Current.Routines.Start(co);
        return co;
    }

    public void StopCoroutine(Coroutine? co)
    {
        if (co != null) co.Stop();
    }

    public void StopAllCoroutines() => Scene.Current.Routines.StopAll(this);

    /// <summary>Whether a routine of this component is still running.</summary>
    public bool HasRunningCoroutines => Scene.Current.Routines.AnyRunning(this);

    /// <summary>
    /// Runs this component's routines to their ends inside the current frame, one step of each at a time
    /// (seconds waits count as over), calling <paramref name="beforeStep"/> before every step, for at most
    /// <paramref name="maxSteps"/> steps: a count, not a time, so the outcome is the same on a busy machine.
    /// Returns whether they all ended; what is left runs on as usual.
    /// </summary>
    public bool RunCoroutinesNow(Action beforeStep, int maxSteps)
    {
        var routines = Scene.Current.Routines;
        for (int step = 0; routines.AnyRunning(this); step++)
        {
            if (step >= maxSteps) return false;
            beforeStep();
            routines.StepNow(this);
        }
        return true;
    }

    /// <summary>Calls the named method of this component after a number of seconds.</summary>
    public void Invoke(string methodName, float seconds) => Scene.Current.Delayed.Add(this, methodName, seconds, 0);

    public void InvokeRepeating(string methodName, float seconds, float repeat) => Scene.Current.Delayed.Add(this, methodName, seconds, repeat);

    public void CancelInvoke(string methodName) => Scene.Current.Delayed.Cancel(this, methodName);
    public void CancelInvoke() => Scene.Current.Delayed.Cancel(this, null);
    public bool IsInvoking(string methodName) => Scene.Current.Delayed.IsPending(this, methodName);

    internal void CallByName(string methodName)
    {
        var m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m == null) throw new MissingMethodException(GetType().Name, methodName);
        m.Invoke(this, null);
    }

    public static void Destroy(GameObject go) => GameObject.Destroy(go);

    private List<IDisposable>? _owned;

    /// <summary>
    /// Ties <paramref name="subscription"/> to this component: the engine ends it when the component is
    /// destroyed (at once if it already is), so nothing it listens to keeps it.
    /// </summary>
    public void Own(IDisposable subscription)
    {
        ArgumentNullException.ThrowIfNull(subscription);
        if (destroyed) { subscription.Dispose(); return; }
        (_owned ??= new()).Add(subscription);
    }

    /// <summary>Ends what this component owns; called by the scene when it is destroyed, after OnDestroy.</summary>
    internal void EndOwned()
    {
        var owned = _owned;
        _owned = null;
        if (owned == null) return;
        foreach (var s in owned) s.Dispose();
    }
}
