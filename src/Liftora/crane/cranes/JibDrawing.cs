using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>The drawn jib of one crane drawing: its object "Jib", tip marker and length handle.</summary>
internal readonly record struct JibParts(GameObject jib, RectTransform tip, GameObject handle);

/// <summary>
/// Builds the jib on a drawing's jib mount: a lattice jib on the crawler, a slim lattice fly jib on the
/// telescopic booms, in the boom's colour, with its own hoist line and overhaul ball at the tip.
/// </summary>
internal static class JibDrawing
{
    public static JibParts Build(CraneRig rig)
    {
        var follow = rig.latticeBoom?.insertImage ?? rig.boomSections[0].GetComponent<Image>()!;
        float depth = rig.latticeJib ? 0.9f : Math.Clamp(rig.boom_width * 0.7f, 0.4f, 0.6f);
        float length = rig.jibLength > 0 ? rig.jibLength : Math.Clamp(rig.boomSections[0].sizeDelta.Y * 0.6f, 2.5f, 9f);

        var go = new GameObject("Jib", rig.JibMount);
        var t = go.transform;
        t.anchorMin = t.anchorMax = new Vector2(0.5f, 0.5f);
        t.pivot = new Vector2(0.5f, 0);
        t.sizeDelta = new Vector2(depth, length);
        var img = go.AddComponent<Image>();
        img.sprite = LatticeArt.Jib(rig.latticeJib ? "lattice jib" : "fly jib", follow, slim: !rig.latticeJib);
        img.raycastTarget = false;
        go.AddComponent<BoxCollider2D>();

        var tip = CraneKit.Marker("JibPoint", t, new Vector2(0.5f, 1));

        // Rigging: a strut on the jib foot leaning forward over the boom's upper side, a forestay from its
        // top to the jib tip and a backstay to the boom head. It turns and hides with the jib.
        float strutLen = rig.latticeJib ? 4f : 1.6f;
        var strut = new GameObject("JibStrut", t);
        var st = strut.transform;
        st.anchorMin = st.anchorMax = new Vector2(0.5f, 0);
        st.pivot = new Vector2(0.5f, 0);
        st.sizeDelta = new Vector2(depth * 0.7f, strutLen);
        st.anchoredPosition = new Vector2(0, depth * 0.3f);
        st.localRotationZ = 62;
        var simg = strut.AddComponent<Image>();
        simg.sprite = LatticeArt.Strut("jib strut", follow);
        simg.raycastTarget = false;
        var strutTop = CraneKit.Marker("JibStrutTop", st, new Vector2(0.5f, 1));
        // The backstay's anchor: on the boom's upper side, back from the tip.
        var boomTop = rig.JibMount.parent!;
        var backstay = CraneKit.Marker("JibBackstayPoint", boomTop, new Vector2(0, 1),
            new Vector2(0, -(rig.latticeJib ? 4.5f : 1.8f)));
        CraneKit.Tie("JibForestay", t, strutTop, tip, 0.04f).Follow();
        CraneKit.Tie("JibBackstay", t, strutTop, backstay, 0.04f).Follow();
        var ball = new GameObject("JibHook", tip);
        var bt = ball.transform;
        bt.anchorMin = bt.anchorMax = new Vector2(0.5f, 0.5f);
        bt.pivot = new Vector2(0.5f, 1);
        float bw = rig.latticeJib ? 0.6f : 0.45f;
        bt.sizeDelta = new Vector2(bw, (rig.latticeJib ? 2.5f : 1.8f) + bw * 1.2f);
        var bimg = ball.AddComponent<Image>();
        bimg.sprite = LatticeArt.OverhaulBall("overhaul ball");
        bimg.raycastTarget = false;
        ball.AddComponent<HangingHook>().Hang();

        var handle = new GameObject("JibLengthHandle", t);
        var ht = handle.transform;
        ht.anchorMin = ht.anchorMax = new Vector2(0.5f, 1);
        ht.pivot = new Vector2(0.5f, 0.5f);
        float hs = rig.latticeJib ? 0.7f : 0.5f;
        ht.sizeDelta = new Vector2(hs, hs);
        ht.anchoredPosition = new Vector2(0, -0.2f);
        var grip = handle.AddComponent<Image>();
        grip.sprite = CraneArt.Grip("jib length handle");
        grip.color = new SKColor(0x2E, 0x7D, 0xD1);
        handle.AddComponent<BoxCollider2D>().size = new Vector2(hs, hs);
        return new JibParts(go, tip, handle);
    }
}
