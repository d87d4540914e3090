/*
 * Checks which characters a user name or password may hold, by running UserManager's two static
 * checks over accepted and refused samples.
 */
using Xianlu.Game.Online;

namespace Xianlu.Game.Tests.Online;

public class StringRuleTests
{
    /// <summary>
    /// The empty string passes, so emptiness has to be refused elsewhere. The two escaped
    /// characters lie just outside the Chinese block.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("青云子Abc123@", true)]
    [InlineData("~^@!?()<>[]*-+", true)]
    [InlineData("ABCxyz", true)]
    [InlineData("a_b", false)]
    [InlineData("a b", false)]
    [InlineData("道友，", false)]
    [InlineData("a=b", false)]
    [InlineData("a;b", false)]
    [InlineData("ä", false)]
    [InlineData("\u4dff", false)]
    [InlineData("\ua000", false)]
    [InlineData("😀", false)]
    public void Only_the_listed_characters_are_legal(string text, bool legal) => Assert.Equal(legal, UserManager.IsStringLegal(text));

    /// <summary>
    /// Both ends are inclusive: 0x4E00 and 0x9FFF pass, while their outer neighbours fail.
    /// </summary>
    [Theory]
    [InlineData(0x4E00, true)]
    [InlineData(0x9FFF, true)]
    [InlineData(0x4DFF, false)]
    [InlineData(0xA000, false)]
    public void Chinese_letters_are_the_common_block(int code, bool expected) => Assert.Equal(expected, UserManager.IsChineseLetter(code));
}
