namespace Engine.Testing;

public enum FileOperation { Read, Write, Replace, DeleteFile, CreateDirectory, DeleteDirectory }

/// <summary>
/// A file system that passes everything to an inner one (the disk by default) until told to fail: a matching
/// operation then throws an <see cref="IOException"/> without reaching the inner one. A failing write can first
/// leave a torn file (<see cref="tornWriteBytes"/>), as a crash mid-write would.
/// </summary>
public sealed class FaultyFileSystem : IFileSystem
{
    private readonly List<Fault> m_faults = new();
    private readonly List<string> m_operations = new();

    public FaultyFileSystem(IFileSystem? inner = null) => this.inner = inner ?? new PhysicalFileSystem();

    public IFileSystem inner { get; }

    /// <summary>On a failing write, this many bytes are written before the failure; negative writes nothing.</summary>
    public int tornWriteBytes { get; set; } = -1;

    /// <summary>Every operation asked for, as "Operation path", in order (failed ones included).</summary>
    public IReadOnlyList<string> operations => m_operations;

    /// <summary>
    /// Makes the next <paramref name="times"/> matching operations fail. A null <paramref name="pathEndsWith"/>
    /// matches every path.
    /// </summary>
    public void FailOn(FileOperation operation, string? pathEndsWith = null, int times = int.MaxValue) =>
        m_faults.Add(new Fault(operation, pathEndsWith, times));

    public void ClearFaults() => m_faults.Clear();

    public bool FileExists(string path) => inner.FileExists(path);

    public bool DirectoryExists(string path) => inner.DirectoryExists(path);

    public byte[] ReadAllBytes(string path, long maxBytes)
    {
        Check(FileOperation.Read, path);
        return inner.ReadAllBytes(path, maxBytes);
    }

    public void WriteAllBytesFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        if (ShouldFail(FileOperation.Write, path))
        {
            if (tornWriteBytes >= 0) inner.WriteAllBytesFlushed(path, bytes[..Math.Min(tornWriteBytes, bytes.Length)]);
            throw new IOException($"injected fault: Write {path}");
        }
        inner.WriteAllBytesFlushed(path, bytes);
    }

    public void Replace(string sourcePath, string destinationPath)
    {
        Check(FileOperation.Replace, destinationPath);
        inner.Replace(sourcePath, destinationPath);
    }

    public void DeleteFile(string path)
    {
        Check(FileOperation.DeleteFile, path);
        inner.DeleteFile(path);
    }

    public void CreateDirectory(string path)
    {
        Check(FileOperation.CreateDirectory, path);
        inner.CreateDirectory(path);
    }

    public void DeleteDirectoryRecursive(string path)
    {
        Check(FileOperation.DeleteDirectory, path);
        inner.DeleteDirectoryRecursive(path);
    }

    private void Check(FileOperation operation, string path)
    {
        if (ShouldFail(operation, path)) throw new IOException($"injected fault: {operation} {path}");
    }

    private bool ShouldFail(FileOperation operation, string path)
    {
        m_operations.Add($"{operation} {path}");
        foreach (var fault in m_faults)
        {
            if (fault.operation != operation || fault.remaining <= 0) continue;
            if (fault.pathEndsWith is not null && !path.EndsWith(fault.pathEndsWith, StringComparison.Ordinal)) continue;
            fault.remaining--;
            return true;
        }
        return false;
    }

    private sealed class Fault(FileOperation operation, string? pathEndsWith, int times)
    {
        public readonly FileOperation operation = operation;
        public readonly string? pathEndsWith = pathEndsWith;
        public int remaining = times;
    }
}
