/*
 * Queues calls by name against the scene clock. Cancel only flags entries; Run makes the due
 * calls, then removes flagged ones, so every reader skips them until then.
 */
namespace Liftora.Engine;

/// <summary>Calls of a component's method by name after a delay, cancellable by name.</summary>
internal sealed class DelayedCalls
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Method;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();

    public void Add(Component owner, string method, float seconds, float repeat) =>
        _entries.Add(new Entry { Owner = owner, Method = method, Due = Time.timeAsDouble + seconds, Repeat = repeat });

    /// <summary>
    /// A null method cancels all the owner's calls, as Scene does when a component ends.
    /// </summary>
    public void Cancel(Component owner, string? method)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (method == null || e.Method == method)) e.Cancelled = true;
    }

    public bool IsPending(Component owner, string method) =>
        _entries.Exists(e => !e.Cancelled && e.Owner == owner && e.Method == method);

    /// <summary>When the next call is due; infinity when none is pending.</summary>
    public double NextDue()
    {
        double due = double.PositiveInfinity;
        foreach (var e in _entries)
            if (!e.Cancelled) due = Math.Min(due, e.Due);
        return due;
    }

    public void Run(double now)
    {
        // Iterating a copy lets a called method add entries; those wait for the next Run.
        var batch = _entries.ToArray();
        foreach (var e in batch)
        {
            if (e.Cancelled || now + Time.Epsilon < e.Due) continue;
            if (e.Owner.destroyed) { e.Cancelled = true; continue; }
            // Settled before the call, so a one-shot is no longer pending inside its own method.
            // Repeats step from the old due time: due 1.0, repeat 0.5, run at 1.7 gives 1.5, which
            // fires next Run.
            if (e.Repeat > 0) e.Due += e.Repeat; else e.Cancelled = true;
            e.Owner.CallByName(e.Method);
        }
        _entries.RemoveAll(e => e.Cancelled);
    }
}
