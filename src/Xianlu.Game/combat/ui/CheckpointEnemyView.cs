using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Core;

namespace Xianlu.Game.Combat.Ui;

/// <summary>
/// Under the checkpoint chooser: the chosen checkpoint's monster (level, health, attack) against the player's own
/// health and attack, whether the player should win, and the highest checkpoint won so far.
/// </summary>
public class CheckpointEnemyView : Component
{
    public Text? EnemyText;

    public Text? BestText;

    private int _shown = -1;
    private int _best = -1;

    public override void OnEnable()
    {
        _shown = -1;
        Update();
    }

    public override void Update()
    {
        if (!PlayerManager.hasRecords) return;
        var chosen = MapSelecter.checkpoint;
        var best = CheckpointGuard.BestWon;
        if (chosen == _shown && best == _best) return;
        _shown = chosen;
        _best = best;
        if (EnemyText != null) EnemyText.Value = Describe(PlayerManager.player, new Unit(PlayerManager.player, chosen));
        if (BestText != null) BestText.Value = "最高通关：" + (best > 0 ? CheckpointLabel.Of(best) : "暂无");
    }

    public static string Describe(Unit player, Unit enemy)
    {
        var e = enemy.attribute;
        var p = player.attribute;
        var verdict = FightForecast.PlayerWins(player, enemy) ? "<color=#3A7D44>预计可以取胜</color>" : "<color=#B22222>预计无法取胜</color>";
        return "敌人：Lv " + AmountText.Of(enemy.level) + "　生命 " + AmountText.Of(e.healthMax) + "　攻击 " + AmountText.Of(e.attack) +
            "\n自身：Lv " + AmountText.Of(player.level) + "　生命 " + AmountText.Of(p.healthMax) + "　攻击 " + AmountText.Of(p.attack) +
            "\n" + verdict;
    }
}
