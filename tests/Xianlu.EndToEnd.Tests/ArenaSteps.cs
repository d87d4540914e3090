using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;

namespace Xianlu.EndToEnd.Tests;

/// <summary>The PK arena as a player goes through it in the game: the list, a row's challenge, the fight and its end.</summary>
internal static class ArenaSteps
{
    /// <summary>Opens the PK list, challenges the row of <paramref name="rank"/>, fights it out; the player's rank after.</summary>
    public static int Challenge(HeadlessGame game, int rank, string? expectedName = null)
    {
        Assert.True(game.World.Ui.Click(game.Find("Tab 论剑")));
        game.StepUntil(() => !game.Find("Black Imager").ActiveSelf, "the ranking");
        Assert.True(game.World.Ui.Click(game.Find("Show PK")));
        game.StepUntil(() => PKMenu.self is { pkItemList.Count: > 0 } && !game.Find("Black Imager").ActiveSelf, "the PK list");
        var row = PKMenu.self!.pkItemList.Single(r => r.id == rank);
        if (expectedName != null) Assert.Equal(expectedName, row.NameText!.Value);
        var before = PlayerManager.player.pkRank;
        row.PkWithPlayer();
        game.StepUntil(() => MainGameCtrl.self is { isCustomEnemy: true }, "the PK fight");
        Assert.Equal(rank, PKMenu.pkEnemy!.pkRank);
        game.StepUntil(() => PlayerManager.player.pkRank != before || MainGameCtrl.self is { isCustomEnemy: false }, "the end of the PK fight");
        game.StepUntil(() => !game.Find("Black Imager").ActiveSelf, "the rank exchange");
        if (PlayerManager.player.pkRank != before)
        {
            // The win pays its reward in the reward window.
            Assert.True(RewardWindow.self!.IsOpen);
            RewardWindow.self.CloseWindow();
        }
        return PlayerManager.player.pkRank;
    }
}
