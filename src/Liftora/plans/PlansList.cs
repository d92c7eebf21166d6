using System.Globalization;
using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>The orders the plans list can show.</summary>
public enum PlanOrder { Newest, Reference, Client }

/// <summary>
/// The plans list: the kept plans filtered by the search text and sorted, one light row per plan in the list
/// virtualiser, which keeps only the rows in view active. A tap on a row opens its plan; copy asks for a new
/// reference; delete asks first.
/// </summary>
public sealed class PlansList : Component
{
    public const string OrderKey = "PlansOrder";
    public static readonly string[] OrderWords = ["Recent", "Reference", "Client"];

    public PlanKeeper keeper = null!;
    public GameObject screen = null!;
    public InputField input_PlanSearch = null!;
    public Text sortLabel = null!, emptyLabel = null!;
    public RectTransform viewport = null!, content = null!;
    public ScrollRect scroll = null!;
    public ListVirtualizer rows = null!;

    /// <summary>Makes a row for a plan (hidden until the virtualiser shows it).</summary>
    public Func<PlanRow> makeRow = null!;

    private readonly Dictionary<string, PlanRow> _rows = new(StringComparer.Ordinal);

    public GameObject copyPopup = null!, deletePopup = null!;
    public InputField input_CopyReference = null!;

    /// <summary>Runs after a plan was opened (the list closes and the main screen shows it).</summary>
    public Action? onOpened;

    private readonly List<LiftPlanDocument> _shown = new();
    private LiftPlanDocument? _asked;

    public PlanOrder Order { get; private set; }

    /// <summary>The plans as listed now, first row first.</summary>
    public IReadOnlyList<LiftPlanDocument> Shown => _shown;

    protected override void Awake()
    {
        int stored = Functions.GetIntPref(OrderKey);
        Order = Enum.IsDefined((PlanOrder)stored) ? (PlanOrder)stored : PlanOrder.Newest;
        input_PlanSearch.onValueChanged.Add(_ => Refilter());
    }

    private bool _toldRefused;

    public void Open()
    {
        screen.SetActive(true);
        copyPopup.SetActive(false);
        deletePopup.SetActive(false);
        Word.Show(sortLabel, OrderWords[(int)Order], TextAnchor.MiddleCenter);
        Refilter();
        // Files of the folder that did not read are left as they are; the list says so once.
        var store = keeper.store;
        if (_toldRefused) return;
        _toldRefused = true;
        if (store.Refused.Count > 0)
            ReportNotice.Show(store.Refused[0].reason, string.Join("\n", store.Refused.Take(5).Select(r => Path.GetFileName(r.path))));
        else if (store.Clamped > 0)
            ReportNotice.Show(PlanFormat.ClampedNotice, "");
    }

    public void Close() => screen.SetActive(false);

    public void NextOrder()
    {
        Order = (PlanOrder)(((int)Order + 1) % OrderWords.Length);
        Platform.Preferences.SetInt(OrderKey, (int)Order);
        Word.Show(sortLabel, OrderWords[(int)Order], TextAnchor.MiddleCenter);
        Refilter();
    }

    /// <summary>Lists the plans whose reference, project, client or date hold the search text, in the chosen order.</summary>
    public void Refilter()
    {
        var plans = keeper.store.Plans;
        _shown.Clear();
        _shown.AddRange(Filter(plans, input_PlanSearch.text, Order, Culture));
        // Rows of plans gone go; the others are left out or taken in, and stand in the list's order.
        var kept = plans.Select(p => p.Id).ToHashSet(StringComparer.Ordinal);
        foreach (var id in _rows.Keys.Where(id => !kept.Contains(id)).ToList())
        {
            Destroy(_rows[id].gameObject);
            _rows.Remove(id);
        }
        var listed = _shown.Select(p => p.Id).ToHashSet(StringComparer.Ordinal);
        foreach (var (id, row) in _rows) rows.SetIncluded(row.transform, listed.Contains(id));
        for (int i = 0; i < _shown.Count; i++)
        {
            var plan = _shown[i];
            if (!_rows.TryGetValue(plan.Id, out var row)) _rows[plan.Id] = row = makeRow();
            rows.SetIncluded(row.transform, true);
            row.Show(plan);
            row.transform.SetSiblingIndex(i);
        }
        rows.SetDirty();
        content.anchoredPosition = Vector2.Zero;
        scroll.velocity = Vector2.Zero;
        emptyLabel.gameObject.SetActive(_shown.Count == 0);
    }

    private static CultureInfo Culture => CraneDataManager.CultureOf(LanguageManager.SelectedLanguage);

    public static List<LiftPlanDocument> Filter(IEnumerable<LiftPlanDocument> plans, string search, PlanOrder order, CultureInfo culture)
    {
        string s = search.Trim();
        var compare = culture.CompareInfo;
        var found = s.Length == 0 ? plans.ToList() : plans.Where(p =>
            Has(p.Reference) || Has(p.Project) || Has(p.Client) || Has(p.Date)).ToList();
        var text = StringComparer.Create(culture, ignoreCase: true);
        Comparison<LiftPlanDocument> by = order switch
        {
            PlanOrder.Reference => (a, b) => Then(text.Compare(a.Reference, b.Reference), a, b),
            PlanOrder.Client => (a, b) => Then(text.Compare(a.Client, b.Client), a, b),
            _ => (a, b) => Then(0, a, b),
        };
        found.Sort(by);
        return found;

        bool Has(string field) => compare.IndexOf(field, s, CompareOptions.IgnoreCase | CompareOptions.IgnoreNonSpace) >= 0;
    }

    /// <summary>Ties go newest first, then by id, so an order never depends on how the folder listed its files.</summary>
    private static int Then(int c, LiftPlanDocument a, LiftPlanDocument b)
    {
        if (c != 0) return c;
        c = b.Changed.CompareTo(a.Changed);
        return c != 0 ? c : string.CompareOrdinal(a.Id, b.Id);
    }

    public void OpenPlan(LiftPlanDocument plan)
    {
        keeper.Open(plan);
        Close();
        onOpened?.Invoke();
    }

    public void SharePlan(LiftPlanDocument plan) => keeper.StartCoroutine(keeper.Share(plan));

    public void AskCopy(LiftPlanDocument plan)
    {
        _asked = plan;
        input_CopyReference.text = "";
        copyPopup.SetActive(true);
    }

    /// <summary>OK on the copy popup: a new plan under the typed reference, dated today, without sign-offs.</summary>
    public void ConfirmCopy()
    {
        string reference = input_CopyReference.text.Trim();
        if (_asked == null) return;
        if (reference.Length == 0)
        {
            input_CopyReference.GetComponent<Animator>()?.SetTrigger("do");
            return;
        }
        var now = keeper.clock();
        var copy = _asked.CopyAs(reference, now, Platform.Today);
        keeper.store.Save(copy);
        copyPopup.SetActive(false);
        _asked = null;
        Refilter();
    }

    public void CloseCopy() => copyPopup.SetActive(false);

    public void AskDelete(LiftPlanDocument plan)
    {
        _asked = plan;
        deletePopup.SetActive(true);
    }

    public void ConfirmDelete()
    {
        if (_asked != null) keeper.store.Delete(_asked.Id);
        _asked = null;
        deletePopup.SetActive(false);
        Refilter();
    }

    public void CloseDelete() => deletePopup.SetActive(false);
}

/// <summary>One row of the plans list: a plan's reference, project, date, revision and client, and its buttons.</summary>
public sealed class PlanRow : Component
{
    public PlansList list = null!;
    public Text txt_Reference = null!, txt_Project = null!, txt_Details = null!;
    public PlanThumb? thumb;
    public float room;

    /// <summary>Builds the row's card, texts and buttons; run when the row is first shown.</summary>
    public Action<PlanRow> buildFace = null!;

    private LiftPlanDocument? _plan, _filled;
    private bool _built;

    /// <summary>The plan this row stands for; its texts are filled when it is in view.</summary>
    public void Show(LiftPlanDocument plan)
    {
        _plan = plan;
        if (gameObject.activeSelf) Fill();
    }

    public void Fill()
    {
        if (!_built)
        {
            _built = true;
            buildFace(this);
        }
        if (_plan is not { } plan || ReferenceEquals(plan, _filled)) return;
        _filled = plan;
        RowText.FitName(txt_Reference, plan.Reference.Length > 0 ? plan.Reference : "—", room);
        RowText.FitName(txt_Project, plan.Project, room);
        thumb?.Show(plan.Pose, plan.Crane);
        RowText.FitName(txt_Details, string.Join("  ·  ", new[] { plan.Date, plan.Revision, plan.Client }.Where(t => t.Length > 0)), room);
    }

    public void OnOpen() { if (_plan != null) list.OpenPlan(_plan); }
    public void OnCopy() { if (_plan != null) list.AskCopy(_plan); }
    public void OnShare() { if (_plan != null) list.SharePlan(_plan); }
    public void OnDelete() { if (_plan != null) list.AskDelete(_plan); }
}
