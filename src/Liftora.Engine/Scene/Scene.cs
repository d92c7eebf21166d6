namespace Liftora.Engine;

/// <summary>
/// The scene: root objects, component lifecycle, routines, delayed calls and the frame order.
/// One frame: clock advance → input sampling → collider and UI pointer events → per-frame hooks
/// in scene order → routines waiting for the next frame or seconds → delayed calls by name →
/// layout pass → render → routines waiting for the end of the frame → end-of-frame destroys.
/// </summary>
public sealed class Scene
{
    // Per flow of execution (a thread and the tasks it starts), so scenes of parallel tests never meet.
    private static readonly AsyncLocal<Scene?> _current = new();
    private readonly List<GameObject> _roots = new();
    // The roots' transforms in the same order, whose places SiblingOrder keeps.
    private readonly List<RectTransform> _rootTransforms = new();
    private readonly List<GameObject> _toDestroy = new();
    private int _building;
    private readonly List<GameObject> _pendingActivation = new();

    internal readonly RoutineScheduler Routines = new();
    internal readonly DelayedCalls Delayed = new();
    internal readonly CanvasDrawOrder DrawOrder = new();

    public static Scene Current
    {
        get => _current.Value ?? (_current.Value = new Scene());
        set { if (!ReferenceEquals(_current.Value, value)) _current.Value = value; }
    }

    /// <summary>The scene's services by type: the program's managers, built afresh with every scene.</summary>
    public SceneServices Services { get; } = new();

    // What the engine's static facades (Time, Input, Screen, Application, Camera.main, ...) read: the scene's own.
    internal readonly FrameClock Clock = new();
    internal readonly InputState SampledInput = new();
    internal int ScreenWidth = 1080, ScreenHeight = 1920;
    internal int TargetFrameRate = -1;
    internal Action? QuitHandler;
    internal bool ScreenIsReady;
    internal Camera? MainCamera;
    internal bool WorkWaitsInFrame = true;
    internal Action<ShareRequest>? SharePresenter;
    internal Func<float, CapturedFrame>? CaptureSource;
    internal Func<Rect, SkiaSharp.SKPicture>? CaptureRecorder;

    /// <summary>Grows whenever something that is drawn changes, so hosts can skip redundant renders.</summary>
    public long Version { get; private set; }

    public IReadOnlyList<GameObject> Roots => _roots;
    public EventSystem Events { get; } = new();

    public void MarkChanged() => Version++;

    /// <summary>Work counted for tests that bound it by the size of the data.</summary>
    public EngineCounters Counters { get; } = new();

    private LayoutDirection _layoutDirection = LayoutDirection.LeftToRight;

    /// <summary>The direction the roots inherit (the interface language's); changing it lays every screen out again.</summary>
    public LayoutDirection layoutDirection
    {
        get => _layoutDirection;
        set
        {
            var v = value == LayoutDirection.Inherit ? LayoutDirection.LeftToRight : value;
            if (_layoutDirection == v) return;
            _layoutDirection = v;
            foreach (var r in _roots.ToArray()) r.transform.ResolveDirection();
            MarkChanged();
        }
    }

    internal void AddRoot(GameObject go)
    {
        SiblingOrder.Add(_rootTransforms, go.transform);
        _roots.Add(go);
        StructureChanged();
    }

    internal void RemoveRoot(GameObject go)
    {
        int i = SiblingOrder.IndexOf(_rootTransforms, go.transform);
        if (i < 0) return;
        SiblingOrder.Remove(_rootTransforms, go.transform);
        _roots.RemoveAt(i);
        StructureChanged();
    }

    internal int RootIndex(GameObject go) => SiblingOrder.IndexOf(_rootTransforms, go.transform);

    /// <summary>Moves a root; false when it is already at the index.</summary>
    internal bool SetRootIndex(GameObject go, int index)
    {
        int from = SiblingOrder.IndexOf(_rootTransforms, go.transform);
        if (from < 0 || !SiblingOrder.Move(_rootTransforms, go.transform, index)) return false;
        _roots.RemoveAt(from);
        _roots.Insert(go.transform.siblingIndex, go);
        StructureChanged();
        return true;
    }

    /// <summary>
    /// While building, lifecycle hooks wait, so the layout can wire fields before Awake runs
    /// (as a stored layout would be loaded whole). Dispose runs them for everything built.
    /// </summary>
    public IDisposable Building()
    {
        _building++;
        return new BuildScope(this);
    }

    private sealed class BuildScope(Scene scene) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--scene._building > 0) return;
            var pending = scene._pendingActivation.ToArray();
            scene._pendingActivation.Clear();
            foreach (var go in pending) scene.RefreshActivation(go);
        }
    }

    /// <summary>Runs Awake/OnEnable or OnDisable for a subtree whose activity may have changed.</summary>
    internal void RefreshActivation(GameObject root)
    {
        if (_building > 0) { _pendingActivation.Add(root); return; }
        // A descendant hidden itself is out of the hierarchy whatever its parents do, and so is all under it:
        // skipped, so showing a list of thousands of hidden rows walks only the rows in view.
        var affected = new List<GameObject>();
        var stack = new Stack<RectTransform>();
        stack.Push(root.transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            affected.Add(t.gameObject);
            for (int i = t.children.Count - 1; i >= 0; i--)
                if (t.children[i].gameObject.activeSelf) stack.Push(t.children[i]);
        }
        Counters.ObjectsRefreshed += affected.Count;
        foreach (var go in affected)
        {
            foreach (var c in go.components.ToArray()) RefreshComponent(c);
        }
    }

    internal void RefreshComponent(Component c)
    {
        if (_building > 0) { _pendingActivation.Add(c.gameObject); return; }
        if (c.destroyed) return;
        StructureChanged();
        bool active = c.gameObject.activeInHierarchy;
        if (active && !c.awoken)
        {
            c.awoken = true;
            c.Awake();
            if (!c.gameObject.activeInHierarchy) return;
        }
        bool shouldEnable = active && c.enabled;
        if (shouldEnable && !c.enabledState)
        {
            c.enabledState = true;
            c.OnEnable();
        }
        else if (!shouldEnable && c.enabledState)
        {
            c.enabledState = false;
            if (!active) Routines.StopAll(c);
            c.OnDisable();
        }
    }

    /// <summary>Ends a component that was taken off its object.</summary>
    internal void Detach(Component c)
    {
        if (c.enabledState) { c.enabledState = false; c.OnDisable(); }
        Routines.StopAll(c);
        Delayed.Cancel(c, null);
        if (c.awoken) c.OnDestroy();
        c.destroyed = true;
        c.EndOwned();
        StructureChanged();
        MarkChanged();
    }

    internal void ScheduleDestroy(GameObject go)
    {
        if (go.PendingDestroy || go.IsDestroyed) return;
        go.PendingDestroy = true;
        go.transform.LayoutChanged();
        _toDestroy.Add(go);
    }

    /// <summary>Every object of the scene in depth-first scene order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var r in _roots.ToArray())
            foreach (var go in r.transform.Descendants(includeSelf: true))
                yield return go;
    }

    public GameObject? Find(string name, bool includeInactive)
    {
        foreach (var go in AllObjects())
            if (go.name == name && !go.IsDestroyed && (includeInactive || go.activeInHierarchy)) return go;
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var go in AllObjects())
        {
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- frame phases, called by the frame runner ----

    private long _structureVersion, _cachedStructure = -1;
    private readonly List<Component> _liveComponents = new();
    private readonly List<Component> _collectUpdaters = new(), _collectUnstarted = new();
    private readonly List<ILayoutController> _collectLayouts = new();
    // Arrays rebuilt only when the tree changes, so a frame walks them without allocating; a hook that
    // changes the tree while they are walked gets fresh arrays and leaves the walked ones alone.
    private Component[] _updaters = Array.Empty<Component>();
    private Component[] _unstarted = Array.Empty<Component>();
    private ILayoutController[] _layouts = Array.Empty<ILayoutController>();

    /// <summary>Called when objects are added, moved, shown, hidden or destroyed.</summary>
    internal void StructureChanged() => _structureVersion++;

    /// <summary>Grows whenever objects are added, moved, shown, hidden or destroyed (for caches of the tree's order).</summary>
    internal long StructureVersion => _structureVersion;

    /// <summary>Enabled components of active objects in scene order, rebuilt only when the tree changes.</summary>
    private List<Component> LiveComponents()
    {
        if (_cachedStructure == _structureVersion) return _liveComponents;
        _liveComponents.Clear();
        _collectUpdaters.Clear();
        _collectUnstarted.Clear();
        _collectLayouts.Clear();
        foreach (var r in _roots)
            Collect(r.transform);
        _updaters = _collectUpdaters.ToArray();
        _unstarted = _collectUnstarted.ToArray();
        _layouts = _collectLayouts.ToArray();
        _cachedStructure = _structureVersion;
        return _liveComponents;
    }

    private void Collect(RectTransform t)
    {
        if (!t.gameObject.activeSelf || t.gameObject.IsDestroyed) return;
        foreach (var c in t.gameObject.components)
        {
            if (!c.enabledState) continue;
            _liveComponents.Add(c);
            if (!c.started) _collectUnstarted.Add(c);
            if (HasUpdate(c.GetType())) _collectUpdaters.Add(c);
            if (c is ILayoutController l) _collectLayouts.Add(l);
        }
        for (int i = 0; i < t.children.Count; i++) Collect(t.children[i]);
    }

    private static readonly Dictionary<Type, bool> OverridesUpdate = new();

    /// <summary>Whether a component type has its own per-frame hook (most do not, and are not called each frame).</summary>
    private static bool HasUpdate(Type type)
    {
        lock (OverridesUpdate)
        {
            if (OverridesUpdate.TryGetValue(type, out bool has)) return has;
            var m = type.GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
                | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
            has = m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
            OverridesUpdate[type] = has;
            return has;
        }
    }

    /// <summary>Whether an active component has not had its Start yet (it gets it next frame).</summary>
    public bool HasPendingStarts
    {
        get
        {
            LiveComponents();
            foreach (var c in _unstarted)
                if (c.enabledState && !c.started) return true;
            return false;
        }
    }

    internal void RunUpdates()
    {
        LiveComponents();
        // Both arrays are of this frame's tree: a component shown during a Start or an Update starts next frame.
        var updaters = _updaters;
        var unstarted = _unstarted;
        if (unstarted.Length > 0)
        {
            _unstarted = Array.Empty<Component>();
            foreach (var c in unstarted)
            {
                if (!c.enabledState || c.started) continue;
                c.started = true;
                c.Start();
            }
        }
        foreach (var c in updaters)
            if (c.enabledState && c.started) c.Update();
    }

    internal void RunRoutines(double now) => Routines.ResumeFrame(now);
    internal void RunDelayed(double now) => Delayed.Run(now);
    internal void RunEndOfFrame() => Routines.ResumeEndOfFrame();
    internal bool WantsEndOfFrame => Routines.AnyWaitingEndOfFrame();

    /// <summary>The clock time of the next routine or delayed call that is due (now when one waits for a frame).</summary>
    internal double NextDue(double now) => Math.Min(Routines.NextDue(now), Delayed.NextDue());

    internal bool HasPendingDestroys => _toDestroy.Count > 0;

    /// <summary>How many times a layout group placed its children or a fitter measured, since the scene began.</summary>
    public long LayoutArrangements { get; private set; }

    internal void CountArrangement() => LayoutArrangements++;

    /// <summary>
    /// Runs the layout controllers until none has work left (a group that resizes its parent's child makes
    /// the parent run again), at most a few rounds, so a frame is drawn with a settled layout.
    /// </summary>
    internal void RunLayout()
    {
        for (int round = 0; round < 4; round++)
        {
            long before = LayoutArrangements;
            LiveComponents();
            foreach (var l in _layouts) l.DoLayout();
            if (LayoutArrangements == before) break;
        }
    }

    private readonly HashSet<RectTransform> _emptied = new();

    internal void RunDestroys()
    {
        if (_toDestroy.Count == 0) return;
        var list = _toDestroy.ToArray();
        _toDestroy.Clear();
        foreach (var go in list)
        {
            if (go.IsDestroyed) continue;
            foreach (var d in go.transform.Descendants(includeSelf: true).ToArray())
            {
                if (d.IsDestroyed) continue; // a child destroyed earlier in this sweep
                foreach (var c in d.components)
                {
                    if (c.enabledState) { c.enabledState = false; c.OnDisable(); }
                    Routines.StopAll(c);
                    Delayed.Cancel(c, null);
                    if (c.awoken) c.OnDestroy();
                    c.destroyed = true;
                    c.EndOwned();
                }
                d.IsDestroyed = true;
            }
            var parent = go.transform.parent;
            if (parent != null) _emptied.Add(parent);
            else RemoveRoot(go);
        }
        // Each parent's list is swept once, so destroying many rows of one list is not a search per row.
        foreach (var parent in _emptied) SiblingOrder.RemoveDestroyed(parent.children);
        _emptied.Clear();
        StructureChanged();
        MarkChanged();
    }
}
