using Xianlu.Game.Core;
using Xianlu.Game.Ui;

namespace Xianlu.Progress;

/// <summary>
/// The PK arena, once a sitting: challenges the player in view just above its own rank (the last one in view while
/// it has no rank), at most three times, and stops at the first defeat.
/// </summary>
public sealed class ArenaFighter(Screens screens, Action<string> did)
{
    private const int MostFights = 3;

    public int Wins { get; private set; }

    public int Fights { get; private set; }

    public void Challenge()
    {
        for (var n = 0; n < MostFights; n++)
        {
            if (screens.Reopen("论剑") is not { } window || !screens.Game.Click(window.FindDeep("Show PK")!)) return;
            screens.Game.StepUntil(() => !screens.Game.Blocked, 10);
            var rank = PlayerManager.player.pkRank;
            var rows = window.FindDeep("PK List")!.GetComponentsInChildren<PKItem>().Where(r => r.id > 0 && r.ChallengeBtn != null && screens.Usable(r.ChallengeBtn.GameObject)).ToList();
            var target = rows.Where(r => rank <= 0 || r.id < rank).OrderByDescending(r => r.id).FirstOrDefault();
            if (target == null || !screens.Game.Click(target.ChallengeBtn!.GameObject)) return;
            if (!FightWatch.Through(screens)) return;
            Fights++;
            did("论剑");
            var won = PlayerManager.player.pkRank != rank;
            screens.CloseWindows();
            if (!won) return;
            Wins++;
        }
    }
}
