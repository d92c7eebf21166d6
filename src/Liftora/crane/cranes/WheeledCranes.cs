using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// Telescopic cranes on wheels: All Terrain, City Crane, Pick n Carry, Truck Mount, Rough Terrain and
/// Carry Deck. Body sizes are centimetres with the origin at the slewing centre on the ground line.
///
/// Nesting: root → Mount (the boom foot plate, parent of DoglegPoint, drawn behind everything so that it
/// can slide up, down and sideways), Chassy (carrier with CraneEndPoint), Upper (superstructure with
/// SlewPoint), Boom. Parts: boom, superstructure, carrier, cab, counterweight.
/// </summary>
internal static class WheeledCranes
{
    private sealed class Design
    {
        public CraneType type;
        public string root = "";
        public float carrierX0, carrierX1, frameY0, frameY1;
        public float[] axles = [];
        public float tyreR;
        public SKRect? carrierCab;
        public bool carrierCabFacesRight;
        public CraneArt.CabStyle carrierCabStyle = CraneArt.CabStyle.Carrier;
        public float[] outriggers = [];
        public float outriggerW = 60, outriggerBox = 34;
        public SKRect turntable, deck, counterweight, cab;
        public CraneArt.CabStyle cabStyle = CraneArt.CabStyle.Operator;
        /// <summary>The single cab rides on the carrier (at the carrier cab's place) instead of the superstructure.</summary>
        public bool cabOnCarrier;
        public int weightSlabs = 3;
        /// <summary>Pivot position, the plate's fixed right edge, the lug's depth under the plate top and the plate height.</summary>
        public Vector2 pivot;
        public float plateRight, lugFromTop = 35, plateH;
        public BoomShape boom;
        public Action<RectTransform, Design, Image>? carrierExtras;
    }

    // Rectangles below are (left, bottom, right, top) in centimetres, y up: in these SKRects Top holds
    // the bottom edge and Bottom the top edge.
    private static SKRect R(float l, float b, float r, float t) => new(l, b, r, t);

    public static CraneRig AllTerrain(RectTransform grid) => Build(grid, new Design
    {
        type = CraneType.AllTerrain, root = "cu_Allterrain",
        carrierX0 = -1000, carrierX1 = 460, frameY0 = 90, frameY1 = 175,
        axles = [-840, -675, -215, -50, 115], tyreR = 62,
        carrierCab = R(-1000, 100, -770, 330), carrierCabFacesRight = false,
        outriggers = [-470, 335],
        turntable = R(-130, 175, 130, 198), deck = R(-420, 196, 250, 276), counterweight = R(-475, 186, -290, 340),
        cab = R(40, 196, 240, 330),
        pivot = new(-180, 360), plateRight = 40, lugFromTop = 40, plateH = 230,
        boom = new BoomShape(5, 0.55f, 0.1f, 2.0f, 13, 330),
        carrierExtras = (c, s, chassis) =>
        {
            // Engine cover between the axle groups and a rear bumper box.
            CraneKit.Part(c, "EngineCover", -640, 175, 260, 55, CraneArt.Panel("engine cover", 1, follow: chassis), SKColors.White);
            CraneKit.Part(c, "Bumper", 400, 80, 60, 70, CraneArt.Panel("bumper", 1, follow: chassis), SKColors.White);
        },
    });

    public static CraneRig CityCrane(RectTransform grid) => Build(grid, new Design
    {
        type = CraneType.CityCrane, root = "cu_CityCrane",
        carrierX0 = -420, carrierX1 = 260, frameY0 = 60, frameY1 = 125,
        axles = [-240, 105], tyreR = 52,
        outriggers = [-385, 225], outriggerW = 50, outriggerBox = 28,
        turntable = R(-90, 125, 90, 145), deck = R(-300, 144, 160, 200), counterweight = R(-345, 136, -200, 236),
        cab = R(20, 144, 190, 270),
        pivot = new(-100, 240), plateRight = 30, lugFromTop = 35, plateH = 155,
        boom = new BoomShape(4, 0.4f, 0.09f, 1.6f, 8, 330),
    });

    public static CraneRig PickNCarry(RectTransform grid) => Build(grid, new Design
    {
        type = CraneType.PickNCarry, root = "cu_PickNCarry",
        carrierX0 = -430, carrierX1 = 400, frameY0 = 80, frameY1 = 150,
        axles = [-270, 240], tyreR = 70,
        // The only cab sits on the front half of the carrier, under the boom.
        cab = R(200, 90, 400, 215), cabStyle = CraneArt.CabStyle.Truck, cabOnCarrier = true,
        turntable = R(-40, 150, 60, 160), deck = R(-310, 150, 50, 222), counterweight = R(-440, 120, -290, 262),
        pivot = new(-80, 260), plateRight = 40, lugFromTop = 35, plateH = 155,
        boom = new BoomShape(4, 0.45f, 0.1f, 1.8f, 9, 330),
        carrierExtras = (c, s, chassis) =>
        {
            // The articulation joint between the rear and the front frame.
            CraneKit.Part(c, "Articulation", 0, 60, 70, 80, CraneArt.Panel("articulation", 1, 30), CraneArt.Darker(CraneArt.Steel, 0.8f));
        },
    });

    public static CraneRig TruckMount(RectTransform grid) => Build(grid, new Design
    {
        type = CraneType.TruckMount, root = "cu_truckMount",
        carrierX0 = -560, carrierX1 = 450, frameY0 = 80, frameY1 = 135,
        axles = [-430, -300, 340], tyreR = 52,
        carrierCab = R(235, 95, 450, 330), carrierCabFacesRight = true, carrierCabStyle = CraneArt.CabStyle.Truck,
        outriggers = [-520, 195], outriggerW = 55,
        turntable = R(-100, 135, 100, 155), deck = R(-360, 154, 150, 225), counterweight = R(-405, 145, -250, 270),
        cab = R(10, 154, 170, 290),
        pivot = new(-150, 330), plateRight = 30, lugFromTop = 35, plateH = 230,
        boom = new BoomShape(4, 0.45f, 0.1f, 2.0f, 11, 330),
        carrierExtras = (c, s, chassis) =>
        {
            CraneKit.Part(c, "FuelTank", -220, 45, 120, 45, CraneArt.Panel("fuel tank", 1, 20), CraneArt.Steel);
            CraneKit.Part(c, "Bumper", 430, 60, 30, 55, CraneArt.Panel("bumper", 1, follow: chassis), SKColors.White);
        },
    });

    public static CraneRig RoughTerrain(RectTransform grid) => Build(grid, new Design
    {
        type = CraneType.RoughTerrain, root = "cu_RoughTerrain",
        carrierX0 = -520, carrierX1 = 340, frameY0 = 110, frameY1 = 190,
        axles = [-320, 190], tyreR = 85,
        outriggers = [-490, 310],
        turntable = R(-110, 190, 110, 212), deck = R(-380, 210, 200, 280), counterweight = R(-430, 200, -290, 330),
        cab = R(30, 210, 200, 350),
        pivot = new(-130, 320), plateRight = 40, lugFromTop = 35, plateH = 180,
        boom = new BoomShape(4, 0.5f, 0.1f, 1.8f, 10, 330),
    });

    public static CraneRig CarryDeck(RectTransform grid) => Build(grid, new Design
    {
        type = CraneType.CarryDeck, root = "cu_CarryDeck",
        carrierX0 = -300, carrierX1 = 280, frameY0 = 45, frameY1 = 100,
        axles = [-195, 185], tyreR = 42,
        turntable = R(-70, 100, 70, 114), deck = R(-170, 113, 110, 160), counterweight = R(-215, 106, -120, 190),
        cab = R(-10, 113, 120, 250), cabStyle = CraneArt.CabStyle.Box, weightSlabs = 2,
        pivot = new(-60, 220), plateRight = 30, lugFromTop = 30, plateH = 150,
        boom = new BoomShape(3, 0.35f, 0.08f, 1.5f, 6, 330),
        carrierExtras = (c, s, chassis) =>
        {
            // The load deck: a checker plate with low side rails on the boom side.
            CraneKit.Part(c, "LoadDeck", 110, 100, 170, 12, CraneArt.Panel("load deck", 1, 2), CraneArt.Steel);
            CraneKit.Part(c, "Rail", 270, 112, 10, 28, CraneArt.Panel("rail", 1, 2), CraneArt.Hazard);
        },
    });

    private static CraneRig Build(RectTransform grid, Design s)
    {
        var rig = new CraneRig { craneType = s.type };
        var root = CraneKit.Root(grid, s.root);
        rig.root = root.gameObject;

        // Boom foot plate: drawn first so carrier and superstructure hide its lower part.
        var back = CraneKit.Body("Mount", root);
        var chassy = CraneKit.Body("Chassy", root);
        var upper = CraneKit.Body("Upper", root);

        // Superstructure first, so the plate and other followers can take its colour.
        var deck = CraneKit.Part(upper, "Superstructure", s.deck.Left, s.deck.Top, s.deck.Width, s.deck.Bottom - s.deck.Top, CraneArt.Panel("superstructure", 1), CraneArt.Yellow);
        float plateW = s.plateRight - s.pivot.X;
        float plateTop = s.pivot.Y + s.lugFromTop;
        var plate = CraneKit.Part(back, "BoomFootMount", s.plateRight - plateW, plateTop - s.plateH, plateW, s.plateH,
            CraneArt.PivotPlate("boom foot mount", s.lugFromTop, deck), SKColors.White, 1, 1);
        rig.DoglegPoint = CraneKit.Marker("DoglegPoint", plate.rectTransform, new Vector2(0, 1), new Vector2(0, -s.lugFromTop));

        // Carrier.
        var chassis = CraneKit.Part(chassy, "Carrier", s.carrierX0, s.frameY0, s.carrierX1 - s.carrierX0, s.frameY1 - s.frameY0,
            CraneArt.Chassis("carrier", s.axles.Select(a => a - s.carrierX0).ToArray(), s.tyreR * 1.12f), CraneArt.CarrierGrey);
        s.carrierExtras?.Invoke(chassy, s, chassis);
        foreach (var x in s.outriggers)
            CraneKit.Part(chassy, "Outrigger", x - s.outriggerW * 0.5f, 0, s.outriggerW, s.frameY0 + s.outriggerBox,
                CraneArt.Outrigger("outrigger", s.outriggerBox), CraneArt.Darker(CraneArt.CarrierGrey, 0.85f));
        rig.CraneEndPoint = CraneKit.Marker("CraneEndPoint", chassy, Vector2.Zero, new Vector2(s.carrierX1, s.frameY0));
        rig.Chassy = chassy;

        // Superstructure: slewing ring under the frame, counterweight at the rear, operator cab at the front.
        var ring = CraneKit.Part(upper, "Turntable", s.turntable.Left, s.turntable.Top, s.turntable.Width, s.turntable.Bottom - s.turntable.Top, CraneArt.Turntable("turntable"), SKColors.White);
        ring.rectTransform.SetAsFirstSibling();
        var cab = CraneKit.Part(s.cabOnCarrier ? chassy : upper, "OperatorCab", s.cab.Left, s.cab.Top, s.cab.Width, s.cab.Bottom - s.cab.Top,
            CraneArt.Cab("operator cab", true, s.cabStyle), CraneArt.CabGrey);
        var weight = CraneKit.Part(upper, "Counterweight", s.counterweight.Left, s.counterweight.Top, s.counterweight.Width, s.counterweight.Bottom - s.counterweight.Top,
            CraneArt.Counterweight("counterweight", s.weightSlabs), CraneArt.WeightGrey);
        if (s.carrierCab is { } cc)
            CraneKit.Part(chassy, "CarrierCab", cc.Left, cc.Top, cc.Width, cc.Bottom - cc.Top,
                CraneArt.Cab("carrier cab", s.carrierCabFacesRight, s.carrierCabStyle, cab), SKColors.White);
        // Tyres last, in front of cabs and frame.
        CraneKit.Wheels(chassy, s.axles, s.tyreR);
        rig.SlewPoint = CraneKit.Marker("SlewPoint", upper, Vector2.Zero);

        CraneKit.Boom(rig, root, s.boom, CraneArt.Yellow);
        rig.parts.Add(deck);
        rig.parts.Add(chassis);
        rig.parts.Add(cab);
        rig.cab = cab;
        rig.parts.Add(weight);
        CraneKit.SeatBoom(rig);
        return rig;
    }
}
