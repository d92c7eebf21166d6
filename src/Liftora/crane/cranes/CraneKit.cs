using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>Boom measures of a drawing, in metres.</summary>
internal readonly record struct BoomShape(int sections, float width, float widthDelta, float lengthDelta, float length, float startRotation);

/// <summary>Building blocks shared by the crane drawings: containers, parts, markers, the boom and the hook.</summary>
internal static class CraneKit
{
    /// <summary>Local units per centimetre under a body container.</summary>
    public const float Cm = 1f;

    /// <summary>Local units per centimetre in a metre-scaled object.</summary>
    public const float M = 0.01f;

    /// <summary>The drawing's root: in the grid, anchored at its lower-left corner, unscaled (metres).</summary>
    public static RectTransform Root(RectTransform grid, string name)
    {
        var t = new GameObject(name, grid).transform;
        t.anchorMin = t.anchorMax = Vector2.Zero;
        t.pivot = Vector2.Zero;
        t.sizeDelta = Vector2.Zero;
        t.anchoredPosition = Vector2.Zero;
        return t;
    }

    /// <summary>A zero-size container at (x, y) of its parent's lower-left corner, optionally scaled.</summary>
    public static RectTransform Node(string name, RectTransform parent, float x = 0, float y = 0, float scale = 1)
    {
        var t = new GameObject(name, parent).transform;
        t.anchorMin = t.anchorMax = Vector2.Zero;
        t.pivot = Vector2.Zero;
        t.sizeDelta = Vector2.Zero;
        t.anchoredPosition = new Vector2(x, y);
        if (scale != 1) t.localScale = new Vector3(scale, scale, 1);
        return t;
    }

    /// <summary>A centimetre-scaled body container placed at (x, y) metres of a metre-scaled parent.</summary>
    public static RectTransform Body(string name, RectTransform parent, float xM = 0, float yM = 0) =>
        Node(name, parent, xM, yM, 0.01f);

    /// <summary>
    /// A drawn part whose rectangle spans (x, y)..(x + w, y + h) measured from the parent's lower-left
    /// corner, with the pivot at (px, py) of the rectangle.
    /// </summary>
    public static Image Part(RectTransform parent, string name, float x, float y, float w, float h, Sprite sprite, SKColor color, float px = 0, float py = 0)
    {
        var go = new GameObject(name, parent);
        var t = go.transform;
        t.anchorMin = t.anchorMax = Vector2.Zero;
        t.pivot = new Vector2(px, py);
        t.sizeDelta = new Vector2(w, h);
        t.anchoredPosition = new Vector2(x + px * w, y + py * h);
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A zero-size marker anchored at <paramref name="anchor"/> of its parent, offset by <paramref name="pos"/>.</summary>
    public static RectTransform Marker(string name, RectTransform parent, Vector2 anchor, Vector2 pos = default)
    {
        var t = new GameObject(name, parent).transform;
        t.anchorMin = t.anchorMax = anchor;
        t.pivot = new Vector2(0.5f, 0.5f);
        t.sizeDelta = Vector2.Zero;
        t.anchoredPosition = pos;
        return t;
    }

    /// <summary>
    /// The boom "Boom" under <paramref name="parent"/>: telescopic sections (section 0 the longest and
    /// narrowest), tip, jib mount, length handle and hook. Every section takes section 0's colour.
    /// </summary>
    public static void Boom(CraneRig rig, RectTransform parent, BoomShape shape, SKColor color,
        Func<int, Image?, Sprite>? sectionSprite = null, bool hook = true)
    {
        var boom = new GameObject("Boom", parent).transform;
        boom.anchorMin = boom.anchorMax = Vector2.Zero;
        boom.pivot = new Vector2(0.5f, 0);
        boom.sizeDelta = Vector2.Zero;
        rig.tr_Boom = boom;
        rig.boom_width = shape.width;
        rig.width_differenceDelta = shape.widthDelta;
        rig.height_diffrenceDelta = shape.lengthDelta;

        Image? first = null;
        for (int i = 0; i < shape.sections; i++)
        {
            var go = new GameObject(i == 0 ? "BoomSection0" : "BoomSection" + i, boom);
            var t = go.transform;
            t.anchorMin = t.anchorMax = new Vector2(0.5f, 0);
            t.pivot = new Vector2(0.5f, 0);
            t.sizeDelta = new Vector2(shape.width + i * shape.widthDelta, shape.length - i * shape.lengthDelta);
            var img = go.AddComponent<Image>();
            img.color = color;
            img.sprite = sectionSprite?.Invoke(i, first) ?? CraneArt.TeleSection("boom section", i == 0, first);
            img.raycastTarget = false;
            first ??= img;
            rig.boomSections.Add(t);
        }

        var s0 = rig.boomSections[0];
        rig.BoomTip = Marker("BoomTip", s0, new Vector2(0.5f, 1));
        rig.JibMount = Marker("JibMount", s0, new Vector2(0.5f, 1));

        var handle = new GameObject("BoomLengthHandle", s0);
        var ht = handle.transform;
        ht.anchorMin = ht.anchorMax = new Vector2(0.5f, 1);
        ht.pivot = new Vector2(0.5f, 0.5f);
        ht.sizeDelta = new Vector2(0.5f, 0.5f);
        ht.anchoredPosition = new Vector2(0, -Math.Max(0.5f, shape.width * 0.5f) - 0.3f);
        var grip = handle.AddComponent<Image>();
        grip.sprite = CraneArt.Grip("length handle");
        grip.color = new SKColor(0x2E, 0x7D, 0xD1);
        handle.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        rig.BoomLengthHandle = handle;

        boom.localRotationZ = shape.startRotation;
        // Small cranes get a smaller block on a shorter line.
        if (hook) rig.Hook = Hook(rig.BoomTip, shape.length < 7 ? 1.8f : 3f, Math.Clamp(shape.width * 1.3f, 0.35f, 0.7f));
        rig.parts.Add(first!);
    }

    /// <summary>A hook block hanging <paramref name="line"/> metres below <paramref name="from"/>, kept vertical.</summary>
    public static GameObject Hook(RectTransform from, float line, float w = 0.7f)
    {
        var go = new GameObject("Hook", from);
        var t = go.transform;
        t.anchorMin = t.anchorMax = new Vector2(0.5f, 0.5f);
        t.pivot = new Vector2(0.5f, 1);
        t.sizeDelta = new Vector2(w, line + w * 1.45f);
        var img = go.AddComponent<Image>();
        img.sprite = CraneArt.HookBlock("hook");
        img.raycastTarget = false;
        go.AddComponent<HangingHook>().Hang();
        return go;
    }

    /// <summary>A rope from one point to another, as the last child of <paramref name="parent"/> (an unrotated object).</summary>
    public static TieLine Tie(string name, RectTransform parent, RectTransform from, RectTransform to, float width)
    {
        var go = new GameObject(name, parent);
        var t = go.transform;
        t.anchorMin = t.anchorMax = Vector2.Zero;
        t.pivot = new Vector2(0.5f, 0);
        t.sizeDelta = new Vector2(width * 3, 1);
        var img = go.AddComponent<Image>();
        img.sprite = CraneArt.Rope(name, width);
        img.raycastTarget = false;
        var tie = go.AddComponent<TieLine>();
        tie.from = from;
        tie.to = to;
        return tie;
    }

    /// <summary>Puts the boom's foot on the pivot point, as the pose updater does every frame.</summary>
    public static void SeatBoom(CraneRig rig)
    {
        var p = rig.DoglegPoint.position;
        rig.tr_Boom.position = new Vector3(p.X, p.Y, 0);
        if (rig.Hook != null) rig.Hook.GetComponent<HangingHook>()!.Hang();
    }

    /// <summary>The wheels of a carrier: a tyre per axle standing on the ground line.</summary>
    public static void Wheels(RectTransform parent, float[] axles, float radius)
    {
        foreach (var x in axles)
            Part(parent, "Tyre", x - radius, 0, radius * 2, radius * 2, CraneArt.Tyre("tyre"), SKColors.White);
    }
}
