using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Keeps the plan the form shows and the work in progress. Save Plan (or a Next that passes) saves the form as
/// a plan under its id; a kept plan opens onto the form and the main screen. A plan is named after its
/// reference: saved under another reference, the form becomes a new plan and the old one stays.
/// The screens are taken as a draft ("draft.liftplan" in the data folder) a few frames after each press, key
/// or drop ends, and once a second while a finger stays down; it is written, off the frame, when it changed.
/// Nothing is taken while nothing happens, so the window can rest. The next start puts the draft back.
/// </summary>
public sealed class PlanKeeper : Component
{
    public const string CannotSave = "The plan could not be saved.";
    public const string DraftFile = "draft" + PlanFormat.Extension;

    /// <summary>The longest a change waits to be taken into the draft, seconds: a crash loses at most this much.</summary>
    public const float DraftInterval = 1;

    /// <summary>Frames after an input ends before the draft is taken, so what the input set off has settled.</summary>
    public const int DraftDelayFrames = 3;

    private int _draftCountdown;
    private float _lastTaken;

    public PlanStore store = null!;
    public PlanScene scene = null!;
    /// <summary>The draft's file; null keeps no draft (no data folder).</summary>
    public string? draftPath;
    public Func<DateTime> clock = () => DateTime.UtcNow;

    /// <summary>Builds the planning screens (the form) if they are not yet; set by the layout.</summary>
    public Action? buildScreens;

    /// <summary>A plan file to open once the main screen shows (the command line's).</summary>
    public string? openAtStart;

    private Coroutine? _posing;
    private string? _id;
    private string _reference = "";
    private DateTime _created;
    private string _revision = "A";
    private IReadOnlyList<PlanSignOff> _signOffs = [];

    /// <summary>The draft read at start, whose texts wait for the form until it is built.</summary>
    private LiftPlanDocument? _waiting;
    private readonly string _draftId = LiftPlanDocument.NewId();
    private byte[]? _lastDraft;

    /// <summary>The id of the plan on the form, or null before one is saved or opened.</summary>
    public string? CurrentId => _id;

    /// <summary>The planning screens were built: a waiting draft fills them, and the form saves through here.</summary>
    public void Attach(Page2_ListplanData form, RangeChart? chart, Calculation? calculator)
    {
        scene.Attach(form, chart, calculator);
        form.savePlan = Save;
        if (_waiting != null) scene.ApplyTexts(_waiting);
        _waiting = null;
    }

    /// <summary>Saves the form as a plan; false (nothing saved) while its reference is empty.</summary>
    public bool Save()
    {
        string reference = scene.Reference;
        if (reference.Length == 0) return false;
        var now = clock();
        if (_id == null || reference != _reference || store.Get(_id) == null)
        {
            _id = LiftPlanDocument.NewId();
            _created = now;
            _revision = "A";
            _signOffs = [];
        }
        // The calculators' inputs are work in progress, not part of the plan.
        var plan = scene.Capture(_id, _created, now, _revision, _signOffs) with { Calculators = new Dictionary<string, string>() };
        if (store.Get(_id) is { } kept)
        {
            var opened = _opened?.Id == kept.Id ? _opened : null;
            // Saved unchanged, the plan keeps its time; a signed plan that changed is a new revision.
            if (plan.SameContent(opened ?? kept) || plan.SameContent(kept)) { _reference = reference; return true; }
            plan = plan.Revised(kept, opened);
            // A new revision is signed afresh: the form's sign-offs go too.
            if (plan.Revision != kept.Revision) scene.ApplyTexts(plan);
        }
        store.Save(plan);
        (_reference, _revision, _signOffs) = (reference, plan.Revision, plan.SignOffs);
        return true;
    }

    /// <summary>Shows a plan: its texts on the form, its crane and pose on the main screen.</summary>
    public void Open(LiftPlanDocument plan)
    {
        if (scene.HasForm) scene.ApplyTexts(plan);
        else _waiting = plan;
        StopCoroutine(_posing);
        _opened = null;
        _posing = StartCoroutine(OpenPose(plan));
        Adopt(plan);
        _draftCountdown = DraftDelayFrames;
    }

    /// <summary>The plan last opened as the screens took it once posed: what a save compares with.</summary>
    private LiftPlanDocument? _opened;

    private System.Collections.IEnumerator OpenPose(LiftPlanDocument plan)
    {
        yield return scene.ApplyPose(plan);
        // A frame more, for what the pose set off (the crane's walks, a jib that has just started).
        yield return null;
        if (!scene.HasForm || _id != plan.Id) yield break;
        _opened = scene.Capture(plan.Id, plan.Created, plan.Changed, plan.Revision, plan.SignOffs) with { Calculators = new Dictionary<string, string>() };
        // A file from elsewhere is kept as the screens read it, so later saves (after a restart too) compare like with like.
        if (store.Get(plan.Id) is { } kept && !_opened.SameContent(kept)) store.Save(_opened);
    }

    private void Adopt(LiftPlanDocument plan)
    {
        _id = plan.Id;
        _reference = plan.Reference.Trim();
        _created = plan.Created;
        _revision = plan.Revision;
        _signOffs = plan.SignOffs;
    }

    protected override void Start() => StartCoroutine(KeepDraft());

    private System.Collections.IEnumerator KeepDraft()
    {
        // A frame first: the stored crane is posed by then, and the draft's pose goes on top of it.
        yield return null;
        // The plans are read on a worker meanwhile, so the list's first opening finds them read.
        store.ReadAhead();
        var read = draftPath != null && File.Exists(draftPath) ? PlanFormat.ReadFile(draftPath, clock()) : null;
        if (read?.Plan is { } draft)
        {
            _waiting = draft;
            // The draft carries the identity of the plan on the form (a fresh id when there was none).
            Adopt(draft);
            _posing = StartCoroutine(scene.ApplyPose(draft, withCrane: false));
            yield return _posing;
            _lastDraft = DraftBytes(DateTime.MinValue);
        }
        if (openAtStart != null) Import(openAtStart);
    }

    /// <summary>Takes the draft when an input has ended a few frames ago, or a second into a held press.</summary>
    private void KeepDraftOnInput()
    {
        if (Input.GetMouseButtonUp(0) || Input.keysDown.Count > 0 || Input.inputString.Length > 0 ||
            Input.droppedFiles.Count > 0 || Input.mouseScrollDelta.Y != 0)
            _draftCountdown = DraftDelayFrames;
        else if (Input.GetMouseButton(0) && Time.time - _lastTaken >= DraftInterval)
            _draftCountdown = 1;
        if (_draftCountdown == 0 || --_draftCountdown > 0) return;
        _lastTaken = Time.time;
        WriteDraft();
    }

    /// <summary>Takes the screens as the draft and writes it when it differs from the last one written.</summary>
    public void WriteDraft()
    {
        // Compared without its time, so an unchanged draft is not written again.
        var content = DraftBytes(DateTime.MinValue);
        if (draftPath == null || (_lastDraft != null && content.AsSpan().SequenceEqual(_lastDraft))) return;
        _lastDraft = content;
        store.WriteFileAsync(draftPath, DraftBytes(clock()), quiet: true).ContinueWith(t =>
        {
            // Told once on standard error; the next change tries again.
            if (t.Result) _draftFailed = false;
            else if (!_draftFailed)
            {
                _draftFailed = true;
                Console.Error.WriteLine($"Liftora: the work in progress could not be written to '{draftPath}'.");
            }
        }, TaskScheduler.Default);
    }

    private volatile bool _draftFailed;

    private byte[] DraftBytes(DateTime stamp)
    {
        var when = stamp == DateTime.MinValue ? new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc) : stamp;
        var created = _id != null ? _created : when;
        var draft = scene.Capture(_id ?? _draftId, created, created > when ? created : when, _revision, _signOffs, _waiting);
        return PlanFormat.Write(draft);
    }

    /// <summary>The program ends with the scene: what was asked to be written is written first.</summary>
    protected override void OnDestroy() => store.WaitWrites(TimeSpan.FromSeconds(10));

    /// <summary>
    /// Opens a plan file from outside the plans folder and keeps it among the plans. A file that is refused
    /// changes nothing and says why; one whose values were brought within limits says so.
    /// </summary>
    public bool Import(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { full = path; }
        var read = PlanFormat.ReadFile(full, clock());
        buildScreens?.Invoke();
        if (read.Plan is not { } plan)
        {
            Console.Error.WriteLine($"Liftora: '{full}' was not opened: {read.Refusal}");
            ReportNotice.Show(read.Refusal!, full);
            return false;
        }
        // The same plan kept here and changed since the file was written stays as it is kept.
        if (store.Get(plan.Id) is { } kept && kept.Changed >= plan.Changed) plan = kept;
        else store.Save(plan);
        Open(plan);
        if (read.Clamped)
        {
            Console.Error.WriteLine($"Liftora: '{full}': {PlanFormat.ClampedNotice}");
            ReportNotice.Show(PlanFormat.ClampedNotice, full);
        }
        return true;
    }

    /// <summary>Hands a kept plan's file to the share sheet, under a name made of its client and reference.</summary>
    public System.Collections.IEnumerator Share(LiftPlanDocument plan)
    {
        string name = SafeFileName.Compose("Liftora Plan-", [plan.Client, plan.Reference], "-", PlanFormat.Extension);
        string path = Path.Combine(Platform.Cache.ToString(), name);
        var written = store.WriteFileAsync(path, PlanFormat.Write(plan));
        while (!written.IsCompleted) yield return null;
        if (written.Result) ReportExport.Share(path, DesktopShareSheet.LogResult);
    }

    protected override void Update()
    {
        if (draftPath != null) KeepDraftOnInput();
        foreach (string dropped in Input.droppedFiles)
            if (dropped.EndsWith(PlanFormat.Extension, StringComparison.OrdinalIgnoreCase)) Import(dropped);
        if (store.TryTakeFailure(out var failure))
        {
            // The system's words on standard error; the user reads the reason in the interface language.
            Console.Error.WriteLine($"Liftora: a plan could not be written in '{store.Folder}': {failure.Message}");
            ReportNotice.Show(CannotSave, FailureReasons.WithPath(failure, store.Folder ?? ""));
        }
    }
}
