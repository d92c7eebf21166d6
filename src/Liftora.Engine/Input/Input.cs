using System.Numerics;

namespace Liftora.Engine;

/// <summary>Touches, pointer and keyboard of the current scene's frame, sampled once per frame.</summary>
public static class Input
{
    private static InputState State => Scene.Current.SampledInput;

    public static int touchCount => State.touchCount;
    public static Vector3 mousePosition => State.mousePosition;
    public static Vector2 mouseScrollDelta => State.mouseScrollDelta;
    public static string inputString => State.inputString;
    public static IReadOnlyList<KeyPress> keysDown => State.keysDown;
    /// <summary>Paths of the files dropped on the window this frame.</summary>
    public static IReadOnlyList<string> droppedFiles => State.droppedFiles;
    public static bool touchSupported => true;

    /// <summary>All touches of this frame, including those that ended this frame.</summary>
    public static IReadOnlyList<Touch> touches => State.touches;

    /// <summary>The i-th touch still down (ended touches are listed after them in <see cref="touches"/>).</summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    internal static void Sample(RawInput raw) => State.Sample(raw);
}

/// <summary>A scene's sampled input: touches, pointer and keyboard of its current frame.</summary>
internal sealed class InputState
{
    private Touch[] _touches = Array.Empty<Touch>();
    private readonly Dictionary<int, Vector2> _previous = new();
    private bool _mouseHeld, _mouseWasHeld;

    public int touchCount => CountActive();
    public Vector3 mousePosition { get; private set; }
    public Vector2 mouseScrollDelta { get; private set; }
    public string inputString { get; private set; } = "";
    public IReadOnlyList<KeyPress> keysDown { get; private set; } = Array.Empty<KeyPress>();
    public IReadOnlyList<string> droppedFiles { get; private set; } = Array.Empty<string>();
    /// <summary>All touches of this frame, including those that ended this frame.</summary>
    public IReadOnlyList<Touch> touches => _touches;

    private int CountActive()
    {
        int n = 0;
        foreach (var t in _touches)
            if (t.phase != TouchPhase.Ended && t.phase != TouchPhase.Canceled) n++;
        return n;
    }

    /// <summary>The i-th touch still down (ended touches are listed after them in <see cref="touches"/>).</summary>
    public Touch GetTouch(int index)
    {
        int n = 0;
        foreach (var t in _touches)
        {
            if (t.phase == TouchPhase.Ended || t.phase == TouchPhase.Canceled) continue;
            if (n++ == index) return t;
        }
        throw new ArgumentOutOfRangeException(nameof(index));
    }

    public bool GetMouseButton(int button) => button == 0 && _mouseHeld;
    public bool GetMouseButtonDown(int button) => button == 0 && _mouseHeld && !_mouseWasHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && !_mouseHeld && _mouseWasHeld;

    public bool GetKeyDown(Key key)
    {
        // By index: a foreach over the interface would box its enumerator every frame.
        var keys = keysDown;
        for (int i = 0; i < keys.Count; i++) if (keys[i].Key == key) return true;
        return false;
    }

    /// <summary>Turns the host's raw state into this frame's touches and phases.</summary>
    private readonly List<Touch> _sampled = new();
    private readonly Dictionary<int, Vector2> _now = new();

    internal void Sample(RawInput raw)
    {
        // Buffers are kept between frames: a frame with the same number of touches allocates nothing.
        var list = _sampled;
        list.Clear();
        _now.Clear();
        foreach (var (id, pos) in raw.Pointers)
        {
            _now[id] = pos;
            if (_previous.TryGetValue(id, out var prev))
                list.Add(new Touch { fingerId = id, position = pos, deltaPosition = pos - prev, phase = pos == prev ? TouchPhase.Stationary : TouchPhase.Moved });
            else
                list.Add(new Touch { fingerId = id, position = pos, phase = TouchPhase.Began });
        }
        foreach (var (id, pos) in _previous)
            if (!_now.ContainsKey(id))
                list.Add(new Touch { fingerId = id, position = pos, phase = TouchPhase.Ended });
        _previous.Clear();
        foreach (var kv in _now) _previous[kv.Key] = kv.Value;
        if (_touches.Length != list.Count) _touches = list.Count == 0 ? Array.Empty<Touch>() : new Touch[list.Count];
        list.CopyTo(_touches);

        _mouseWasHeld = _mouseHeld;
        _mouseHeld = raw.Pointers.Count > 0;
        // The pointer follows the first finger; with no finger down it is where the mouse hovers.
        Vector2 p = raw.Pointers.Count > 0 ? raw.Pointers[0].position
            : list.Count > 0 ? list[0].position : raw.HoverPosition;
        mousePosition = new Vector3(p, 0);
        mouseScrollDelta = new Vector2(0, raw.Wheel);
        inputString = raw.Typed.Length == 0 ? "" : raw.Typed.ToString();
        keysDown = raw.Keys.Count == 0 ? Array.Empty<KeyPress>() : raw.Keys.ToArray();
        droppedFiles = raw.Dropped.Count == 0 ? Array.Empty<string>() : raw.Dropped.ToArray();
    }
}
