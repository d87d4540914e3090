using System.Text.Json;
using Xianlu.Game.Core;
using Xianlu.Game.Combat;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Core;

public class ContentTests
{
    [Fact]
    public void Every_content_file_loads_strictly()
    {
        var names = ContentLoader.Names.ToList();
        Assert.Contains("portraits/player_0.txt", names);
        foreach (var name in names.Where(n => n.EndsWith(".json", StringComparison.Ordinal)))
        {
            Assert.True(ContentCatalog.JsonFiles.TryGetValue(name, out var type), $"{name} has no definition type");
            var text = ContentLoader.ReadText(name)!;
            var value = JsonSerializer.Deserialize(text, type, ContentLoader.Options);
            Assert.NotNull(value);
        }
        foreach (var name in names.Where(n => n.EndsWith(".txt", StringComparison.Ordinal)))
        {
            var (sprite, problems) = PixelArt.Parse(name, ContentLoader.ReadText(name)!, 1);
            Assert.Empty(problems);
            Assert.NotNull(sprite);
        }
        Assert.All(ContentCatalog.JsonFiles.Keys, file => Assert.Contains(file, names));
    }

    [Fact]
    public void An_unknown_or_missing_field_is_refused()
    {
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<CheckpointContent>("""{"chooserSteps": [1], "colour": 1}""", ContentLoader.Options));
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<MonsterArtContent>("""{"count": 3}""", ContentLoader.Options));
    }

    [Fact]
    public void A_broken_grid_still_makes_a_picture_and_names_the_problems()
    {
        var (sprite, problems) = PixelArt.Parse("t", "palette\nK #000000\n. transparent\ngrid\nK.\nKZK\n", 2);
        Assert.Equal(2, problems.Count);
        Assert.Equal((6, 4), (sprite!.Width, sprite.Height));
        Assert.Equal(255, sprite.GetPixel(0, 0).A);
        Assert.Equal(0, sprite.GetPixel(2, 0).A);
    }
}
