using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>Shows one of the twelve crane drawings, restores the last crane at start, and owns the jib and ruler toggles.</summary>
public sealed class MainScreenCraneManager : Component
{
    public static MainScreenCraneManager? Instance { get => Scene.Current.Services.Get<MainScreenCraneManager>(); private set => Scene.Current.Services.Set(value); }

    public CraneUpdater cu_Allterrain = null!, cu_CityCrane = null!, cu_Crawler = null!, cu_PickNCarry = null!,
        cu_truckMount = null!, cu_RoughTerrain = null!, cu_BoomTruck = null!, cu_CarryDeck = null!,
        cu_CraneTruck = null!, cu_MiniCrane = null!, cu_telescopic_Crawler = null!, cu_TowerCrane = null!;

    public CraneConfiguration craneConfiguration = null!;
    public readonly List<Jib> list_Jib = new();
    public Sprite Sprite_jibUnSelected = null!, Sprite_jibSelected = null!;
    public Sprite Sprite_RulerUnSelected = null!, Sprite_RulerSelected = null!;
    public JibAngle jibAngle = null!;
    public JibLength JibLength = null!;
    public Image img_jibButton = null!;
    public string _getColorString = "";
    public bool bool_RulerActivate;
    /// <summary>The load chart readouts of the crane shown, when it came from a saved crane.</summary>
    public Charts.ChartReadout? chartReadout;

    /// <summary>Called after the start crane is posed, so the layout can frame it.</summary>
    public Action<CraneUpdater>? onCraneShown;

    protected override void Awake() => Instance = this;

    public IEnumerable<CraneUpdater> Updaters => new[]
    {
        cu_Allterrain, cu_CityCrane, cu_Crawler, cu_PickNCarry, cu_truckMount, cu_RoughTerrain,
        cu_BoomTruck, cu_CarryDeck, cu_CraneTruck, cu_MiniCrane, cu_telescopic_Crawler, cu_TowerCrane,
    };

    protected override void Start()
    {
        foreach (var u in Updaters) u.SetDefaultColor();
        Jib_onOffManager(false);
        var prefs = Platform.Preferences;
        int type = prefs.GetInt("lastCraneType");
        // A type outside the twelve (a damaged store) starts the default crane.
        if (prefs.HasKey("lastCraneName") && Enum.IsDefined((CraneType)type))
        {
            var limits = AppManager.Instance!.list_craneInformation[type];
            ActiveCrane(type);
            // A dimension missing from the record (or not a number) takes the type's default; others are clamped.
            craneConfiguration.GetCraneUpdater(type).UpdateCraneWithNewValue(
                prefs.GetString("lastCraneName"), type, Within(limits.pivotHeight, prefs.GetFloat("lastPivotHeight", limits.pivotHeight._default)),
                Within(limits.pivotDistance, prefs.GetFloat("lastPivotDistance", limits.pivotDistance._default)),
                Within(limits.craneEnd, prefs.GetFloat("lastCraneRear", limits.craneEnd._default)),
                prefs.GetString("lastCraneColor"), Within(limits.boomLength, prefs.GetFloat("lastBoomLength", limits.boomLength._default)),
                prefs.GetInt("lastBoomType"));
            craneConfiguration.GetCraneUpdater(type).Settle();
            onCraneShown?.Invoke(craneConfiguration.GetCraneUpdater(type));
        }
        else
        {
            ActiveCrane(0);
            var sb = new System.Text.StringBuilder();
            foreach (var part in cu_Allterrain.config_CranePart) sb.Append(Functions.GetColorHashCode(part.color)).Append(',');
            _getColorString = sb.ToString();
            var info = AppManager.Instance!.list_craneInformation[0];
            cu_Allterrain.UpdateCraneWithNewValue("All Terrain", 0, info.pivotHeight._default, info.pivotDistance._default,
                info.craneEnd._default, _getColorString, 0, 0);
            cu_Allterrain.Settle();
            onCraneShown?.Invoke(cu_Allterrain);
        }
    }

    /// <summary>A stored dimension within the type's limits; one that is not a number, or a type without limits, reads as the default.</summary>
    private static float Within(LimitRecord limits, float v)
    {
        // Not a number gives the default; an infinite length clamps to the nearer limit like any other.
        if (float.IsNaN(v)) return limits._default;
        return limits.max > limits.min ? limits.Clamp(v) : v;
    }

    public void ActiveCrane(int index)
    {
        for (int i = 0; i < 12; i++)
            craneConfiguration.GetCraneUpdater(i).gameObject.SetActive(i == index);
    }

    public void onclick_JIB()
    {
        var grid = JibLength.transform.parent?.GetComponent<GridLayoutGroup>();
        if (img_jibButton.sprite == Sprite_jibSelected)
        {
            JibLength.gameObject.SetActive(false);
            jibAngle.gameObject.SetActive(false);
            Jib_onOffManager(false);
            if (grid != null) grid.cellSize = new Vector2(270, 100);
            img_jibButton.sprite = Sprite_jibUnSelected;
        }
        else
        {
            JibLength.gameObject.SetActive(true);
            jibAngle.gameObject.SetActive(true);
            Jib_onOffManager(true);
            if (grid != null) grid.cellSize = new Vector2(220, 100);
            img_jibButton.sprite = Sprite_jibSelected;
        }
    }

    public void onClick_Ruler(Image _image)
    {
        if (_image.sprite == Sprite_RulerSelected)
        {
            bool_RulerActivate = false;
            _image.sprite = Sprite_RulerUnSelected;
        }
        else
        {
            bool_RulerActivate = true;
            _image.sprite = Sprite_RulerSelected;
        }
    }

    public void Jib_onOffManager(bool flag)
    {
        foreach (var j in list_Jib) j.gameObject.SetActive(flag);
    }
}
