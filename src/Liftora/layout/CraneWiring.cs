/*
 * Connects a drawn crane to the components that move and measure it. Wire puts a CraneUpdater on
 * the rig's root, makes a grid indicator for the tracked points, hangs a jib on the rig's mount,
 * then fills a CraneBoom that ties the boom sections, the readouts and that jib together. An extra
 * boom or a hammerhead gets its controller only when the rig has that part.
 */
using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>Puts the controllers on a built crane drawing and connects them to the grid and readouts.</summary>
public static class CraneWiring
{
    /// <summary>
    /// Call it once per rig, after the drawing is complete. Colliders and the length handle's mouse
    /// component are reused when present, but the updater, jib and boom controller are added
    /// without such a check.
    /// </summary>
    public static CraneUpdater Wire(CraneRig rig, CoordinateManager coords, ReadoutPanel readouts, MainScreenCraneManager manager)
    {
        var grid = coords.transform;
        var u = rig.root.AddComponent<CraneUpdater>();
        u.craneType = rig.craneType;
        u.DoglegPoint = rig.DoglegPoint;
        u.SlewPoint = rig.SlewPoint;
        u.CraneEndPoint = rig.CraneEndPoint;
        // May be null, for a crane without this point; its indicator below is then not created
        // either.
        u.CraneTruckBoomPoint = rig.CraneTruckBoomPoint;
        // Indicators of different cranes share the grid as parent, so the root's name is what
        // tells them apart.
        string suffix = rig.root.name;
        u.indicator_DoglegPoint = GridLayout.Indicator("indicator_DoglegPoint_" + suffix, grid);
        u.indicator_SlewPoint = GridLayout.Indicator("indicator_SlewPoint_" + suffix, grid);
        u.indicator_CraneEndPoint = GridLayout.Indicator("indicator_CraneEndPoint_" + suffix, grid);
        if (rig.CraneTruckBoomPoint != null)
            u.indicator_CraneTruckBoomPoint = GridLayout.Indicator("indicator_CraneTruckBoomPoint_" + suffix, grid);
        u.Chassy = rig.Chassy;
        u.tr_Boom = rig.tr_Boom;
        u.tr_HammerHead = rig.tr_HammerHead;
        u.tr_tip_HammerHead = rig.tr_tip_HammerHead;
        u.tr_tipPoint = rig.BoomTip;
        u.main_CranePart.AddRange(rig.parts);
        // The editor's own drawings come with the editor; until then its part list mirrors the main one.
        u.config_CranePart.AddRange(rig.parts);

        // The jib has to exist before the CraneBoom is filled, because cb.jib takes it. It has
        // zero size and serves as its own tip, and each wired crane adds one entry to the
        // manager's list.
        var jibGo = new GameObject("Jib", rig.JibMount);
        jibGo.transform.sizeDelta = Vector2.Zero;
        var jib = jibGo.AddComponent<Jib>();
        jib.JibTip = jibGo.transform;
        manager.list_Jib.Add(jib);

        var boom = rig.tr_Boom.gameObject;
        var box = boom.GetComponent<BoxCollider2D>() ?? boom.AddComponent<BoxCollider2D>();
        var handle = rig.BoomLengthHandle.GetComponent<ColliderMouseEvent>() ?? rig.BoomLengthHandle.AddComponent<ColliderMouseEvent>();
        if (rig.BoomLengthHandle.GetComponent<BoxCollider2D>() == null) rig.BoomLengthHandle.AddComponent<BoxCollider2D>();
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
        cb.colliderMouseEvent = handle;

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
            // Takes the first boom section, so a rig with a hammerhead must have at least one; an
            // empty collection would throw here.
            hh.boomRect = rig.boomSections[0];
            hh.SelfRect = rig.tr_HammerHead;
            var trig = rig.tr_HammerHead.gameObject.AddComponent<EventTrigger>();
            trig.pointerDown.Add(_ => hh.OnMouse_Down());
            trig.drag.Add(_ => hh.OnMouse_drag());
            trig.pointerUp.Add(_ => hh.OnMouse_Up());
        }
        return u;
    }
}
