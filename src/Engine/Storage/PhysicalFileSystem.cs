namespace Engine;

/// <summary>The real disk.</summary>
public sealed class PhysicalFileSystem : IFileSystem
{
    // File.Exists alone misses nothing here: on every platform it reports a dangling link too.
    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        long length = stream.Length;
        if (length > maxBytes) throw new FileTooLargeException(length, maxBytes);
        if (length > Array.MaxLength) throw new FileTooLargeException(length, Array.MaxLength);
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public void WriteAllBytesFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        // CreateNew is an exclusive create: a file or link planted at the path makes it fail instead of being followed.
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string sourcePath, string destinationPath) => File.Move(sourcePath, destinationPath, overwrite: true);

    public void DeleteFile(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists && file.LinkTarget is null) return;
        // Attributes set through a link would change its target; a link is removed as it is.
        if (file.LinkTarget is null && file.Attributes.HasFlag(FileAttributes.ReadOnly)) file.Attributes &= ~FileAttributes.ReadOnly;
        file.Delete();
    }

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void DeleteDirectoryRecursive(string path)
    {
        var directory = new DirectoryInfo(path);
        if (!directory.Exists) return;
        DeleteTree(directory);
    }

    private static void DeleteTree(DirectoryInfo directory)
    {
        foreach (var file in directory.EnumerateFiles())
        {
            file.Attributes = FileAttributes.Normal;
            file.Delete();
        }
        foreach (var child in directory.EnumerateDirectories())
        {
            // A linked folder is removed as a link: following it would delete files outside the tree.
            if (child.LinkTarget is not null) { child.Delete(); continue; }
            DeleteTree(child);
        }
        directory.Attributes = FileAttributes.Normal;
        directory.Delete();
    }
}
