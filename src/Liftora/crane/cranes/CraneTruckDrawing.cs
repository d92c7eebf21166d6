using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// Crane Truck: a truck-mounted derrick. A pedestal on the deck carries the lower boom (a column that can
/// tilt about its foot); the telescopic main boom is hinged at the same foot and held by a pendant from
/// the lower boom's top to the main boom's tip.
///
/// Nesting: Upper → Pedestal (grows from its bottom) → LowerBoom (turns about its foot; the extra boom
/// object, with its collider) → LowerBoomColumn (its height is the lower boom length) → DoglegPoint at its
/// foot and CraneTruckBoomPoint at its top. The main boom is a child of LowerBoom scaled back to metres.
/// Parts: main boom, lower boom, carrier, cab, counterweight.
/// </summary>
internal static class CraneTruckDrawing
{
    public const float DeckTop = 140, LowerBoomLength = 800;
    /// <summary>The lower boom starts 5° off upright; the pedestal makes up the height that costs.</summary>
    public static readonly float PedestalHeight = 90 + LowerBoomLength * (1 - MathF.Cos(5 * MathF.PI / 180));

    public static CraneRig Build(RectTransform grid)
    {
        var rig = new CraneRig { craneType = CraneType.CraneTruck };
        var root = CraneKit.Root(grid, "cu_CraneTruck");
        rig.root = root.gameObject;
        var chassy = CraneKit.Body("Chassy", root);
        var upper = CraneKit.Body("Upper", root);

        var truck = Truck.Build(chassy, -450, 460, 3);
        rig.CraneEndPoint = CraneKit.Marker("CraneEndPoint", chassy, Vector2.Zero, new Vector2(460, 80));
        rig.Chassy = chassy;

        var weight = CraneKit.Part(upper, "Counterweight", -235, DeckTop, 150, 100, CraneArt.Counterweight("counterweight", 2), CraneArt.WeightGrey);
        CraneKit.Part(upper, "Turntable", -65, DeckTop - 2, 130, 16, CraneArt.Turntable("turntable"), SKColors.White);

        // The lower boom's colour image is made first so the pedestal can follow it.
        var column = new GameObject("LowerBoomColumn");
        var columnImg = column.AddComponent<Image>();
        columnImg.color = CraneArt.Yellow;
        columnImg.sprite = ColumnSprite();
        columnImg.raycastTarget = false;

        // The pedestal grows from its bottom on the deck; its top is the lower boom's foot.
        var pedestal = CraneKit.Part(upper, "Pedestal", -45, DeckTop, 90, PedestalHeight, CraneArt.Panel("pedestal", 1, 6, follow: columnImg), SKColors.White, 0.5f, 0);

        var lower = new GameObject("LowerBoom", pedestal.rectTransform).transform;
        lower.anchorMin = lower.anchorMax = new Vector2(0.5f, 1);
        lower.pivot = new Vector2(0.5f, 0);
        lower.sizeDelta = Vector2.Zero;
        // Starts at its steepest allowed angle, 85° above horizontal, inside the range a drag keeps.
        lower.localRotationZ = 355;
        var box = lower.gameObject.AddComponent<BoxCollider2D>();
        box.size = new Vector2(75, LowerBoomLength);
        box.offset = new Vector2(0, LowerBoomLength * 0.5f);
        rig.ExtraBoomObject = lower.gameObject;

        var ct = column.transform;
        ct.SetParent(lower, false);
        ct.anchorMin = ct.anchorMax = new Vector2(0.5f, 0);
        ct.pivot = new Vector2(0.5f, 0);
        ct.sizeDelta = new Vector2(60, LowerBoomLength);
        ct.anchoredPosition = Vector2.Zero;
        rig.DoglegPoint = CraneKit.Marker("DoglegPoint", ct, new Vector2(0.5f, 0));
        rig.CraneTruckBoomPoint = CraneKit.Marker("CraneTruckBoomPoint", ct, new Vector2(0.5f, 1));
        rig.SlewPoint = CraneKit.Marker("SlewPoint", upper, Vector2.Zero);

        // Main boom: turns with the lower boom, so it is the lower boom's child, scaled back to metres.
        CraneKit.Boom(rig, lower, new BoomShape(4, 0.4f, 0.09f, 2.0f, 10, 285), CraneArt.Yellow);
        rig.tr_Boom.localScale = new Vector3(100, 100, 1);
        rig.parts.Add(columnImg);
        rig.parts.Add(truck.chassis);
        rig.parts.Add(truck.cab);
        rig.cab = truck.cab;
        rig.parts.Add(weight);
        CraneKit.SeatBoom(rig);

        CraneKit.Tie("Pendant", root, rig.CraneTruckBoomPoint, rig.BoomTip, 0.05f).Follow();
        return rig;
    }

    /// <summary>The lower boom: a box column with lightening holes and a head sheave at the top.</summary>
    private static Sprite ColumnSprite() => new("lower boom", (c, r, tint) =>
    {
        CraneArt.Box(c, r, tint, 6, 3);
        c.DrawRect(new SKRect(r.Left + 6, r.Top + 30, r.Left + 14, r.Bottom - 6), CraneArt.Fill(CraneArt.Lighter(tint, 0.3f)));
        var hole = CraneArt.Fill(CraneArt.Darker(tint, 0.7f));
        for (float y = r.Bottom - 90; y > r.Top + 70; y -= 100)
            c.DrawRoundRect(new SKRect(r.MidX - 12, y - 30, r.MidX + 12, y), 10, 10, hole);
        c.DrawCircle(r.MidX, r.Top + 4, r.Width * 0.42f, CraneArt.Fill(CraneArt.Darker(CraneArt.Steel, 0.8f)));
        c.DrawCircle(r.MidX, r.Top + 4, r.Width * 0.14f, CraneArt.Fill(CraneArt.Chrome));
        c.DrawCircle(r.MidX, r.Bottom, r.Width * 0.3f, CraneArt.Fill(CraneArt.Darker(CraneArt.Steel, 0.6f)));
    });
}
