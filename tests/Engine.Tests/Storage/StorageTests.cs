/*
 * Exercises Engine.Storage, which confines file access to the data folder and replaces files by
 * way of a temporary, and DataFolderLock, which gives a folder one holder at a time. The
 * constructor sets the data folder and installs a FaultyFileSystem, through which tests inject
 * failures and see which operations were attempted. Setup and checks mostly use System.IO
 * directly, so they bypass both the injected faults and the path rules. The link tests place their
 * targets outside the data folder to show that nothing is written there.
 */
using System.Text;
using Engine;
using Engine.Testing;

namespace Engine.Tests.Storage;

public sealed class StorageTests : HeadlessTest
{
    private readonly FaultyFileSystem m_faulty = new();

    public StorageTests()
    {
        Application.persistentDataPath = dataPath;
        // The name is written as Engine.Storage throughout because a bare Storage would resolve to
        // the enclosing namespace, not the class.
        Engine.Storage.FileSystem = m_faulty;
    }

    private string InData(string name) => Path.Combine(dataPath, name);

    [Fact]
    public void Atomic_write_creates_folders_replaces_the_file_and_leaves_no_temporary()
    {
        Assert.True(Engine.Storage.WriteAllTextAtomic("SavedData/SoundManager/a.txt", "first"));
        Assert.True(Engine.Storage.WriteAllTextAtomic("SavedData/SoundManager/a.txt", "second"));

        Assert.Equal("second", Engine.Storage.ReadAllText("SavedData/SoundManager/a.txt"));
        Assert.Equal(new[] { "a.txt" }, Directory.GetFiles(InData("SavedData/SoundManager")).Select(Path.GetFileName));
        // The final content alone would look the same after a direct write, so the recorded
        // operations are what prove that the temporary was used.
        Assert.Contains(m_faulty.operations, o => o.StartsWith("Write ") && o.EndsWith("a.txt" + Engine.Storage.TempSuffix));
    }

    /// <summary>
    /// The faults hit both steps of an atomic write: putting the bytes into the temporary, and
    /// swapping it into place. The case with 3 sets tornWriteBytes for a write that breaks off
    /// partway.
    /// </summary>
    [Theory]
    [InlineData(FileOperation.Replace, -1)]
    [InlineData(FileOperation.Write, -1)]
    [InlineData(FileOperation.Write, 3)]
    public void A_write_interrupted_midway_leaves_the_old_file_intact(FileOperation fault, int tornBytes)
    {
        // This first save must succeed before the fault is set, or there would be no old file to
        // protect.
        Assert.True(Engine.Storage.WriteAllBytesAtomic("product.sav", Encoding.UTF8.GetBytes("old save")));
        m_faulty.FailOn(fault);
        m_faulty.tornWriteBytes = tornBytes;

        bool written = Engine.Storage.WriteAllBytesAtomic("product.sav", Encoding.UTF8.GetBytes("new save, longer"));

        Assert.False(written);
        m_faulty.ClearFaults();
        Assert.Equal("old save", Engine.Storage.ReadAllText("product.sav"));
        // The failed attempt also has to clean up its temporary, not just leave the old file
        // alone.
        Assert.False(File.Exists(InData("product.sav" + Engine.Storage.TempSuffix)));
        Assert.Contains(log.warnings, w => w.StartsWith("Engine.Storage - could not write product.sav", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second path starts inside but climbs out: a/.. is back at the data folder, and the next
    /// .. is its parent. Absolute paths are refused when they point elsewhere.
    /// </summary>
    public static TheoryData<string> OutsidePaths() => new()
    {
        "../outside.txt",
        "a/../../outside.txt",
        Path.Combine(Path.GetTempPath(), "outside.txt"),
        Path.GetTempPath(),
        "/etc/passwd",
        "",
    };

    [Theory]
    [MemberData(nameof(OutsidePaths))]
    public void Paths_outside_the_data_folder_are_refused(string path)
    {
        // This sibling shares the whole data path as a text prefix, so a check with StartsWith and
        // no separator would wrongly let it in.
        string sibling = dataPath + "-sibling" + Path.DirectorySeparatorChar + "x.txt";
        Assert.False(Engine.Storage.WriteAllTextAtomic(path, "x"));
        Assert.False(Engine.Storage.WriteAllTextAtomic(sibling, "x"));
        Assert.False(Engine.Storage.Exists(path));
        Assert.Null(Engine.Storage.ReadAllBytes(path));
        Assert.False(Engine.Storage.Delete(path));
        Assert.False(Engine.Storage.DeleteDirectoryRecursive(path));

        Assert.False(File.Exists(Path.Combine(dataPath, "..", "outside.txt")));
        Assert.False(Directory.Exists(dataPath + "-sibling"));
        // An empty list means the refusal comes before the file system is asked anything, even for
        // Exists and the reads.
        Assert.Empty(m_faulty.operations);
        Assert.Contains(log.errors, e => e.StartsWith("Engine.Storage - refused", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("sub/../inside.txt", "inside.txt")]
    [InlineData("./deep/./inside.txt", "deep/inside.txt")]
    public void Relative_paths_that_stay_inside_are_normalised(string path, string expected)
    {
        Assert.True(Engine.Storage.WriteAllTextAtomic(path, "x"));
        Assert.True(File.Exists(InData(expected)));
        // An absolute path is accepted as long as it lies within the data folder.
        Assert.Equal("x", Engine.Storage.ReadAllText(dataPath + "/" + expected));
    }

    [Fact]
    public void Recursive_delete_removes_read_only_files_and_refuses_the_data_folder_itself()
    {
        string tree = InData("SavedData");
        Directory.CreateDirectory(Path.Combine(tree, "SoundManager", "deeper"));
        string locked = Path.Combine(tree, "SoundManager", "sound.settings");
        File.WriteAllText(locked, "x");
        File.WriteAllText(Path.Combine(tree, "SoundManager", "deeper", "b"), "y");
        // On Windows a read-only file cannot be deleted until the attribute is cleared, so a plain
        // recursive delete would stop here.
        File.SetAttributes(locked, FileAttributes.ReadOnly);

        Assert.True(Engine.Storage.DeleteDirectoryRecursive("SavedData"));
        Assert.False(Directory.Exists(tree));
        // The folder is already gone, and that counts as success, so callers need not check that
        // it exists first.
        Assert.True(Engine.Storage.DeleteDirectoryRecursive("SavedData"));

        Assert.False(Engine.Storage.DeleteDirectoryRecursive(dataPath));
        Assert.True(Directory.Exists(dataPath));
    }

    [Fact]
    public void Unreadable_files_give_null_with_a_warning()
    {
        // 0xC3 must be followed by a continuation byte, which 0x28 is not, so this file can be
        // read as bytes but not as text.
        File.WriteAllBytes(InData("bad.txt"), new byte[] { 0xC3, 0x28 });

        Assert.Null(Engine.Storage.ReadAllText("bad.txt"));
        Assert.Null(Engine.Storage.ReadAllBytes("missing.txt"));
        // One warning comes from the undecodable file and one from the missing file.
        Assert.Equal(2, log.warnings.Count(w => w.StartsWith("Engine.Storage - could not", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_byte_order_mark_is_dropped_from_text()
    {
        // EF BB BF is the UTF-8 byte order mark. Left in, it would become an invisible first
        // character and the comparison would fail.
        File.WriteAllBytes(InData("bom.txt"), new byte[] { 0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k' });

        Assert.Equal("ok", Engine.Storage.ReadAllText("bom.txt"));
    }

    /// <summary>
    /// With an existing target, writing through the link would change the victim; with a dangling
    /// link it would create it. Both must be ruled out.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_planted_at_the_temporary_file_is_removed_and_never_written_through(bool targetExists)
    {
        string outside = Path.Combine(dataPath + "-outside", "victim.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(outside)!);
        try
        {
            if (targetExists)
            {
                File.WriteAllText(outside, "keep me");
                File.SetAttributes(outside, FileAttributes.ReadOnly);
            }
            File.CreateSymbolicLink(InData("product.sav" + Engine.Storage.TempSuffix), outside);

            Assert.True(Engine.Storage.WriteAllTextAtomic("product.sav", "the save"));

            Assert.Equal("the save", File.ReadAllText(InData("product.sav")));
            // The finished save has to be a regular file. Had the link itself been moved into
            // place, reading it would still give the right text.
            Assert.Null(new FileInfo(InData("product.sav")).LinkTarget);
            Assert.False(File.Exists(InData("product.sav" + Engine.Storage.TempSuffix)));
            Assert.Equal(targetExists, File.Exists(outside));
            if (targetExists)
            {
                Assert.Equal("keep me", File.ReadAllText(outside));
                // Clearing attributes on the temporary must not reach through the link to the
                // target.
                Assert.True(File.GetAttributes(outside).HasFlag(FileAttributes.ReadOnly));
                // Makes the file deletable on Windows again, so that the cleanup in finally can
                // remove the folder.
                File.SetAttributes(outside, FileAttributes.Normal);
            }
        }
        finally { Directory.Delete(Path.GetDirectoryName(outside)!, true); }
    }

    [Fact]
    public void A_file_over_the_read_limit_is_refused_with_its_size()
    {
        // The file is closed before the read, and SetLength gives it its size without writing any
        // content.
        using (var file = File.Create(InData("big.sav"))) file.SetLength(5000);

        Assert.False(Engine.Storage.TryReadAllBytes("big.sav", 4096, out byte[]? bytes, out string error));

        Assert.Null(bytes);
        Assert.Contains("5000 bytes", error);
        // The limit is inclusive: 5000 bytes pass a limit of 5000.
        Assert.True(Engine.Storage.TryReadAllBytes("big.sav", 5000, out bytes, out _));
        Assert.Equal(5000, bytes!.Length);
    }

    [Fact]
    public void Move_replaces_the_destination_and_a_failed_move_leaves_the_file_in_place()
    {
        File.WriteAllText(InData("a.sav"), "new");
        File.WriteAllText(InData("a.sav.bad"), "old");

        Assert.True(Engine.Storage.Move("a.sav", "a.sav.bad"));
        Assert.Equal("new", File.ReadAllText(InData("a.sav.bad")));
        Assert.False(File.Exists(InData("a.sav")));

        File.WriteAllText(InData("b.sav"), "b");
        // Move goes through the same Replace operation as an atomic write, so this fault makes it
        // fail.
        m_faulty.FailOn(FileOperation.Replace);
        Assert.False(Engine.Storage.Move("b.sav", "b.sav.bad"));
        Assert.Equal("b", File.ReadAllText(InData("b.sav")));
        Assert.False(Engine.Storage.Move("b.sav", "../b.sav"));
    }

    [Fact]
    public void The_data_folder_lock_is_held_until_released_and_a_second_holder_is_refused()
    {
        string folder = InData("game");
        using (DataFolderLock first = DataFolderLock.Acquire(folder))
        {
            // The second attempt comes from the same process, so the lock also excludes another
            // holder within one game. It throws at once instead of waiting.
            var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder));
            Assert.Contains("in use by another running game", refused.Message);
            Assert.Contains(folder, refused.Message);
        }

        using DataFolderLock again = DataFolderLock.Acquire(folder);
        // Acquire succeeds again after the using block has disposed the first lock, and it has
        // created the folder, which the test never does.
        Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FileName)));
    }

    [Fact]
    public void A_link_planted_as_the_lock_file_is_replaced_not_followed()
    {
        string outside = dataPath + "-lock-target";
        // The target does not exist, so opening the lock file through the link would create it,
        // and the first assertion would catch that.
        File.CreateSymbolicLink(InData(DataFolderLock.FileName), outside);

        using DataFolderLock held = DataFolderLock.Acquire(dataPath);

        Assert.False(File.Exists(outside));
        Assert.Null(new FileInfo(InData(DataFolderLock.FileName)).LinkTarget);
    }
}
