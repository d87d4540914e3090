/*
 * Checks the text form of a save: ToText writes it as JSON, and Parse gives the save back, or null
 * with a Chinese reason in its out parameter. Several tests take the text of one sample and read
 * it whole, edited or cut short. The last one covers Select, which picks entries from a store.
 */
using Xianlu.Engine.Storage;

namespace Xianlu.Engine.Tests.Storage;

public class SaveFileTests
{
    /// <summary>
    /// The values are ones a text format easily loses: the sign of negative zero, an infinity that
    /// JSON numbers cannot express, and a text with quotes, a line break and markup.
    /// </summary>
    private static SaveFile Sample() => new("0.1", "道友", "2026-12-24 10:00:00",
    [
        new("道友_A", StoredValue.Of(-7)),
        new("道友_B", StoredValue.Of(0.1f)),
        new("道友_C", StoredValue.Of(-0f)),
        new("道友_D", StoredValue.Of("第\"一\"关\n<color=red>")),
        new("道友_E", StoredValue.Of(float.PositiveInfinity)),
    ]);

    [Fact]
    public void A_written_file_reads_back_every_key_with_its_type_bit_for_bit()
    {
        var text = Sample().ToText();
        var read = SaveFile.Parse(text, out var error);

        Assert.NotNull(read);
        Assert.Equal("", error);
        Assert.Equal(("0.1", "道友", "2026-12-24 10:00:00", 1), (read.GameVersion, read.Account, read.Created, read.Version));
        Assert.Equal(Sample().Keys.Count, read.Keys.Count);
        foreach (var (expected, actual) in Sample().Keys.Zip(read.Keys))
        {
            Assert.Equal(expected.Key, actual.Key);
            // A plain float comparison would call 0 and -0 equal and miss a lost sign.
            Assert.True(expected.Value.IsIdenticalTo(actual.Value), $"{expected.Key}: {expected.Value} became {actual.Value}");
        }
        // Readable: the Chinese texts are written as they are.
        Assert.Contains("\"account\": \"道友\"", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each edit leaves well-formed JSON, so the syntax alone would not give it away.
    /// </summary>
    [Theory]
    [InlineData("\"value\": -7", "\"value\": 7")]
    [InlineData("\"type\": \"int\"", "\"type\": \"float\"")]
    [InlineData("道友_B", "道友_Z")]
    public void An_edited_key_fails_the_checksum(string from, string to)
    {
        var text = Sample().ToText().Replace(from, to, StringComparison.Ordinal);
        Assert.Null(SaveFile.Parse(text, out var error));
        Assert.Contains("损坏", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases fail at different depths: no text, bad syntax, the wrong kind of JSON, another
    /// version, a malformed entry and a missing key list.
    /// </summary>
    [Theory]
    [InlineData("", "空")]
    [InlineData("not json at all {", "损坏")]
    [InlineData("[1, 2, 3]", "不是仙路的存档")]
    [InlineData("{\"format\": \"xianlu-save\", \"version\": 2, \"keys\": []}", "版本")]
    [InlineData("{\"format\": \"xianlu-save\", \"version\": 1, \"keys\": [{\"key\": 5}]}", "损坏")]
    [InlineData("{\"format\": \"xianlu-save\", \"version\": 1}", "损坏")]
    public void A_file_that_is_not_a_save_of_this_version_is_refused_with_a_reason(string text, string reason)
    {
        Assert.Null(SaveFile.Parse(text, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_cut_short_file_is_refused()
    {
        var text = Sample().ToText();
        Assert.Null(SaveFile.Parse(text[..(text.Length / 2)], out var error));
        Assert.Contains("损坏", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Select_takes_the_chosen_keys_of_a_store_in_ordinal_order()
    {
        var store = new MemorySettingsStore();
        store.SetInt("b_1", 1);
        store.SetString("a_1", "x");
        store.SetInt("other", 3);
        // The filter drops "other", and "a_1" comes first although "b_1" was set before it.
        Assert.Equal(["a_1", "b_1"], SaveFile.Select(store, k => k.Contains('_', StringComparison.Ordinal)).Select(e => e.Key));
    }
}
