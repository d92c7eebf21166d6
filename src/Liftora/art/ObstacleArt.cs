/*
 * Draws a building, a wall, a tree, a power line and a round grip as sprites. The four obstacles
 * go through Recorded, which runs their drawing code on a rectangle at the origin when the size
 * changes and otherwise replays the stored picture at the current position; the grip is drawn
 * directly each time. BuildingGrid and PoleCount hold the layout counts apart from the drawing,
 * and the pictures use the same results. All drawing shares three paints per thread, so colour and
 * stroke width must be set before each use and cannot be relied on after calling a helper.
 */
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// Pictures of the obstacle kinds, drawn into the obstacle's rectangle in drawing units (metres).
/// They grow by repeating real-sized parts (floors, window bays, block courses, poles) instead of
/// stretching them, so a resized obstacle still reads as the thing it is.
/// </summary>
public static class ObstacleArt
{
    // Per thread: scenes of parallel runs draw at the same time.
    [ThreadStatic] private static SKPaint? _fill;
    /// <summary>
    /// Created on first use in each thread, because an initializer on a ThreadStatic field runs for
    /// one thread only and would leave null in the others.
    /// </summary>
    private static SKPaint Fill => _fill ??= new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    [ThreadStatic] private static SKPaint? _line;
    /// <summary>
    /// Butt caps end a stroke exactly at its points, so wall joints do not spill past their course
    /// and zero-length segments leave no dot.
    /// </summary>
    private static SKPaint Line => _line ??= new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Butt };
    [ThreadStatic] private static SKPaint? _wire;
    private static SKPaint Wire => _wire ??= new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };

    // Buffer for batched line segments, one per drawing thread.
    [ThreadStatic] private static SKPoint[]? _segments;

    /// <summary>
    /// Takes four edges, not a width and height, and leaves Fill set to this colour.
    /// </summary>
    private static void Rect(SKCanvas c, float l, float t, float r, float b, SKColor color)
    {
        Fill.Color = color;
        c.DrawRect(new SKRect(l, t, r, b), Fill);
    }

    /// <summary>
    /// Shrinks the rectangle by half the stroke width on each side, so the whole stroke lies within
    /// it: a width of 0.1 moves each edge in by 0.05.
    /// </summary>
    private static void Outline(SKCanvas c, SKRect r, SKColor color, float w)
    {
        Line.Color = color;
        Line.StrokeWidth = w;
        var inset = r;
        inset.Inflate(-w / 2, -w / 2);
        c.DrawRect(inset, Line);
    }

    /// <summary>How far a picture may reach past its rectangle (the power line's conductors run on).</summary>
    private const float Overhang = 5f;

    /// <summary>
    /// A picture recorded once per size and replayed: the obstacle is redrawn with everything else
    /// whenever anything changes, but it only needs drawing again when it is resized.
    /// </summary>
    private static Sprite Recorded(string name, Action<SKCanvas, SKRect> draw)
    {
        // These two locals are captured by the delegate, so each sprite keeps one picture, for the
        // last size drawn. A move reuses it; any other size replaces it.
        SKPicture? picture = null;
        SKSize size = default;
        return Sprite.Pure(name, (c, r, _) =>
        {
            if (picture == null || size != r.Size)
            {
                picture?.Dispose();
                using var recorder = new SKPictureRecorder();
                // The recording bounds include the overhang, since the power line's outer wires
                // end about 1.28 past the rectangle. Longer runs must stay within Overhang.
                var rc = recorder.BeginRecording(new SKRect(-Overhang, -Overhang, r.Width + Overhang, r.Height + Overhang));
                // The drawing code sees only the size, with its corner at 0,0. Anything else it
                // read would be frozen into the picture until the next resize.
                draw(rc, new SKRect(0, 0, r.Width, r.Height));
                picture = recorder.EndRecording();
                size = r.Size;
            }
            c.Save();
            c.Translate(r.Left, r.Top);
            c.DrawPicture(picture);
            c.Restore();
        });
    }

    // ---------------------------------------------------------------- building

    private static readonly SKColor Facade = new(0xA7, 0xB4, 0xC2);
    private static readonly SKColor FacadeEdge = new(0x55, 0x63, 0x72);
    private static readonly SKColor FloorBand = new(0x93, 0xA1, 0xB0);
    private static readonly SKColor Parapet = new(0x6B, 0x7A, 0x8A);
    private static readonly SKColor Glass = new(0x3C, 0x5A, 0x75);
    private static readonly SKColor GlassLight = new(0x8F, 0xB6, 0xD3);
    private static readonly SKColor Door = new(0x4A, 0x3B, 0x30);

    public const float FloorHeight = 3f;
    public const float BayWidth = 2.2f;

    /// <summary>How many floors and window bays a building of this size shows.</summary>
    public static (int floors, int bays) BuildingGrid(float width, float height)
    {
        // This must match the parapet in Building, which divides the remaining height by the floor
        // count returned here.
        float parapet = height > 2 ? 0.35f : 0;
        // Rounds to the nearest whole floor, at least one: a height of 10 leaves 9.65 under the
        // parapet, which is 3.2 floors, so 3.
        int floors = Math.Max(1, (int)MathF.Round((height - parapet) / FloorHeight));
        // The 0.8 is the 0.4 margin on both sides: a width of 10 leaves 9.2, or 4.18 bays, so 4.
        // Below 1.2 the building always has a single bay.
        int bays = width < 1.2f ? 1 : Math.Max(1, (int)MathF.Round((width - 0.8f) / BayWidth));
        return (floors, bays);
    }

    public static readonly Sprite Building = Recorded("Building", (c, r) =>
    {
        float w = r.Width, h = r.Height;
        if (w <= 0 || h <= 0) return;
        Rect(c, r.Left, r.Top, r.Right, r.Bottom, Facade);
        float parapet = h > 2 ? 0.35f : 0;
        if (parapet > 0) Rect(c, r.Left, r.Top, r.Right, r.Top + parapet, Parapet);

        var (floors, bays) = BuildingGrid(w, h);
        // Shares out what rounding left over, so floors fill the height exactly: 9.65 over 3
        // floors gives 3.22 each.
        float floorH = (h - parapet) / floors;
        float margin = w < 1.2f ? w * 0.2f : 0.4f;
        float bayW = (w - 2 * margin) / bays;
        float winW = Math.Min(1.3f, bayW * 0.58f);
        float winH = floorH * 0.48f;
        float frame = Math.Min(0.08f, winW * 0.1f);
        // With these floor counts, only a single-storey building can have a floor under 2.2, so
        // the height test drops the door from low sheds.
        bool door = w >= 2.6f && floorH >= 2.2f;
        // Integer division picks the middle bay for an odd count and the one right of the middle
        // for an even count: index 2 for both 4 and 5 bays.
        int doorBay = bays / 2;

        for (int f = 0; f < floors; f++)
        {
            // Floors are counted from the ground up, while y grows downwards.
            float bottom = r.Bottom - f * floorH;
            // A thin band marks each floor slab above the ground floor.
            if (f > 0) Rect(c, r.Left, bottom - 0.08f, r.Right, bottom + 0.08f, FloorBand);
            // The window covers the band from 30% to 78% of the floor's height, measured from its
            // bottom, which leaves room for the slab bands.
            float wt = bottom - floorH * 0.3f - winH;
            for (int b = 0; b < bays; b++)
            {
                float cx = r.Left + margin + bayW * (b + 0.5f);
                if (f == 0 && door && b == doorBay)
                {
                    float dw = Math.Min(1.2f, bayW * 0.6f), dh = Math.Min(2.2f, floorH * 0.75f);
                    Rect(c, cx - dw / 2, bottom - dh, cx + dw / 2, bottom, Door);
                    Rect(c, cx - dw / 2, bottom - dh, cx + dw / 2, bottom - dh + 0.12f, FacadeEdge);
                    continue;
                }
                float wl = cx - winW / 2;
                // The frame is a larger rectangle behind the glass, so it has to be drawn first.
                Rect(c, wl - frame, wt - frame, wl + winW + frame, wt + winH + frame, FacadeEdge);
                Rect(c, wl, wt, wl + winW, wt + winH, Glass);
                // A pale pane in the upper part reads as reflected sky.
                Rect(c, wl, wt, wl + winW, wt + winH * 0.38f, GlassLight);
            }
        }
        // Comes last so that the floor bands and the door do not cover the edge.
        Outline(c, r, FacadeEdge, Math.Min(0.1f, Math.Min(w, h) * 0.1f));
    });

    // ---------------------------------------------------------------- wall

    private static readonly SKColor Block = new(0xC9, 0xBE, 0xAE);
    private static readonly SKColor Joint = new(0x8C, 0x80, 0x71);
    private static readonly SKColor Coping = new(0x7D, 0x73, 0x66);

    public const float CourseHeight = 0.4f;
    public const float BlockLength = 0.8f;

    public static readonly Sprite Wall = Recorded("Wall", (c, r) =>
    {
        float w = r.Width, h = r.Height;
        if (w <= 0 || h <= 0) return;
        // The coping takes at most a fifth of the height, so a very low wall still shows some
        // blocks.
        float coping = Math.Min(0.18f, h * 0.2f);
        Rect(c, r.Left, r.Top + coping, r.Right, r.Bottom, Block);

        // Running bond from the base up; the top course is cut by the coping, never stretched.
        int rows = (int)MathF.Ceiling((h - coping) / CourseHeight);
        int perRow = (int)MathF.Ceiling(w / BlockLength) + 2;
        // An upper bound on the points, two per segment: the first term covers the course lines,
        // the second the upright joints. A wall 4 wide and 2 high has 5 rows and 7 joints allowed
        // per row, so 82. The writes below have no bounds check of their own and depend on it.
        int need = (rows + 1) * 2 + rows * perRow * 2;
        _segments ??= new SKPoint[256];
        // Grows at least twofold to avoid repeated allocation while a wall is being enlarged, and
        // shrinks once the buffer is over four times the need, but never below 256. Old contents
        // need not be copied, as every draw refills the array.
        if (_segments.Length < need) _segments = new SKPoint[Math.Max(need, _segments.Length * 2)];
        else if (_segments.Length > 4 * need && _segments.Length > 256) _segments = new SKPoint[Math.Max(256, need * 2)];
        int n = 0;
        float top = r.Top + coping;
        for (int i = 0; i < rows; i++)
        {
            float y0 = r.Bottom - i * CourseHeight;
            // Cuts the top course at the coping: at height 2 the fifth course is only 0.22 high.
            float y1 = Math.Max(top, y0 - CourseHeight);
            // The base row gets no line here, because the outline draws the bottom edge.
            if (i > 0) { _segments[n++] = new SKPoint(r.Left, y0); _segments[n++] = new SKPoint(r.Right, y0); }
            // Odd rows start half a block in, so their joints fall midway between those of the
            // rows above and below.
            float x = r.Left + (i % 2 == 0 ? BlockLength : BlockLength / 2);
            // The 0.05 margin skips a joint that would land on the right edge, also when repeated
            // addition leaves x slightly short of it.
            for (; x < r.Right - 0.05f; x += BlockLength)
            {
                _segments[n++] = new SKPoint(x, y0);
                _segments[n++] = new SKPoint(x, y1);
            }
        }
        Line.Color = Joint;
        Line.StrokeWidth = 0.035f;
        // The buffer is reused between frames; its unused tail is zero-length segments, which draw nothing.
        var rest = new SKPoint(r.Left, r.Bottom);
        // DrawPoints takes the whole array without a count, so points left from a bigger wall
        // would show up as stray joints.
        for (int i = n; i < _segments.Length; i++) _segments[i] = rest;
        if (n > 0) c.DrawPoints(SKPointMode.Lines, _segments, Line);
        // Drawn over the joints, so a course line that falls right under the coping cannot show on
        // it.
        Rect(c, r.Left, r.Top, r.Right, r.Top + coping, Coping);
        Outline(c, new SKRect(r.Left, r.Top + coping, r.Right, r.Bottom), Joint, Math.Min(0.06f, w * 0.1f));
    });

    // ---------------------------------------------------------------- tree

    private static readonly SKColor Bark = new(0x74, 0x52, 0x36);
    private static readonly SKColor BarkDark = new(0x5A, 0x3E, 0x28);
    private static readonly SKColor LeafDark = new(0x3F, 0x76, 0x33);
    private static readonly SKColor Leaf = new(0x5C, 0x9A, 0x44);
    private static readonly SKColor LeafLight = new(0x84, 0xBD, 0x5E);

    // Crown lobes as (x, y, radius) in a unit crown box centred at 0, radius 1 each way.
    private static readonly (float x, float y, float r)[] Lobes =
    {
        (-0.55f, 0.25f, 0.48f), (0.55f, 0.25f, 0.48f), (0f, 0.35f, 0.6f),
        (-0.35f, -0.3f, 0.52f), (0.38f, -0.28f, 0.52f), (0f, -0.5f, 0.5f),
    };

    /// <summary>
    /// Uses the same unit box as Lobes, where negative y is up.
    /// </summary>
    private static readonly (float x, float y, float r)[] Highlights =
    {
        (-0.3f, -0.42f, 0.26f), (0.22f, -0.55f, 0.22f), (-0.55f, 0.02f, 0.2f),
    };

    public static readonly Sprite Tree = Recorded("Tree", (c, r) =>
    {
        float w = r.Width, h = r.Height;
        if (w <= 0 || h <= 0) return;
        // The crown takes the upper two thirds; the trunk keeps to a tenth of the crown's smaller span.
        float crownH = h * 0.68f;
        float cx = r.MidX, cy = r.Top + crownH / 2;
        float rx = w / 2, ry = crownH / 2;
        // For a tree 6 wide and 10 high the crown is 6.8 high, so the trunk is 6 * 0.13 = 0.78
        // wide. The clamp keeps small trees from losing their trunk and large ones from growing a
        // pillar.
        float trunkW = Math.Clamp(Math.Min(w, crownH) * 0.13f, 0.12f, 1.6f);

        Fill.Color = Bark;
        using (var pb = new SKPathBuilder())
        {
            // Widens the foot by this much on each side, so a 0.78 trunk is about 1.48 wide at the
            // ground. The trunk runs up to the crown's centre, where the lobes drawn later cover
            // its top.
            float flare = trunkW * 0.45f;
            pb.MoveTo(cx - trunkW / 2 - flare, r.Bottom);
            pb.QuadTo(cx - trunkW / 2, r.Bottom - trunkW * 0.8f, cx - trunkW / 2, r.Bottom - trunkW * 1.6f);
            pb.LineTo(cx - trunkW * 0.35f, cy);
            pb.LineTo(cx + trunkW * 0.35f, cy);
            pb.LineTo(cx + trunkW / 2, r.Bottom - trunkW * 1.6f);
            pb.QuadTo(cx + trunkW / 2, r.Bottom - trunkW * 0.8f, cx + trunkW / 2 + flare, r.Bottom);
            pb.Close();
            using var trunk = pb.Detach();
            c.DrawPath(trunk, Fill);
        }
        // Two limbs fork into the crown.
        Wire.Color = BarkDark;
        Wire.StrokeWidth = trunkW * 0.45f;
        float fork = cy + ry * 0.45f;
        c.DrawLine(cx, fork, cx - rx * 0.4f, cy - ry * 0.05f, Wire);
        c.DrawLine(cx, fork, cx + rx * 0.38f, cy - ry * 0.15f, Wire);

        // Layers go from back to front. The dark one is shifted down, so it shows as shade along
        // the underside: its lowest lobe reaches 0.98 of the crown's half height below centre
        // against 0.90 for the green, while at the top both reach about 0.96.
        DrawLobes(c, Lobes, cx, cy + ry * 0.03f, rx * 0.96f, ry * 0.96f, 1.06f, LeafDark);
        DrawLobes(c, Lobes, cx, cy, rx, ry, 0.92f, Leaf);
        DrawLobes(c, Highlights, cx, cy, rx, ry, 1f, LeafLight);
    });

    /// <summary>
    /// The grow factor scales the radii only; the lobe centres stay put, so a layer swells or thins
    /// without spreading out.
    /// </summary>
    private static void DrawLobes(SKCanvas c, (float x, float y, float r)[] lobes, float cx, float cy, float rx, float ry, float grow, SKColor color)
    {
        Fill.Color = color;
        foreach (var (x, y, rad) in lobes)
            c.DrawOval(cx + x * rx, cy + y * ry, rx * rad * grow, ry * rad * grow, Fill);
    }

    // ---------------------------------------------------------------- power line

    private static readonly SKColor Wood = new(0x86, 0x66, 0x47);
    private static readonly SKColor WoodDark = new(0x62, 0x49, 0x32);
    private static readonly SKColor Insulator = new(0xE4, 0xEA, 0xEF);
    private static readonly SKColor InsulatorEdge = new(0x6E, 0x7B, 0x88);
    private static readonly SKColor WireColor = new(0x2E, 0x36, 0x3F);

    public const float CrossArm = 2.4f;
    public const float PoleSpan = 16f;

    /// <summary>How many poles a power line of this width stands on: one until it is wide enough for a span.</summary>
    public static int PoleCount(float width)
    {
        float arm = Math.Min(width, CrossArm);
        // Rounding up keeps the spacing at or below PoleSpan. A width of 20 leaves 17.6 between
        // the outer pole centres, which needs 2 spans and so 3 poles, 8.8 apart.
        return width < 6 ? 1 : 1 + (int)MathF.Ceiling((width - arm) / PoleSpan);
    }

    public static readonly Sprite PowerLine = Recorded("PowerLine", (c, r) =>
    {
        float w = r.Width, h = r.Height;
        if (w <= 0 || h <= 0) return;
        float arm = Math.Min(w, CrossArm);
        int poles = PoleCount(w);
        float step = poles > 1 ? (w - arm) / (poles - 1) : 0;
        // A single pole stands in the middle; otherwise the outer poles stand half an arm in, so
        // their cross-arms end flush with the rectangle.
        float first = poles > 1 ? r.Left + arm / 2 : r.MidX;
        float armY = r.Top + Math.Min(0.6f, h * 0.12f);
        float poleW = Math.Clamp(Math.Min(w * 0.4f, h * 0.04f + 0.12f), 0.1f, 0.32f);
        float ins = Math.Min(0.22f, h * 0.05f);
        float wireW = 0.045f;

        // Three conductors per pole: both ends of the cross-arm and the pole's top.
        Span<float> dx = stackalloc float[] { -arm / 2 + 0.12f, arm / 2 - 0.12f, 0 };
        // These are the tops of the insulators: the outer two rest on the cross-arm, the middle
        // one sits on the pole's top, overlapping it by 0.02.
        Span<float> dy = stackalloc float[] { armY - ins, armY - ins, r.Top + 0.02f };
        // On a very narrow arm the 0.12 inset would push the two outer insulators together or past
        // each other, so they move to the arm's ends.
        if (arm < 0.5f) { dx[0] = -arm / 2; dx[1] = arm / 2; }

        for (int p = 0; p < poles; p++)
        {
            float px = first + p * step;
            // Set again for each pole, because the base, the cross-arm and the insulators all
            // change Fill.
            Fill.Color = Wood;
            using (var pb = new SKPathBuilder())
            {
                pb.MoveTo(px - poleW / 2, r.Bottom);
                pb.LineTo(px - poleW * 0.36f, r.Top + ins);
                pb.LineTo(px + poleW * 0.36f, r.Top + ins);
                pb.LineTo(px + poleW / 2, r.Bottom);
                pb.Close();
                using var pole = pb.Detach();
                c.DrawPath(pole, Fill);
            }
            Rect(c, px - poleW / 2, r.Bottom - Math.Min(0.5f, h * 0.08f), px + poleW / 2, r.Bottom, WoodDark);
            // Cross-arm with a diagonal brace on each side.
            float armT = Math.Min(0.16f, h * 0.04f);
            Rect(c, px - arm / 2, armY, px + arm / 2, armY + armT, WoodDark);
            Wire.Color = WoodDark;
            Wire.StrokeWidth = armT * 0.5f;
            float brace = Math.Min(arm * 0.3f, 0.7f);
            c.DrawLine(px - brace, armY + armT, px, armY + armT + brace, Wire);
            c.DrawLine(px + brace, armY + armT, px, armY + armT + brace, Wire);
            for (int k = 0; k < 3; k++)
            {
                float ix = px + dx[k], iy = dy[k];
                Fill.Color = Insulator;
                var bell = new SKRect(ix - ins * 0.32f, iy, ix + ins * 0.32f, iy + ins);
                c.DrawRoundRect(bell, ins * 0.2f, ins * 0.2f, Fill);
                Line.Color = InsulatorEdge;
                Line.StrokeWidth = ins * 0.1f;
                c.DrawRoundRect(bell, ins * 0.2f, ins * 0.2f, Line);
            }
        }

        // Conductors sag between poles and run on, fading, past the line's ends.
        Wire.StrokeWidth = wireW;
        // Runs after all the poles, so the wires lie over the woodwork and start at the
        // insulators' tops.
        for (int k = 0; k < 3; k++)
        {
            float y = dy[k];
            Wire.Color = WireColor;
            for (int p = 0; p + 1 < poles; p++)
            {
                float x0 = first + p * step + dx[k], x1 = first + (p + 1) * step + dx[k];
                // Longer spans hang lower: poles 8.8 apart give a sag of about 0.46.
                Sag(c, x0, y, x1, y, step * 0.035f + 0.15f);
            }
            // The alpha stays on the shared paint, which is why the full colour is set again for
            // each conductor.
            Wire.Color = WireColor.WithAlpha(90);
            float lx = first + dx[k], rx = first + (poles - 1) * step + dx[k];
            float run = 1.4f;
            // A wire that starts at the arm's far end needs a longer run to finish level with the
            // near one. With an arm of 2.4, starts at 0.12 and 2.28 and runs of 1.4 and 3.56 both
            // end 1.28 beyond the edge.
            Sag(c, lx, y, lx - (dx[k] > 0 ? run + arm - 0.24f : run), y + 0.12f, 0.1f);
            Sag(c, rx, y, rx + (dx[k] < 0 ? run + arm - 0.24f : run), y + 0.12f, 0.1f);
        }
    });

    /// <summary>
    /// Strokes with Wire as the caller left it, so colour and width must be set first.
    /// </summary>
    private static void Sag(SKCanvas c, float x0, float y0, float x1, float y1, float sag)
    {
        using var pb = new SKPathBuilder();
        pb.MoveTo(x0, y0);
        // A quadratic curve passes halfway between its chord and its control point, so doubling
        // the offset makes the middle hang exactly by sag.
        pb.QuadTo((x0 + x1) / 2, (y0 + y1) / 2 + sag * 2, x1, y1);
        using var path = pb.Detach();
        c.DrawPath(path, Wire);
    }

    // ---------------------------------------------------------------- grips

    /// <summary>A round grip: white disc, dark ring, a yellow centre.</summary>
    public static readonly Sprite Grip = Sprite.Pure("ObstacleGrip", (c, r, _) =>
    {
        float rad = Math.Min(r.Width, r.Height) / 2;
        Fill.Color = Palette.Surface;
        c.DrawCircle(r.MidX, r.MidY, rad * 0.92f, Fill);
        Line.Color = Palette.Ink;
        // The ring spans 0.72 to 0.92 of the radius, so its outer edge meets the edge of the white
        // disc.
        Line.StrokeWidth = rad * 0.2f;
        c.DrawCircle(r.MidX, r.MidY, rad * 0.82f, Line);
        Fill.Color = Palette.AccentDark;
        c.DrawCircle(r.MidX, r.MidY, rad * 0.34f, Fill);
    });
}
