using System.Text;

namespace Engine;

/// <summary>
/// Files in <see cref="Application.persistentDataPath"/>. A path is either relative to that folder or absolute inside it;
/// after normalising, anything outside is refused with a log. Failures are logged and reported as false or null.
/// Every write goes to a temporary file beside the target, flushed, then renamed over it, so an interrupted write
/// leaves the old file whole.
/// </summary>
public static class Storage
{
    public const string TempSuffix = ".tmp";

    private static IFileSystem s_fileSystem = new PhysicalFileSystem();

    // Strict UTF-8: a damaged text file is a failed read, not a string of replacement characters.
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Where every operation goes; tests swap in a fault-injecting one.</summary>
    public static IFileSystem FileSystem
    {
        get => s_fileSystem;
        set => s_fileSystem = value ?? new PhysicalFileSystem();
    }

    /// <summary>
    /// The absolute, normalised form of <paramref name="path"/>, or null (logged) when it is empty, malformed or
    /// outside the data folder. The data folder itself resolves to its own path.
    /// </summary>
    public static string? GetFullPath(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            Debug.LogError("Engine.Storage - refused an empty path");
            return null;
        }
        string root, full;
        try
        {
            root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Application.persistentDataPath));
            full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(root, path)));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or IOException)
        {
            Debug.LogError($"Engine.Storage - refused a malformed path: {e.Message}");
            return null;
        }
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        bool inside = string.Equals(full, root, comparison)
            || (full.Length > root.Length && full.StartsWith(root, comparison) && IsSeparator(full[root.Length]));
        if (!inside)
        {
            Debug.LogError($"Engine.Storage - refused a path outside the data folder: {path}");
            return null;
        }
        return full;
    }

    public static bool Exists(string? path)
    {
        string? full = GetFullPath(path);
        if (full is null) return false;
        try { return s_fileSystem.FileExists(full); }
        catch (Exception e) { return Fail("check", path, e); }
    }

    public static bool DirectoryExists(string? path)
    {
        string? full = GetFullPath(path);
        if (full is null) return false;
        try { return s_fileSystem.DirectoryExists(full); }
        catch (Exception e) { return Fail("check", path, e); }
    }

    /// <summary>The file's bytes, or null (logged) when it is missing or cannot be read.</summary>
    public static byte[]? ReadAllBytes(string? path) => TryReadAllBytes(path, long.MaxValue, out byte[]? bytes, out _) ? bytes : null;

    /// <summary>
    /// The file's bytes; false (logged, with the reason in <paramref name="error"/>) when it is missing, cannot be
    /// read, or is longer than <paramref name="maxBytes"/>, which is checked before anything is read.
    /// </summary>
    public static bool TryReadAllBytes(string? path, long maxBytes, out byte[]? bytes, out string error)
    {
        bytes = null;
        string? full = GetFullPath(path);
        if (full is null)
        {
            error = "the path is refused";
            return false;
        }
        try
        {
            bytes = s_fileSystem.ReadAllBytes(full, maxBytes);
            error = "";
            return true;
        }
        catch (Exception e)
        {
            Fail("read", path, e);
            error = e.Message;
            return false;
        }
    }

    /// <summary>The file as UTF-8 text (a leading byte-order mark is dropped), or null (logged).</summary>
    public static string? ReadAllText(string? path)
    {
        byte[]? bytes = ReadAllBytes(path);
        if (bytes is null) return null;
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        try { return s_utf8.GetString(span); }
        catch (DecoderFallbackException e)
        {
            Fail("decode", path, e);
            return null;
        }
    }

    /// <summary>
    /// Writes the file through a temporary file beside it (the target's name plus <see cref="TempSuffix"/>), creating
    /// the folder if needed. The temporary file is always created new: a stale one (or a link planted there) is
    /// removed first, and a link is never followed. Returns false (logged) on any failure; the previous file is then
    /// untouched.
    /// </summary>
    public static bool WriteAllBytesAtomic(string? path, ReadOnlySpan<byte> bytes)
    {
        string? full = GetFullPath(path);
        if (full is null) return false;
        if (TryWriteAtomic(s_fileSystem, full, bytes, out Exception? error)) return true;
        LogWriteFailure(path, error!);
        return false;
    }

    /// <summary>The steps of <see cref="WriteAllBytesAtomic"/> on a checked path, without logging, so any thread can run them.</summary>
    internal static bool TryWriteAtomic(IFileSystem fileSystem, string full, ReadOnlySpan<byte> bytes, out Exception? error)
    {
        string temp = full + TempSuffix;
        try
        {
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder) && !fileSystem.DirectoryExists(folder)) fileSystem.CreateDirectory(folder);
            if (fileSystem.FileExists(temp)) fileSystem.DeleteFile(temp);
            fileSystem.WriteAllBytesFlushed(temp, bytes);
            fileSystem.Replace(temp, full);
            error = null;
            return true;
        }
        catch (Exception e)
        {
            error = e;
            try { fileSystem.DeleteFile(temp); } catch { /* the next write removes the leftover first */ }
            return false;
        }
    }

    internal static void LogWriteFailure(string? path, Exception error) => Fail("write", path, error);

    public static bool WriteAllTextAtomic(string? path, string? text) =>
        WriteAllBytesAtomic(path, s_utf8.GetBytes(text ?? ""));

    /// <summary>Deletes the file. True when no file remains (including when there was none).</summary>
    public static bool Delete(string? path)
    {
        string? full = GetFullPath(path);
        if (full is null) return false;
        try
        {
            s_fileSystem.DeleteFile(full);
            return true;
        }
        catch (Exception e) { return Fail("delete", path, e); }
    }

    /// <summary>
    /// Renames the file over <paramref name="destination"/> (both inside the data folder), replacing what is there.
    /// True when it moved; false (logged) when it failed, and the file then stays where it was.
    /// </summary>
    public static bool Move(string? source, string? destination)
    {
        string? from = GetFullPath(source);
        string? to = GetFullPath(destination);
        if (from is null || to is null) return false;
        try
        {
            s_fileSystem.Replace(from, to);
            return true;
        }
        catch (Exception e) { return Fail("move", source, e); }
    }

    public static bool CreateDirectory(string? path)
    {
        string? full = GetFullPath(path);
        if (full is null) return false;
        try
        {
            s_fileSystem.CreateDirectory(full);
            return true;
        }
        catch (Exception e) { return Fail("create folder", path, e); }
    }

    /// <summary>
    /// Deletes a folder inside the data folder with everything in it, read-only files included. The data folder
    /// itself is refused. True when no folder remains.
    /// </summary>
    public static bool DeleteDirectoryRecursive(string? path)
    {
        string? full = GetFullPath(path);
        if (full is null) return false;
        if (full.Length == Path.TrimEndingDirectorySeparator(Path.GetFullPath(Application.persistentDataPath)).Length)
        {
            Debug.LogError("Engine.Storage - refused to delete the data folder itself");
            return false;
        }
        try
        {
            s_fileSystem.DeleteDirectoryRecursive(full);
            return true;
        }
        catch (Exception e) { return Fail("delete folder", path, e); }
    }

    private static bool IsSeparator(char c) => c == Path.DirectorySeparatorChar || c == Path.AltDirectorySeparatorChar;

    private static bool Fail(string action, string? path, Exception e)
    {
        Debug.LogWarning($"Engine.Storage - could not {action} {path}: {e.Message}");
        return false;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_fileSystem = new PhysicalFileSystem();
    }
}
