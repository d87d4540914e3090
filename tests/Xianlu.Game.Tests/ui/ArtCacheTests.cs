/*
 * Checks that painted picture folders are kept as files and read back at the next start instead of
 * being painted again. A slot uses what the cache holds, and paints only if nothing usable is kept
 * and painting is allowed; the result is then kept in turn. A slot from NextStart has nothing in
 * memory, so a folder it returns without painting must come from the cache. The painter counts its
 * calls in _paintings, which is how the tests tell reading from painting. Further tests cover
 * damaged files, failed writes, threads, shelves of several folders, the file format and the keys.
 */
using System.Security.Cryptography;
using Xianlu.Engine.Storage;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Ui;

/// <summary>
/// The painted picture folders kept in the data folder: a new slot stands for the next start of the game, reading what
/// the last one kept. Every case runs on the real folder and on the in-memory one.
/// </summary>
public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// Hides System.IO.Path inside the class, which is why that type is written out in full below.
    /// </summary>
    private const string Path = "Sprites/test/seals";
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("xianlu-art-");
    /// <summary>
    /// xUnit builds a new instance for each case, so the count starts at 0 and the folder starts
    /// empty.
    /// </summary>
    private int _paintings;

    public void Dispose() => _folder.Delete(recursive: true);

    public static TheoryData<bool> BothFiles => new() { true, false };

    /// <summary>
    /// On the in-memory side each call gives a separate, empty store, so slots that are to see the
    /// same kept files must share one cache.
    /// </summary>
    private ISaveFiles Files(bool onDisk) => onDisk ? new FolderSaveFiles(_folder.FullName) : new MemorySaveFiles();

    // Two small pictures with every pixel different, and one problem, as a content fault would leave.
    private ArtSlot NextStart(string path = Path) => new(path, problems =>
    {
        _paintings++;
        problems.Add("icon colour 'x' is not a colour");
        // 3 x 2 pixels of four bytes make 24 values. The largest is 23 * 7 = 161, which still fits
        // in a byte, so no two are equal.
        return
        [
            new Sprite("seal/0", 3, 2, [.. Enumerable.Range(0, 24).Select(i => (byte)(i * 7))]),
            new Sprite("seal/1", 1, 1, [255, 0, 128, 64]),
        ];
    });

    private static void AssertSame(ArtFolder expected, ArtFolder actual)
    {
        // Zip stops at the shorter list, so names and sizes are compared first; that also proves
        // that the counts are equal.
        Assert.Equal(expected.Sprites.Select(s => (s.Name, s.Width, s.Height)), actual.Sprites.Select(s => (s.Name, s.Width, s.Height)));
        Assert.All(expected.Sprites.Zip(actual.Sprites), p => Assert.Equal(p.First.Rgba, p.Second.Rgba));
        Assert.Equal(expected.Problems, actual.Problems);
    }

    [Theory]
    [MemberData(nameof(BothFiles))]
    public void A_painted_folder_is_kept_and_the_next_start_reads_it_without_painting(bool onDisk)
    {
        var cache = new ArtCache(Files(onDisk));
        var painted = NextStart().Get(cache, mayPaint: true, out var didPaint, out var note)!;
        Assert.True(didPaint);
        Assert.Equal("", note);

        // A new slot that may not paint: the folder can only come from the kept file.
        var read = NextStart().Get(cache, mayPaint: false, out didPaint, out note);

        Assert.NotNull(read);
        Assert.False(didPaint);
        Assert.Equal("", note);
        Assert.Equal(1, _paintings);
        AssertSame(painted, read);
        if (onDisk) Assert.Equal([ArtCache.FileNameOf(Path)], Directory.GetFiles(System.IO.Path.Combine(_folder.FullName, ArtCache.FolderName)).Select(System.IO.Path.GetFileName));
    }

    [Theory]
    [MemberData(nameof(BothFiles))]
    public void Nothing_kept_and_no_painting_allowed_gives_nothing_and_paints_nothing(bool onDisk)
    {
        Assert.Null(NextStart().Get(new ArtCache(Files(onDisk)), mayPaint: false, out var didPaint, out var note));
        Assert.False(didPaint);
        Assert.Equal("", note);
        Assert.Equal(0, _paintings);
    }

    /// <summary>
    /// Pairs each damage with both kinds of storage. The names are the cases of Damage, where
    /// "bytes added" falls to the default branch.
    /// </summary>
    public static TheoryData<string, bool> Damages()
    {
        var data = new TheoryData<string, bool>();
        foreach (var damage in new[] { "pixel flipped", "checksum flipped", "cut in half", "empty", "not ours", "other layout", "other key", "lying count", "bytes added" })
        {
            data.Add(damage, true);
            data.Add(damage, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_stale_kept_folder_is_painted_again_and_replaced(string damage, bool onDisk)
    {
        var files = Files(onDisk);
        var cache = new ArtCache(files);
        var painted = NextStart().Get(cache, mayPaint: true, out _, out _)!;
        var name = ArtCache.FileNameOf(Path);
        // The damage is done to the bytes really stored and written back under the same name, so
        // the cache meets it as it would any kept file.
        var bytes = files.ReadBytes(ArtCache.FolderName, name, ArtCache.MaxFileBytes, out _)!;
        var (damaged, reason) = Damage(damage, bytes, painted);
        Assert.True(files.WriteBytes(ArtCache.FolderName, name, damaged, out _));

        // Refused as it stands: no painting allowed gives nothing.
        Assert.Null(NextStart().Get(cache, mayPaint: false, out _, out _));
        var again = NextStart().Get(cache, mayPaint: true, out var didPaint, out var note)!;

        Assert.True(didPaint);
        Assert.Equal(2, _paintings);
        AssertSame(painted, again);
        Assert.Contains(Path, note, StringComparison.Ordinal);
        Assert.Contains(reason, note, StringComparison.Ordinal);
        // The file was replaced by the new painting: the start after reads it.
        AssertSame(painted, NextStart().Get(cache, mayPaint: false, out didPaint, out _)!);
        Assert.False(didPaint);
        Assert.Equal(2, _paintings);
    }

    /// <summary>
    /// Returns the changed bytes and a piece of the reason that the note has to give. The file ends
    /// in a 32-byte SHA-256 over everything before it. Damage that leaves the checksum wrong is
    /// stopped there, while a file with a matching one gets as far as the checks of layout, key,
    /// picture count and leftover bytes.
    /// </summary>
    private static (byte[] Bytes, string Reason) Damage(string damage, byte[] bytes, ArtFolder painted)
    {
        var copy = bytes.ToArray();
        switch (damage)
        {
            case "pixel flipped":
                copy[copy.Length / 2] ^= 0x40;
                return (copy, "checksum");
            case "checksum flipped":
                // Changes the stored checksum itself and leaves the body intact.
                copy[^1] ^= 1;
                return (copy, "checksum");
            case "cut in half":
                return (copy[..(copy.Length / 2)], "checksum");
            case "empty":
                // No bytes are left to hold even a checksum, hence a reason of its own.
                return ([], "too short");
            case "not ours":
                // An exported save put in its place.
                return ("{\"format\": \"xianlu-save\", \"version\": 1, \"account\": \"道友\", \"created\": \"2026-12-24 10:00:00\", \"keys\": []}"u8.ToArray(), "checksum");
            case "other layout":
                // The layout byte sits at index 5, between the magic and the key.
                copy[5] = ArtCacheFile.LayoutVersion + 1;
                return (Reseal(copy), "another layout");
            case "other key":
                // A wholly valid file, but encoded under the key of another path.
                return (ArtCacheFile.Encode(ArtCacheKey.Of("Sprites/test/other"), painted), "other content or code");
            case "lying count":
                // The picture count, right after the magic, the layout and the key, says far more than there are.
                BitConverter.TryWriteBytes(copy.AsSpan(6 + ArtCacheFile.KeyBytes), 100_000);
                return (Reseal(copy), "100000 pictures");
            default:
                // Well sealed, but with bytes after the last problem.
                var longer = copy[..^32].Concat(new byte[] { 1, 2, 3 }).Concat(new byte[32]).ToArray();
                return (Reseal(longer), "left over");
        }
    }

    // A new checksum over a changed body: the damage is then one the checksum cannot see.
    private static byte[] Reseal(byte[] bytes)
    {
        // Writes into the given array and returns that same array, so callers pass a copy.
        SHA256.HashData(bytes.AsSpan(0, bytes.Length - 32)).CopyTo(bytes, bytes.Length - 32);
        return bytes;
    }

    [Fact]
    public void A_folder_that_cannot_be_kept_is_still_shown_and_painted_again_next_time()
    {
        // Writing fails with this message. The painting is still returned; the failure shows in
        // the note, and the next start finds nothing kept.
        var files = new MemorySaveFiles { WriteError = "设备上没有空间" };
        var cache = new ArtCache(files);

        var painted = NextStart().Get(cache, mayPaint: true, out _, out var note);

        Assert.NotNull(painted);
        Assert.Contains("cannot be kept", note, StringComparison.Ordinal);
        Assert.Contains("设备上没有空间", note, StringComparison.Ordinal);
        Assert.Null(NextStart().Get(cache, mayPaint: false, out _, out _));
    }

    [Fact]
    public void A_slot_is_made_once_however_many_threads_ask_at_once()
    {
        var slot = NextStart();
        var cache = new ArtCache(new MemorySaveFiles());

        // Eight threads ask one slot. The painter must run once, and the callers must all receive
        // the same object, not equal copies.
        var folders = Enumerable.Range(0, 8).AsParallel().WithDegreeOfParallelism(8).Select(i => slot.Get(cache, mayPaint: true, out _, out _)).ToList();

        Assert.Equal(1, _paintings);
        Assert.All(folders, f => Assert.Same(folders[0], f));
    }

    [Fact]
    public void A_preparation_step_reads_every_kept_folder_and_paints_at_most_one()
    {
        var cache = new ArtCache(new MemorySaveFiles());
        string[] paths = ["Sprites/test/a", "Sprites/test/b", "Sprites/test/c", "Sprites/test/d"];
        // Only b and d were kept by an earlier start.
        _ = NextStart(paths[1]).Get(cache, mayPaint: true, out _, out _);
        _ = NextStart(paths[3]).Get(cache, mayPaint: true, out _, out _);
        // Forgets the two paintings that filled the cache, so that only the shelf's own are
        // counted below.
        _paintings = 0;
        var shelf = new ArtShelf(paths.Select(p => NextStart(p)));
        var notes = new List<string>();

        // a painted, b read; c is not kept and one painting is done this step.
        Assert.Equal(0.5f, shelf.PrepareStep(cache, notes));
        // Two of four folders give 0.5: the step ended at c, so d had to wait although it is kept.
        Assert.Equal(1, _paintings);
        // c painted, d read.
        Assert.Equal(1f, shelf.PrepareStep(cache, notes));
        Assert.Equal(2, _paintings);
        Assert.Empty(notes);

        // The next start finds all four kept and makes them in one step without painting.
        var later = new ArtShelf(paths.Select(p => NextStart(p)));
        Assert.Equal(1f, later.PrepareStep(cache, notes));
        Assert.Equal(2, _paintings);
        Assert.Equal(paths, later.Paths);
    }

    [Fact]
    public void Every_folder_of_the_game_is_read_back_exactly_as_painted()
    {
        foreach (var path in GeneratedArt.Paths)
        {
            var painted = GeneratedArt.Folder(path, null, out _)!;
            Assert.NotEmpty(painted.Sprites);
            var key = ArtCacheKey.Of(path);

            // Encodes and decodes in memory under one key, so the format alone is tested, with the
            // game's real pictures.
            var read = ArtCacheFile.Decode(ArtCacheFile.Encode(key, painted), key, out var fault);

            Assert.True(read != null, $"{path}: {fault}");
            AssertSame(painted, read);
        }
    }

    [Fact]
    public void Every_folder_has_its_own_key_and_the_same_one_every_time()
    {
        var keys = GeneratedArt.Paths.Select(ArtCacheKey.Of).ToList();

        Assert.All(keys, k => Assert.Equal(ArtCacheFile.KeyBytes, k.Length));
        // Distinct compares arrays by reference, so the keys are turned into hex text first.
        Assert.Equal(keys.Count, keys.Select(Convert.ToHexString).Distinct().Count());
        // Computes the keys again and compares their contents. A key that changed between calls
        // would make a kept folder look stale.
        Assert.Equal(keys, GeneratedArt.Paths.Select(ArtCacheKey.Of));
    }
}
