using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The editor's twelve preview drawings: the same art as the main screen, each framed to fit the preview
/// with room for its arrows, with its handles (cab, dogleg, pivot grip, crane truck boom) whose ranges are
/// measured from the drawing itself so that a typed value lands exactly where the drawing measures it.
/// </summary>
public static class CranePreviewLayout
{
    /// <summary>Room around the crane in the preview, layout units: for the height arrow, the arrows under the ground and air.</summary>
    public const float Left = 210, Right = 50, Bottom = 250, Top = 200;
    public const float GripSize = 76;
    /// <summary>The preview boom's rotation: 30° above horizontal, pointing away from the rear.</summary>
    public const float PreviewBoomRotation = 300;

    /// <summary>Builds the twelve previews into <paramref name="stage"/> (a rectangle of the given size).</summary>
    public static void Build(CraneConfiguration editor, RectTransform stage, Vector2 size, arrowLines arrows)
    {
        // The same limits the app table holds; the app's controllers are not awake while the layout is built.
        var limits = CraneLimits.Build();
        for (int t = 0; t < 12; t++)
        {
            var type = (CraneType)t;
            var frame = CraneKit.Node("Preview_" + type, stage);
            var rig = CraneDrawings.Build(type, frame);
            rig.root.name = "preview_" + rig.root.name;
            rig.BoomLengthHandle.SetActive(false);
            // A boom laid down to 30° keeps the preview wide rather than tall, so the chassis draws larger.
            if (type is not (CraneType.TowerCrane or CraneType.CraneTruck))
            {
                rig.tr_Boom.localRotationZ = PreviewBoomRotation;
                rig.Hook?.GetComponent<HangingHook>()?.Hang();
            }
            var (min, max) = Bounds(rig);
            // The crane truck's pivot rises with its record (the pedestal and the lower boom carry the main boom up):
            // frame it at its highest, so no record draws into the title or past the top.
            if (type == CraneType.CraneTruck) max.Y += Math.Max(0, limits[t].pivotHeight.max - Height(rig));
            float s = MathF.Min((size.X - Left - Right) / (max.X - min.X), (size.Y - Bottom - Top) / Math.Max(1, max.Y));
            frame.localScale = new Vector3(s, s, 1);
            float slackX = (size.X - Left - Right) - (max.X - min.X) * s;
            frame.anchoredPosition = new Vector2(Left + slackX / 2 - min.X * s, Bottom);

            var land = CraneKit.Marker("point_Land", rig.root.transform, Vector2.Zero, new Vector2(min.X - 90 / s, 0));
            var au = frame.gameObject.AddComponent<arrowUpdater>();
            au.craneType = type;
            au.point_End = rig.CraneEndPoint;
            au.point_Slew = rig.SlewPoint;
            au.point_Pivot = rig.DoglegPoint;
            au.point_Land = land;
            au.point_boomPivot = rig.CraneTruckBoomPoint;
            au._arrowLines = arrows;

            Handles(rig, frame, s, limits[t]);
            editor.list_cranes.Add(frame.gameObject);
            editor.previewRigs.Add(rig);
            // The editor's drawing of a type takes that type's colours.
            var u = editor.craneUpdaters[t];
            u.config_CranePart.Clear();
            u.config_CranePart.AddRange(rig.parts);
            frame.gameObject.SetActive(false);
        }
    }

    /// <summary>The extent of the drawing's visible parts in its own units (metres), the ground at y = 0.</summary>
    private static (Vector2 min, Vector2 max) Bounds(CraneRig rig)
    {
        var root = rig.root.transform;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var go in root.Descendants(includeSelf: false))
        {
            if (!go.activeInHierarchy || go.GetComponent<Graphic>() == null) continue;
            foreach (var c in go.transform.GetWorldCorners())
            {
                var p = root.InverseTransformPoint(c);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        return (new Vector2(min.X, Math.Min(0, min.Y)), max);
    }

    // ---- handles ----

    private static Vector2 At(CraneRig rig, RectTransform point)
    {
        var p = point.position;
        return rig.root.transform.InverseTransformPoint(new Vector2(p.X, p.Y));
    }

    private static float Height(CraneRig rig) => At(rig, rig.craneType == CraneType.CraneTruck && rig.CraneTruckBoomPoint != null ? rig.CraneTruckBoomPoint : rig.DoglegPoint).Y;

    private static float Distance(CraneRig rig)
    {
        float dog = At(rig, rig.DoglegPoint).X, slew = At(rig, rig.SlewPoint).X;
        return rig.craneType is CraneType.TowerCrane or CraneType.Crawler ? dog - slew : slew - dog;
    }

    private static float End(CraneRig rig) => At(rig, rig.CraneEndPoint).X - At(rig, rig.SlewPoint).X;

    private static float TruckBoom(CraneRig rig) => Vector2.Distance(At(rig, rig.DoglegPoint), At(rig, rig.CraneTruckBoomPoint!));

    /// <summary>
    /// The drive value at which the drawing measures <paramref name="metres"/>: drive and measure are linear in
    /// each other, so one probe step gives the slope.
    /// </summary>
    private static Func<float, float> Calibrate(HandleDrive drive, Func<float> measure)
    {
        if (!drive.IsSet) return _ => 0;
        float c0 = drive.Get(), m0 = measure();
        const float probe = 10;
        drive.Set(c0 + probe);
        float slope = (measure() - m0) / probe;
        drive.Set(c0);
        if (MathF.Abs(slope) < 1e-9f) return _ => c0;
        return v => c0 + (v - m0) / slope;
    }

    private static void Handles(CraneRig rig, RectTransform frame, float scale, CraneInformation info)
    {
        var type = rig.craneType;
        var dp = rig.DoglegPoint;

        var cab = new GameObject("Cab", frame).AddComponent<Cab>();
        cab.craneType = type;
        cab.drive = new HandleDrive(rig.Chassy, type == CraneType.Telescope_Crawler ? DriveMode.Width : DriveMode.AnchoredX);
        var endAt = Calibrate(cab.drive, () => End(rig));
        bool tele = type == CraneType.Telescope_Crawler;
        cab.min_X = endAt(tele ? info.craneEnd.min : info.craneEnd.max);
        cab.max_X = endAt(tele ? info.craneEnd.max : info.craneEnd.min);

        var dogleg = new GameObject("Dogleg", frame).AddComponent<Dogleg>();
        dogleg.craneType = type;
        dogleg.tr_BoomPivot = dp;
        dogleg.tr_Boom = type == CraneType.Crawler ? null : rig.tr_Boom;
        dogleg.height = type switch
        {
            CraneType.Crawler => new HandleDrive(dp, DriveMode.AnchoredY),
            CraneType.BoomTruck => new HandleDrive(dp.parent, DriveMode.Height),
            CraneType.CraneTruck => new HandleDrive(dp.parent?.parent?.parent, DriveMode.Height),
            CraneType.TowerCrane => default,
            _ => new HandleDrive(dp.parent, DriveMode.AnchoredY),
        };
        dogleg.distance = type switch
        {
            CraneType.AllTerrain => new HandleDrive(dp.parent, DriveMode.Width),
            CraneType.Crawler or CraneType.BoomTruck or CraneType.TowerCrane => new HandleDrive(dp, DriveMode.AnchoredX),
            CraneType.CraneTruck => default,
            _ => new HandleDrive(dp.parent, DriveMode.AnchoredX),
        };
        var heightAt = Calibrate(dogleg.height, () => Height(rig));
        dogleg.min_Y = heightAt(info.pivotHeight.min);
        dogleg.max_Y = heightAt(info.pivotHeight.max);
        var distanceAt = Calibrate(dogleg.distance, () => Distance(rig));
        dogleg.min_X = distanceAt(dogleg.Reversed ? info.pivotDistance.max : info.pivotDistance.min);
        dogleg.max_X = distanceAt(dogleg.Reversed ? info.pivotDistance.min : info.pivotDistance.max);

        // The crane truck's pivot sits on its lower boom, which a sideways drag would not move.
        if (dogleg.distance.IsSet)
        {
            var grip = Ui.Panel("Pivot", frame, new SKColor(0x1E, 0x6F, 0xD9, 0xD0), GripSize / scale / 2);
            grip.sprite = CraneArt.Grip("pivot grip");
            grip.rectTransform.anchorMin = grip.rectTransform.anchorMax = Vector2.Zero;
            grip.rectTransform.sizeDelta = new Vector2(GripSize / scale, GripSize / scale);
            var pivot = grip.gameObject.AddComponent<Pivot>();
            pivot._dogleg = dogleg;
            pivot.rect = grip.rectTransform;
            pivot.Follow();
        }

        if (rig.CraneTruckBoomPoint?.parent is { } column)
        {
            var ctb = new GameObject("CraneTruckBoom", frame).AddComponent<CraneTruckBoom>();
            ctb.craneType = type;
            ctb.boomSize = new HandleDrive(column, DriveMode.Height);
            var boomAt = Calibrate(ctb.boomSize, () => TruckBoom(rig));
            ctb.min_X = boomAt(info.boomLength.min);
            ctb.max_X = boomAt(info.boomLength.max);
            // The pivot height is measured at the lower boom's top, which the boom length moves as well.
            ctb.dogleg = dogleg;
            dogleg.measureHeight = () => Height(rig);
            dogleg.lean = rig.ExtraBoomObject?.transform;
            dogleg.boomRotationAsBuilt = rig.tr_Boom.localRotationZ;
        }
    }
}
