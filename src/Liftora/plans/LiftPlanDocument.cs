namespace Liftora;

/// <summary>The crane a plan was made for: lengths in metres, colours as the saved crane list keeps them.</summary>
public sealed record PlanCrane(string Name, int Type, float PivotHeight, float PivotDistance, float CraneRear,
    float BoomLength, int BoomType, string Colors, string Chart);

/// <summary>A ruler line: both ends in metres from the grid's origin.</summary>
public readonly record struct PlanRuler(float X1, float Y1, float X2, float Y2);

/// <summary>
/// The main screen's pose: boom angle (degrees above horizontal) and length (metres), the jib, the
/// obstacle kind with its left edge, width and height (metres), and the ruler lines.
/// </summary>
public sealed record PlanPose(float BoomAngle, float BoomLength, bool JibShown, float JibLength, float JibOffset,
    int ObstacleKind, float ObstacleLeft, float ObstacleWidth, float ObstacleHeight, IReadOnlyList<PlanRuler> Rulers)
{
    /// <summary>The obstacle kinds a file may name: building, wall, power line, tree (the main screen's strip).</summary>
    public const int ObstacleKinds = 4;
}

/// <summary>One sign-off of a plan: who signed, in what role, when (ISO date).</summary>
public sealed record PlanSignOff(string Role, string Name, string Date);

/// <summary>
/// A lift plan as kept in a file: the form's texts by field name, its ticks by name, the crane, the pose,
/// the range chart's texts, the revision letter, sign-offs and the times it was created and changed (UTC).
/// </summary>
public sealed record LiftPlanDocument(
    string Id,
    DateTime Created,
    DateTime Changed,
    string Revision,
    IReadOnlyDictionary<string, string> Texts,
    IReadOnlyDictionary<string, bool> Ticks,
    PlanCrane? Crane,
    PlanPose? Pose,
    IReadOnlyDictionary<string, string> RangeChart,
    IReadOnlyList<PlanSignOff> SignOffs)
{
    /// <summary>The calculators' inputs by field name (kept with the work in progress).</summary>
    public IReadOnlyDictionary<string, string> Calculators { get; init; } = new Dictionary<string, string>();

    public const string ReferenceField = "input_jd_RefrenceNumber";
    public const string ProjectField = "input_jd_ProjectName";
    public const string ClientField = "input_c_CompanyName";
    public const string DateField = "input_jd_JobDate";

    /// <summary>The form's sign-off fields begin with this: who prepared, checked or approved, and operates.</summary>
    public const string SignOffPrefix = "input_so_";

    /// <summary>Whether anyone has signed the plan off.</summary>
    public bool Signed => SignOffs.Count > 0 || Texts.Any(e => IsSignOff(e.Key) && e.Value.Trim().Length > 0);

    public static bool IsSignOff(string field) => field.StartsWith(SignOffPrefix, StringComparison.Ordinal);

    /// <summary>The texts without the sign-offs' names.</summary>
    private Dictionary<string, string> Unsigned() =>
        Texts.ToDictionary(e => e.Key, e => IsSignOff(e.Key) ? "" : e.Value, StringComparer.Ordinal);

    public string Text(string field) => Texts.TryGetValue(field, out var v) ? v : "";

    public string Reference => Text(ReferenceField);
    public string Project => Text(ProjectField);
    public string Client => Text(ClientField);
    public string Date => Text(DateField);

    /// <summary>The letter after <paramref name="revision"/>: A, B … Z, AA, AB …; the last of three letters stays.</summary>
    public static string NextRevision(string revision)
    {
        var letters = revision.ToCharArray();
        for (int i = letters.Length - 1; i >= 0; i--)
        {
            if (letters[i] < 'Z') { letters[i]++; return new string(letters); }
            letters[i] = 'A';
        }
        return letters.Length >= 3 ? "ZZZ" : "A" + new string(letters);
    }

    /// <summary>
    /// Whether the plan says the same as <paramref name="other"/>, whatever its identity, times and revision;
    /// with <paramref name="ignoringSignOffs"/>, whoever signed either.
    /// </summary>
    public bool SameContent(LiftPlanDocument other, bool ignoringSignOffs = false)
    {
        var a = this with { Id = other.Id, Created = other.Created, Changed = other.Changed, Revision = other.Revision };
        var b = other;
        if (ignoringSignOffs) (a, b) = (a with { Texts = a.Unsigned(), SignOffs = [] }, b with { Texts = b.Unsigned(), SignOffs = [] });
        return PlanFormat.Write(a).AsSpan().SequenceEqual(PlanFormat.Write(b));
    }

    /// <summary>
    /// This plan saved over <paramref name="kept"/>: a signed plan whose content changed (not only its
    /// sign-offs) loses its sign-offs and takes the next revision letter; otherwise it keeps the revision.
    /// <paramref name="opened"/> is the kept plan as the screens showed it when it was opened (a file from
    /// elsewhere reads back from the screens with the program's own values), to tell a change from none.
    /// </summary>
    public LiftPlanDocument Revised(LiftPlanDocument kept, LiftPlanDocument? opened = null)
    {
        if (!kept.Signed || SameContent(opened ?? kept, ignoringSignOffs: true)) return this with { Revision = kept.Revision };
        return this with { Revision = NextRevision(kept.Revision), Texts = Unsigned(), SignOffs = [] };
    }

    /// <summary>A new id: 32 hex digits, which is also the file's name.</summary>
    public static string NewId() => Guid.NewGuid().ToString("N");

    /// <summary>
    /// A copy as a new plan: a new id and reference, the job date today, no sign-offs, the first revision,
    /// created and changed now.
    /// </summary>
    public LiftPlanDocument CopyAs(string reference, DateTime nowUtc, DateTime today)
    {
        var texts = new Dictionary<string, string>(Unsigned())
        {
            [ReferenceField] = reference,
            [DateField] = today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture),
        };
        return this with { Id = NewId(), Created = nowUtc, Changed = nowUtc, Revision = "A", Texts = texts, SignOffs = [] };
    }
}
