using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// Crawler: a lattice boom on a tracked undercarriage. The pivot point itself moves (it is a marker of
/// the superstructure, in front of the slewing centre); the boom is one lattice section with butt and
/// head, luffed by ropes from the gantry. The operator cab is drawn in front of the boom foot.
/// Parts: boom, superstructure, tracks, cab, counterweight.
/// </summary>
internal static class CrawlerDrawing
{
    public static CraneRig Build(RectTransform grid)
    {
        var rig = new CraneRig { craneType = CraneType.Crawler };
        var root = CraneKit.Root(grid, "cu_Crawler");
        rig.root = root.gameObject;
        var chassy = CraneKit.Body("Chassy", root);
        var upper = CraneKit.Body("Upper", root);

        var tracks = CraneKit.Part(chassy, "Tracks", -360, 0, 720, 112, CraneArt.Track("tracks"), CraneArt.CarrierGrey);
        CraneKit.Part(chassy, "CarBody", -150, 108, 300, 32, CraneArt.Panel("car body", 1, 4, follow: tracks), SKColors.White);
        rig.CraneEndPoint = CraneKit.Marker("CraneEndPoint", chassy, Vector2.Zero, new Vector2(360, 0));
        rig.Chassy = chassy;

        CraneKit.Part(upper, "Turntable", -115, 138, 230, 20, CraneArt.Turntable("turntable"), SKColors.White);
        var deck = CraneKit.Part(upper, "Superstructure", -380, 156, 580, 96, CraneArt.Panel("superstructure", 1), CraneArt.Yellow);
        // Gantry: an A-frame over the rear of the deck that the luffing ropes run from.
        CraneKit.Part(upper, "Gantry", -300, 250, 230, 260, Gantry(deck), SKColors.White);
        var apex = CraneKit.Marker("GantryTop", upper, Vector2.Zero, new Vector2(-190, 505));
        var weight = CraneKit.Part(upper, "Counterweight", -475, 148, 160, 200, CraneArt.Counterweight("counterweight", 4), CraneArt.WeightGrey);
        CraneKit.Part(upper, "EngineHouse", -300, 250, 180, 40, CraneArt.Panel("engine house", 1, 6, follow: deck), SKColors.White);
        rig.DoglegPoint = CraneKit.Marker("DoglegPoint", upper, Vector2.Zero, new Vector2(120, 280));
        rig.SlewPoint = CraneKit.Marker("SlewPoint", upper, Vector2.Zero);

        CraneKit.Boom(rig, root, new BoomShape(1, 1.3f, 0, 0, 15, 330), CraneArt.Yellow,
            (i, _) => CraneArt.LatticeBoom("lattice boom", 3f, 2.5f));

        // In front of the boom foot: the boom foot lugs and the cab on the near side.
        var front = CraneKit.Body("Front", root);
        var cab = CraneKit.Part(front, "OperatorCab", 30, 156, 190, 172, CraneArt.Cab("operator cab", true, CraneArt.CabStyle.Operator), CraneArt.CabGrey);
        rig.parts.Add(deck);
        rig.parts.Add(tracks);
        rig.parts.Add(cab);
        rig.parts.Add(weight);
        CraneKit.SeatBoom(rig);

        CraneKit.Tie("LuffingRope", root, apex, rig.BoomTip, 0.05f).Follow();
        return rig;
    }

    private static Sprite Gantry(Image follow) => CraneArt.Shape("gantry", (pb, q) =>
    {
        // Two legs from the deck to the top sheave (y-down rect: the deck is the bottom edge).
        float ax = q.Left + q.Width * 0.48f, ay = q.Top + 8;
        pb.MoveTo(q.Left, q.Bottom);
        pb.LineTo(ax - 10, ay);
        pb.LineTo(ax + 10, ay);
        pb.LineTo(q.Left + 24, q.Bottom);
        pb.Close();
        pb.MoveTo(q.Right, q.Bottom);
        pb.LineTo(ax + 10, ay);
        pb.LineTo(ax - 6, ay + 14);
        pb.LineTo(q.Right - 24, q.Bottom);
        pb.Close();
        pb.AddCircle(ax, ay + 4, 16);
    }, c => CraneArt.Darker(c, 0.85f), 3, follow);
}
