using System.Globalization;

namespace Liftora.Engine;

/// <summary>
/// Runs driver verbs from a text file, one per line; "#" at a line's start or after white space, outside
/// double quotes, starts a comment.
/// </summary>
public static class ScriptRunner
{
    /// <summary>Runs the script; returns 0 on success, 1 with the failing line reported on <paramref name="err"/>.</summary>
    public static int Run(Driver d, IEnumerable<string> lines, TextWriter output, TextWriter err)
    {
        int n = 0;
        foreach (var raw in lines)
        {
            // Blank and comment lines are counted too, so the number reported matches the line in
            // the file.
            n++;
            var line = StripComment(raw);
            // "type" keeps its text exactly, trailing spaces included; other lines are trimmed.
            line = line.TrimStart().StartsWith("type ", StringComparison.Ordinal) ? line.TrimStart() : line.Trim();
            if (line.Length == 0) continue;
            try
            {
                Execute(d, line, output);
            }
            catch (Exception e) when (e is DriverException or FormatException or ArgumentException or IOException or InvalidOperationException)
            {
                // The first failure ends the script, since later lines build on the state earlier
                // ones leave. Exceptions of other types pass through to the caller.
                err.WriteLine($"line {n}: {e.Message}");
                return 1;
            }
            // A script that makes the app quit has succeeded: the lines after it are not run and
            // the result is 0.
            if (d.Runtime.QuitRequested) break;
        }
        return 0;
    }

    private static string StripComment(string line)
    {
        // "type" takes the rest of its line literally, "#" included.
        var t = line.TrimStart();
        if (t.StartsWith("type ", StringComparison.Ordinal) || t.StartsWith("expect ", StringComparison.Ordinal)) return line;
        // A "#" inside a word ("a#b") or inside double quotes ("#F2B705,") is part of the line.
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '"') quoted = !quoted;
            else if (line[i] == '#' && !quoted && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        }
        return line;
    }

    /// <summary>Screen coordinates and wheel steps beyond this are refused: no screen is that large.</summary>
    public const float MaxCoordinate = 100_000;
    /// <summary>The longest run of frames one line may ask for: an hour at 60 frames a second.</summary>
    public const int MaxFrames = 216_000;
    public const int MinSide = 16, MaxSide = 8192;
    /// <summary>
    /// At 60 frames a second this comes to 216,000 frames, the same as MaxFrames.
    /// </summary>
    public const float MaxSeconds = 3600;
    public const int MaxTypedLength = 65_536;

    /// <summary>A value as it may be repeated in a message: short and on one line.</summary>
    private static string Shown(string s) =>
        new string(s.Take(40).Select(c => char.IsControl(c) ? '?' : c).ToArray()) + (s.Length > 40 ? "…" : "");

    /// <summary>
    /// Parses with a point as decimal mark whatever the machine's culture, and checks both bounds
    /// inclusively.
    /// </summary>
    private static float Number(string s, float min, float max, string what)
    {
        // The finite check is needed because "NaN" parses and would slip past the range test
        // below, where both comparisons with it are false.
        if (s.Length > 64 || !float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new DriverException($"not a number: {Shown(s)}");
        if (v < min || v > max)
            throw new DriverException(string.Create(CultureInfo.InvariantCulture, $"{what} must be from {min} to {max}, got {Shown(s)}"));
        return v;
    }

    /// <summary>
    /// Takes digits with an optional leading sign, so "1.5" is refused. A value too large for an
    /// int fails to parse and is reported as not a whole number, not as out of range.
    /// </summary>
    private static int Count(string s, int min, int max, string what)
    {
        if (s.Length > 16 || !int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            throw new DriverException($"not a whole number: {Shown(s)}");
        if (v < min || v > max)
            throw new DriverException(string.Create(CultureInfo.InvariantCulture, $"{what} must be from {min} to {max}, got {Shown(s)}"));
        return v;
    }

    /// <summary>
    /// Besides coordinates this bounds the wheel steps and the contact sheet's scale.
    /// </summary>
    private static float F(string s) => Number(s, -MaxCoordinate, MaxCoordinate, "a coordinate");

    /// <summary>
    /// Starts at 1, unlike the "frames" verb, which makes its own Count call to allow 0. The "size"
    /// verb uses it for width and height.
    /// </summary>
    private static int I(string s) => Count(s, 1, MaxFrames, "a frame count");

    /// <summary>A script's text with \t for a tab, \n for a new line and \\ for a backslash.</summary>
    public static string Unescape(string s)
    {
        var sb = new System.Text.StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] == '\\' && i + 1 < s.Length)
            {
                char n = s[i + 1];
                if (n is 't' or 'n' or '\\')
                {
                    sb.Append(n == 't' ? '\t' : n == 'n' ? '\n' : '\\');
                    i++;
                    continue;
                }
            }
            sb.Append(s[i]);
        }
        return sb.ToString();
    }

    public static void Execute(Driver d, string line, TextWriter output)
    {
        int sp = line.IndexOf(' ');
        string verb = sp < 0 ? line : line[..sp];
        // After the verb and one space: "type" takes this as it stands.
        string rest = sp < 0 ? "" : line[(sp + 1)..];
        var a = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        void Need(int min, int max, string usage)
        {
            if (a.Length < min || a.Length > max) throw new DriverException($"usage: {usage}");
        }

        switch (verb)
        {
            case "frames": Need(1, 1, "frames N"); d.Frames(Count(a[0], 0, MaxFrames, "a frame count")); break;
            case "wait": Need(1, 1, "wait SECONDS"); d.Wait(Number(a[0], 0, MaxSeconds, "a wait")); break;
            case "tap": Need(2, 2, "tap X Y"); d.Tap(F(a[0]), F(a[1])); break;
            case "press": Need(2, 2, "press X Y"); d.Press(F(a[0]), F(a[1])); break;
            case "move": Need(2, 2, "move X Y"); d.Move(F(a[0]), F(a[1])); break;
            case "release": Need(0, 0, "release"); d.Release(); break;
            case "press2": Need(2, 2, "press2 X Y"); d.Press2(F(a[0]), F(a[1])); break;
            case "release2": Need(0, 0, "release2"); d.Release2(); break;
            case "drag":
                Need(4, 5, "drag X1 Y1 X2 Y2 [FRAMES]");
                d.Drag(F(a[0]), F(a[1]), F(a[2]), F(a[3]), a.Length > 4 ? I(a[4]) : 10);
                break;
            case "pinch":
                Need(3, 4, "pinch X Y FACTOR [FRAMES]");
                d.Pinch(F(a[0]), F(a[1]), Number(a[2], 0.01f, 100, "a pinch factor"), a.Length > 3 ? I(a[3]) : 10);
                break;
            case "wheel": Need(3, 3, "wheel X Y STEPS"); d.Wheel(F(a[0]), F(a[1]), F(a[2])); break;
            case "tap-node": Need(1, 1, "tap-node NAME"); d.TapNode(a[0]); break;
            case "wheel-to": Need(2, 2, "wheel-to NAME PANEL"); d.WheelTo(a[0], a[1]); break;
            case "press-node": Need(1, 1, "press-node NAME"); d.PressNode(a[0]); break;
            case "drag-node":
                Need(3, 4, "drag-node NAME X Y [FRAMES]");
                d.DragNode(a[0], F(a[1]), F(a[2]), a.Length > 3 ? I(a[3]) : 10);
                break;
            case "type":
                if (rest.Length > MaxTypedLength) throw new DriverException($"type: longer than {MaxTypedLength} characters");
                d.Type(rest);
                break;
            case "key": Need(1, 1, "key NAME"); d.Key(a[0]); break;
            case "clipboard": d.SetClipboard(Unescape(rest)); break;
            case "drop": if (rest.Trim().Length == 0) throw new DriverException("usage: drop FILE"); d.Drop(rest.Trim()); break;
            case "text": Need(1, 1, "text NAME"); output.WriteLine($"{a[0]}={d.Text(a[0])}"); break;
            case "expect":
            {
                int s2 = rest.IndexOf(' ');
                if (s2 <= 0) throw new DriverException("usage: expect NAME TEXT");
                d.Expect(rest[..s2], rest[(s2 + 1)..]);
                break;
            }
            case "prefs": Need(0, 0, "prefs"); foreach (var l in d.Prefs()) output.WriteLine(l); break;
            case "set-pref":
            {
                // Key and type are split off at runs of spaces; the value is the rest, so texts may hold spaces.
                var parts = rest.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                if (parts.Length < 2) throw new DriverException("usage: set-pref KEY text|int|float VALUE");
                string value = parts.Length > 2 ? parts[2] : "";
                // A value in double quotes is taken without them, so it may start with "#" or hold spaces at its ends.
                if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
                d.SetPref(parts[0], parts[1], value);
                break;
            }
            case "delete-pref": Need(1, 1, "delete-pref KEY"); d.DeletePref(a[0]); break;
            case "restart": Need(0, 0, "restart"); d.Restart(); break;
            case "tree": Need(0, 1, "tree [NAME]"); foreach (var l in d.Tree(a.Length > 0 ? a[0] : null)) output.WriteLine(l); break;
            case "shot": Need(1, 1, "shot FILE"); d.Shot(a[0]); break;
            case "sheet-shot":
                Need(2, 3, "sheet-shot FILE PAGE [WIDTH]");
                d.SheetShot(a[0], Count(a[1], 1, 1000, "a page number"), a.Length > 2 ? Count(a[2], 16, 10000, "a width in pixels") : 600);
                break;
            case "today": Need(1, 1, "today YYYY-MM-DD"); d.Today(a[0]); break;
            case "textfit": Need(0, 0, "textfit"); foreach (var l in d.TextFit()) output.WriteLine(l); break;
            case "targets": Need(0, 0, "targets"); foreach (var l in d.Targets()) output.WriteLine(l); break;
            case "sheet-add": d.SheetAdd(rest.Trim()); break;
            case "sheet-write":
                Need(2, 3, "sheet-write FILE COLUMNS [SCALE]");
                d.SheetWrite(a[0], Count(a[1], 1, 1000, "a column count"), a.Length > 2 ? F(a[2]) : 0.5f);
                break;
            case "size":
            {
                Need(1, 1, "size WxH");
                var wh = a[0].Split('x');
                if (wh.Length != 2) throw new DriverException("usage: size WxH");
                d.Size(Count(wh[0], MinSide, MaxSide, "a screen side"), Count(wh[1], MinSide, MaxSide, "a screen side"));
                break;
            }
            default: throw new DriverException($"unknown verb {verb}");
        }
    }
}
