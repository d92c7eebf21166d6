namespace Liftora.Engine;

/// <summary>
/// Keeps each object's place in its parent's child list (or the scene's roots) written on the object, so
/// looking a place up costs nothing and a move rewrites only the places between its old and new index.
/// Every place written is counted on the scene, so a list operation that rewrites far more places than it
/// has rows shows up in a test.
/// </summary>
internal static class SiblingOrder
{
    public static void Add(List<RectTransform> list, RectTransform t)
    {
        t.siblingIndex = list.Count;
        list.Add(t);
        Count(1);
    }

    public static void Remove(List<RectTransform> list, RectTransform t)
    {
        int i = IndexOf(list, t);
        if (i < 0) return;
        list.RemoveAt(i);
        Renumber(list, i, list.Count - 1);
    }

    /// <summary>The object's place; a stale place (never expected) is found again by a search.</summary>
    public static int IndexOf(List<RectTransform> list, RectTransform t)
    {
        int i = t.siblingIndex;
        if ((uint)i < (uint)list.Count && list[i] == t) return i;
        i = list.IndexOf(t);
        if (i >= 0) Renumber(list, 0, list.Count - 1);
        return i;
    }

    /// <summary>Moves the object to the index (clamped); false when it is already there.</summary>
    public static bool Move(List<RectTransform> list, RectTransform t, int index)
    {
        int from = IndexOf(list, t);
        if (from < 0) return false;
        int to = Math.Clamp(index, 0, list.Count - 1);
        if (from == to) return false;
        list.RemoveAt(from);
        list.Insert(to, t);
        Renumber(list, Math.Min(from, to), Math.Max(from, to));
        return true;
    }

    /// <summary>
    /// Puts the given objects (all in the list, each once) first, in the given order, and the others after
    /// them in the order they had. One pass over the list; only places that change are written. False when
    /// nothing moved.
    /// </summary>
    public static bool Reorder(List<RectTransform> list, IReadOnlyList<RectTransform> first)
    {
        bool same = true;
        for (int i = 0; i < first.Count && same; i++) same = i < list.Count && list[i] == first[i];
        if (same) return false;

        var mark = new HashSet<RectTransform>(first.Count);
        foreach (var t in first)
            if (IndexOf(list, t) < 0 || !mark.Add(t)) throw new ArgumentException("Each object must be a child, listed once.", nameof(first));
        var rest = new List<RectTransform>(list.Count - first.Count);
        foreach (var t in list)
            if (!mark.Contains(t)) rest.Add(t);
        list.Clear();
        list.AddRange(first);
        list.AddRange(rest);
        int written = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].siblingIndex == i) continue;
            list[i].siblingIndex = i;
            written++;
        }
        Count(written);
        return true;
    }

    /// <summary>Drops destroyed objects in one pass and renumbers what follows the first of them.</summary>
    public static void RemoveDestroyed(List<RectTransform> list)
    {
        int first = list.FindIndex(t => t.gameObject.IsDestroyed);
        if (first < 0) return;
        list.RemoveAll(t => t.gameObject.IsDestroyed);
        Renumber(list, first, list.Count - 1);
    }

    private static void Renumber(List<RectTransform> list, int from, int to)
    {
        for (int i = from; i <= to && i < list.Count; i++) list[i].siblingIndex = i;
        Count(Math.Max(0, Math.Min(to, list.Count - 1) - from + 1));
    }

    private static void Count(int n) => Scene.Current.Counters.SiblingPlacesWritten += n;
}

/// <summary>Work the engine did, counted so tests can bound it by the size of the data rather than by a clock.</summary>
public sealed class EngineCounters
{
    /// <summary>Places in a child list (or the roots) written by adds, removes and moves.</summary>
    public long SiblingPlacesWritten;

    /// <summary>Rows a list virtualiser bound, placed or laid out.</summary>
    public long RowsTouched;

    /// <summary>Objects whose components were brought up to date when an object was shown, hidden or moved.</summary>
    public long ObjectsRefreshed;
}
