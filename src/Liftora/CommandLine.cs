/*
 * Turns the program's arguments into options, then checks the paths they name. Parse goes through
 * the arguments once, left to right, and gives up at the first bad one with a message; it never
 * touches the disk. CheckPaths does, so Program calls it only after help and the translation check
 * have had their turn. Options that were not given keep their field's default, and later code
 * reads null or 0 as "not given".
 */
using System.Globalization;

namespace Liftora;

/// <summary>The program's options.</summary>
public sealed class CommandLine
{
    public bool Headless;
    public int Width, Height;
    public string? DataDir;
    /// <summary>
    /// 0 means not given: a headless run then draws one frame, and a script gets no extra frames
    /// after its last verb.
    /// </summary>
    public int Frames;
    public string? Screenshot;
    public string? Script;
    public int Fps = 60;
    public bool CheckTranslations;
    public string? WordTable;
    public bool Help;

    /// <summary>A plan file to open at start.</summary>
    public string? OpenFile;

    /// <summary>The largest screen side accepted, in pixels.</summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// The sizes and the frame rate named here repeat the defaults set in code, so change both
    /// together.
    /// </summary>
    public const string Usage = """
        usage: Liftora [options] [PLAN.liftplan]
          --headless            run without a window (fixed clock, offscreen frame)
          --size WxH            screen size in pixels (window 540x960, headless 1080x1920)
          --data-dir DIR        keep preferences and cache files in DIR
          --frames N            run N frames, then exit
          --screenshot FILE     save the last frame as PNG on exit
          --script FILE         run driver verbs from FILE, then exit
          --fps N               headless frames per simulated second (default 60)
          --check-translations  list labels whose key is missing from the word table
          --word-table FILE     check against FILE instead of the shipped table
          --help                print this and exit
          PLAN.liftplan         open this lift plan (it is kept among the saved plans)
        """;

    /// <summary>Parses the arguments; null with a message when they are bad.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        var o = new CommandLine();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own index, so the value is not read again as an option. It takes
            // whatever follows, even a dash: "--script --headless" names a file "--headless". At
            // the end of the arguments it gives null, which each caller turns into its message.
            string? Next()
            {
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            switch (a)
            {
                // Parsing goes on after this, so a bad argument later still ends in an error
                // instead of the help.
                case "--help" or "-h": o.Help = true; break;
                case "--headless": o.Headless = true; break;
                case "--check-translations": o.CheckTranslations = true; break;
                case "--size":
                {
                    var v = Next();
                    var parts = v?.Split('x', 'X');
                    // "800x600" gives two parts; "800", "1x2x3" and a missing value fail the
                    // pattern before any number is parsed.
                    if (parts is not { Length: 2 } || !TryPositive(parts[0], out o.Width) || !TryPositive(parts[1], out o.Height)
                        || o.Width > MaxSide || o.Height > MaxSide)
                    { error = $"--size takes WxH, each from 1 to {MaxSide}, got {Shown(v)}"; return null; }
                    break;
                }
                case "--word-table":
                    o.WordTable = Next();
                    if (string.IsNullOrEmpty(o.WordTable)) { error = "--word-table takes a file"; return null; }
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    // An empty name is refused here because Path.GetFullPath in CheckPaths throws
                    // on one.
                    if (string.IsNullOrEmpty(o.DataDir)) { error = "--data-dir takes a folder"; return null; }
                    break;
                case "--frames":
                    if (!TryPositive(Next(), out o.Frames)) { error = "--frames takes a positive whole number"; return null; }
                    break;
                case "--fps":
                    if (!TryPositive(Next(), out o.Fps)) { error = "--fps takes a positive whole number"; return null; }
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrEmpty(o.Screenshot)) { error = "--screenshot takes a file"; return null; }
                    break;
                case "--script":
                    o.Script = Next();
                    if (string.IsNullOrEmpty(o.Script)) { error = "--script takes a file"; return null; }
                    break;
                // An empty argument has no first character, so it falls through to the unknown
                // option case.
                case [not '-', ..]:
                    if (o.OpenFile != null) { error = $"one plan file at a time, got also {Shown(a)}"; return null; }
                    o.OpenFile = a;
                    break;
                default:
                    error = $"unknown option {Shown(a)}";
                    return null;
            }
        }
        // Width is 0 only when no size was given, as the size option refuses 0. Waiting until the
        // loop ends lets the headless option stand anywhere among the arguments.
        if (o.Width == 0) { o.Width = o.Headless ? 1080 : 540; o.Height = o.Headless ? 1920 : 960; }
        return o;
    }

    /// <summary>A given value as it may be repeated in a message: short, one line.</summary>
    private static string Shown(string? v)
    {
        if (v == null) return "nothing";
        string s = new(v.Take(60).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return v.Length > 60 ? s + "…" : s;
    }

    /// <summary>
    /// Checks the folders and files the options name, making the data folder when it is missing;
    /// a one-line message naming the option when one cannot be used.
    /// </summary>
    public string? CheckPaths()
    {
        if (DataDir != null)
        {
            string full = Path.GetFullPath(DataDir);
            if (File.Exists(full) || (Path.Exists(full) && !Directory.Exists(full))) return $"--data-dir: '{full}' is not a folder";
            try
            {
                // Makes missing parent folders too, and does nothing when the folder is already
                // there.
                Directory.CreateDirectory(full);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"--data-dir: cannot make the folder '{full}' ({e.Message})";
            }
        }
        if (Screenshot != null)
        {
            string full = Path.GetFullPath(Screenshot);
            if (Directory.Exists(full)) return $"--screenshot: '{full}' is a folder";
            string? folder = Path.GetDirectoryName(full);
            // Unlike the data folder, this one is not made.
            if (folder != null && !Directory.Exists(folder)) return $"--screenshot: the folder '{folder}' does not exist";
        }
        if (Script != null)
        {
            if (Directory.Exists(Script)) return $"--script: '{Path.GetFullPath(Script)}' is a folder";
            if (!File.Exists(Script)) return $"--script: no such file '{Path.GetFullPath(Script)}'";
            try
            {
                // Opened and closed at once, only to learn early whether it can be read; the verbs
                // are read after the runtime is built.
                using var readable = File.OpenRead(Script);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"--script: cannot read '{Path.GetFullPath(Script)}' ({e.Message})";
            }
        }
        return null;
    }

    /// <summary>
    /// Digits only: "+5", "-5", " 5", "1,000", null and numbers too large for an int all fail, and
    /// "0" parses but is refused.
    /// </summary>
    private static bool TryPositive(string? s, out int v) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v) && v > 0;
}
