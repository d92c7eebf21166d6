using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// What both obstacles share: an upright rectangle in the grid's frame standing on its base, its
/// pivot at a bottom corner, resized by its right, left and top handles and moved sideways by its
/// body. Subclasses say how low it may be and where the values go.
/// </summary>
public abstract class ObstacleDrag : Component
{
    public RectTransform _rectTransform = null!;
    public RectTransform _mousePoint = null!;
    public Vector3 OffsetDelta;
    public Vector3 offset;

    public const float SmallestWidth = 0.6f;
    public const float LargestRight = 60f;
    public const float SmallestLeft = 0f;
    public const float LargestHeight = 60f;

    /// <summary>The grab offset of a resize has been taken.</summary>
    public bool Resize;

    /// <summary>The grab offset of a move has been taken.</summary>
    public bool swipe;

    public abstract float SmallestHeight { get; }

    protected virtual void ReportDistance() { }
    protected virtual void ReportHeight() { }

    // ---- geometry (drawing units, grid frame) ----

    protected float X => _rectTransform.anchoredPosition.X;
    protected float Width => _rectTransform.sizeDelta.X;
    protected float Height => _rectTransform.sizeDelta.Y;

    /// <summary>The x of the side facing the crane, whichever corner the pivot is at.</summary>
    public float LeftEdge => _rectTransform.pivot.X == 1 ? X - Width : X;

    protected void SetX(float x)
    {
        var a = _rectTransform.anchoredPosition;
        _rectTransform.anchoredPosition = new Vector2(x, a.Y);
    }

    protected void SetWidth(float w) => _rectTransform.sizeDelta = new Vector2(w, Height);
    protected void SetHeight(float h) => _rectTransform.sizeDelta = new Vector2(Width, h);

    /// <summary>Pivot to the bottom-left corner; the rectangle stays where it is.</summary>
    protected void PivotBottomLeft()
    {
        if (_rectTransform.pivot.X != 1) return;
        SetX(X - Width);
        _rectTransform.pivot = new Vector2(0, 0);
    }

    /// <summary>Pivot to the bottom-right corner; the rectangle stays where it is.</summary>
    protected void PivotBottomRight()
    {
        if (_rectTransform.pivot.X != 0) return;
        SetX(X + Width);
        _rectTransform.pivot = new Vector2(1, 0);
    }

    /// <summary>Puts the obstacle at a left edge with a size (drawing units), within its limits, and reports it.</summary>
    public void Place(float left, float width, float height)
    {
        PivotBottomLeft();
        float w = Limit(width, SmallestWidth, LargestRight - SmallestLeft);
        SetWidth(w);
        SetHeight(Limit(height, SmallestHeight, LargestHeight));
        SetX(Limit(left, SmallestLeft, LargestRight - w));
        ReportDistance();
        ReportHeight();
    }

    public float ObstacleWidth => Width;
    public float ObstacleHeight => Height;

    /// <summary>Lower bound first, so it wins where the two cross.</summary>
    protected static float Limit(float v, float lo, float hi) => Math.Max(lo, Math.Min(v, hi));

    private static Vector3 Finger => Functions.GetWorldPosition(Input.mousePosition);

    private void MoveMarker()
    {
        var f = Finger;
        _mousePoint.position = new Vector3(f.X, f.Y, 0);
    }

    private Vector2 Marker => _mousePoint.anchoredPosition;

    private static bool RulerOn => BoomTurning.RulerOn;

    /// <summary>Drags wait while the ruler is on (the press is the ruler's then).</summary>
    private static bool DragBlocked => RulerOn;

    // ---- right handle ----

    public void OnRightDown()
    {
        PivotBottomLeft();
        Resize = true;
        TakeRightOffset();
    }

    private void TakeRightOffset()
    {
        MoveMarker();
        OffsetDelta.X = Width - (Marker.X - X);
    }

    public void RightSide()
    {
        if (DragBlocked) return;
        if (Input.touchCount != 1) { Resize = false; return; }
        PivotBottomLeft();
        if (!Resize) { Resize = true; TakeRightOffset(); }
        MoveMarker();
        float w = Marker.X - X + OffsetDelta.X;
        SetWidth(Limit(w, SmallestWidth, LargestRight - X));
        ReportDistance();
    }

    // ---- left handle ----

    public void OnLeftDown()
    {
        PivotBottomRight();
        Resize = true;
        TakeLeftOffset();
    }

    private void TakeLeftOffset()
    {
        MoveMarker();
        OffsetDelta.X = Width - (X - Marker.X);
    }

    public void LeftSide()
    {
        if (DragBlocked) return;
        if (Input.touchCount != 1) { Resize = false; return; }
        PivotBottomRight();
        if (!Resize) { Resize = true; TakeLeftOffset(); }
        MoveMarker();
        float w = X - Marker.X + OffsetDelta.X;
        SetWidth(Limit(w, SmallestWidth, X - SmallestLeft));
        ReportDistance();
    }

    // ---- top handle ----

    public void OnUpDown()
    {
        Resize = true;
        TakeTopOffset();
    }

    private void TakeTopOffset()
    {
        MoveMarker();
        OffsetDelta.Y = Height - Marker.Y;
    }

    public void UpSide()
    {
        if (DragBlocked) return;
        if (Input.touchCount != 1) { Resize = false; return; }
        if (!Resize) { Resize = true; TakeTopOffset(); }
        MoveMarker();
        SetHeight(Limit(Marker.Y + OffsetDelta.Y, SmallestHeight, LargestHeight));
        ReportHeight();
    }

    // ---- body ----

    protected void BodyDown()
    {
        swipe = true;
        PivotBottomRight();
        TakeMoveOffset();
    }

    private void TakeMoveOffset()
    {
        var p = _rectTransform.position;
        var f = Finger;
        offset = new Vector3(p.X - f.X, p.Y - f.Y, p.Z);
    }

    protected void BodyDrag()
    {
        if (DragBlocked) return;
        if (Input.touchCount != 1) { swipe = false; return; }
        if (!swipe)
        {
            PivotBottomRight();
            swipe = true;
            TakeMoveOffset();
        }
        var f = Finger;
        _rectTransform.position = new Vector3(f.X + offset.X, _rectTransform.position.Y, 0);
        SetX(Limit(X, Width, LargestRight));
        ReportDistance();
    }
}
