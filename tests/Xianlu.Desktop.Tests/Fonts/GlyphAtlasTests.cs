using Xianlu.Desktop.Fonts;
using Xianlu.Desktop.Typesetting;

namespace Xianlu.Desktop.Tests.Fonts;

public class GlyphAtlasTests
{
    // Before its first load (which needs the window) the atlas knows no widths: every printable character is a guess.
    [Theory]
    [InlineData('A', false)]
    [InlineData('妖', false)]
    [InlineData('\n', true)] // never loaded, so its guess is all there is
    [InlineData('\u0085', true)]
    public void Only_characters_it_never_loads_count_as_measured_before_the_first_load(int codepoint, bool measured)
    {
        using var atlas = new GlyphAtlas(new MemoryLog());

        Assert.Equal(measured, atlas.IsMeasured(codepoint));
        Assert.Equal(!measured, TextLayout.Layout(char.ConvertFromUtf32(codepoint), 20, 0, false, atlas).Guessed);
    }
}
