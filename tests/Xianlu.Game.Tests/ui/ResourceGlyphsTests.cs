/*
 * Checks that each slot of the three resource stores has a distinct one-character glyph, and that
 * looking it up by the resource's name gives the same one.
 */
using Xianlu.Game.Economy;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Ui;

public class ResourceGlyphsTests
{
    /// <summary>
    /// The slot counts must match the stores; they add up to the 13 distinct glyphs expected below.
    /// </summary>
    private static readonly (ResourceType Type, int Slots)[] Stores =
        [(ResourceType.BaseResource, 4), (ResourceType.ActorResource, 5), (ResourceType.HomeResource, 4)];

    [Fact]
    public void Every_resource_has_its_own_seal_character_and_a_name_finds_it()
    {
        _ = new TestWorld();
        var glyphs = new List<string>();
        foreach (var (type, slots) in Stores)
        {
            for (var i = 0; i < slots; i++)
            {
                var glyph = ResourceGlyphs.Of(type, i);
                Assert.Equal(1, glyph.Length);
                Assert.Equal(glyph, ResourceGlyphs.OfName(ResourceData.GetResourceName(type, i)));
                glyphs.Add(glyph);
            }
        }
        Assert.Equal(13, glyphs.Distinct().Count());
        Assert.Equal(["石", "法"], glyphs.Take(2));
        // A name that is no resource gives an empty string, not an exception.
        Assert.Equal("", ResourceGlyphs.OfName("经验值"));
    }
}
