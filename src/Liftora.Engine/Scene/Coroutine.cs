using System.Collections;

namespace Liftora.Engine;

/// <summary>A running routine. Yield null for the next frame, a wait object, or another routine to run it to its end.</summary>
public sealed class Coroutine
{
    internal readonly Component owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal double resumeAt;
    internal WaitKind waiting;
    internal Coroutine? waitingOn;

    public bool IsDone { get; internal set; }

    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    public void Stop() => IsDone = true;
}

internal enum WaitKind { NextFrame, Seconds, EndOfFrame, Routine }

/// <summary>Schedules routines: steps them once when started, then at the frame points they wait for.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Coroutine> _running = new();

    public int Count => _running.Count;

    public void Start(Coroutine co)
    {
        if (!co.owner.isActiveAndEnabled && co.owner.awoken)
        {
            // Routines cannot run on an inactive object.
            co.IsDone = true;
            return;
        }
        _running.Add(co);
        Step(co);
    }

    public void StopAll(Component owner)
    {
        foreach (var co in _running)
            if (co.owner == owner) co.IsDone = true;
    }

    /// <summary>Resume routines waiting for the next frame or for seconds that have passed.</summary>
    public void ResumeFrame(double now) => Resume(endOfFrame: false, now);

    public void ResumeEndOfFrame() => Resume(endOfFrame: true, 0);

    private static bool Due(Coroutine co, bool endOfFrame, double now) => endOfFrame
        ? co.waiting == WaitKind.EndOfFrame
        : co.waiting == WaitKind.NextFrame ||
          (co.waiting == WaitKind.Seconds && now + Time.Epsilon >= co.resumeAt) ||
          (co.waiting == WaitKind.Routine && (co.waitingOn == null || co.waitingOn.IsDone));

    /// <summary>Whether any routine of <paramref name="owner"/> is still running.</summary>
    public bool AnyRunning(Component owner)
    {
        foreach (var co in _running)
            if (!co.IsDone && co.owner == owner) return true;
        return false;
    }

    /// <summary>
    /// Takes one step of every routine of <paramref name="owner"/> now, whatever it waits for (a seconds wait
    /// counts as over; one waiting on another routine steps once that one is done). Returns whether any is left.
    /// </summary>
    public bool StepNow(Component owner)
    {
        foreach (var co in _running.ToArray())
        {
            if (co.IsDone || co.owner != owner) continue;
            if (co.waiting == WaitKind.Routine && co.waitingOn is { IsDone: false }) continue;
            Step(co);
        }
        _running.RemoveAll(c => c.IsDone);
        return AnyRunning(owner);
    }

    /// <summary>
    /// When the next routine is due: now when one waits for a frame (or for another routine), the time its
    /// seconds wait ends otherwise, infinity when none runs.
    /// </summary>
    public double NextDue(double now)
    {
        double due = double.PositiveInfinity;
        foreach (var co in _running)
        {
            if (co.IsDone) continue;
            if (co.waiting != WaitKind.Seconds) return now;
            due = Math.Min(due, co.resumeAt);
        }
        return due;
    }

    public bool AnyWaitingEndOfFrame()
    {
        foreach (var co in _running)
            if (!co.IsDone && co.waiting == WaitKind.EndOfFrame) return true;
        return false;
    }

    private Coroutine[] _batch = Array.Empty<Coroutine>();

    private void Resume(bool endOfFrame, double now)
    {
        if (_running.Count == 0) return;
        // Snapshot: routines started while resuming have already taken their first step. The buffer is
        // kept (and cleared after), so resuming allocates only when more routines run than ever before.
        int n = _running.Count;
        if (_batch.Length < n) _batch = new Coroutine[Math.Max(n, _batch.Length * 2)];
        _running.CopyTo(_batch);
        var batch = _batch;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var co = batch[i];
                if (co.IsDone || !Due(co, endOfFrame, now)) continue;
                Step(co);
            }
        }
        finally
        {
            Array.Clear(batch, 0, n);
            _running.RemoveAll(IsDone);
        }
    }

    private static readonly Predicate<Coroutine> IsDone = c => c.IsDone;

    private void Step(Coroutine co)
    {
        while (!co.IsDone)
        {
            if (co.stack.Count == 0) { co.IsDone = true; return; }
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                co.IsDone = true;
                throw;
            }
            if (co.IsDone) return;
            if (!moved) { co.stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    co.waiting = WaitKind.NextFrame;
                    return;
                case WaitForEndOfFrame:
                    co.waiting = WaitKind.EndOfFrame;
                    return;
                case WaitForSeconds w:
                    co.waiting = WaitKind.Seconds;
                    co.resumeAt = Time.timeAsDouble + w.Seconds;
                    return;
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case Coroutine other:
                    co.waiting = WaitKind.Routine;
                    co.waitingOn = other;
                    if (other.IsDone) continue;
                    return;
                default:
                    co.waiting = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
