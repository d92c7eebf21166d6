/*
 * Turns a drawn CraneRig into a working crane by adding controller components to its objects and
 * handing them their markers, readouts and colliders. Wire sets up the updater first, then the
 * jib, then the boom, because the boom controller is given the jib as a reference. A rig with a
 * lattice boom gets a CrawlerBoom, any other a CraneBoom. No state is kept here: the result lives
 * in the added components, the manager's jib list and the returned CraneUpdater.
 */
using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>Puts the controllers on a built crane drawing and connects them to the grid and readouts.</summary>
public static class CraneWiring
{
    /// <summary>
    /// Call it once per finished rig: the updater and the jib are added without a check, so a
    /// second call would double them. The root, the three main markers and the boom must already be
    /// set, as CraneUpdater uses them without null tests.
    /// </summary>
    public static CraneUpdater Wire(CraneRig rig, CoordinateManager coords, ReadoutPanel readouts, MainScreenCraneManager manager)
    {
        var grid = coords.transform;
        var u = rig.root.AddComponent<CraneUpdater>();
        u.craneType = rig.craneType;
        u.DoglegPoint = rig.DoglegPoint;
        u.SlewPoint = rig.SlewPoint;
        u.CraneEndPoint = rig.CraneEndPoint;
        u.CraneTruckBoomPoint = rig.CraneTruckBoomPoint;
        // The root's name tells the drawings' indicators apart on the shared grid, for example
        // indicator_SlewPoint_cu_BoomTruck. BoomParameter moves each indicator onto its marker and
        // converts its anchored position to metres.
        string suffix = rig.root.name;
        u.indicator_DoglegPoint = GridLayout.Indicator("indicator_DoglegPoint_" + suffix, grid);
        u.indicator_SlewPoint = GridLayout.Indicator("indicator_SlewPoint_" + suffix, grid);
        u.indicator_CraneEndPoint = GridLayout.Indicator("indicator_CraneEndPoint_" + suffix, grid);
        // Stays null for a rig without this marker; BoomParameter then takes the pivot height from
        // the dogleg point.
        if (rig.CraneTruckBoomPoint != null)
            u.indicator_CraneTruckBoomPoint = GridLayout.Indicator("indicator_CraneTruckBoomPoint_" + suffix, grid);
        u.Chassy = rig.Chassy;
        u.tr_Boom = rig.tr_Boom;
        u.tr_HammerHead = rig.tr_HammerHead;
        u.tr_tip_HammerHead = rig.tr_tip_HammerHead;
        u.tr_tipPoint = rig.BoomTip;
        // Order matters: UpdateCraneWithNewValue gives the k-th code of the colour string to the
        // k-th part.
        u.main_CranePart.AddRange(rig.parts);
        // The editor's own drawings come with the editor; until then its part list mirrors the main one.
        u.config_CranePart.AddRange(rig.parts);

        var jib = WireJib(rig, readouts);
        // Jib_onOffManager switches the jibs in this list, so one left out would not follow the
        // jib button.
        manager.list_Jib.Add(jib);

        if (rig.latticeBoom != null) WireLatticeBoom(rig, rig.latticeBoom, readouts, jib);
        else WireBoom(rig, coords, readouts, jib);

        if (rig.ExtraBoomObject != null)
        {
            var eb = rig.ExtraBoomObject.AddComponent<ExtraBoom>();
            eb.MainBoom = rig.tr_Boom;
            eb.boomAngle = readouts.boomAngle;
            if (rig.ExtraBoomObject.GetComponent<BoxCollider2D>() == null) rig.ExtraBoomObject.AddComponent<BoxCollider2D>();
        }

        if (rig.tr_HammerHead != null)
        {
            var hh = rig.tr_HammerHead.gameObject.AddComponent<HammerHead>();
            // Needs at least one telescopic section, or the index throws.
            hh.boomRect = rig.boomSections[0];
            hh.SelfRect = rig.tr_HammerHead;
            var trig = rig.tr_HammerHead.gameObject.AddComponent<EventTrigger>();
            trig.drag.Add(_ => hh.OnMouse_drag());
            // An invisible square round the trolley keeps it a fingertip wide at any zoom.
            var reach = new GameObject("HammerHeadTouch", rig.tr_HammerHead);
            var rt = reach.transform;
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
            reach.AddComponent<Image>().color = SkiaSharp.SKColors.Transparent;
            reach.AddComponent<ScreenSized>().pixels = TouchArea.MinUnits;
            reach.AddComponent<NotPrinted>();
        }
        return u;
    }

    private static void WireBoom(CraneRig rig, CoordinateManager coords, ReadoutPanel readouts, Jib jib)
    {
        var boom = rig.tr_Boom.gameObject;
        var box = boom.GetComponent<BoxCollider2D>() ?? boom.AddComponent<BoxCollider2D>();
        var cb = boom.AddComponent<CraneBoom>();
        cb.craneType = rig.craneType;
        cb.list_Boom.AddRange(rig.boomSections);
        cb.BoomTip = rig.BoomTip;
        cb.coordinateManager = coords;
        cb.boomLength = readouts.boomLength;
        cb.boomAngle = readouts.boomAngle;
        cb.jib = jib;
        cb.boom_width = rig.boom_width;
        cb.height_diffrenceDelta = rig.height_diffrenceDelta;
        cb.width_differenceDelta = rig.width_differenceDelta;
        cb.boxCollider2D = box;
        cb.colliderMouseEvent = LengthHandle(rig.BoomLengthHandle);
    }

    /// <summary>The crawler's boom: the controller sits on the head piece, whose collider turns the boom.</summary>
    private static void WireLatticeBoom(CraneRig rig, LatticeBoomParts parts, ReadoutPanel readouts, Jib jib)
    {
        var head = parts.head.gameObject;
        var box = head.GetComponent<BoxCollider2D>() ?? head.AddComponent<BoxCollider2D>();
        var cb = head.AddComponent<CrawlerBoom>();
        cb.boomAngle = readouts.boomAngle;
        cb.boomLength = readouts.boomLength;
        cb.jib = jib;
        cb.BoomTip = rig.BoomTip;
        // Mind the names: the pivot is the whole boom assembly, while trBoom below is only the
        // insert. The butt serves as both tr_boomBottom and _rect.
        cb.tr_PivotPoint = rig.tr_Boom;
        cb.tr_boomBottom = parts.butt;
        cb._rect = parts.butt;
        cb.MaxBoom_Length = parts.maxLength;
        cb.colliderMouseEvent = LengthHandle(rig.BoomLengthHandle);
        cb.trBoom = parts.insert;
        cb.boxCollider2D = box;
    }

    private static Jib WireJib(CraneRig rig, ReadoutPanel readouts)
    {
        var parts = JibDrawing.Build(rig);
        var jib = parts.jib.AddComponent<Jib>();
        jib.colliderMouseEvent = LengthHandle(parts.handle);
        jib.jibAngle = readouts.jibAngle;
        jib.jibLength = readouts.jibLength;
        jib.JibPoint = parts.tip;
        return jib;
    }

    /// <summary>
    /// Adds only what the handle lacks, so a collider that came with the drawing is kept and a
    /// repeated call returns the same ColliderMouseEvent.
    /// </summary>
    private static ColliderMouseEvent LengthHandle(GameObject handle)
    {
        if (handle.GetComponent<BoxCollider2D>() == null) handle.AddComponent<BoxCollider2D>();
        if (handle.GetComponent<TouchArea>() == null) handle.AddComponent<TouchArea>();
        if (handle.GetComponent<NotPrinted>() == null) handle.AddComponent<NotPrinted>();
        return handle.GetComponent<ColliderMouseEvent>() ?? handle.AddComponent<ColliderMouseEvent>();
    }
}
