namespace Engine;

/// <summary>
/// Exclusive use of a data folder by one run, held through an open, locked ".lock" file in it until disposed. Two runs
/// on one folder would each write their own progress over the other's; the second is refused instead. The lock dies
/// with the process, so a crashed run never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (which must exist). False when another run holds it; failures to
    /// create the lock file at all (a folder that cannot be written) are thrown as they are.
    /// </summary>
    public static bool TryAcquire(string folder, out DataFolderLock? acquired)
    {
        acquired = null;
        var path = System.IO.Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }
        try
        {
            // For whoever looks into the folder: which process holds it.
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.Write(pid, 0, pid.Length);
            stream.Flush();
        }
        catch (IOException) { }
        acquired = new DataFolderLock(stream, path);
        return true;
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
