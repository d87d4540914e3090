/*
 * Pins the form of a device identity: ASCII characters from '!' to '~', so no blanks or control
 * characters, with empty text accepted.
 */
namespace Xianlu.Protocol.Tests;

public sealed class DeviceIdTests
{
    [Theory]
    [InlineData("", true)]
    [InlineData("0123456789abcdef0123456789abcdef", true)]
    [InlineData("NULL", true)]
    [InlineData("!~", true)]
    [InlineData("a b", false)]
    [InlineData("a\tb", false)]
    [InlineData("设备", false)]
    [InlineData("a\u007f", false)]
    public void A_device_identity_is_printable_ascii_without_blanks(string id, bool wellFormed) =>
        Assert.Equal(wellFormed, DeviceId.IsWellFormed(id));

    [Fact]
    public void A_device_identity_holds_at_most_sixty_four_characters()
    {
        Assert.True(DeviceId.IsWellFormed(new string('a', DeviceId.MaxLength)));
        // The limit itself still passes; one character more does not.
        Assert.False(DeviceId.IsWellFormed(new string('a', DeviceId.MaxLength + 1)));
    }
}
