using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// Tower Crane: concrete foundation (Chassy), lattice mast (the root's second child, growing from its
/// bottom), and on the mast top the slewing unit, cab, counter-jib with counterweights, tower head and
/// the jib pivot (DoglegPoint). The jib is the boom, pointing right; the trolley (hammerhead) rides on it.
/// Parts: jib, mast, foundation, cab, counterweight.
/// </summary>
internal static class TowerCraneDrawing
{
    public const float FoundationHeight = 120, MastHeight = 3730, PivotAboveMast = 150, PivotAhead = 150;

    public static CraneRig Build(RectTransform grid)
    {
        var rig = new CraneRig { craneType = CraneType.TowerCrane };
        var root = CraneKit.Root(grid, "cu_TowerCrane");
        rig.root = root.gameObject;

        // Child 0: the foundation.
        var chassy = CraneKit.Body("Chassy", root);
        var foundation = CraneKit.Part(chassy, "Foundation", -300, 0, 600, FoundationHeight, CraneArt.Panel("foundation", 1, 4), CraneArt.Concrete);
        CraneKit.Part(chassy, "MastFoot", -140, FoundationHeight - 10, 280, 24, CraneArt.Panel("mast foot", 1, 3), CraneArt.Darker(CraneArt.Steel, 0.8f));
        rig.CraneEndPoint = CraneKit.Marker("CraneEndPoint", chassy, Vector2.Zero, new Vector2(300, 0));
        rig.Chassy = chassy;

        // Child 1: the mast, centimetres, growing from its bottom.
        var mastGo = new GameObject("Mast", root);
        var mast = mastGo.transform;
        mast.anchorMin = mast.anchorMax = Vector2.Zero;
        mast.pivot = new Vector2(0.5f, 0);
        mast.localScale = new Vector3(0.01f, 0.01f, 1);
        mast.anchoredPosition = new Vector2(0, FoundationHeight / 100f);
        mast.sizeDelta = new Vector2(200, MastHeight);
        var mastImg = mastGo.AddComponent<Image>();
        mastImg.sprite = CraneArt.TowerMast("mast");
        mastImg.color = CraneArt.Yellow;
        mastImg.raycastTarget = false;

        // Everything above rides on the mast top.
        var top = CraneKit.Marker("MastTop", mast, new Vector2(0.5f, 1));
        CraneKit.Part(top, "SlewingRing", -115, 0, 230, 40, CraneArt.Turntable("slewing ring"), SKColors.White);
        CraneKit.Part(top, "TowerHead", -130, 110, 260, 720, TowerHead(mastImg), SKColors.White);
        CraneKit.Part(top, "CounterJib", -1300, 100, 1200, 90, CounterJib(mastImg), SKColors.White);
        var weight = CraneKit.Part(top, "Counterweight", -1250, 0, 300, 110, CraneArt.Counterweight("counterweight", 3), CraneArt.Concrete);
        CraneKit.Part(top, "SlewingUnit", -160, 38, 340, 80, CraneArt.Panel("slewing unit", 1, 6, follow: mastImg), SKColors.White);
        var cab = CraneKit.Part(top, "Cab", 25, -95, 175, 170, CraneArt.Cab("cab", true, CraneArt.CabStyle.Operator), CraneArt.CabGrey);
        rig.DoglegPoint = CraneKit.Marker("DoglegPoint", top, new Vector2(0.5f, 0.5f), new Vector2(PivotAhead, PivotAboveMast));
        var apex = CraneKit.Marker("HeadTop", top, new Vector2(0.5f, 0.5f), new Vector2(0, 820));
        var counterTip = CraneKit.Marker("CounterJibTip", top, new Vector2(0.5f, 0.5f), new Vector2(-1280, 190));

        CraneKit.Boom(rig, root, new BoomShape(1, 1.4f, 0, 0, 20, 270), CraneArt.Yellow,
            (i, _) => CraneArt.TowerJib("jib"), hook: false);
        var jib = rig.boomSections[0];

        // Trolley: centred on the jib (its position along the jib is its anchored y); its rect hangs
        // under the jib's bottom chord, which is the jib's local +x side.
        var trolleyGo = new GameObject("HammerHead", jib);
        var trolley = trolleyGo.transform;
        trolley.anchorMin = trolley.anchorMax = new Vector2(0.5f, 0.5f);
        trolley.pivot = new Vector2(-0.75f, 0.5f);
        trolley.sizeDelta = new Vector2(0.6f, 1.2f);
        trolley.anchoredPosition = new Vector2(0, 2f);
        var trolleyImg = trolleyGo.AddComponent<Image>();
        trolleyImg.sprite = TrolleySprite();
        trolleyImg.color = CraneArt.Darker(CraneArt.Steel, 0.85f);
        trolleyGo.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 1.2f);
        trolleyGo.GetComponent<BoxCollider2D>()!.offset = new Vector2(0.75f, 0);
        rig.tr_HammerHead = trolley;
        rig.tr_tip_HammerHead = CraneKit.Marker("HammerHeadTip", trolley, new Vector2(1, 0.5f));
        rig.Hook = CraneKit.Hook(rig.tr_tip_HammerHead, 4f);

        var tie = CraneKit.Marker("JibTie", jib, new Vector2(0.5f, 0.65f));
        rig.parts.Add(mastImg);
        rig.parts.Add(foundation);
        rig.parts.Add(cab);
        rig.cab = cab;
        rig.parts.Add(weight);
        CraneKit.SeatBoom(rig);

        rig.SlewPoint = CraneKit.Marker("SlewPoint", root, Vector2.Zero);
        CraneKit.Tie("JibPendant", root, apex, tie, 0.05f).Follow();
        CraneKit.Tie("CounterJibPendant", root, apex, counterTip, 0.05f).Follow();
        return rig;
    }

    /// <summary>The tower head: a tapering lattice frame up to the pendant sheave.</summary>
    private static Sprite TowerHead(Image follow) => new("tower head", (c, r, _) =>
    {
        var col = follow.color;
        float cx = r.MidX, ty = r.Top + 20;
        var dark = CraneArt.Stroke(CraneArt.Darker(col, 0.7f), 18);
        c.DrawLine(r.Left + 10, r.Bottom, cx - 12, ty, dark);
        c.DrawLine(r.Right - 10, r.Bottom, cx + 12, ty, dark);
        var light = CraneArt.Stroke(col, 11);
        c.DrawLine(r.Left + 10, r.Bottom, cx - 12, ty, light);
        c.DrawLine(r.Right - 10, r.Bottom, cx + 12, ty, light);
        var lace = CraneArt.Stroke(CraneArt.Darker(col, 0.8f), 6);
        for (float f = 0.15f; f < 0.9f; f += 0.2f)
        {
            float y = r.Bottom - (r.Bottom - ty) * f, y2 = r.Bottom - (r.Bottom - ty) * (f + 0.2f);
            float hw = (r.Width * 0.5f - 10) * (1 - f) + 12 * f, hw2 = (r.Width * 0.5f - 10) * (0.8f - f) + 12 * (f + 0.2f);
            c.DrawLine(cx - hw, y, cx + hw, y, lace);
            c.DrawLine(cx + hw, y, cx - hw2, y2, lace);
        }
        c.DrawCircle(cx, ty, 22, CraneArt.Fill(CraneArt.Darker(CraneArt.Steel, 0.7f)));
        c.DrawCircle(cx, ty, 8, CraneArt.Fill(CraneArt.Chrome));
    });

    /// <summary>The counter-jib: a walkway girder with a railing and bracing every two metres.</summary>
    private static Sprite CounterJib(Image follow) => new("counter jib", (c, r, _) =>
    {
        var col = follow.color;
        var girder = new SKRect(r.Left, r.Bottom - 40, r.Right, r.Bottom);
        CraneArt.Box(c, girder, col, 4, 3);
        var rail = CraneArt.Stroke(CraneArt.Darker(col, 0.75f), 6);
        c.DrawLine(r.Left + 10, r.Top + 6, r.Right - 10, r.Top + 6, rail);
        for (float x = r.Left + 10; x < r.Right; x += 200)
        {
            c.DrawLine(x, r.Top + 6, x, girder.Top, rail);
            if (x + 200 < r.Right) c.DrawLine(x, girder.Top, x + 100, r.Top + 6, rail);
        }
        for (float x = r.Left + 50; x < r.Right; x += 100)
            c.DrawLine(x, girder.Top + 8, x + 50, girder.Bottom - 8, CraneArt.Stroke(CraneArt.Darker(col, 0.8f), 4));
    });

    /// <summary>The trolley, drawn across the jib (its rect's +x is downwards when the jib is horizontal).</summary>
    private static Sprite TrolleySprite() => new("trolley", (c, r, tint) =>
    {
        // Wheels on the bottom chord (left side of the rect), frame, and the hook sheaves at the right.
        var wheel = CraneArt.Fill(CraneArt.Rubber);
        c.DrawCircle(r.Left + 0.1f, r.Top + 0.25f, 0.09f, wheel);
        c.DrawCircle(r.Left + 0.1f, r.Bottom - 0.25f, 0.09f, wheel);
        var frame = new SKRect(r.Left + 0.14f, r.Top + 0.08f, r.Right - 0.16f, r.Bottom - 0.08f);
        CraneArt.Box(c, frame, tint, 0.04f, 0.03f);
        c.DrawRect(new SKRect(frame.Left + 0.04f, frame.Top + 0.05f, frame.Left + 0.1f, frame.Bottom - 0.05f), CraneArt.Fill(CraneArt.Yellow));
        c.DrawCircle(r.Right - 0.12f, r.MidY, 0.12f, CraneArt.Fill(CraneArt.Darker(CraneArt.Steel, 0.7f)));
        c.DrawCircle(r.Right - 0.12f, r.MidY, 0.04f, CraneArt.Fill(CraneArt.Chrome));
    });
}
