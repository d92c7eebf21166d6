using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>The main configuration screen: the grid with the crane drawings, the readout panel and the tool bar.</summary>
public static class MainScreenLayout
{
    /// <summary>Share of the screen height below the grid's ground line: the readout panel and tool bar.</summary>
    public const float PanelShare = 0.22f;

    /// <summary>What the app layout wires after building the main screen.</summary>
    public sealed record Parts(GameObject Root, RectTransform Tools, RectTransform Ui, CoordinateManager Coords,
        MainScreenCraneManager Manager)
    {
        /// <summary>The eight readouts, which the reports copy.</summary>
        public ReadoutPanel Readouts { get; init; } = null!;

        /// <summary>What the drawing holds (crane, obstacle, ruler lines), which report charts are fitted to.</summary>
        public ChartContent Content { get; init; } = null!;

        /// <summary>The obstacle kinds and the ruler lines, which a kept plan poses.</summary>
        public ObjectsManager Obstacles { get; init; } = null!;
        public RulerHandler Rulers { get; init; } = null!;
    }

    public static Parts Build(AppManager app)
    {
        app.list_craneInformation.AddRange(CraneLimits.Build());

        var root = new GameObject("Screen_mainConfig");
        root.transform.sizeDelta = Vector2.Zero;

        var world = new GameObject("MainWorld", root.transform);
        world.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        world.transform.sizeDelta = Vector2.Zero;
        // The drawing is a picture of the site: it never mirrors.
        world.transform.layoutDirection = LayoutDirection.LeftToRight;
        var grid = GridLayout.Build(world.transform, out var coords);

        var ui = AppLayout.ScreenCanvas("MainUI", 10, root.transform);
        ui.gameObject.AddComponent<WheelZoomsDrawing>().coords = coords;
        // The scales lie over the drawing, under the panel and the tool bar.
        var scale = Ui.Node("GridScale", ui.transform).AddComponent<GridScale>();
        scale.coords = coords;
        scale.raycastTarget = false;
        scale.transform.layoutDirection = LayoutDirection.LeftToRight;
        var st = scale.transform;
        st.anchorMin = new Vector2(0, PanelShare);
        st.anchorMax = Vector2.One;
        st.sizeDelta = Vector2.Zero;
        coords.scaleBand = scale.BandHeight;
        var readouts = ReadoutPanel.Build(ui.transform, coords);

        var managerGo = new GameObject("MainScreenCraneManager", root.transform);
        var manager = managerGo.AddComponent<MainScreenCraneManager>();
        var configGo = new GameObject("CraneConfiguration", root.transform);
        var config = configGo.AddComponent<CraneConfiguration>();
        manager.craneConfiguration = config;
        FeetInchesLayout.Build(readouts, config);

        var cranes = new GameObject("Cranes", grid);
        Ui.Stretch(cranes);
        for (int t = 0; t < 12; t++)
        {
            var rig = CraneDrawings.Build((CraneType)t, cranes.transform);
            var updater = CraneWiring.Wire(rig, coords, readouts, manager);
            config.craneUpdaters.Add(updater);
            rig.root.SetActive(false);
        }
        manager.cu_Allterrain = config.craneUpdaters[0];
        manager.cu_CityCrane = config.craneUpdaters[1];
        manager.cu_Crawler = config.craneUpdaters[2];
        manager.cu_PickNCarry = config.craneUpdaters[3];
        manager.cu_truckMount = config.craneUpdaters[4];
        manager.cu_RoughTerrain = config.craneUpdaters[5];
        manager.cu_BoomTruck = config.craneUpdaters[6];
        manager.cu_CarryDeck = config.craneUpdaters[7];
        manager.cu_CraneTruck = config.craneUpdaters[8];
        manager.cu_MiniCrane = config.craneUpdaters[9];
        manager.cu_telescopic_Crawler = config.craneUpdaters[10];
        manager.cu_TowerCrane = config.craneUpdaters[11];
        manager.jibAngle = readouts.jibAngle;
        manager.JibLength = readouts.jibLength;
        manager.Sprite_jibSelected = Icons.Jib(true);
        manager.Sprite_jibUnSelected = Icons.Jib(false);
        manager.Sprite_RulerSelected = Icons.Ruler(true);
        manager.Sprite_RulerUnSelected = Icons.Ruler(false);
        manager.onCraneShown = u => coords.Frame(StartCameraSize(u, coords));
        manager.chartReadout = Charts.ChartReadoutLayout.Build(ui.transform, grid, coords, readouts, root.transform);

        var tools = ToolBar.Build(ui.transform, manager);
        var obstacles = ObstacleLayout.Build(grid, ui.transform, tools, root.transform);
        var ruler = RulerLayout.Build(grid, ui.transform, root.transform, manager);
        var content = new ChartContent([cranes.transform, obstacles.ObjectsParent, ruler.transform], coords);
        return new Parts(root, tools, ui.transform, coords, manager)
            { Readouts = readouts, Content = content, Obstacles = obstacles, Rulers = ruler };
    }

    /// <summary>How far the drawing reaches left of the origin, in drawing units.</summary>
    private static float RearExtent(CraneUpdater u, CoordinateManager coords)
    {
        float minX = 0;
        foreach (var go in u.transform.Descendants(includeSelf: false))
        {
            if (!go.activeInHierarchy || go.GetComponent<Graphic>() == null) continue;
            foreach (var c in go.transform.GetWorldCorners())
                minX = Math.Min(minX, coords.transform.InverseTransformPoint(c).X);
        }
        return -minX;
    }

    /// <summary>A camera size that shows the whole crane, its boom and some air above the tip.</summary>
    private static float StartCameraSize(CraneUpdater u, CoordinateManager coords)
    {
        var boom = u.tr_Boom.GetComponent<CraneBoom>();
        var tipT = boom?.BoomTip ?? u.tr_Boom.gameObject.GetComponentInChildren<CrawlerBoom>()?.BoomTip;
        float tipY = tipT != null ? coords.transform.InverseTransformPoint(new Vector2(tipT.position.X, tipT.position.Y)).Y : 20;
        float tipX = tipT != null ? coords.transform.InverseTransformPoint(new Vector2(tipT.position.X, tipT.position.Y)).X : 20;
        // Visible height above the ground is 78% of twice the size; leave a quarter more for air.
        float byHeight = (tipY + 3) * 1.25f / (2 * (1 - PanelShare));
        float aspect = Screen.width / (float)Screen.height;
        float byWidth = (tipX + 6) / (2 * aspect) * 1.1f;
        // The origin corner sits that far from the left edge, so the crane's rear must fit in it.
        float rear = RearExtent(u, coords);
        float byRear = rear * Screen.height / (2 * (CoordinateManager.OriginInset - 10));
        return Math.Max(8, Math.Max(Math.Max(byHeight, byWidth), byRear));
    }
}
