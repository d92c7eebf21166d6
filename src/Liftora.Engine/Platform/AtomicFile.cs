using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Liftora.Engine;

/// <summary>
/// Writes files whole or not at all: the bytes go to a temporary file in the target's folder, are flushed
/// to the disk, then the temporary file is renamed over the target. A rename replaces a symbolic link of the
/// target's name instead of writing through it. On any failure the temporary file is removed and the
/// previous file is left as it was.
/// </summary>
public static class AtomicFile
{
    /// <summary>Temporary files are named ".liftora-PID-RANDOM.tmp", so a later start can tell its dead writer's.</summary>
    private const string TempPrefix = ".liftora-", TempSuffix = ".tmp";

    // Files being written and background work that writes them, across the process: a quit waits for them.
    private static readonly ConcurrentDictionary<string, byte> InFlight = new();
    private static readonly ConcurrentDictionary<Task, byte> Pending = new();
    private static volatile bool _closing;

    public static void Write(string path, byte[] bytes) => Write(path, s => s.Write(bytes));

    public static void Write(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes.ToArray());

    /// <summary>Writes <paramref name="path"/> through <paramref name="write"/>; the target changes only when it returns.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        string target = Path.GetFullPath(path);
        string temp = WriteTemp(target, write);
        try
        {
            File.Move(temp, target, overwrite: true);
        }
        finally
        {
            Discard(temp);
        }
    }

    /// <summary>
    /// Writes a new file under <paramref name="path"/>, never replacing one that is there (a regular file that
    /// appeared meanwhile stays); false when the name is taken.
    /// </summary>
    public static bool WriteNew(string path, Action<Stream> write)
    {
        string target = Path.GetFullPath(path);
        string temp = WriteTemp(target, write);
        try
        {
            File.Move(temp, target, overwrite: false);
            return true;
        }
        catch (IOException) when (Taken(target))
        {
            return false;
        }
        finally
        {
            Discard(temp);
        }
    }

    /// <summary>Whether a file, folder or link (even a dangling one) holds the name.</summary>
    public static bool Taken(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget != null;

    private static string WriteTemp(string target, Action<Stream> write)
    {
        string folder = Path.GetDirectoryName(target) ?? throw new IOException($"'{target}' has no folder.");
        string temp = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture,
            $"{TempPrefix}{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}"));
        InFlight[temp] = 0;
        // After a quit's clean-up no write starts, so none is left half-done when the process ends.
        if (_closing)
        {
            InFlight.TryRemove(temp, out _);
            throw new IOException("The program is closing.");
        }
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                // A clean-up that ran while the file was being made may have missed it.
                if (_closing) throw new IOException("The program is closing.");
                write(stream);
                stream.Flush(true);
            }
            return temp;
        }
        catch
        {
            Discard(temp);
            throw;
        }
    }

    private static void Discard(string temp)
    {
        InFlight.TryRemove(temp, out _);
        try { File.Delete(temp); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Whether <paramref name="name"/> is one of the temporary files this class writes.</summary>
    public static bool IsTemporary(string name) =>
        name.StartsWith(TempPrefix, StringComparison.Ordinal) && name.EndsWith(TempSuffix, StringComparison.Ordinal);

    /// <summary>
    /// Removes temporary files left in <paramref name="folder"/> by writers that died (killed mid-write):
    /// those whose process is gone. Another running program's files stay.
    /// </summary>
    public static void RemoveLeftovers(string folder)
    {
        IEnumerable<string> files;
        try
        {
            if (!Directory.Exists(folder)) return;
            files = Directory.EnumerateFiles(folder, TempPrefix + "*" + TempSuffix).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (string file in files)
        {
            string name = Path.GetFileName(file);
            int dash = name.IndexOf('-', TempPrefix.Length);
            if (dash < 0 || !int.TryParse(name.AsSpan(TempPrefix.Length, dash - TempPrefix.Length), NumberStyles.None,
                    CultureInfo.InvariantCulture, out int pid))
                continue;
            if (pid != Environment.ProcessId && Alive(pid)) continue;
            if (InFlight.ContainsKey(file)) continue;
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static bool Alive(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Background work that writes files: a quit waits for it (see <see cref="Settle"/>).</summary>
    public static T Track<T>(T work) where T : Task
    {
        Pending[work] = 0;
        work.ContinueWith(t => Pending.TryRemove(t, out _), TaskScheduler.Default);
        return work;
    }

    /// <summary>Whether background writing is under way.</summary>
    public static bool Busy => !Pending.IsEmpty;

    /// <summary>
    /// At quit: waits up to <paramref name="timeout"/> for tracked work to end, then removes the temporary
    /// files of writes still under way and lets no new write start, so that nothing half-written is left.
    /// True when all work ended.
    /// </summary>
    public static bool Settle(TimeSpan timeout)
    {
        var work = Pending.Keys.ToArray();
        bool ended = true;
        try { ended = work.Length == 0 || Task.WaitAll(work, timeout); }
        catch (AggregateException) { } // their owners report the failures
        _closing = true;
        foreach (string temp in InFlight.Keys.ToArray())
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return ended;
    }

    /// <summary>Lets writes start again after <see cref="Settle"/> (a test process goes on after a quit's clean-up).</summary>
    internal static void Reopen() => _closing = false;
}
