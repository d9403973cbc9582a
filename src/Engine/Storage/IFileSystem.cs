namespace Engine;

/// <summary>
/// The file operations storage is built from. Paths are absolute and already checked by <see cref="Storage"/>.
/// Every member may throw an <see cref="IOException"/> (or access errors); <see cref="Storage"/> turns those into results,
/// so an implementation can fail anywhere to test how writes recover.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);
    bool DirectoryExists(string path);

    /// <summary>Reads the whole file while others may keep it open for reading or writing.</summary>
    byte[] ReadAllBytes(string path);

    /// <summary>Creates or truncates the file, writes the bytes and flushes them to the disk before returning.</summary>
    void WriteAllBytesFlushed(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames <paramref name="sourcePath"/> over <paramref name="destinationPath"/> in one step, replacing it if it exists.</summary>
    void Replace(string sourcePath, string destinationPath);

    /// <summary>Deletes the file; a missing file is not an error.</summary>
    void DeleteFile(string path);

    /// <summary>Creates the folder and any missing parents.</summary>
    void CreateDirectory(string path);

    /// <summary>Deletes the folder with everything in it, clearing read-only attributes first; a missing folder is not an error.</summary>
    void DeleteDirectoryRecursive(string path);
}
