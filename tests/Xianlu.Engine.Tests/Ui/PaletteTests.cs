/*
 * Pins the palette's colours to hex values and checks that newly constructed widgets take their
 * default colours from it. The first test looks each field up by name through reflection, while
 * the second compares widget properties with the palette directly, so a palette change shows up in
 * the first and a changed widget default in the second.
 */
using System.Reflection;
using Xianlu.Engine.Ui;

namespace Xianlu.Engine.Tests.Ui;

public class PaletteTests
{
    [Theory]
    [InlineData(nameof(Palette.Parchment), "#F3EAD3")]
    [InlineData(nameof(Palette.Ink), "#2B2B2B")]
    [InlineData(nameof(Palette.Vermilion), "#B22222")]
    [InlineData(nameof(Palette.Jade), "#3A7D44")]
    [InlineData(nameof(Palette.Gold), "#C9A227")]
    [InlineData(nameof(Palette.Sand), "#D9CCA8")]
    [InlineData(nameof(Palette.PanelFill), "#FAF4E4")]
    [InlineData(nameof(Palette.Paper), "#FFFBF0")]
    [InlineData(nameof(Palette.Border), "#8B7B5A")]
    [InlineData(nameof(Palette.Muted), "#8C8270")]
    [InlineData(nameof(Palette.Highlight), "#F1DEA0")]
    [InlineData(nameof(Palette.Disabled), "#A8A090")]
    public void The_palette_holds_the_ink_and_paper_colours(string name, string hex)
    {
        // The lookup finds public static fields only; a palette entry turned into a property would
        // make GetField return null and the test throw.
        var colour = (UiColor)typeof(Palette).GetField(name, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
        Assert.Equal(UiColor.Hex(hex), colour);
    }

    [Fact]
    public void The_widgets_start_in_palette_colours()
    {
        Assert.Equal(Palette.Ink, new Text().Color);
        Assert.Equal(Palette.Sand, new Slider().TrackColor);
        Assert.Equal(Palette.Jade, new Slider().FillColor);
        // Only alpha differs from the border colour: 200 instead of the palette's value.
        Assert.Equal(Palette.Border with { A = 200 }, new Scrollbar().HandleColor);
        Assert.Equal(Palette.Parchment, new Camera().Background);
    }
}
