/*
 * Drives the achievement screen through a simulated server and reads each row's progress label.
 * Opening the tab sends the request, the test supplies the levels, and the labels are then
 * compared in the order of the key list; rows with a known end show "claimed/total", the others
 * the bare count.
 */
using Xianlu.Game.Tests.Online;

namespace Xianlu.Game.Tests.Meta;

/// <summary>Each achievement row's progress: the tiers claimed of all its tiers, read from the server and moved on by a claim.</summary>
public class AchievementProgressTests
{
    private const string Screen = "Achievement Screen";

    private static readonly string[] Keys =
        ["gas", "magic", "boundary", "equipment_quality", "equipment_addition", "demon_pet_num", "soul_pet_quality", "shop", "player_level", "equipment_level", "code", "puppet_level"];

    private static string Progress(CloudWorld w, string key) => w.Scene.TextOf(Screen + "/Achievement " + key + "/progress");

    [Fact]
    public void Every_row_shows_its_tiers_claimed_of_all_and_an_endless_one_its_count()
    {
        var w = new CloudWorld();
        w.StartAnswered();
        w.Scene.Click("Tabs/Tab 成就");
        Assert.Equal("Lv 0/4", Progress(w, "gas"));

        // Levels above a row's end are clamped: equipment_addition gets 7 and shows 6/6. The
        // record leaves out puppet_level, which therefore stays at 0.
        w.Reply("Special/GetAchievements", CloudWorld.Record(("gas", 1), ("magic", 5), ("boundary", 3), ("equipment_quality", 2), ("equipment_addition", 7),
            ("demon_pet_num", 2), ("soul_pet_quality", 4), ("shop", 21), ("player_level", 12), ("equipment_level", 3), ("code", 0)));
        Assert.Equal(
            ["Lv 1/4", "Lv 5/5", "Lv 3/11", "Lv 2/5", "Lv 6/6", "Lv 2/4", "Lv 4/4", "Lv 21/21", "Lv 12", "Lv 3", "Lv 0", "Lv 0"],
            Keys.Select(k => Progress(w, k)));
    }

    [Fact]
    public void A_claim_moves_the_progress_on()
    {
        var w = new CloudWorld();
        w.StartAnswered();
        w.Scene.Click("Tabs/Tab 成就");
        w.Reply("Special/GetAchievements", CloudWorld.Record(("gas", 0), ("player_level", 0)));
        Assert.Equal("Lv 0", Progress(w, "player_level"));
        // The label moves only once the server has answered the update with "True".
        w.Scene.Click(Screen + "/Achievement player_level/Claim");
        w.Reply("Data/UpdateAchievement", "True");
        Assert.Equal("Lv 1", Progress(w, "player_level"));
    }
}
