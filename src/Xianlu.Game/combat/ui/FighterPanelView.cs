using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Combat.Ui;

/// <summary>
/// One fighter's half of the fight stage: its picture, health bar and six-line attribute panel, shown as the
/// controller tells, hidden or not. The player's picture follows the player's sex; the enemy's is the one the fight
/// was given.
/// </summary>
public class FighterPanelView : Component
{
    public MainGameCtrl? Ctrl;

    /// <summary>False for the player's half, true for the enemy's.</summary>
    public bool Enemy;

    public Image? Portrait;

    public Slider? Health;

    public Text? Info;

    /// <summary>The fighter of this half: the player, or the controller's current enemy.</summary>
    public Unit? Fighter => Enemy ? Ctrl?.nowEnemy : PlayerManager.hasRecords ? PlayerManager.player : null;

    public override void Awake()
    {
        if (Ctrl == null) return;
        if (Enemy) Ctrl.EnemyShown += Show;
        else Ctrl.PlayerShown += Show;
        Ctrl.HealthShown += ShowHealth;
        Show();
    }

    public override void OnDestroy()
    {
        if (Ctrl == null) return;
        Ctrl.EnemyShown -= Show;
        Ctrl.PlayerShown -= Show;
        Ctrl.HealthShown -= ShowHealth;
    }

    /// <summary>Six lines, "生命 : " to "爆伤 : ", each ending in a line break.</summary>
    public static string AttributePanel(Unit unit)
    {
        var a = unit.attribute;
        return "生命 : " + Number(a.healthMax) + "\n攻击 : " + Number(a.attack) + "\n防御 : " + Number(a.defense) +
            "\n速度 : " + Number(a.speed) + "\n暴击 : " + Number(a.crit) + "\n爆伤 : " + Number(a.critDamage) + "\n";
    }

    private void Show()
    {
        if (Fighter is not { } fighter) return;
        if (Enemy)
        {
            if (Portrait != null) Portrait.Sprite = Ctrl!.EnemyPicture;
        }
        else
        {
            var sprites = ResourceManager.playerSprites;
            var sex = PlayerManager.player.sex;
            if (Portrait != null && sex >= 0 && sex < sprites.Count) Portrait.Sprite = sprites[sex];
        }
        if (Info != null) Info.Value = AttributePanel(fighter);
    }

    private void ShowHealth(Unit unit, float share)
    {
        if (Health != null && ReferenceEquals(unit, Fighter)) Health.Value = share;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
