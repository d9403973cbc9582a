namespace Engine;

/// <summary>
/// Holds the data folder for one running game: a lock file in it, opened exclusively for as long as the lock lives.
/// A second game on the same folder cannot open it, so two games never load and write one save. The operating
/// system drops the lock when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "data.lock";

    private FileStream? m_stream;

    private DataFolderLock(FileStream stream, string path)
    {
        m_stream = stream;
        this.path = path;
    }

    /// <summary>The lock file's path.</summary>
    public string path { get; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>, creating the folder if needed. Throws
    /// <see cref="DataFolderInUseException"/> when another game holds it, and the file system's own exception when
    /// the lock file cannot be made at all.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        Directory.CreateDirectory(folder);
        string lockPath = Path.Combine(folder, FileName);
        // Opening through a planted link would create or hold a file elsewhere.
        if (new FileInfo(lockPath).LinkTarget is not null) File.Delete(lockPath);
        try
        {
            var stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            return new DataFolderLock(stream, lockPath);
        }
        catch (IOException e) when (e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException))
        {
            throw new DataFolderInUseException(folder, e);
        }
    }

    /// <summary>Releases the lock; the file stays, so a waiting game always locks the same file.</summary>
    public void Dispose()
    {
        m_stream?.Dispose();
        m_stream = null;
    }
}

/// <summary>The data folder is held by another running game.</summary>
public sealed class DataFolderInUseException(string folder, Exception inner)
    : IOException($"the data folder {folder} is in use by another running game", inner)
{
    public string folder { get; } = folder;
}
