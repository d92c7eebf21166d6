using System.Globalization;

namespace Liftora.Engine;

/// <summary>Runs driver verbs from a text file, one per line; "#" starts a comment.</summary>
public static class ScriptRunner
{
    /// <summary>Runs the script; returns 0 on success, 1 with the failing line reported on <paramref name="err"/>.</summary>
    public static int Run(Driver d, IEnumerable<string> lines, TextWriter output, TextWriter err)
    {
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            var line = StripComment(raw).Trim();
            if (line.Length == 0) continue;
            try
            {
                Execute(d, line, output);
            }
            catch (Exception e) when (e is DriverException or FormatException or ArgumentException or IOException or InvalidOperationException)
            {
                err.WriteLine($"line {n}: {e.Message}");
                return 1;
            }
            if (d.Runtime.QuitRequested) break;
        }
        return 0;
    }

    private static string StripComment(string line)
    {
        // "type" takes the rest of its line literally, "#" included.
        var t = line.TrimStart();
        if (t.StartsWith("type ", StringComparison.Ordinal) || t.StartsWith("expect ", StringComparison.Ordinal)) return line;
        int i = line.IndexOf('#');
        return i < 0 ? line : line[..i];
    }

    private static float F(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : throw new DriverException($"not a number: {s}");

    private static int I(string s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new DriverException($"not a whole number: {s}");

    public static void Execute(Driver d, string line, TextWriter output)
    {
        int sp = line.IndexOf(' ');
        string verb = sp < 0 ? line : line[..sp];
        string rest = sp < 0 ? "" : line[(sp + 1)..];
        var a = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        void Need(int min, int max, string usage)
        {
            if (a.Length < min || a.Length > max) throw new DriverException($"usage: {usage}");
        }

        switch (verb)
        {
            case "frames": Need(1, 1, "frames N"); d.Frames(I(a[0])); break;
            case "wait": Need(1, 1, "wait SECONDS"); d.Wait(F(a[0])); break;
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
                d.Pinch(F(a[0]), F(a[1]), F(a[2]), a.Length > 3 ? I(a[3]) : 10);
                break;
            case "wheel": Need(3, 3, "wheel X Y STEPS"); d.Wheel(F(a[0]), F(a[1]), F(a[2])); break;
            case "tap-node": Need(1, 1, "tap-node NAME"); d.TapNode(a[0]); break;
            case "wheel-to": Need(2, 2, "wheel-to NAME PANEL"); d.WheelTo(a[0], a[1]); break;
            case "press-node": Need(1, 1, "press-node NAME"); d.PressNode(a[0]); break;
            case "drag-node":
                Need(3, 4, "drag-node NAME X Y [FRAMES]");
                d.DragNode(a[0], F(a[1]), F(a[2]), a.Length > 3 ? I(a[3]) : 10);
                break;
            case "type": d.Type(rest); break;
            case "key": Need(1, 1, "key NAME"); d.Key(a[0]); break;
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
                if (a.Length < 2) throw new DriverException("usage: set-pref KEY text|int|float VALUE");
                // The value is the rest of the line after the type, so texts may hold spaces.
                int i1 = rest.IndexOf(' ');
                int i2 = rest.IndexOf(' ', i1 + 1);
                string value = i2 < 0 ? "" : rest[(i2 + 1)..];
                d.SetPref(a[0], a[1], value);
                break;
            }
            case "restart": Need(0, 0, "restart"); d.Restart(); break;
            case "tree": Need(0, 1, "tree [NAME]"); foreach (var l in d.Tree(a.Length > 0 ? a[0] : null)) output.WriteLine(l); break;
            case "shot": Need(1, 1, "shot FILE"); d.Shot(a[0]); break;
            default: throw new DriverException($"unknown verb {verb}");
        }
    }
}
