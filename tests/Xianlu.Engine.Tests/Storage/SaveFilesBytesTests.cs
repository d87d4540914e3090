/*
 * Runs byte writes, reads and listings through ISaveFiles, with shared theories for the folder and
 * the memory version and one separate test for each. Failures come back as false or null with a
 * reason in the out parameter, so the tests check the text as well as the result.
 */
using Xianlu.Engine.Storage;

namespace Xianlu.Engine.Tests.Storage;

/// <summary>The data folder's files as bytes, alike on a real folder and in memory.</summary>
public sealed class SaveFilesBytesTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    public static TheoryData<bool> BothFiles => new() { true, false };

    /// <summary>
    /// The memory version starts empty at each call, while the folder version finds what lies in
    /// the test's folder, so a test calls this once and keeps the result.
    /// </summary>
    private ISaveFiles Files(bool onDisk) => onDisk ? new FolderSaveFiles(_temp.Path) : new MemorySaveFiles();

    [Theory]
    [MemberData(nameof(BothFiles))]
    public void Written_bytes_read_back_and_a_second_write_replaces_them(bool onDisk)
    {
        var files = Files(onDisk);
        Assert.True(files.WriteBytes("art", "a.art", [1, 2, 3, 0, 255], out var error), error);
        Assert.True(files.WriteBytes("art", "a.art", [9, 8], out error), error);

        Assert.Equal([9, 8], files.ReadBytes("art", "a.art", 100, out error));
        Assert.Equal("", error);
        Assert.Equal(["a.art"], files.List("art"));
    }

    [Theory]
    [MemberData(nameof(BothFiles))]
    public void A_missing_file_or_one_larger_than_allowed_reads_as_nothing_with_a_reason(bool onDisk)
    {
        var files = Files(onDisk);
        Assert.Null(files.ReadBytes("art", "none.art", 100, out var error));
        Assert.NotEqual("", error);

        Assert.True(files.WriteBytes("art", "big.art", new byte[101], out _));
        Assert.Null(files.ReadBytes("art", "big.art", 100, out error));
        Assert.Contains("100", error, StringComparison.Ordinal);
        // The limit itself is allowed: 101 bytes are refused at 100 and read whole at 101.
        Assert.Equal(101, files.ReadBytes("art", "big.art", 101, out _)!.Length);
    }

    [Fact]
    public void A_write_to_a_real_folder_leaves_no_temporary_file_and_a_failed_one_says_why()
    {
        var files = new FolderSaveFiles(_temp.Path);
        Assert.True(files.WriteBytes("art", "a.art", [1], out _));
        Assert.Equal(["a.art"], Directory.GetFiles(Path.Combine(_temp.Path, "art")).Select(Path.GetFileName));

        // A folder where the file should be: the write fails, and the folder stays as it was.
        Directory.CreateDirectory(Path.Combine(_temp.Path, "art", "b.art"));
        Assert.False(files.WriteBytes("art", "b.art", [1], out var error));
        Assert.NotEqual("", error);
        // GetFiles names files and not folders, so b.art is absent here, while a temporary file
        // left by the failed write would show up.
        Assert.Equal(["a.art"], Directory.GetFiles(Path.Combine(_temp.Path, "art")).Select(Path.GetFileName));
    }

    [Fact]
    public void An_in_memory_write_refused_like_a_full_disk_keeps_nothing()
    {
        var files = new MemorySaveFiles { WriteError = "disk full" };
        Assert.False(files.WriteBytes("art", "a.art", [1], out var error));
        Assert.Equal("disk full", error);
        Assert.Null(files.ReadBytes("art", "a.art", 100, out _));
    }
}
