using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Tests.Scenes;

/// <summary>The top bar's tooltip tells what the fights really pay a second.</summary>
public class ResourceRateTests
{
    private readonly TestWorld _w = new("");

    private World World => _w.World;

    private SceneDriver Scene => _w.Scene;

    private static int Essence => PlayerManager.resourceData.basis.GetValue(1);

    // Points at the seal and reads the number of its "收入 +x/秒" line.
    private float ShownRate()
    {
        var seal = Scene.Find("Resources/Base/" + ResourceData.GetResourceName(ResourceType.BaseResource, 1));
        World.Ui.PointerMove(World.Ui.RectOf(seal).Center);
        Scene.Frames(1);
        var line = Scene.TextOf("Tooltip Text").Split('\n').Single(l => l.StartsWith("收入 ", StringComparison.Ordinal));
        return float.Parse(line["收入 +".Length..line.IndexOf("/秒", StringComparison.Ordinal)], CultureInfo.InvariantCulture);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(150)]
    public void The_essence_rate_matches_what_the_fights_paid(int seconds)
    {
        Scene.OpenAppStart().EnterMainScene();
        TestErrors.Expect(TestWorld.NoServerTime);
        var owned = new List<int> { Essence };
        for (var s = 0; s < seconds; s++)
        {
            Scene.Run(1);
            owned.Add(Essence);
        }
        var span = Math.Min(seconds, 60);
        var paid = (float)(owned[^1] - owned[^(span + 1)]) / span;
        Assert.True(paid > 0f, "the fights paid no essence");

        var shown = ShownRate();

        // The window's edge and the rounding of the shown digits allow a little either way.
        Assert.InRange(shown, paid * 0.75f, paid * 1.25f);
    }
}
