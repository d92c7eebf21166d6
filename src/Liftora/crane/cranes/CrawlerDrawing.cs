using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// Crawler: a lattice boom on a tracked undercarriage. The pivot point itself moves (it is a marker in
/// front of the slewing centre, and the boom hangs from it); the boom is a butt, a variable insert and
/// a head, luffed by ropes from the gantry. The operator cab is drawn in front of the boom foot.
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
        rig.SlewPoint = CraneKit.Marker("SlewPoint", upper, Vector2.Zero);

        rig.DoglegPoint = CraneKit.Marker("DoglegPoint", root, Vector2.Zero, new Vector2(1.2f, 2.8f));
        var boomImage = LatticeBoom(rig, rig.DoglegPoint);

        // In front of the boom foot: the boom foot lugs and the cab on the near side.
        var front = CraneKit.Body("Front", root);
        var cab = CraneKit.Part(front, "OperatorCab", 30, 156, 190, 172, CraneArt.Cab("operator cab", true, CraneArt.CabStyle.Operator), CraneArt.CabGrey);
        rig.parts.Add(boomImage);
        rig.parts.Add(deck);
        rig.parts.Add(tracks);
        rig.parts.Add(cab);
        rig.cab = cab;
        rig.parts.Add(weight);
        CraneKit.SeatBoom(rig);
        rig.jibLength = 15;
        rig.latticeJib = true;

        CraneKit.Tie("LuffingRope", root, apex, rig.BoomTip, 0.05f).Follow();
        return rig;
    }

    /// <summary>Length of the butt and of the head, metres: the shortest boom is the two together.</summary>
    public const float EndPiece = 7.5f;

    /// <summary>Boom depth seen side-on, metres.</summary>
    public const float Depth = 1.4f;

    /// <summary>
    /// The boom "Boom" on the pivot point: butt, insert and head, the tip, the jib mount, the length
    /// handle and the hook. Returns the insert's image, the boom's colour part (butt and head follow it).
    /// </summary>
    private static Image LatticeBoom(CraneRig rig, RectTransform pivotPoint)
    {
        var boom = new GameObject("Boom", pivotPoint).transform;
        boom.anchorMin = boom.anchorMax = new Vector2(0.5f, 0.5f);
        boom.pivot = new Vector2(0.5f, 0);
        boom.sizeDelta = Vector2.Zero;
        rig.tr_Boom = boom;
        rig.boom_width = Depth;

        static RectTransform Piece(string name, RectTransform parent, Vector2 pivot, float y, float length)
        {
            var t = new GameObject(name, parent).transform;
            t.anchorMin = t.anchorMax = new Vector2(0.5f, 0);
            t.pivot = pivot;
            t.sizeDelta = new Vector2(Depth, length);
            t.anchoredPosition = new Vector2(0, y);
            return t;
        }

        var butt = Piece("BoomButt", boom, new Vector2(0.5f, 1), EndPiece, EndPiece);
        var insert = Piece("BoomInsert", boom, new Vector2(0.5f, 0), EndPiece, 0);
        var head = Piece("BoomHead", boom, new Vector2(0.5f, 0), EndPiece, EndPiece);
        var insertImg = insert.gameObject.AddComponent<Image>();
        insertImg.color = CraneArt.Yellow;
        insertImg.sprite = LatticeArt.Insert("boom insert");
        insertImg.raycastTarget = false;
        foreach (var (piece, sprite) in new[] { (butt, LatticeArt.Butt("boom butt", insertImg)), (head, LatticeArt.Head("boom head", insertImg)) })
        {
            var img = piece.gameObject.AddComponent<Image>();
            img.sprite = sprite;
            img.raycastTarget = false;
        }
        head.gameObject.AddComponent<BoxCollider2D>();
        rig.latticeBoom = new LatticeBoomParts { butt = butt, insert = insert, head = head, insertImage = insertImg, maxLength = 100 };

        rig.BoomTip = CraneKit.Marker("BoomTip", head, new Vector2(0.5f, 1));
        rig.JibMount = CraneKit.Marker("JibMount", head, new Vector2(0.5f, 1));
        var handle = new GameObject("BoomLengthHandle", head);
        var ht = handle.transform;
        ht.anchorMin = ht.anchorMax = new Vector2(0.5f, 1);
        ht.pivot = new Vector2(0.5f, 0.5f);
        ht.sizeDelta = new Vector2(0.9f, 0.9f);
        ht.anchoredPosition = new Vector2(0, -1.2f);
        var grip = handle.AddComponent<Image>();
        grip.sprite = CraneArt.Grip("length handle");
        grip.color = new SKColor(0x2E, 0x7D, 0xD1);
        handle.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
        rig.BoomLengthHandle = handle;

        boom.localRotationZ = 355;
        rig.Hook = CraneKit.Hook(rig.BoomTip, 4f, 0.8f);
        return insertImg;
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
