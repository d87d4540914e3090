/*
 * Pins which characters an account text may hold: ASCII letters and digits, the ideographs from
 * U+4E00 to U+9FFF and fourteen symbols. Null and empty text count as legal, so a caller that
 * needs a name must check for emptiness itself.
 */
namespace Xianlu.Protocol.Tests;

public sealed class AccountCharactersTests
{
    /// <summary>
    /// The refused rows include close neighbours of the legal sets: U+4DFF and U+A000 lie one step
    /// outside the ideographs, and the full-width Ａ only looks like a letter.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("青云子Abc123@", true)]
    [InlineData("仙人abcXYZ019@", true)]
    [InlineData("~^@!?()<>[]*-+", true)]
    [InlineData("ABCxyz", true)]
    [InlineData("一龥\u9fff", true)]
    // Lower-casing comes first: the Kelvin sign lower-cases to an ASCII k.
    [InlineData("\u212a", true)]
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
