using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>Builds the whole layout: camera, every screen, every crane drawing, the limits table.</summary>
public sealed class AppLayout : ILayout
{
    private readonly string _wordTable;
    private readonly string? _openFile;

    /// <param name="openFile">A plan file to open once the main screen shows (from the command line).</param>
    public AppLayout(string? wordTable = null, string? openFile = null)
    {
        _wordTable = wordTable ?? LanguageManager.DefaultTablePath;
        _openFile = openFile;
    }

    public void Build(Scene scene)
    {
        // The start-up controller comes first: it reads the store before anything writes it.
        var appGo = new GameObject("AppManager");
        var app = appGo.AddComponent<AppManager>();
        appGo.AddComponent<Navigation>();

        LanguageFonts.EnsureRegistered();
        var languages = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        languages.textAsset = _wordTable;
        languages.LoadTable();
        var settings = new GameObject("SettingManager").AddComponent<SettingManager>();
        var help = new GameObject("HelpManager").AddComponent<HelpManager>();

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.sizeDelta = Vector2.Zero;
        camGo.AddComponent<Camera>().orthographicSize = 30;

        var main = MainScreenLayout.Build(app);
        app.Screen_mainConfig = main.Root;
        settings._cManager = main.Coords;
        SettingsLayout.Settings(settings, app, languages);
        SettingsLayout.Help(help);
        app.Screen_LanguageSelection = StartScreens.LanguageSelection(app, languages, "Screen_LanguageSelection", firstUse: true);
        app.Screen_LanguageSelectionAlways = StartScreens.LanguageSelection(app, languages, "Screen_LanguageSelectionAlways",
            firstUse: false, settings.screen);
        app.Screen_firstTimeUser = StartScreens.FirstTimeUser(app);
        app.Screen_splash = StartScreens.Splash();
        ToolBar.AddButton(main.Tools, "btn_Settings", Icons.Settings, "Settings", settings.Show);
        ToolBar.AddButton(main.Tools, "btn_Help", Icons.Help, "Help", help.Show);

        // Everything that is not on the drawing is reached through the menu at the tool bar's end.
        var menu = MainMenu.Build(main.Root.transform);
        // The planning screens and the reports are built when the menu first opens: the first screen does not
        // need them, and a start without them holds less. Built with the menu, they have started (read their
        // books) by the time a row is tapped.
        var keeper = PlansSetup.Keeper(main);
        var later = new MenuScreens(main, keeper);
        keeper.buildScreens = later.Build;
        keeper.openAtStart = _openFile;
        ToolBar.AddButton(main.Tools, "btn_Menu", Icons.Menu, "Menu", () => { later.Build(); menu.Open(); });
        menu.AddRow("btn_SavedCranes", Icons.SavedCranes, "Saved Cranes", SavedCranesLayout.Build(main).Open);
        menu.AddRow("btn_Directory", Icons.Directory, "Directory", () => later.Planning.OpenDirectory());
        menu.AddRow("btn_Calculator", Icons.Calculator, "Calculators", () => later.Planning.OpenCalculator());
        menu.AddRow("btn_LiftPlan", Icons.LiftPlan, "Lift Plan", () => later.Reports.LiftPlan.Open());
        menu.AddRow("btn_Plans", Icons.Document, "Saved Plans", () => later.Plans.Open());
        menu.AddRow("btn_RangeChart", Icons.RangeChart, "Range Chart", () => later.Reports.RangeChart.Open());
        menu.AddRow("btn_ShareScreenshot", Icons.Screenshot, "Share Screenshot", () => later.Reports.Screenshot.Open());
        menu.AddRow("btn_Quit", Icons.Quit, "Quit", app.OnokQuit);
        menu.Close();
        NoticeLayout.Build();

        // Every translated label of the layout gets its words now; labels made later look them up when shown.
        languages.translators.AddRange(LiftoraTranslator.InScene(scene));
        languages.PrepareTable();

        app.Screen_LanguageSelection.SetActive(false);
        app.Screen_LanguageSelectionAlways.SetActive(false);
        app.Screen_firstTimeUser.SetActive(false);
    }

    /// <summary>The screens reached only through the menu, built together when first wanted.</summary>
    private sealed class MenuScreens(MainScreenLayout.Parts main, PlanKeeper keeper)
    {
        private PlanningLayout.Parts? _planning;
        private ReportsLayout.Parts? _reports;
        private PlansList? _plans;

        public PlanningLayout.Parts Planning { get { Build(); return _planning!; } }
        public ReportsLayout.Parts Reports { get { Build(); return _reports!; } }
        public PlansList Plans { get { Build(); return _plans!; } }

        public void Build()
        {
            if (_reports != null) return;
            // Built as at start-up: the parts wake once every field is set.
            using (Scene.Current.Building())
            {
                _planning = PlanningLayout.Build();
                _reports = ReportsLayout.Build(main, _planning);
                _plans = PlansSetup.Build(keeper, main, _planning, _reports.RangeChart);
            }
        }
    }

    /// <summary>A screen canvas as a root, drawn above those of lower order.</summary>
    public static Canvas ScreenCanvas(string name, int order, RectTransform? parent = null)
    {
        var go = new GameObject(name, parent);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        c.minScale = Palette.SmallestScreenScale;
        return c;
    }
}
