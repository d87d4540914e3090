/*
 * Checks FontLocator's two text parsers: one splits a font setting into a path and a face index,
 * the other turns fontconfig's three lines (file, index, languages) into such a "path:index"
 * setting, or null.
 */
using Xianlu.Desktop.Fonts;

namespace Xianlu.Desktop.Tests.Fonts;

public class FontLocatorTests
{
    /// <summary>
    /// Only a number after the last colon is a face index; a colon in a folder name stays in the
    /// path, and without an index the face is 0.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/fonts/a.ttc:2", "/usr/share/fonts/a.ttc", 2)]
    [InlineData("/usr/share/fonts/a.ttf", "/usr/share/fonts/a.ttf", 0)]
    [InlineData("/odd:dir/a.ttf", "/odd:dir/a.ttf", 0)]
    [InlineData("/odd:dir/a.ttc:1", "/odd:dir/a.ttc", 1)]
    public void A_font_setting_names_a_file_and_optionally_a_face(string setting, string path, int face)
    {
        Assert.Equal((path, face), FontLocator.ParseSetting(setting));
    }

    [Theory]
    [InlineData("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc\n2\nen|ja|zh-cn|zh-tw", "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc:2")]
    [InlineData("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf\n0\nen|de|fr", null)] // fontconfig's best offer is no Chinese font
    [InlineData("", null)]
    public void Only_a_font_that_covers_simplified_chinese_is_taken_from_fontconfig(string output, string? expected)
    {
        Assert.Equal(expected, FontLocator.ParseFcMatch(output));
    }
}
