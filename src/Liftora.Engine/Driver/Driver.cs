/*
 * Plays the part of a user in front of a Runtime. Gestures write fingers, hover position, wheel
 * steps, text or keys into the runtime's RawInput and then run frames, because input takes effect
 * only when a Step samples it. Fingers stay in RawInput.Pointers between calls, so a Press lasts
 * until something clears it and Move or Press2 build on it. Callers give pixels counted from the
 * top left, and ToScreen and ScreenRect flip y between that and the engine's bottom-up axis.
 * Lookups by name go through FindNode, and a request that cannot be met throws DriverException.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Liftora.Engine;

/// <summary>
/// ScriptRunner.Run catches this and reports its message beside the line number, so the message
/// must make sense by itself.
/// </summary>
public sealed class DriverException(string message) : Exception(message);

/// <summary>
/// Drives a runtime the way a user would: taps, drags, pinches, typing, keys; reads texts, preferences
/// and the object tree; saves screenshots. Screen pixels have their origin at the top left.
/// </summary>
public sealed partial class Driver
{
    private readonly Runtime _rt;
    public int Fps { get; }
    public TextWriter Output { get; set; } = Console.Out;

    /// <summary>
    /// The runtime must have been started before the first frame is run: Step works on its Scene,
    /// which is null until Start.
    /// </summary>
    public Driver(Runtime runtime, int fps = 60)
    {
        _rt = runtime;
        Fps = fps;
    }

    public Runtime Runtime => _rt;
    /// <summary>
    /// Seconds of scene time per frame, about 0.0167 at 60. Step is given this and not the real
    /// elapsed time, so a run does not depend on the machine's speed.
    /// </summary>
    private double Dt => 1.0 / Fps;
    private RawInput Raw => _rt.RawInput;

    /// <summary>
    /// Flips y with the current height: on a screen 1920 high, y 100 becomes 1820.
    /// </summary>
    private Vector2 ToScreen(float x, float y) => new(x, _rt.Height - y);

    /// <summary>
    /// Stops early once the app asks to quit; zero or a negative count runs nothing.
    /// </summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n && !_rt.QuitRequested; i++) _rt.Step(Dt);
    }

    /// <summary>
    /// Rounds to whole frames but runs at least one: at 60 frames a second 0.5 gives 30, and 0
    /// still gives 1.
    /// </summary>
    public void Wait(float seconds) => Frames(Math.Max(1, (int)MathF.Round(seconds * Fps)));

    /// <summary>
    /// Clears the list first, so a second finger left down is dropped and finger 0 is at index 0,
    /// where Move looks for it.
    /// </summary>
    public void Press(float x, float y)
    {
        Raw.Pointers.Clear();
        Raw.Pointers.Add((0, ToScreen(x, y)));
        Raw.HoverPosition = ToScreen(x, y);
        Frames(1);
    }

    /// <summary>
    /// With no finger down only the hover position changes; otherwise the finger at index 0 moves
    /// and keeps its id.
    /// </summary>
    public void Move(float x, float y)
    {
        var p = ToScreen(x, y);
        Raw.HoverPosition = p;
        if (Raw.Pointers.Count > 0) Raw.Pointers[0] = (Raw.Pointers[0].id, p);
        Frames(1);
    }

    public void Release()
    {
        Raw.Pointers.Clear();
        Frames(1);
    }

    /// <summary>Puts a second finger down (or moves it) while the first stays where it is.</summary>
    public void Press2(float x, float y)
    {
        // Removing finger 1 before adding it keeps a single entry for that id when the finger is
        // only being moved.
        Raw.Pointers.RemoveAll(f => f.id == 1);
        Raw.Pointers.Add((1, ToScreen(x, y)));
        Frames(1);
    }

    /// <summary>Lifts the second finger only.</summary>
    public void Release2()
    {
        Raw.Pointers.RemoveAll(f => f.id == 1);
        Frames(1);
    }

    /// <summary>
    /// Takes two frames, one with the finger down and one with it lifted, so the scene sees both
    /// states.
    /// </summary>
    public void Tap(float x, float y)
    {
        Press(x, y);
        Release();
    }

    /// <summary>
    /// Runs frames + 2 frames in all: the press, the moves and the release. From x 0 to 100 in 4
    /// frames the finger passes 25, 50, 75 and 100, so it is at the target before it lifts.
    /// </summary>
    public void Drag(float x1, float y1, float x2, float y2, int frames = 10)
    {
        frames = Math.Max(1, frames);
        Press(x1, y1);
        for (int i = 1; i <= frames; i++)
        {
            float t = (float)i / frames;
            Move(x1 + (x2 - x1) * t, y1 + (y2 - y1) * t);
        }
        Release();
    }

    /// <summary>Two fingers about (x, y), 100 pixels apart, spread or closed by <paramref name="factor"/>.</summary>
    public void Pinch(float x, float y, float factor, int frames = 10)
    {
        frames = Math.Max(1, frames);
        const float d0 = 100;
        Raw.Pointers.Clear();
        Raw.Pointers.Add((0, ToScreen(x - d0 / 2, y)));
        Frames(1);
        // The second finger lands a frame after the first, and both rest at the starting distance
        // for a frame before they move.
        Raw.Pointers.Add((1, ToScreen(x + d0 / 2, y)));
        Frames(1);
        for (int i = 1; i <= frames; i++)
        {
            // The distance grows evenly from 100 to 100 * factor: with factor 2 and 10 frames it
            // is 110, 120 and so on up to 200, half of it on either side of x.
            float d = d0 + (d0 * factor - d0) * i / frames;
            Raw.Pointers[0] = (0, ToScreen(x - d / 2, y));
            Raw.Pointers[1] = (1, ToScreen(x + d / 2, y));
            Frames(1);
        }
        Raw.Pointers.Clear();
        Frames(1);
    }

    public void Wheel(float x, float y, float steps)
    {
        Raw.HoverPosition = ToScreen(x, y);
        // Counts for one frame only, since Step clears the events once it has sampled them.
        Raw.Wheel = steps;
        Frames(1);
    }

    public GameObject FindNode(string name, bool activeOnly)
    {
        var go = _rt.Scene.Find(name, includeInactive: !activeOnly);
        return go ?? throw new DriverException(activeOnly ? $"no active object named {name}" : $"no object named {name}");
    }

    /// <summary>Centre of an object's rectangle in screen pixels, origin top left.</summary>
    public Vector2 NodeCenter(string name)
    {
        var r = ScreenRect(FindNode(name, activeOnly: true));
        return new Vector2(r.x + r.width / 2, r.y + r.height / 2);
    }

    public void TapNode(string name)
    {
        var c = NodeCenter(name);
        Tap(c.X, c.Y);
    }

    public void PressNode(string name)
    {
        var c = NodeCenter(name);
        Press(c.X, c.Y);
    }

    /// <summary>
    /// The object's centre is read once, before the press, so the path stays fixed even if the
    /// object follows the finger.
    /// </summary>
    public void DragNode(string name, float x, float y, int frames = 10)
    {
        var c = NodeCenter(name);
        Drag(c.X, c.Y, x, y, frames);
    }

    public void Type(string text)
    {
        Raw.Typed.Append(text);
        Frames(1);
    }

    public void Key(string name)
    {
        // Key.None has to be qualified because Key alone would mean this method here. None is
        // refused as no real key press.
        if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Engine.Key.None)
            throw new DriverException($"unknown key {name}");
        Raw.Keys.Add(new KeyPress(key));
        Frames(1);
    }

    /// <summary>The text of the label or field on the named object or, failing that, below it.</summary>
    public string Text(string name)
    {
        var go = FindNode(name, activeOnly: false);
        // The object's own text wins over any below it, and hidden descendants count too.
        var own = go.GetComponent<ITextContent>() ?? go.GetComponentInChildren<ITextContent>(includeInactive: true);
        if (own == null) throw new DriverException($"{name} has no text");
        return own.text;
    }

    /// <summary>
    /// Compares exactly, case and spaces included, against the text as it stands; it runs no frames
    /// to wait for a change.
    /// </summary>
    public void Expect(string name, string expected)
    {
        var actual = Text(name);
        if (actual != expected) throw new DriverException($"{name} is \"{actual}\", expected \"{expected}\"");
    }

    public IReadOnlyList<string> Prefs() =>
        _rt.Preferences.Entries().Select(kv => $"{kv.Key}={kv.Value}").ToList();

    /// <summary>
    /// A number is parsed before anything is stored, so a bad value leaves the preference as it
    /// was.
    /// </summary>
    public void SetPref(string key, string type, string value)
    {
        var p = _rt.Preferences;
        switch (type)
        {
            case "text": p.SetString(key, value); break;
            case "int":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) throw new DriverException($"not a whole number: {value}");
                p.SetInt(key, i);
                break;
            case "float":
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) throw new DriverException($"not a number: {value}");
                p.SetFloat(key, f);
                break;
            default: throw new DriverException($"unknown preference type {type} (text, int or float)");
        }
        // No frame runs here, so the flush that Step does at the end of a frame cannot be relied
        // on.
        p.Flush();
    }

    /// <summary>
    /// Stop must come first: it destroys the old scene and flushes the preferences, while Start
    /// replaces the scene and builds the layout anew.
    /// </summary>
    public void Restart()
    {
        _rt.Stop();
        _rt.Start();
    }

    public IReadOnlyList<string> Tree(string? name = null)
    {
        var lines = new List<string>();
        void Walk(RectTransform t, int depth)
        {
            var go = t.gameObject;
            // Leaves out a destroyed object together with everything below it.
            if (go.IsDestroyed) return;
            var r = ScreenRect(go);
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"{new string(' ', depth * 2)}{go.name} {(go.activeInHierarchy ? "active" : "inactive")} {r.x:0},{r.y:0},{r.width:0},{r.height:0}"));
            foreach (var c in t.children) Walk(c, depth + 1);
        }
        if (name != null) Walk(FindNode(name, activeOnly: false).transform, 0);
        else foreach (var root in _rt.Scene.Roots) Walk(root.transform, 0);
        return lines;
    }

    /// <summary>
    /// Draws the scene first if it changed since the last render. A file that cannot be written
    /// throws ScreenshotException, which is an IOException.
    /// </summary>
    public void Shot(string file) => _rt.SaveScreenshot(file);

    /// <summary>Bounding box of an object's rectangle on the screen, origin top left.</summary>
    public Rect ScreenRect(GameObject go)
    {
        Canvas? canvas = null;
        // Walks up to the root and lets each canvas found replace the one before, so the topmost
        // canvas does the conversion.
        for (var t = go.transform; t != null; t = t.parent) canvas = t.gameObject.GetComponent<Canvas>() ?? canvas;
        var corners = go.transform.GetWorldCorners();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var w in corners)
        {
            // Without a canvas above the object, its world corners are taken as screen positions.
            var s = canvas?.WorldToScreen(w) ?? w;
            var y = _rt.Height - s.Y;
            minX = Math.Min(minX, s.X); maxX = Math.Max(maxX, s.X);
            // The minimum and maximum are taken after the flip, which swaps top and bottom, so
            // minY is the top edge. Taking all corners also covers a rotated rectangle.
            minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
