using System.Collections.Concurrent;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The plans of the data folder's "plans/": one "&lt;id&gt;.liftplan" file per plan. The list is read once and
/// kept in memory; saves and deletes change it at once and reach the disk in order on a worker thread, each
/// file written whole (a temporary file in the folder, then renamed over the old one).
/// Files that do not read are left as they are and counted.
/// </summary>
public sealed class PlanStore
{
    /// <summary>The folder of the plan files; null for a store kept in memory only (no data folder).</summary>
    public string? Folder { get; }

    private readonly Dictionary<string, LiftPlanDocument> _plans = new(StringComparer.Ordinal);
    private bool _loaded;
    private Task? _reading;
    private readonly object _gate = new();
    private Task _tail = Task.CompletedTask;
    private readonly ConcurrentQueue<Exception> _failures = new();

    /// <summary>Files in the folder that were refused when the list was read, with the reason (a word-table key).</summary>
    public List<(string path, string reason)> Refused { get; } = new();

    public int Unreadable => Refused.Count;

    /// <summary>Plans whose values were brought within limits when read.</summary>
    public int Clamped { get; private set; }

    public PlanStore(string? folder) => Folder = folder;

    /// <summary>The store in "plans/" of a data folder.</summary>
    public static PlanStore InDataFolder(string dataFolder) => new(Path.Combine(dataFolder, "plans"));

    public string? PathOf(string id) => Folder == null ? null : Path.Combine(Folder, id + PlanFormat.Extension);

    /// <summary>Every plan, read from the folder the first time.</summary>
    public IReadOnlyCollection<LiftPlanDocument> Plans
    {
        get
        {
            Load();
            return _plans.Values;
        }
    }

    public LiftPlanDocument? Get(string id)
    {
        Load();
        return _plans.GetValueOrDefault(id);
    }

    /// <summary>Starts reading the folder on a worker, so the list's first opening finds it read.</summary>
    public void ReadAhead()
    {
        if (_loaded || _reading != null) return;
        _reading = Task.Run(Read);
    }

    private void Load()
    {
        if (_loaded) return;
        if (_reading != null)
        {
            _reading.Wait();
            _loaded = true;
            return;
        }
        Read();
        _loaded = true;
    }

    /// <summary>Reads every plan of the folder; runs once, on the worker of <see cref="ReadAhead"/> or in the first use.</summary>
    private void Read()
    {
        if (Folder == null) return;
        string[] files;
        // Temporary files of a run killed mid-write (a live run's are kept).
        if (Directory.Exists(Folder)) AtomicFile.RemoveLeftovers(Folder);
        try
        {
            files = Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*" + PlanFormat.Extension) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failures.Enqueue(e);
            return;
        }
        var now = DateTime.UtcNow;
        foreach (var f in files)
        {
            string id = Path.GetFileNameWithoutExtension(f);
            if (!PlanFormat.IsId(id)) { Refused.Add((f, PlanFormat.NotAPlan)); continue; }
            var read = PlanFormat.ReadFile(f, now);
            if (read.Plan == null) { Refused.Add((f, read.Refusal!)); continue; }
            if (read.Clamped) Clamped++;
            // The file's name is the plan's id, whatever the file says inside.
            _plans[id] = read.Plan with { Id = id };
        }
    }

    /// <summary>Keeps <paramref name="plan"/> (new or changed) and writes its file.</summary>
    public void Save(LiftPlanDocument plan)
    {
        Load();
        _plans[plan.Id] = plan;
        if (PathOf(plan.Id) is not { } path) return;
        byte[] bytes = PlanFormat.Write(plan);
        Enqueue(() =>
        {
            Directory.CreateDirectory(Folder!);
            AtomicFile.Write(path, bytes);
        });
    }

    public void Delete(string id)
    {
        Load();
        if (!_plans.Remove(id) || PathOf(id) is not { } path) return;
        Enqueue(() => File.Delete(path));
    }

    /// <summary>
    /// Writes a file whole (its folder made if missing) through the same ordered worker; the task tells whether
    /// it was written. A quiet write's failure is not queued for the user (the draft, retried every second).
    /// </summary>
    public Task<bool> WriteFileAsync(string path, byte[] bytes, bool quiet = false) => Enqueue(() =>
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        AtomicFile.Write(path, bytes);
    }, quiet);

    private Task<bool> Enqueue(Action write, bool quiet = false)
    {
        lock (_gate)
        {
            var next = _tail.ContinueWith(_ =>
            {
                try { write(); return true; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    if (!quiet) _failures.Enqueue(e);
                    return false;
                }
            }, TaskScheduler.Default);
            // A quit waits for it, as for every file being written.
            _tail = AtomicFile.Track(next);
            return next;
        }
    }

    /// <summary>Waits until every save and delete asked for so far is on disk.</summary>
    public void WaitWrites() => WaitWrites(Timeout.InfiniteTimeSpan);

    /// <summary>As <see cref="WaitWrites()"/>, giving up after <paramref name="limit"/>; false when writes are still running.</summary>
    public bool WaitWrites(TimeSpan limit)
    {
        Task t;
        lock (_gate) t = _tail;
        return t.Wait(limit);
    }

    /// <summary>The next write failure's message, if any.</summary>
    public bool TryTakeFailure(out Exception failure) => _failures.TryDequeue(out failure!);
}
