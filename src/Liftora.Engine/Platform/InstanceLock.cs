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

    public void Dispose() => _stream?.Dispose();
}
