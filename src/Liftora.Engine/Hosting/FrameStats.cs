using System.Globalization;

namespace Liftora.Engine;

/// <summary>Mean cost of frames, split into frames with and without a finger down (a drag, or nothing to do).</summary>
public sealed class FrameStats(int skipFrames = 0)
{
    private readonly Phase _idle = new(), _held = new();
    private int _skip = skipFrames;

    private sealed class Phase
    {
        public int Frames, Drawn;
        public double Ms;
    }

    /// <summary>Counts a frame, unless it is one of the first frames to skip (start-up, warm-up).</summary>
    public void Add(double ms, bool pointerHeld, bool drawn)
    {
        if (_skip > 0) { _skip--; return; }
        var p = pointerHeld ? _held : _idle;
        p.Frames++;
        p.Ms += ms;
        if (drawn) p.Drawn++;
    }

    public double MeanIdleMs => _idle.Frames == 0 ? 0 : _idle.Ms / _idle.Frames;
    public double MeanHeldMs => _held.Frames == 0 ? 0 : _held.Ms / _held.Frames;

    /// <summary>One line: renderer, size and both means.</summary>
    public string Report(string renderer, int width, int height) => string.Format(CultureInfo.InvariantCulture,
        "frame cost, {0}, {1}x{2}: idle {3:0.000} ms ({4} frames, {5} drawn); pointer held {6:0.000} ms ({7} frames, {8} drawn)",
        renderer, width, height, MeanIdleMs, _idle.Frames, _idle.Drawn, MeanHeldMs, _held.Frames, _held.Drawn);
}
