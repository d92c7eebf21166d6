using System.Numerics;

namespace Liftora.Engine;

/// <summary>
/// Rectangle transform with anchors, pivot, anchored position and size delta.
/// size = (anchorMax − anchorMin) × parent size + sizeDelta; the pivot sits at
/// parent rect min + lerp(anchorMin, anchorMax, pivot) × parent size + anchoredPosition.
/// Positions are y up; rotation is degrees counter-clockwise about z.
/// </summary>
public sealed class RectTransform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100);
    private float _localZ, _rotation;
    private Vector3 _localScale = Vector3.One;
    private RectTransform? _parent;
    internal readonly List<RectTransform> children = new();
    /// <summary>This object's place among its siblings (or the roots), kept by <see cref="SiblingOrder"/>.</summary>
    internal int siblingIndex;
    private LayoutDirection _direction;
    private bool _rtl;

    public GameObject gameObject { get; }
    public string name { get => gameObject.name; set => gameObject.name = value; }

    internal RectTransform(GameObject go)
    {
        gameObject = go;
        _rtl = Scene.Current.layoutDirection == LayoutDirection.RightToLeft;
    }

    /// <summary>This object's own direction; <see cref="LayoutDirection.Inherit"/> reads its parent's.</summary>
    public LayoutDirection layoutDirection
    {
        get => _direction;
        set { if (_direction == value) return; _direction = value; ResolveDirection(); }
    }

    /// <summary>The direction in force here, own or inherited: its children are placed from the right.</summary>
    public bool isRightToLeft => _rtl;

    /// <summary>Placed by a right-to-left parent: its anchors, pivot and horizontal offset count from the right.</summary>
    private bool Mirrored => _parent != null && _parent._rtl && !_placedApart;

    private bool _placedApart;

    /// <summary>Placed in a space of its own (a canvas), never mirrored by its parent's direction.</summary>
    internal bool placedApart
    {
        get => _placedApart;
        set { if (_placedApart == value) return; _placedApart = value; Resized(); }
    }

    /// <summary>Works out the direction in force again, for this object and every descendant that inherits it.</summary>
    internal void ResolveDirection(bool top = true)
    {
        bool rtl = _direction switch
        {
            LayoutDirection.LeftToRight => false,
            LayoutDirection.RightToLeft => true,
            _ => _parent?._rtl ?? Scene.Current.layoutDirection == LayoutDirection.RightToLeft,
        };
        if (rtl == _rtl) return;
        _rtl = rtl;
        Changed();
        // A recorded subtree holds the old placement: the first object that turns asks its own recording and
        // those above it; the descendants it carries along ask only their own.
        for (var t = this; t != null; t = top ? t._parent : null)
            foreach (var c in t.gameObject.components)
                if (c is PictureCache cache) cache.Invalidate();
        foreach (var c in children) c.ResolveDirection(top: false);
    }

    private static Vector2 Flip(Vector2 v) => new(1 - v.X, v.Y);
    private Vector2 PlacedPivot => Mirrored ? Flip(_pivot) : _pivot;

    private static void Changed() => Scene.Current.MarkChanged();

    /// <summary>The size, pivot or anchors changed: the layout that places this object must run again.</summary>
    private void Resized()
    {
        Changed();
        LayoutChanged();
    }

    /// <summary>
    /// Marks the layout groups and fitters of the parent dirty: this child changed size, visibility or order.
    /// Moving a child does not call it, so a drag re-arranges nothing.
    /// </summary>
    internal void LayoutChanged() => _parent?.gameObject.MarkLayoutDirty();

    public Vector2 anchorMin { get => _anchorMin; set { if (_anchorMin == value) return; _anchorMin = value; Resized(); } }
    public Vector2 anchorMax { get => _anchorMax; set { if (_anchorMax == value) return; _anchorMax = value; Resized(); } }
    public Vector2 pivot { get => _pivot; set { if (_pivot == value) return; _pivot = value; Resized(); } }
    public Vector2 anchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition == value) return; _anchoredPosition = value; Changed(); } }
    public Vector2 sizeDelta { get => _sizeDelta; set { if (_sizeDelta == value) return; _sizeDelta = value; Resized(); } }
    public Vector3 localScale { get => _localScale; set { if (_localScale == value) return; _localScale = value; Changed(); } }

    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition, _localZ);
        set
        {
            var a = new Vector2(value.X, value.Y);
            if (a == _anchoredPosition && value.Z == _localZ) return;
            _anchoredPosition = a;
            _localZ = value.Z;
            Changed();
        }
    }

    /// <summary>Local rotation about z in degrees, read back normalised to 0..360.</summary>
    public float localRotationZ
    {
        get => Normalize(_rotation);
        set { if (_rotation == value) return; _rotation = value; Changed(); }
    }

    public Vector3 localEulerAngles
    {
        get => new(0, 0, localRotationZ);
        set => localRotationZ = value.Z;
    }

    /// <summary>World rotation about z in degrees, 0..360.</summary>
    public float rotationZ
    {
        get
        {
            float r = 0;
            for (var t = this; t != null; t = t._parent) r += t._rotation;
            return Normalize(r);
        }
        set
        {
            float parentRot = 0;
            for (var t = _parent; t != null; t = t._parent) parentRot += t._rotation;
            localRotationZ = value - parentRot;
        }
    }

    public Vector3 eulerAngles { get => new(0, 0, rotationZ); set => rotationZ = value.Z; }

    public static float Normalize(float deg)
    {
        float r = deg % 360f;
        if (r < 0) r += 360f;
        if (r >= 360f) r -= 360f;
        return r;
    }

    public RectTransform? parent => _parent;
    public int childCount => children.Count;
    public RectTransform GetChild(int index) => children[index];
    /// <summary>The children in sibling order; a foreach over them allocates nothing.</summary>
    public ChildList Children => new(children);

    private Vector2 ParentSize => _parent?.rect.size ?? Vector2.Zero;
    private Vector2 ParentMin => _parent == null ? Vector2.Zero : -_parent.PlacedPivot * _parent.rect.size;

    /// <summary>The rectangle in local space (relative to the pivot).</summary>
    public Rect rect
    {
        get
        {
            var size = (_anchorMax - _anchorMin) * ParentSize + _sizeDelta;
            var min = -PlacedPivot * size;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    public float width => rect.width;
    public float height => rect.height;

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var d = _sizeDelta;
        var ps = ParentSize;
        if (axis == 0) d.X = size - (_anchorMax.X - _anchorMin.X) * ps.X;
        else d.Y = size - (_anchorMax.Y - _anchorMin.Y) * ps.Y;
        sizeDelta = d;
    }

    /// <summary>Size as width and height, setting the size delta so that it holds under the current anchors.</summary>
    public Vector2 size
    {
        get => rect.size;
        set
        {
            var ps = ParentSize;
            sizeDelta = value - (_anchorMax - _anchorMin) * ps;
        }
    }

    private Vector2 AnchorReference
    {
        get
        {
            var ps = ParentSize;
            var lerp = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
            if (Mirrored) lerp.X = 1 - lerp.X;
            return ParentMin + lerp * ps;
        }
    }

    /// <summary>The pivot's position in the parent's space (whose origin is the parent's pivot).</summary>
    public Vector3 localPosition
    {
        get { var p = AnchorReference + PlacedOffset(_anchoredPosition); return new Vector3(p, _localZ); }
        set
        {
            var a = PlacedOffset(new Vector2(value.X, value.Y) - AnchorReference);
            if (a == _anchoredPosition && value.Z == _localZ) return;
            _anchoredPosition = a;
            _localZ = value.Z;
            Changed();
        }
    }

    /// <summary>The anchored offset as it moves the object: a right-to-left parent counts x leftwards (its own inverse).</summary>
    private Vector2 PlacedOffset(Vector2 a) => Mirrored ? new Vector2(-a.X, a.Y) : a;

    /// <summary>A move in the parent's space as a change of <see cref="anchoredPosition"/>, and back (the same flip both ways).</summary>
    internal Vector2 OffsetInParent(Vector2 v) => PlacedOffset(v);

    public Matrix3x2 LocalToParent
    {
        get
        {
            var lp = localPosition;
            return Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                   * Matrix3x2.CreateRotation(_rotation * MathF.PI / 180f)
                   * Matrix3x2.CreateTranslation(lp.X, lp.Y);
        }
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            var m = LocalToParent;
            for (var t = _parent; t != null; t = t._parent) m *= t.LocalToParent;
            return m;
        }
    }

    public Matrix3x2 WorldToLocal
    {
        get
        {
            Matrix3x2.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    private float WorldZ
    {
        get
        {
            float z = 0;
            for (var t = this; t != null; t = t._parent) z += t._localZ;
            return z;
        }
    }

    /// <summary>World position of the pivot.</summary>
    public Vector3 position
    {
        get { var p = Vector2.Transform(Vector2.Zero, LocalToWorld); return new Vector3(p, WorldZ); }
        set
        {
            var local = _parent == null
                ? new Vector2(value.X, value.Y)
                : Vector2.Transform(new Vector2(value.X, value.Y), _parent.WorldToLocal);
            float parentZ = _parent?.WorldZ ?? 0;
            localPosition = new Vector3(local, value.Z - parentZ);
        }
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = Vector3.One;
            for (var t = this; t != null; t = t._parent) s *= t._localScale;
            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    /// <summary>The four corners of the rectangle in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] GetWorldCorners()
    {
        var r = rect;
        var m = LocalToWorld;
        return new[]
        {
            Vector2.Transform(new Vector2(r.xMin, r.yMin), m),
            Vector2.Transform(new Vector2(r.xMin, r.yMax), m),
            Vector2.Transform(new Vector2(r.xMax, r.yMax), m),
            Vector2.Transform(new Vector2(r.xMax, r.yMin), m),
        };
    }

    public void SetParent(RectTransform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var t = newParent; t != null; t = t._parent)
            if (t == this) throw new InvalidOperationException("An object cannot become its own descendant.");

        Vector3 pos = default, scale = default;
        float rot = 0;
        if (worldPositionStays) { pos = position; rot = rotationZ; scale = lossyScale; }

        LayoutChanged();
        if (_parent != null) SiblingOrder.Remove(_parent.children, this);
        else Scene.Current.RemoveRoot(gameObject);
        _parent = newParent;
        if (newParent != null) SiblingOrder.Add(newParent.children, this);
        else Scene.Current.AddRoot(gameObject);

        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            rotationZ = rot;
            position = pos;
        }
        Scene.Current.StructureChanged();
        Changed();
        LayoutChanged();
        ResolveDirection();
        Scene.Current.RefreshActivation(gameObject);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex() => _parent != null ? SiblingOrder.IndexOf(_parent.children, this) : Scene.Current.RootIndex(gameObject);

    /// <summary>Moves this object among its siblings; only the places between its old and new index change.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { if (Scene.Current.SetRootIndex(gameObject, index)) Changed(); return; }
        if (!SiblingOrder.Move(_parent.children, this, index)) return;
        Scene.Current.StructureChanged();
        Changed();
        LayoutChanged();
    }

    /// <summary>
    /// Puts the given children first in the given order, the others after them as they were: a sort of a
    /// long list in one pass instead of a move per row.
    /// </summary>
    public void SetChildOrder(IReadOnlyList<RectTransform> order)
    {
        if (!SiblingOrder.Reorder(children, order)) return;
        Scene.Current.StructureChanged();
        Changed();
        gameObject.MarkLayoutDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a path of names separated by "/".</summary>
    public RectTransform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            RectTransform? next = null;
            foreach (var c in t.children)
                if (c.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>This object's subtree in depth-first order.</summary>
    public IEnumerable<GameObject> Descendants(bool includeSelf)
    {
        if (includeSelf) yield return gameObject;
        var stack = new Stack<RectTransform>();
        for (int i = children.Count - 1; i >= 0; i--) stack.Push(children[i]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.gameObject;
            for (int i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
        }
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public override string ToString() => name;
}

/// <summary>A read-only view of an object's children whose enumerator is a struct, so walking them each frame allocates nothing.</summary>
public readonly struct ChildList(List<RectTransform> list) : IReadOnlyList<RectTransform>
{
    public int Count => list.Count;
    public RectTransform this[int index] => list[index];
    public List<RectTransform>.Enumerator GetEnumerator() => list.GetEnumerator();
    IEnumerator<RectTransform> IEnumerable<RectTransform>.GetEnumerator() => list.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => list.GetEnumerator();
}
