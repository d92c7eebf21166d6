using System.Numerics;
using Liftora.Engine;

namespace Liftora.Tests.Saved;

/// <summary>The real program on the main screen, with the ways a user reaches the saved cranes and the editor.</summary>
internal static class SavedScreens
{
    public static AppHarness Start(Action<IPreferences>? seed = null, string unit = "Metric") 
    {
        var h = AppHarness.Direct(p =>
        {
            p.SetString("New_DisplayUnitIn", unit);
            seed?.Invoke(p);
        });
        h.WaitForStart();
        return h;
    }

    public static void Save(IPreferences p, string name, CraneType type, float height = 0, float distance = 0, float rear = 0,
        float boom = 0, int boomType = 0, string color = "")
    {
        Platform.Preferences = p;
        var info = CraneLimits.Build()[(int)type];
        Functions.SetCrane(name, (int)type, height > 0 ? height : info.pivotHeight._default,
            distance > 0 ? distance : info.pivotDistance._default, rear > 0 ? rear : info.craneEnd._default,
            color, boom > 0 ? boom : info.boomLength._default, boomType);
    }

    public static void OpenList(AppHarness h)
    {
        h.Driver.TapNode("btn_Menu");
        h.Driver.Frames(2);
        h.Driver.TapNode("btn_SavedCranes");
        h.Driver.Frames(2);
    }

    public static CraneConfiguration NewCrane(AppHarness h)
    {
        OpenList(h);
        h.Driver.TapNode("NewCrane");
        h.Driver.Frames(2);
        return CraneConfiguration.Instance!;
    }

    public static CraneDataManager List => CraneDataManager.Instance!;

    /// <summary>Scrolls the editor's controls until the named object lies inside them, then taps it.</summary>
    public static void TapControl(AppHarness h, string name)
    {
        var view = h.Runtime.Scene.Find("EditorControls", includeInactive: false)!;
        for (int i = 0; i < 30; i++)
        {
            var v = h.Driver.ScreenRect(view);
            var r = h.Driver.ScreenRect(h.Driver.FindNode(name, activeOnly: true));
            if (r.y >= v.y && r.y + r.height <= v.y + v.height) break;
            h.Driver.Wheel(v.x + v.width / 2, v.y + v.height / 2, r.y < v.y ? 2 : -2);
            h.Driver.Frames(2);
        }
        h.Driver.TapNode(name);
        h.Driver.Frames(1);
    }

    /// <summary>Types into a field as a user does: tap (which selects its text), type, Enter.</summary>
    public static void TypeInto(AppHarness h, string field, string text)
    {
        TapControl(h, field);
        h.Driver.Type(text);
        h.Driver.Key("Enter");
        h.Driver.Frames(1);
    }

    /// <summary>The names of the list's rows in their shown order; the tile is named NewCrane.</summary>
    public static string[] RowOrder() => List.LoadedDataParent.Children
        .Where(c => !c.gameObject.IsDestroyed && (c.GetComponent<CraneData>() is not { } row || List._craneData.Contains(row)))
        .Select(c => c.name).ToArray();

    public static CraneData Row(string name) => List._craneData.Single(r => r.name == name);

    /// <summary>A point of a preview drawing in its own units (metres, ground at 0, slewing centre near 0).</summary>
    public static Vector2 At(CraneRig rig, RectTransform point)
    {
        var p = point.position;
        return rig.root.transform.InverseTransformPoint(new Vector2(p.X, p.Y));
    }

    public static float PreviewHeight(CraneRig rig) =>
        At(rig, rig.craneType == CraneType.CraneTruck ? rig.CraneTruckBoomPoint! : rig.DoglegPoint).Y;

    public static float PreviewDistance(CraneRig rig)
    {
        float dog = At(rig, rig.DoglegPoint).X, slew = At(rig, rig.SlewPoint).X;
        return rig.craneType is CraneType.TowerCrane or CraneType.Crawler ? dog - slew : slew - dog;
    }

    public static float PreviewEnd(CraneRig rig) => At(rig, rig.CraneEndPoint).X - At(rig, rig.SlewPoint).X;
}
