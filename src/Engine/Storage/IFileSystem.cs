namespace Engine;

/// <summary>
/// The file operations storage is built from. Paths are absolute and already checked by <see cref="Storage"/>.
/// Every member may throw an <see cref="IOException"/> (or access errors); <see cref="Storage"/> turns those into results,
/// so an implementation can fail anywhere to test how writes recover.
/// </summary>
public interface IFileSystem
{
    /// <summary>True for a file, and for a link even when what it points to is missing.</summary>
    bool FileExists(string path);
    bool DirectoryExists(string path);

    /// <summary>
    /// Reads the whole file while others may keep it open for reading or writing. A file longer than
    /// <paramref name="maxBytes"/> is refused (<see cref="FileTooLargeException"/>) before any of it is read.
    /// </summary>
    byte[] ReadAllBytes(string path, long maxBytes);

    /// <summary>
    /// Creates the file, which must not exist (a link there, even a dangling one, is an error and is not followed),
    /// writes the bytes and flushes them to the disk before returning.
    /// </summary>
    void WriteAllBytesFlushed(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames <paramref name="sourcePath"/> over <paramref name="destinationPath"/> in one step, replacing it if it exists.</summary>
    void Replace(string sourcePath, string destinationPath);

    /// <summary>Deletes the file; a link is deleted itself, never what it points to. A missing file is not an error.</summary>
    void DeleteFile(string path);

    /// <summary>Creates the folder and any missing parents.</summary>
    void CreateDirectory(string path);

    /// <summary>Deletes the folder with everything in it, clearing read-only attributes first; a missing folder is not an error.</summary>
    void DeleteDirectoryRecursive(string path);
}

/// <summary>A file refused unread because it is longer than the reader allows.</summary>
public sealed class FileTooLargeException(long length, long maxBytes)
    : IOException($"{length} bytes is more than the {maxBytes} allowed")
{
    public long length { get; } = length;
}
