/*
 * Turns a lift plan into JSON bytes and back, for files and for comparing plans. Write puts
 * dictionary entries in ordinal key order, so equal plans give equal bytes, which
 * LiftPlanDocument.SameContent and PlanKeeper's draft check depend on. Reading runs from ReadFile,
 * which bounds the size, through the byte overload, which parses, to the element overload, which
 * checks the header and builds the plan field by field. One Clamp object travels through the small
 * readers of that last step and remembers whether anything was altered. A bad header or broken
 * JSON ends in a refusal; a bad value in a sound file is replaced, cut or dropped.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Liftora;

/// <summary>What reading a plan file gave: the plan, or the word-table key of why it was refused.</summary>
public sealed record PlanRead(LiftPlanDocument? Plan, string? Refusal, bool Clamped)
{
    /// <summary>
    /// Leaves Plan null and Refusal set; a successful read does the reverse. PlanKeeper.Import
    /// relies on this when it shows Refusal after finding no plan.
    /// </summary>
    public static PlanRead Refused(string key) => new(null, key, false);
}

/// <summary>
/// The ".liftplan" format, version 1 (documented in docs/liftplan-format.md): one UTF-8 JSON object.
/// Reading checks every value: a file that is not a plan, too large, or from a newer version is refused;
/// values out of range are brought within their limits and the read says so.
/// </summary>
public static class PlanFormat
{
    public const string Extension = ".liftplan";
    /// <summary>
    /// Read wants exactly this text in "format" before it looks at the version, so changing it
    /// would make existing files unreadable.
    /// </summary>
    public const string FormatName = "liftplan";
    /// <summary>
    /// Read accepts 1 up to this number and answers Newer above it, so raising it makes builds that
    /// know only the lower number refuse the new files.
    /// </summary>
    public const int Version = 1;

    /// <summary>Larger files are refused unread: a plan of every field filled is a few kilobytes.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The limits act on reading only: Write puts down what it is given, so a text of 5000
    /// characters is written whole and comes back as 4000 with the clamp flag set.
    /// </summary>
    public const int MaxTextLength = 4000, MaxEntries = 400, MaxKeyLength = 80, MaxRulers = 10, MaxSignOffs = 20;
    public const float MaxLength = 200, MaxRulerCoordinate = 1000;

    /// <summary>
    /// These sentences are themselves the keys carried in Refusal and handed to ReportNotice, so
    /// rewording one changes the key too.
    /// </summary>
    public const string NotAPlan = "This file is not a lift plan, or it is damaged.";
    public const string Newer = "This plan was saved by a newer version of Liftora and cannot be opened here.";
    public const string TooLarge = "This file is too large to be a lift plan.";
    public const string ClampedNotice = "Some values of this plan were out of range and have been brought within limits.";

    /// <summary>
    /// Shared by both directions: Time writes with the first entry and Date accepts any entry, so a
    /// further accepted pattern must go after the first.
    /// </summary>
    private static readonly string[] Iso = ["yyyy-MM-ddTHH:mm:ssZ"];

    // ---- writing ----

    public static byte[] Write(LiftPlanDocument p)
    {
        using var ms = new MemoryStream();
        // The writer buffers its output, so this inner block must close, and so flush, before the
        // stream is copied out below. WriteNumber throws on NaN or infinity, so the plan's floats
        // must be finite.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", Version);
            w.WriteString("id", p.Id);
            w.WriteString("created", Time(p.Created));
            w.WriteString("changed", Time(p.Changed));
            w.WriteString("revision", p.Revision);
            Strings(w, "texts", p.Texts);
            w.WriteStartObject("ticks");
            // Sorted because a dictionary's own order depends on how it was filled; without this,
            // two plans with the same ticks could differ in bytes and pass for changed.
            foreach (var (k, v) in p.Ticks.OrderBy(e => e.Key, StringComparer.Ordinal)) w.WriteBoolean(k, v);
            w.WriteEndObject();
            // A missing crane or pose is left out altogether, and the reader turns the absent
            // property back into null.
            if (p.Crane is { } c)
            {
                w.WriteStartObject("crane");
                w.WriteString("name", c.Name);
                w.WriteNumber("type", c.Type);
                w.WriteNumber("pivotHeight", c.PivotHeight);
                w.WriteNumber("pivotDistance", c.PivotDistance);
                w.WriteNumber("craneRear", c.CraneRear);
                w.WriteNumber("boomLength", c.BoomLength);
                w.WriteNumber("boomType", c.BoomType);
                w.WriteString("colors", c.Colors);
                w.WriteString("chart", c.Chart);
                w.WriteEndObject();
            }
            if (p.Pose is { } o)
            {
                w.WriteStartObject("pose");
                w.WriteNumber("boomAngle", o.BoomAngle);
                w.WriteNumber("boomLength", o.BoomLength);
                w.WriteBoolean("jibShown", o.JibShown);
                w.WriteNumber("jibLength", o.JibLength);
                w.WriteNumber("jibOffset", o.JibOffset);
                w.WriteNumber("obstacleKind", o.ObstacleKind);
                w.WriteNumber("obstacleLeft", o.ObstacleLeft);
                w.WriteNumber("obstacleWidth", o.ObstacleWidth);
                w.WriteNumber("obstacleHeight", o.ObstacleHeight);
                w.WriteStartArray("rulers");
                // Rulers and sign-offs keep their list order, so the same entries in another order
                // count as different content. Each ruler is four bare numbers that the reader
                // takes by position.
                foreach (var r in o.Rulers)
                {
                    w.WriteStartArray();
                    w.WriteNumberValue(r.X1);
                    w.WriteNumberValue(r.Y1);
                    w.WriteNumberValue(r.X2);
                    w.WriteNumberValue(r.Y2);
                    w.WriteEndArray();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            Strings(w, "rangeChart", p.RangeChart);
            // Written even when empty. These inputs take part in SameContent as well, which is why
            // PlanKeeper blanks them on a plan before it saves or compares it.
            Strings(w, "calculators", p.Calculators);
            w.WriteStartArray("signOffs");
            foreach (var s in p.SignOffs)
            {
                w.WriteStartObject();
                w.WriteString("role", s.Role);
                w.WriteString("name", s.Name);
                w.WriteString("date", s.Date);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private static void Strings(Utf8JsonWriter w, string name, IReadOnlyDictionary<string, string> map)
    {
        w.WriteStartObject(name);
        foreach (var (k, v) in map.OrderBy(e => e.Key, StringComparer.Ordinal)) w.WriteString(k, v);
        w.WriteEndObject();
    }

    /// <summary>
    /// Fractions of a second are dropped, so a time read back can be slightly earlier than the one
    /// saved. A DateTime of unspecified kind would be taken as local time and shifted.
    /// </summary>
    private static string Time(DateTime t) => t.ToUniversalTime().ToString(Iso[0], CultureInfo.InvariantCulture);

    // ---- reading ----

    /// <summary>Reads a plan file; never throws for what the file holds (an unreadable file is refused as damaged).</summary>
    public static PlanRead ReadFile(string path, DateTime nowUtc)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            // A missing file gets the same answer as a damaged one. An empty file passes here and
            // is refused later, when parsing finds no JSON.
            if (!info.Exists) return PlanRead.Refused(NotAPlan);
            if (info.Length > MaxBytes) return PlanRead.Refused(TooLarge);
            // The wide sharing lets a writer replace or delete the file, as AtomicFile's rename
            // does, while it is being read here.
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // Read at most one byte past the limit: a file that grew since it was measured is still refused.
            var buffer = new byte[Math.Min(fs.Length, MaxBytes) + 1];
            // Read may return fewer bytes than asked for, so the loop goes on until the buffer is
            // full or the file ends; n is then the true length.
            int n = 0, got;
            while (n < buffer.Length && (got = fs.Read(buffer, n, buffer.Length - n)) > 0) n += got;
            if (n > MaxBytes) return PlanRead.Refused(TooLarge);
            bytes = buffer.AsSpan(0, n).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return PlanRead.Refused(NotAPlan);
        }
        return Read(bytes, nowUtc);
    }

    public static PlanRead Read(ReadOnlySpan<byte> bytes, DateTime nowUtc)
    {
        if (bytes.Length > MaxBytes) return PlanRead.Refused(TooLarge);
        // A UTF-8 byte order mark, which some editors add, is skipped because the JSON parser
        // would reject it as an invalid first character.
        if (bytes.StartsWith(new byte[] { 0xEF, 0xBB, 0xBF })) bytes = bytes[3..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (Exception e) when (e is JsonException or ArgumentException or DecoderFallbackException)
        {
            return PlanRead.Refused(NotAPlan);
        }
        // Elements are views into the document, so whatever the plan keeps must be copied out as
        // strings, numbers or flags before this block ends.
        using (doc)
        {
            try
            {
                // Parsing does not decode every string, so GetString can still throw
                // InvalidOperationException on invalid text; the catch below turns that into a
                // refusal.
                return Read(doc.RootElement, nowUtc);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or JsonException)
            {
                return PlanRead.Refused(NotAPlan);
            }
        }
    }

    private static PlanRead Read(JsonElement root, DateTime nowUtc)
    {
        if (root.ValueKind != JsonValueKind.Object) return PlanRead.Refused(NotAPlan);
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
            return PlanRead.Refused(NotAPlan);
        // A fraction, a string, zero or a negative number means no valid header, hence NotAPlan;
        // only a whole number above Version is reported as Newer.
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt64(out long v) || v < 1)
            return PlanRead.Refused(NotAPlan);
        if (v > Version) return PlanRead.Refused(Newer);

        var c = new Clamp();
        // The limit of 64 is deliberately above the 32 an id has: cut at 32, an id of 40 hex
        // digits would pass as valid, whereas here it keeps its 40, fails IsId and is replaced by
        // a new id.
        string id = Str(root, "id", c, 64) is { } s && IsId(s) ? s : LiftPlanDocument.NewId();
        var created = Date(root, "created", nowUtc, c);
        var changed = Date(root, "changed", nowUtc, c);
        // Keeps Changed at or after Created. If "created" is missing and becomes now, an older
        // "changed" is raised to now as well.
        if (changed < created) { changed = created; c.Hit(); }
        // Read with room for 8 so that "ABCD" stays too long and falls back to "A", instead of
        // being cut to a valid-looking "ABC". A missing revision becomes "A" without setting the
        // flag.
        string revision = Str(root, "revision", c, 8) ?? "A";
        if (!IsRevision(revision)) { revision = "A"; c.Hit(); }

        var texts = Map(root, "texts", c);
        var ticks = new Dictionary<string, bool>(StringComparer.Ordinal);
        if (Obj(root, "ticks", c) is { } t)
            foreach (var e in t.EnumerateObject())
            {
                // A bad entry is skipped and the rest are still read. Of repeated names the last
                // valid one wins, though once the map is full even a repeated name is skipped.
                if (ticks.Count >= MaxEntries || !IsKey(e.Name) || e.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) { c.Hit(); continue; }
                ticks[e.Name] = e.Value.GetBoolean();
            }

        PlanCrane? crane = null;
        if (Obj(root, "crane", c) is { } cr)
        {
            int type = Int(cr, "type", 0, 0, 11, c);
            crane = new PlanCrane(Str(cr, "name", c, 200) ?? "", type,
                Num(cr, "pivotHeight", 0, 0, MaxLength, c), Num(cr, "pivotDistance", 0, 0, MaxLength, c),
                Num(cr, "craneRear", 0, 0, MaxLength, c), Num(cr, "boomLength", 0, 0, MaxLength, c),
                Int(cr, "boomType", 0, 0, 1, c), Str(cr, "colors", c, 400) ?? "", Str(cr, "chart", c, 200) ?? "");
        }

        PlanPose? pose = null;
        if (Obj(root, "pose", c) is { } po)
        {
            var rulers = new List<PlanRuler>();
            if (po.TryGetProperty("rulers", out var ra))
            {
                if (ra.ValueKind != JsonValueKind.Array) c.Hit();
                else
                    foreach (var r in ra.EnumerateArray())
                    {
                        // The length check also keeps xs[i++] below within its four slots.
                        if (rulers.Count >= MaxRulers || r.ValueKind != JsonValueKind.Array || r.GetArrayLength() != 4) { c.Hit(); continue; }
                        var xs = new float[4];
                        bool ok = true;
                        int i = 0;
                        foreach (var x in r.EnumerateArray())
                        {
                            // A number such as 1e999 can parse to infinity, so finiteness is
                            // tested separately. One unusable coordinate drops the whole ruler,
                            // while one merely out of range, say 1500, becomes 1000 and the ruler
                            // stays.
                            if (x.ValueKind != JsonValueKind.Number || !x.TryGetDouble(out double d) || !double.IsFinite(d)) { ok = false; break; }
                            xs[i++] = Limit(d, -MaxRulerCoordinate, MaxRulerCoordinate, c);
                        }
                        if (ok) rulers.Add(new PlanRuler(xs[0], xs[1], xs[2], xs[3]));
                        else c.Hit();
                    }
            }
            // Anything but a literal true means no jib, and a value of the wrong kind does not set
            // the flag here.
            bool jib = po.TryGetProperty("jibShown", out var js) && js.ValueKind == JsonValueKind.True;
            pose = new PlanPose(Num(po, "boomAngle", 45, 0, 90, c), Num(po, "boomLength", 0, 0, MaxLength, c),
                jib, Num(po, "jibLength", 0, 0, MaxLength, c), Num(po, "jibOffset", 0, 0, 360, c),
                Int(po, "obstacleKind", 0, 0, PlanPose.ObstacleKinds - 1, c),
                Num(po, "obstacleLeft", 0, 0, MaxLength, c), Num(po, "obstacleWidth", 1, 0, MaxLength, c),
                Num(po, "obstacleHeight", 1, 0, MaxLength, c), rulers);
        }

        var chart = Map(root, "rangeChart", c);
        var signOffs = new List<PlanSignOff>();
        if (root.TryGetProperty("signOffs", out var sa))
        {
            // Unlike the objects read through Obj, an explicit null here is the wrong kind and
            // sets the flag.
            if (sa.ValueKind != JsonValueKind.Array) c.Hit();
            else
                foreach (var e in sa.EnumerateArray())
                {
                    if (signOffs.Count >= MaxSignOffs || e.ValueKind != JsonValueKind.Object) { c.Hit(); continue; }
                    signOffs.Add(new PlanSignOff(Str(e, "role", c, 200) ?? "", Str(e, "name", c, 200) ?? "", Str(e, "date", c, 40) ?? ""));
                }
        }
        var calculators = Map(root, "calculators", c);
        var plan = new LiftPlanDocument(id, created, changed, revision, texts, ticks, crane, pose, chart, signOffs) { Calculators = calculators };
        // The flag is read last, after every helper has had its chance to set it.
        return new PlanRead(plan, null, c.Clamped);
    }

    /// <summary>Counts values that were out of range, of the wrong kind, or too long.</summary>
    private sealed class Clamp
    {
        /// <summary>
        /// A single flag, not a tally: it only ever goes from false to true. Clamp is a class so
        /// that all the helpers set the same instance.
        /// </summary>
        public bool Clamped;
        public void Hit() => Clamped = true;
    }

    /// <summary>
    /// Lower case only, matching what NewId makes; an id in capitals fails and the plan is given a
    /// new one.
    /// </summary>
    public static bool IsId(string s) => s.Length == 32 && s.All(ch => ch is >= '0' and <= '9' or >= 'a' and <= 'f');

    /// <summary>A revision letter run: A to Z, then AA, AB …; at most three letters.</summary>
    public static bool IsRevision(string s) => s.Length is >= 1 and <= 3 && s.All(ch => ch is >= 'A' and <= 'Z');

    /// <summary>
    /// ASCII letters, digits and underscores: "input_jd_JobDate" passes, "job-date" does not. A
    /// form field named outside this set would be written but dropped on reading.
    /// </summary>
    private static bool IsKey(string s) => s.Length is >= 1 and <= MaxKeyLength && s.All(ch => char.IsAsciiLetterOrDigit(ch) || ch == '_');

    /// <summary>
    /// Null covers three cases: absent, JSON null, and the wrong kind. Only the last sets the flag,
    /// since leaving a section out is legitimate.
    /// </summary>
    private static JsonElement? Obj(JsonElement parent, string name, Clamp c)
    {
        if (!parent.TryGetProperty(name, out var e) || e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind == JsonValueKind.Object) return e;
        c.Hit();
        return null;
    }

    /// <summary>
    /// Never returns null: a missing or unusable section gives an empty map, which the plan's
    /// dictionaries need.
    /// </summary>
    private static Dictionary<string, string> Map(JsonElement root, string name, Clamp c)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Obj(root, name, c) is not { } o) return map;
        foreach (var e in o.EnumerateObject())
        {
            if (map.Count >= MaxEntries || !IsKey(e.Name) || e.Value.ValueKind != JsonValueKind.String) { c.Hit(); continue; }
            map[e.Name] = Cut(e.Value.GetString()!, MaxTextLength, c);
        }
        return map;
    }

    /// <summary>
    /// Null tells the caller that there was no usable string, so each caller picks its own
    /// fallback; an empty string in the file is returned as it is.
    /// </summary>
    private static string? Str(JsonElement parent, string name, Clamp c, int max)
    {
        if (!parent.TryGetProperty(name, out var e)) return null;
        if (e.ValueKind != JsonValueKind.String) { c.Hit(); return null; }
        return Cut(e.GetString()!, max, c);
    }

    private static string Cut(string s, int max, Clamp c)
    {
        // Control characters other than line breaks and tabs have no place in a form text.
        if (s.Any(ch => char.IsControl(ch) && ch is not ('\n' or '\r' or '\t')))
        {
            s = new string(s.Where(ch => !char.IsControl(ch) || ch is '\n' or '\r' or '\t').ToArray());
            c.Hit();
        }
        // Measured after the control characters are gone, so a text that was too long only because
        // of them is not cut further.
        if (s.Length <= max) return s;
        c.Hit();
        // Never split a surrogate pair.
        int n = char.IsHighSurrogate(s[max - 1]) ? max - 1 : max;
        return s[..n];
    }

    /// <summary>
    /// A missing number takes the fallback silently; one of the wrong kind takes it and sets the
    /// flag; one out of range goes to the nearer limit. With limits 0 to 200, 250 gives 200, while
    /// the string "250" gives the fallback.
    /// </summary>
    private static float Num(JsonElement parent, string name, float fallback, float lo, float hi, Clamp c)
    {
        if (!parent.TryGetProperty(name, out var e)) return fallback;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || !double.IsFinite(d)) { c.Hit(); return fallback; }
        return Limit(d, lo, hi, c);
    }

    /// <summary>
    /// Compares as double before narrowing, so a huge value such as 1e300 becomes the upper limit
    /// and not an infinite float. Callers must rule out NaN first, as it would pass both
    /// comparisons.
    /// </summary>
    private static float Limit(double d, float lo, float hi, Clamp c)
    {
        if (d < lo) { c.Hit(); return lo; }
        if (d > hi) { c.Hit(); return hi; }
        return (float)d;
    }

    private static int Int(JsonElement parent, string name, int fallback, int lo, int hi, Clamp c)
    {
        if (!parent.TryGetProperty(name, out var e)) return fallback;
        // Read as 64 bits so that a number too big for int is still clamped: 3000000000 with
        // limits 0 to 3 gives 3. A fraction such as 2.5 is no whole number and gives the fallback.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt64(out long v)) { c.Hit(); return fallback; }
        if (v < lo || v > hi) { c.Hit(); return v < lo ? lo : hi; }
        return (int)v;
    }

    private static DateTime Date(JsonElement parent, string name, DateTime nowUtc, Clamp c)
    {
        if (parent.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.String &&
            DateTime.TryParseExact(e.GetString(), Iso, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t) &&
            t.Year is >= 2000 and <= 9000)
            return DateTime.SpecifyKind(t, DateTimeKind.Utc);
        // Reached for a missing time as well as a malformed one or a year outside 2000 to 9000, so
        // unlike the other readers this one sets the flag even when the property is absent.
        c.Hit();
        return nowUtc;
    }
}
