namespace Fenwold.Engine.Storage;

/// <summary>
/// One running game per data folder: an exclusive OS lock on a file in the folder, held for the
/// life of the process. The kernel drops it when the process ends, however it ends, so a killed
/// game never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "fenwold.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (creating the folder when needed), or answers
    /// null with <paramref name="problem"/> set; "busy" is true when another process holds it.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool busy, out string? problem)
    {
        busy = false;
        problem = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);

            // FileShare.None is an flock(LOCK_EX | LOCK_NB) on Unix: a second holder is refused at once.
            FileStream stream;
            try
            {
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (UnauthorizedAccessException) when (File.Exists(path))
            {
                // A folder or lock file made read-only still takes a lock through a read handle.
                stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            }

            return new DataFolderLock(stream, path);
        }
        catch (IOException e) when (File.Exists(path))
        {
            busy = true;
            problem = e.Message;
            return null;
        }
        catch (Exception e)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
