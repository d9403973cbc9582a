namespace Engine;

/// <summary>The real disk.</summary>
public sealed class PhysicalFileSystem : IFileSystem
{
    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public byte[] ReadAllBytes(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        long length = stream.Length;
        if (length > Array.MaxLength) throw new IOException("file too large to read at once");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public void WriteAllBytesFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string sourcePath, string destinationPath) => File.Move(sourcePath, destinationPath, overwrite: true);

    public void DeleteFile(string path)
    {
        if (!File.Exists(path)) return;
        File.SetAttributes(path, FileAttributes.Normal);
        File.Delete(path);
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
