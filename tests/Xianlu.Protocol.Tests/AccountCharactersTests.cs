namespace Xianlu.Protocol.Tests;

public sealed class AccountCharactersTests
{
    [Theory]
    [InlineData("", true)]
    [InlineData("青云子Abc123@", true)]
    [InlineData("仙人abcXYZ019@", true)]
    [InlineData("~^@!?()<>[]*-+", true)]
    [InlineData("ABCxyz", true)]
    [InlineData("一龥\u9fff", true)]
    // Checked as they stand: the Kelvin sign lower-cases to an ASCII k, but is not one.
    [InlineData("\u212a", false)]
    [InlineData("\u212aate", false)]
    [InlineData("a_b", false)]
    [InlineData("under_score", false)]
    [InlineData("a b", false)]
    [InlineData("with blank", false)]
    [InlineData("道友，", false)]
    [InlineData("全角，", false)]
    [InlineData("a=b", false)]
    [InlineData("a;b", false)]
    [InlineData("x<br/>", false)]
    [InlineData("' OR 1=1 --", false)]
    [InlineData("名\0", false)]
    [InlineData("ä", false)]
    [InlineData("Ωmega", false)]
    [InlineData("ㄱ", false)]
    [InlineData("\u4dff", false)]
    [InlineData("\ua000", false)]
    [InlineData("\uFFFD", false)]
    [InlineData("Ａ", false)]
    [InlineData("😀", false)]
    [InlineData(null, true)]
    public void Only_digits_letters_common_chinese_and_the_fourteen_symbols_are_legal(string? text, bool legal) =>
        Assert.Equal(legal, AccountCharacters.IsLegal(text));

    // Every UTF-16 unit alone: exactly the listed characters pass, so no name legal before (digits, letters of
    // either case, the common block, the symbols) is refused and nothing that merely lower-cases into them passes.
    [Fact]
    public void Each_character_passes_exactly_when_it_is_one_of_the_listed_ones()
    {
        const string listed = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ" + AccountCharacters.Symbols;
        var wrong = Enumerable.Range(0, 0x10000)
            .Where(code => AccountCharacters.IsLegal(((char)code).ToString()) != (listed.Contains((char)code, StringComparison.Ordinal) || code is >= 0x4E00 and <= 0x9FFF))
            .Select(code => $"U+{code:X4}")
            .ToList();

        Assert.Empty(wrong);
    }

    /// <summary>
    /// The code is an int, so a value that is no character, such as -1, must give false.
    /// </summary>
    [Theory]
    [InlineData(0x4E00, true)]
    [InlineData(0x9FFF, true)]
    [InlineData(0x4DFF, false)]
    [InlineData(0xA000, false)]
    [InlineData(-1, false)]
    public void Chinese_letters_are_the_common_block(int code, bool expected) =>
        Assert.Equal(expected, AccountCharacters.IsChineseLetter(code));
}
