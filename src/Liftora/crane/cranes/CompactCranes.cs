using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// Mini Crane (spider crane), Tele Crawler and Boom Truck. Body sizes are centimetres with the origin at
/// the slewing centre on the ground line. Parts: boom, superstructure, carrier, cab, counterweight.
/// </summary>
internal static class CompactCranes
{
    /// <summary>
    /// Spider crane: a small tracked base with four folding legs; the boom foot plate (parent of
    /// DoglegPoint) slides behind the tracks and the upper.
    /// </summary>
    public static CraneRig MiniCrane(RectTransform grid)
    {
        var rig = new CraneRig { craneType = CraneType.MiniCrane };
        var root = CraneKit.Root(grid, "cu_MiniCrane");
        rig.root = root.gameObject;
        var back = CraneKit.Body("Mount", root);
        var chassy = CraneKit.Body("Chassy", root);
        var upper = CraneKit.Body("Upper", root);

        var body = CraneKit.Part(upper, "Superstructure", -95, 45, 165, 62, CraneArt.Panel("upper", 1, 10), CraneArt.Yellow);
        var plate = CraneKit.Part(back, "BoomFootMount", -30, 185 - 140, 70, 140, CraneArt.PivotPlate("boom foot mount", 25, body), SKColors.White, 1, 1);
        rig.DoglegPoint = CraneKit.Marker("DoglegPoint", plate.rectTransform, new Vector2(0, 1), new Vector2(0, -25));

        // Base: legs behind the tracks, spread out to pads on the ground.
        var legCol = CraneArt.Darker(CraneArt.CarrierGrey, 0.9f);
        CraneKit.Part(chassy, "LegRear", -240, 0, 190, 95, Leg(false), legCol);
        CraneKit.Part(chassy, "LegFront", 55, 0, 190, 95, Leg(true), legCol);
        var track = CraneKit.Part(chassy, "Tracks", -120, 0, 240, 46, CraneArt.Track("tracks"), CraneArt.CarrierGrey);
        rig.CraneEndPoint = CraneKit.Marker("CraneEndPoint", chassy, Vector2.Zero, new Vector2(120, 0));
        rig.Chassy = chassy;

        var weight = CraneKit.Part(upper, "Counterweight", -125, 50, 45, 70, CraneArt.Counterweight("counterweight", 2), CraneArt.WeightGrey);
        // A stand-up control box takes the cab's colour.
        var cab = CraneKit.Part(upper, "ControlBox", 30, 107, 45, 40, CraneArt.Cab("control box", true, CraneArt.CabStyle.Box), CraneArt.CabGrey);
        CraneKit.Part(upper, "Lever", 48, 147, 6, 22, CraneArt.Panel("lever", 1, 3), CraneArt.Rubber);
        rig.SlewPoint = CraneKit.Marker("SlewPoint", upper, Vector2.Zero);

        CraneKit.Boom(rig, root, new BoomShape(4, 0.25f, 0.06f, 1.2f, 5, 330), CraneArt.Yellow);
        rig.parts.Add(body);
        rig.parts.Add(track);
        rig.parts.Add(cab);
        rig.cab = cab;
        rig.parts.Add(weight);
        CraneKit.SeatBoom(rig);
        return rig;
    }

    /// <summary>A spider leg: a folded arm from the base out to a round pad on the ground.</summary>
    private static Sprite Leg(bool right) => CraneArt.Shape("leg", (pb, q) =>
    {
        // In the leg's y-down rect: the hinge at the inner top, the foot at the outer bottom.
        float ix = right ? q.Left : q.Right, ox = right ? q.Right - 12 : q.Left + 12;
        float kx = right ? q.Left + q.Width * 0.55f : q.Right - q.Width * 0.55f;
        pb.MoveTo(ix, q.Top + 40);
        pb.LineTo(ix, q.Top + 60);
        pb.LineTo(kx, q.Top + 14);
        pb.LineTo(ox + (right ? -6 : 6), q.Bottom - 12);
        pb.LineTo(ox + (right ? 6 : -6), q.Bottom - 12);
        pb.LineTo(kx + (right ? 10 : -10), q.Top);
        pb.Close();
        pb.AddRoundRect(new SKRoundRect(new SKRect(ox - 16, q.Bottom - 12, ox + 16, q.Bottom), 3));
    });

    /// <summary>
    /// Tele Crawler: the track frame is Chassy; its width is the crane end (left edge fixed, CraneEndPoint
    /// at its right edge).
    /// </summary>
    public static CraneRig TeleCrawler(RectTransform grid)
    {
        var rig = new CraneRig { craneType = CraneType.Telescope_Crawler };
        var root = CraneKit.Root(grid, "cu_telescopic_Crawler");
        rig.root = root.gameObject;
        var back = CraneKit.Body("Mount", root);

        var chassyGo = new GameObject("Chassy", root);
        var chassy = chassyGo.transform;
        chassy.anchorMin = chassy.anchorMax = Vector2.Zero;
        chassy.pivot = Vector2.Zero;
        chassy.localScale = new Vector3(0.01f, 0.01f, 1);
        chassy.anchoredPosition = new Vector2(-2.8f, 0);
        chassy.sizeDelta = new Vector2(560, 100);
        var track = chassyGo.AddComponent<Image>();
        track.sprite = CraneArt.Track("tracks");
        track.color = CraneArt.CarrierGrey;
        track.raycastTarget = false;
        rig.CraneEndPoint = CraneKit.Marker("CraneEndPoint", chassy, new Vector2(1, 0));
        rig.Chassy = chassy;

        var upper = CraneKit.Body("Upper", root);
        var car = CraneKit.Part(upper, "CarBody", -150, 100, 300, 22, CraneArt.Panel("car body", 1, 4), CraneArt.Darker(CraneArt.CarrierGrey, 0.8f));
        var deck = CraneKit.Part(upper, "Superstructure", -260, 120, 420, 72, CraneArt.Panel("superstructure", 1), CraneArt.Yellow);
        var plate = CraneKit.Part(back, "BoomFootMount", -100, 295 - 220, 140, 220, CraneArt.PivotPlate("boom foot mount", 35, deck), SKColors.White, 1, 1);
        rig.DoglegPoint = CraneKit.Marker("DoglegPoint", plate.rectTransform, new Vector2(0, 1), new Vector2(0, -35));
        var weight = CraneKit.Part(upper, "Counterweight", -320, 112, 130, 150, CraneArt.Counterweight("counterweight", 3), CraneArt.WeightGrey);
        var cab = CraneKit.Part(upper, "OperatorCab", 30, 120, 165, 150, CraneArt.Cab("operator cab", true, CraneArt.CabStyle.Operator), CraneArt.CabGrey);
        car.rectTransform.SetAsFirstSibling();
        rig.SlewPoint = CraneKit.Marker("SlewPoint", upper, Vector2.Zero);

        CraneKit.Boom(rig, root, new BoomShape(4, 0.45f, 0.1f, 1.8f, 10, 330), CraneArt.Yellow);
        rig.parts.Add(deck);
        rig.parts.Add(track);
        rig.parts.Add(cab);
        rig.cab = cab;
        rig.parts.Add(weight);
        CraneKit.SeatBoom(rig);
        return rig;
    }

    /// <summary>
    /// Boom Truck: a road truck with a mast behind the cab. The mast (parent of DoglegPoint) grows from its
    /// bottom; DoglegPoint sits on its top, offset to the rear by the pivot distance.
    /// </summary>
    public static CraneRig BoomTruck(RectTransform grid)
    {
        var rig = new CraneRig { craneType = CraneType.BoomTruck };
        var root = CraneKit.Root(grid, "cu_BoomTruck");
        rig.root = root.gameObject;
        var chassy = CraneKit.Body("Chassy", root);
        var upper = CraneKit.Body("Upper", root);

        var truck = Truck.Build(chassy, -430, 470, 3);
        rig.CraneEndPoint = CraneKit.Marker("CraneEndPoint", chassy, Vector2.Zero, new Vector2(470, 80));
        rig.Chassy = chassy;

        CraneKit.Part(upper, "Turntable", -70, 140, 140, 18, CraneArt.Turntable("turntable"), SKColors.White);
        var weight = CraneKit.Part(upper, "Counterweight", -175, 140, 90, 95, CraneArt.Counterweight("counterweight", 2), CraneArt.WeightGrey);
        var housing = CraneKit.Part(upper, "Superstructure", -95, 156, 190, 62, CraneArt.Panel("mast housing", 1), CraneArt.Yellow);
        // The mast grows from its bottom; its head plate reaches back over the pivot's range.
        var mast = CraneKit.Part(upper, "Mast", -30, 150, 60, 230, MastSprite(housing), SKColors.White, 0.5f, 0);
        rig.DoglegPoint = CraneKit.Marker("DoglegPoint", mast.rectTransform, new Vector2(0.5f, 1), new Vector2(-50, 0));
        housing.rectTransform.SetAsLastSibling();
        CraneKit.Part(upper, "ControlStation", 95, 140, 70, 110, CraneArt.Panel("control station", 1, 6, follow: truck.cab), SKColors.White);
        CraneKit.Part(upper, "Seat", 105, 190, 50, 12, CraneArt.Panel("seat", 1, 5), CraneArt.Rubber);
        rig.SlewPoint = CraneKit.Marker("SlewPoint", upper, Vector2.Zero);

        CraneKit.Boom(rig, root, new BoomShape(4, 0.35f, 0.08f, 1.8f, 9, 330), CraneArt.Yellow);
        rig.parts.Add(housing);
        rig.parts.Add(truck.chassis);
        rig.parts.Add(truck.cab);
        rig.cab = truck.cab;
        rig.parts.Add(weight);
        CraneKit.SeatBoom(rig);
        return rig;
    }

    /// <summary>The boom truck's mast: a box column with a head plate that reaches back to carry the pivot.</summary>
    private static Sprite MastSprite(Image follow) => new("mast", (c, r, _) =>
    {
        var col = follow.color;
        CraneArt.Box(c, r, col, 4, 3);
        c.DrawRect(new SKRect(r.Left + 8, r.Top + 30, r.Left + 16, r.Bottom - 4), CraneArt.Fill(CraneArt.Lighter(col, 0.3f)));
        // Head plate: from 110 behind the mast's centre to its front edge.
        var head = new SKRect(r.MidX - 115, r.Top - 26, r.Right + 6, r.Top + 26);
        CraneArt.Box(c, head, CraneArt.Darker(col, 0.88f), 20, 3);
    });
}

/// <summary>A road truck carrier shared by the truck-based cranes: chassis, cab at the front (right), wheels.</summary>
internal static class Truck
{
    public readonly record struct Parts(Image chassis, Image cab);

    public static Parts Build(RectTransform chassy, float rearX, float frontX, int axles)
    {
        float[] ax = axles == 3 ? [rearX + 140, rearX + 270, frontX - 120] : [rearX + 170, frontX - 120];
        const float r = 50;
        var chassis = CraneKit.Part(chassy, "Carrier", rearX, 78, frontX - 30 - rearX, 62,
            CraneArt.Chassis("truck chassis", ax.Select(a => a - rearX).ToArray(), r * 1.12f, 8), CraneArt.CarrierGrey);
        CraneKit.Part(chassy, "Bumper", frontX - 40, 55, 40, 58, CraneArt.Panel("bumper", 1, follow: chassis), SKColors.White);
        CraneKit.Part(chassy, "FuelTank", frontX - 410, 48, 110, 42, CraneArt.Panel("fuel tank", 1, 20), CraneArt.Steel);
        var cab = CraneKit.Part(chassy, "TruckCab", frontX - 215, 92, 212, 240, CraneArt.Cab("truck cab", true, CraneArt.CabStyle.Truck), CraneArt.CabGrey);
        foreach (var x in new[] { rearX + 60, frontX - 250 })
            CraneKit.Part(chassy, "Outrigger", x - 27, 0, 54, 112, CraneArt.Outrigger("outrigger", 32), CraneArt.Darker(CraneArt.CarrierGrey, 0.85f));
        CraneKit.Wheels(chassy, ax, r);
        return new Parts(chassis, cab);
    }
}
