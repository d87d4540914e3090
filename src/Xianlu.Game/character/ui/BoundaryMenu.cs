using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;

namespace Xianlu.Game.Character.Ui;

/// <summary>The realm menu: the current realm line and the paid realm level-up.</summary>
public class BoundaryMenu : Component
{
    public static BoundaryMenu? self { get => WorldSingleton<BoundaryMenu>.Current; set => WorldSingleton<BoundaryMenu>.Current = value; }

    public Text? BoundaryText;

    /// <summary>The level-up button, whose price follows the realm.</summary>
    public BE_UpBoundaryLevel? UpLevelButton;

    public override void Awake() => self = this;

    public override void OnEnable() => RefreshText();

    public void RefreshText()
    {
        if (BoundaryText != null && PlayerManager.hasRecords) BoundaryText.Value = BoundaryLineView.Format(PlayerManager.player.boundary);
    }

    /// <summary>One realm level up (saved), then the line and the button's price follow.</summary>
    public void UpBoundaryLevel()
    {
        PlayerManager.attributeData.UpBoundaryLevel();
        RefreshText();
        UpLevelButton?.SetCostLevel();
    }
}
