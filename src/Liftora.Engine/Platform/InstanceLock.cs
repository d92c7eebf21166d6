namespace Liftora.Engine;

/// <summary>
/// A lock file held while the program runs on a data folder, so a second instance on the same folder
/// does not overwrite the first one's settings. The lock is the operating system's and goes with the
/// process, so a crash leaves no stale lock behind.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "Liftora.lock";
    private const int WouldBlock = 11; // EWOULDBLOCK: another process holds the lock

    private readonly FileStream? _stream;

    private InstanceLock(FileStream? stream) => _stream = stream;

    /// <summary>
    /// Takes the folder's lock; false only when another instance holds it. A folder where no lock file
    /// can be made (read-only) is run without one: nothing can be saved there anyway.
    /// </summary>
    public static bool TryTake(string folder, out InstanceLock held)
    {
        string path = Path.Combine(folder, FileName);
        foreach (var access in new[] { FileAccess.ReadWrite, FileAccess.Read })
        {
            try
            {
                if (access == FileAccess.ReadWrite) Directory.CreateDirectory(folder);
                held = new InstanceLock(new FileStream(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None));
                return true;
            }
            catch (IOException e) when (e.HResult == WouldBlock)
            {
                held = new InstanceLock(null);
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Try opening an existing lock file for reading, then go on without one.
            }
        }
        held = new InstanceLock(null);
        return true;
    }

    /// <summary>
    /// The process that holds the folder's lock, found by its open file (Linux's /proc: processes of the same
    /// user); 0 when none is found.
    /// </summary>
    public static int HolderPid(string folder)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        string lockPath = Path.GetFullPath(Path.Combine(folder, FileName));
        try
        {
            foreach (var dir in Directory.EnumerateDirectories("/proc"))
            {
                if (!int.TryParse(Path.GetFileName(dir), out int pid) || pid == Environment.ProcessId) continue;
                try
                {
                    foreach (var fd in Directory.EnumerateFileSystemEntries(Path.Combine(dir, "fd")))
                        if (new FileInfo(fd).LinkTarget == lockPath) return pid;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Another user's process, or one that ended meanwhile.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return 0;
    }

    public void Dispose() => _stream?.Dispose();
}
