/*
 * Describes the lift plan form as tables of sections and fields, then builds the form screen and
 * its print page from them. Build walks the section table to make one card per section, gathering
 * inputs and computed lines by name, and adds the point load and sign-off cards. It then builds
 * the print page and pairs form texts with printed texts through each row's Output name. The
 * controller, Page2_ListplanData, receives these references, and its methods handle the buttons
 * and edits. Names tie the steps together, so a control has to be created before a later step
 * looks it up.
 */
using System.Globalization;
using Liftora.Engine;

namespace Liftora;

/// <summary>A form text: its input (or computed line), the print layout text it is copied into, and its caption.</summary>
/// <param name="Amount">A load or WLL: a negative figure is refused with a message under the field.</param>
public sealed record PlanField(string Input, string Output, string Caption, bool Computed = false, bool Amount = false);

/// <summary>One of a section's choices: its button, its tick (the name a plan keeps it under) and caption.</summary>
public sealed record PlanChoice(string Button, string Tick, string Caption);

/// <summary>
/// A form section; those with a tick can be saved into directory book <see cref="Book"/> and picked from it.
/// <see cref="Column"/> is the print layout's column (0 left, 1 right); <see cref="Choices"/> are ticks of
/// which at most one is on, printed on the section's first line.
/// </summary>
public sealed record PlanSection(string Name, string Title, PlanField[] Fields, int Book = -1, string? Tick = null, string? SaveButton = null, string? PickButton = null)
{
    /// <summary>
    /// Left out of a row it stays 0, the left column; rows for the right column set it in their
    /// initializer.
    /// </summary>
    public int Column { get; init; }
    /// <summary>
    /// Empty rather than null when a section offers no choice, so Build can loop over it without a
    /// check.
    /// </summary>
    public PlanChoice[] Choices { get; init; } = [];
}

/// <summary>
/// The lift plan screen: the form page (its sections from one table, then the point load and Next) and
/// the print layout page it fills.
/// </summary>
public static class LiftPlanLayout
{
    /// <summary>
    /// Table order is the order in which Build creates the cards. Input names serve as dictionary
    /// keys and must be unique: a repeated one would silently replace the earlier control. Book
    /// numbers 0 to 2 index arrays of three in Build, and sections with a book also depend on the
    /// order of their fields, because the directory pick holder is wired by position. The Lift
    /// Category line has an empty Input since its text comes from the ticked choice.
    /// </summary>
    public static readonly PlanSection[] Sections =
    {
        new("section_CraneSupplier", "Crane Supplier",
        [
            new("input_cs_CompanyName", "output_cs_CompanyName", "Company Name"),
            new("input_cs_CompanyAdrees", "output_cs_CompanyAdrees", "Company Address"),
            new("input_cs_Phone", "output_cs_Phone", "Phone"),
            new("input_cs_Email", "output_cs_Email", "E-mail"),
        ], 0, "img_CraneSupplier", "btn_SaveSupplier", "btn_PickSupplier"),
        new("section_Client", "Client",
        [
            new("input_c_CompanyName", "output_c_CompanyName", "Name"),
            new("input_c_ContactName", "output_c_ContactName", "Contact Name"),
            new("input_c_Phone", "output_c_Phone", "Phone"),
            new("input_c_Email", "output_c_Email", "E-mail"),
        ], 1, "img_Client", "btn_SaveClient", "btn_PickClient"),
        new("section_JobDetails", "Job Details",
        [
            new("input_jd_RefrenceNumber", "output_jd_RefrenceNumber", "Reference Number"),
            new("input_jd_ProjectName", "output_jd_ProjectName", "Project Name"),
            new("input_jd_ProjectAddress", "output_jd_ProjectAddress", "Project Address"),
            new("input_jd_JobDate", "output_jd_JobDate", "Job Date"),
        ]),
        new("section_Crane", "Crane",
        [
            new("input_crane_Cranename", "output_crane_Cranename", "Crane Name"),
            new("input_crane_Capecity", "output_crane_Capecity", "Capacity"),
        ], 2, "img_Cranes", "btn_SaveCrane", "btn_PickCrane") { Column = 1 },
        new("section_Rigging", "Rigging",
        [
            new("input_rc_Linepull", "output_rc_Linepull", "Line Pull"),
            new("input_rc_partofLine", "output_rc_partofLine", "Parts of Line"),
            new("input_rc_cwc", "output_rc_cwc", "Counterweight"),
        ]) { Column = 1 },
        new("section_LoadDetails", "Load Details",
        [
            new("input_ld_Description", "output_ld_Description", "Load Description"),
            new("input_ld_LoadWeight", "output_ld_LoadWeight", "Load Weight", Amount: true),
            new("input_ld_RiggingWeight", "output_ld_RiggingWeight", "Rigging Weight", Amount: true),
            new("input_ld_HookWeight", "output_ld_HookWeight", "Hook Weight", Amount: true),
            new("input_ld_AdditionalWeight", "output_ld_AdditionalWeight", "Additional Weight", Amount: true),
            new("input_ld_TotalWeight", "output_ld_TotalWeight", "Total Weight", Computed: true),
        ]) { Column = 1 },
        new("section_WLL", "Working Load Limit",
        [
            new("input_wll_CraneWLL", "output_wll_CraneWLL", "Crane WLL", Amount: true),
            new("input_wll_percentagOfChart", "output_wll_percentagOfChart", "Percentage of Chart", Computed: true),
        ]) { Column = 1 },
        new("section_LiftCategory", "Lift Category", [new("", "output_cat_Category", "Lift Category", Computed: true)])
        {
            Choices =
            [
                new("btn_cat_Routine", "tick_cat_Routine", "Routine"),
                new("btn_cat_Complex", "tick_cat_Complex", "Complex"),
                new("btn_cat_Critical", CriticalTick, "Critical"),
            ],
        },
        new("section_SiteConditions", "Site Conditions",
        [
            new("input_sc_GroundAssessment", "output_sc_GroundAssessment", "Ground assessment reference"),
            new(GroundPressureField, "output_sc_GroundPressure", "Allowable ground pressure"),
            new(WindLimitField, "output_sc_WindLimit", "Wind speed limit"),
            new("input_sc_Weather", "output_sc_Weather", "Weather and visibility"),
        ]) { Column = 1 },
        new("section_Personnel", "Personnel",
        [
            new("input_pe_SupervisorName", "output_pe_SupervisorName", "Lift supervisor or appointed person"),
            new("input_pe_SupervisorCard", "output_pe_SupervisorCard", "Card number"),
            new("input_pe_OperatorName", "output_pe_OperatorName", "Crane operator"),
            new("input_pe_OperatorCard", "output_pe_OperatorCard", "Card number"),
            new("input_pe_SlingerName", "output_pe_SlingerName", "Slinger or signaller"),
            new("input_pe_SlingerCard", "output_pe_SlingerCard", "Card number"),
        ]),
        new("section_Communication", "Communication",
        [
            new("input_cm_RadioChannel", "output_cm_RadioChannel", "Radio channel"),
            new("input_cm_HandSignals", "output_cm_HandSignals", "Hand signals"),
        ]) { Column = 1 },
        new("section_SiteControl", "Site Control",
        [
            new("input_sx_ExclusionZone", "output_sx_ExclusionZone", "Exclusion zone"),
            new("input_sx_Traffic", "output_sx_Traffic", "Traffic and pedestrian control"),
        ]),
        new("section_Sequence", "Sequence of the Lift",
            Enumerable.Range(1, MaxSteps).Select(i => new PlanField(StepField(i), "output_sq_Step" + i, i + ".")).ToArray()),
        new("section_Contingency", "Contingency and Emergency",
        [
            new("input_ce_Contingency", "output_ce_Contingency", "Contingency"),
            new("input_ce_Emergency", "output_ce_Emergency", "Emergency"),
        ]),
    };

    /// <summary>
    /// A compile-time constant, like the field names below it, so the Sections initializer above
    /// can use it regardless of the order in which static fields are initialised.
    /// </summary>
    public const string CriticalTick = "tick_cat_Critical";
    public const string GroundPressureField = "input_sc_GroundPressure", WindLimitField = "input_sc_WindLimit";

    /// <summary>The most steps the sequence of the lift holds.</summary>
    public const int MaxSteps = 12;

    /// <summary>
    /// Steps count from 1, so StepField(3) gives "input_sq_Step3". The section table and the
    /// lookups in Build both form the name here, which keeps them in agreement; the printed lines
    /// use the same number after "output_sq_Step".
    /// </summary>
    public static string StepField(int step) => "input_sq_Step" + step.ToString(CultureInfo.InvariantCulture);

    /// <summary>What a critical lift needs before Next: the personnel and the approver.</summary>
    public static readonly string[] CriticalRequired =
    [
        "input_pe_SupervisorName", "input_pe_SupervisorCard", "input_pe_OperatorName", "input_pe_OperatorCard",
        "input_pe_SlingerName", "input_pe_SlingerCard", "input_so_CheckedBy",
    ];

    /// <summary>The point-load texts of the print layout (the pad size and the result are joined from several inputs).</summary>
    public static readonly PlanField[] PointLoadFields =
    {
        new("input_pl_OutTriggerForce", "output_pl_OutTriggerForce", "Outrigger Force"),
        new("input_pl_OutTriggerPadArea", "output_pl_OutTriggerPadArea", "Pad Area"),
        new("", "output_pl_OutTriggerPadSize", "Pad Size"),
        new("", "output_pl_PointLoad", "Point Load"),
    };

    /// <summary>The sign-off at the end of the form: the names typed here, signatures and dates written on the sheet.</summary>
    public static readonly PlanField[] SignOffFields =
    {
        new("input_so_PreparedBy", "output_so_PreparedBy", "Prepared by"),
        new("input_so_CheckedBy", "output_so_CheckedBy", "Checked or approved by"),
        new("input_so_Operator", "output_so_Operator", "Crane operator"),
    };

    /// <summary>The built screen: its controller, the pick holder, and per directory book the form inputs it validates and saves.</summary>
    public sealed record Built(Page2_ListplanData Plan, ShareLiftPlan Share, InputField[][] BookInputs);

    /// <summary>
    /// Creates the whole screen and returns it hidden. The order matters: the controller comes
    /// first because the buttons bind to its methods, the form's controls come next because later
    /// steps look them up by name, and the print page follows so that both ends of each copy pair
    /// exist.
    /// </summary>
    public static Built Build(RectTransform? parent = null)
    {
        // The Back handler has to be passed before the controller exists, as the controller is
        // added to the screen this call returns. The lambda reads the variable when it is pressed,
        // by which time it is assigned.
        Page2_ListplanData? plan = null;
        var screen = ScreenScaffold.Build("Screen_LiftPlan", ScreenLayer.Screen, "Lift Plan", () => plan!.Back(), parent);
        // Switched off before the controller is added, while its references are still unset.
        // Nothing in this method switches it on again, so showing the screen is left to the
        // caller.
        screen.gameObject.SetActive(false);
        plan = screen.gameObject.AddComponent<Page2_ListplanData>();

        var page = Ui.Node("page_input", screen.Body);
        page.transform.Fill();
        plan.page_input = page;
        var content = ScreenScaffold.ScrollBody(page.transform);
        plan.scrollContent = content;
        // The scroll view is expected on the direct parent of the content; if the scaffold put it
        // elsewhere, this would store null without an error here.
        plan.scroll = content.parent!.GetComponent<ScrollRect>()!;

        // Holds the editable fields by input name, from the section table and later the sign-off.
        // Computed lines go in their own dictionary because they are Text and not InputField.
        var inputs = new Dictionary<string, InputField>();
        var computed = new Dictionary<string, Text>();
        // One slot per directory book, so a section's Book must be 0, 1 or 2 if it has a pick
        // button or a tick.
        var bookInputs = new InputField[3][];
        var picks = new Button[3];
        var ticks = new Image[3];
        // Indexed by Book, so the order must follow the table: 0 the crane supplier, 1 the client,
        // 2 the crane. Swapping two entries would make one section's tick toggle another's saving.
        Action[] toggles = { plan.OnClick_FutureSave_CraneSupplier, plan.OnClick_FutureSave_Client, plan.OnClick_FutureSave_Cranes };
        foreach (var section in Sections)
        {
            var card = FormFields.Card(content, section.Name, section.Title);
            if (section.PickButton != null)
            {
                int book = section.Book;
                // openDirectory is read at the press, not here, so it can be assigned after Build;
                // until then the button does nothing.
                picks[book] = FormFields.RowButton(card, section.PickButton, "Pick from Directory", () => plan.openDirectory?.Invoke(book));
                Layout.Size(picks[book], height: 110);
            }
            foreach (var c in section.Choices)
            {
                var (_, tick) = FormFields.Check(card, c.Button, c.Tick, c.Caption, () => plan.Choose(c.Tick));
                // The choice is kept with its tick image so that the controller can find which
                // image belongs to the name passed to Choose.
                plan.choices.Add((c, tick));
            }
            foreach (var f in section.Fields)
            {
                // A line the print layout fills from elsewhere (the choice) has no input.
                if (f.Input.Length == 0) continue;
                // The Computed flag decides which dictionary a field lands in, and later lookups
                // must follow it: the total weight is found in computed, the load weight in
                // inputs. Of the editable fields, the wind limit gets a hint, "m/s".
                if (f.Computed) computed[f.Input] = FormFields.Output(card, f.Input, f.Caption);
                else inputs[f.Input] = FormFields.Field(card, f.Input, f.Caption, hint: f.Input == WindLimitField ? "m/s" : "", amount: f.Amount);
            }
            if (section.Name == "section_Sequence")
            {
                // Runs after the field loop, since it looks up the inputs just made. The array
                // counts from 0, so steps[0] is "input_sq_Step1" and steps[11] is
                // "input_sq_Step12".
                plan.steps = Enumerable.Range(1, MaxSteps).Select(i => inputs[StepField(i)]).ToArray();
                var buttons = FormFields.Row(card, "StepButtons", 110);
                FormFields.RowButton(buttons, "btn_AddStep", "Add step", plan.OnClick_AddStep);
                FormFields.RowButton(buttons, "btn_RemoveStep", "Remove step", plan.OnClick_RemoveStep);
            }
            if (section.Fields.Any(f => f.Input == "input_wll_percentagOfChart"))
            {
                // The bar and the chart button belong to the card holding the percentage line,
                // found by its field name, so they follow that line if it is moved to another
                // section.
                plan.fillImage = CalculatorsLayout.Bar(card, "fillImage", 44);
                Layout.Size(FormFields.RowButton(card, "btn_WllFromChart", "Fill from the load chart", plan.FillWllFromChart), height: 110);
            }
            if (section.Tick != null)
            {
                (_, ticks[section.Book]) = FormFields.Check(card, section.SaveButton!, section.Tick, "Save for future use", toggles[section.Book]);
                // Keeps the table's field order, which the pick holder relies on at the end of
                // Build. Every field of a section with a tick must be editable: a computed one is
                // missing from inputs, and the lookup would throw.
                bookInputs[section.Book] = section.Fields.Select(f => inputs[f.Input]).ToArray();
            }
        }
        (plan.img_CraneSupplier, plan.img_Client, plan.img_Cranes) = (ticks[0], ticks[1], ticks[2]);

        // These lookups throw KeyNotFoundException when a table row is renamed without changing
        // the name here, so a mismatch shows as soon as the screen is built.
        plan.input_ld_LoadWeight = inputs["input_ld_LoadWeight"];
        plan.input_ld_RiggingWeight = inputs["input_ld_RiggingWeight"];
        plan.input_ld_HookWeight = inputs["input_ld_HookWeight"];
        plan.input_ld_AdditionalWeight = inputs["input_ld_AdditionalWeight"];
        plan.input_wll_CraneWLL = inputs["input_wll_CraneWLL"];
        // The texts the PDF is named after.
        (plan.input_jd_ProjectName, plan.input_jd_JobDate) = (inputs["input_jd_ProjectName"], inputs["input_jd_JobDate"]);
        (plan.input_c_CompanyName, plan.input_jd_RefrenceNumber, plan.input_crane_Cranename) =
            (inputs["input_c_CompanyName"], inputs["input_jd_RefrenceNumber"], inputs["input_crane_Cranename"]);
        // Read from computed, because the table marks both this line and the percentage as
        // Computed.
        plan.input_ld_TotalWeight = computed["input_ld_TotalWeight"];
        plan.input_wll_percentagOfChart = computed["input_wll_percentagOfChart"];
        // Finishing an edit in any of these five inputs runs LoadDetail; the text handed to the
        // callback is ignored. An input added to the load or WLL figures needs to join this list
        // to trigger it too.
        foreach (var f in new[] { plan.input_ld_LoadWeight, plan.input_ld_RiggingWeight, plan.input_ld_HookWeight, plan.input_ld_AdditionalWeight, plan.input_wll_CraneWLL })
            f.onEndEdit.Add(_ => plan.LoadDetail());
        // Prefills the job date with today, year first and with month and day padded to two
        // digits. The invariant culture keeps the user's regional calendar from changing the year.
        inputs["input_jd_JobDate"].text = Platform.Today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

        // Built apart from the section table because its controls come from the calculators' point
        // load layout, with the names meant for the lift plan.
        var plCard = FormFields.Card(content, "section_PointLoad", "Outrigger Point Load");
        var (_, checkTick) = FormFields.Check(plCard, "btn_PointLoad", "CheckSign", "Include point load", plan.OnClick_PointLoad);
        // The controller gets the tick's object here, unlike the book ticks, which it gets as
        // images.
        plan.CheckSign = checkTick.gameObject;
        var pl = FormFields.Group(plCard, "PointLoad");
        plan.PointLoad = pl.gameObject;
        plan.pointLoad = CalculatorsLayout.PointLoad(pl, PointLoadNames.LiftPlan, plan.OnClick_SquareButton, plan.OnClick_RoundButton);
        plan.pointLoad.metricFactor = 9.807f;
        plan.pointLoad.BindEndEdit(plan.CalculatePointLoad);

        // The sign-off inputs join the same dictionary as the section fields, so they can be
        // paired with their printed texts further down.
        var soCard = FormFields.Card(content, "section_SignOff", "Sign-off");
        foreach (var f in SignOffFields) inputs[f.Input] = FormFields.Field(soCard, f.Input, f.Caption);

        var save = FormFields.RowButton(content, "btn_SavePlan", "Save Plan", plan.OnClick_SavePlan);
        save.GetComponent<Image>()!.color = Palette.Surface;
        Layout.Size(save, height: 130);
        var next = Ui.Button("btn_Next", content, "Next", plan.OnClick_Next);
        Layout.Size(next, height: 130);
        // Collects the inputs under the form page by object name, including those made outside the
        // section table. It must come after the last card, or later inputs would be missed, and it
        // asks for inactive ones because the screen is still switched off.
        foreach (var f in page.GetComponentsInChildren<InputField>(includeInactive: true)) plan.fields[f.gameObject.name] = f;

        var print = LiftPlanPrintLayout.Build(screen.Body);
        plan.page_screenShot = print.Page;
        plan.A4SizeRect = print.Sheet;
        plan.Canvas_rect = screen.Canvas;
        plan.PreviewPage_PointLoad = print.PointLoadBlock;
        // The pad size and the point load have no single source text to copy, so the controller
        // gets these printed texts directly instead of a copy pair.
        plan.output_pl_OutTriggerPadSize = print.Outputs["output_pl_OutTriggerPadSize"];
        plan.output_pl_PointLoad = print.Outputs["output_pl_PointLoad"];
        // Pairs each form text with its printed one, for example "input_c_Phone" with
        // "output_c_Phone". Rows without an input are skipped; that is the lift category, whose
        // printed text is handed over on its own after this loop.
        foreach (var section in Sections)
            foreach (var f in section.Fields.Where(f => f.Input.Length > 0))
                plan.copies.Add((f.Computed ? computed[f.Input] : inputs[f.Input], print.Outputs[f.Output]));
        plan.output_cat_Category = print.Outputs["output_cat_Category"];
        // Takes the parent object of each step's text, so the controller holds the whole printed
        // line and not just its words. The index matches plan.steps: entry 0 is step 1 in both.
        plan.stepLines = Enumerable.Range(1, MaxSteps).Select(i => print.Outputs["output_sq_Step" + i].transform.parent!.gameObject).ToArray();
        var p2 = plan.pointLoad;
        // The force and the pad area live in the calculator's own fields and not in the two
        // dictionaries, so their pairs are added by hand.
        plan.copies.Add((p2.input_OutTriggerForce, print.Outputs["output_pl_OutTriggerForce"]));
        plan.copies.Add((p2.output_PadArea, print.Outputs["output_pl_OutTriggerPadArea"]));
        foreach (var f in SignOffFields) plan.copies.Add((inputs[f.Input], print.Outputs[f.Output]));
        plan.printTitle = print.Title;
        plan.formFlow = print.Flow;
        // Hidden once its texts have been handed over; the form page is left on, so it is the one
        // seen when the screen is shown.
        print.Page.SetActive(false);

        // The holder of the inputs a directory pick fills; always active, so it is there before the form opens.
        var share = new GameObject("ShareLiftPlan").AddComponent<ShareLiftPlan>();
        // The inputs below are assigned by position in their section: bookInputs[2][1] is the
        // second Crane field, "input_crane_Capecity". Reordering the rows of a section with a book
        // would send picked texts to the wrong inputs without any error, so change both together.
        share.page2 = page;
        (share.SD_CompanyName, share.SD_CompanyAddress, share.SD_Phone, share.SD_Email) = (bookInputs[0][0], bookInputs[0][1], bookInputs[0][2], bookInputs[0][3]);
        (share.C_CompanyName, share.C_ContactName, share.C_Phone, share.C_Email) = (bookInputs[1][0], bookInputs[1][1], bookInputs[1][2], bookInputs[1][3]);
        (share.CR_Crane, share.CR_Capacity) = (bookInputs[2][0], bookInputs[2][1]);
        // Hands out the same bookInputs arrays that the pick holder was wired from, so saving to a
        // book and picking from it work on the same controls.
        return new Built(plan, share, bookInputs);
    }
}
