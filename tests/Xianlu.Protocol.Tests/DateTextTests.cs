/*
 * Pins the one date form, yyyy-MM-dd HH:mm:ss, by writing dates and reading them back, and by
 * offering the parser near misses that it must refuse.
 */
namespace Xianlu.Protocol.Tests;

public sealed class DateTextTests
{
    /// <summary>
    /// The rows take the first and last year, a leap day and one-digit parts, which must be padded
    /// with zeros: 7:5:9 becomes 07:05:09.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 17, 18, 30, 0, "2026-12-17 18:30:00")]
    [InlineData(1, 1, 1, 0, 0, 0, "0001-01-01 00:00:00")]
    [InlineData(9999, 12, 31, 23, 59, 59, "9999-12-31 23:59:59")]
    [InlineData(2024, 2, 29, 7, 5, 9, "2024-02-29 07:05:09")]
    public void Dates_are_written_and_read_back_in_the_one_form(int year, int month, int day, int hour, int minute, int second, string text)
    {
        var date = new DateTime(year, month, day, hour, minute, second);

        Assert.Equal(text, DateText.ToText(date));
        Assert.True(DateText.TryParse(text, out var read));
        Assert.Equal(date, read);
    }

    /// <summary>
    /// Blanks and line ends around the text are ignored, but a doubled blank inside it is not.
    /// Right shape is not enough either: 30 February and hour 24 are refused, and null gives false,
    /// not an exception.
    /// </summary>
    [Theory]
    [InlineData("2026-12-17 18:30:00", true)]
    [InlineData(" 2026-12-17 18:30:00\r\n", true)]
    [InlineData("2026/12/17 18:30:00", false)]
    [InlineData("2026-12-17T18:30:00", false)]
    [InlineData("2026-12-17T18:30:00Z", false)]
    [InlineData("2026-12-17 18:30", false)]
    [InlineData("2026-12-17", false)]
    [InlineData("18:30:00", false)]
    [InlineData("12/17/2026 6:30:00 PM", false)]
    [InlineData("2026-12-17  18:30:00", false)]
    [InlineData("2026-12-17 18:30:00;x", false)]
    [InlineData("2026-02-30 18:30:00", false)]
    [InlineData("2026-12-17 24:00:00", false)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_the_one_form_is_read(string? text, bool readable) =>
        Assert.Equal(readable, DateText.TryParse(text, out _));
}
