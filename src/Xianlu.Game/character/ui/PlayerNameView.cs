using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Character.Ui;

/// <summary>The player's name and level over the portrait, re-read every frame.</summary>
public class PlayerNameView : Component
{
    public Text? NameText;

    private TextMemo<(string Name, int Level)> _shown;

    public override void Update()
    {
        if (NameText != null && PlayerManager.hasRecords) NameText.Value = _shown.Of((PlayerManager.player.name, PlayerManager.player.level), static p => p.Name + "  Lv." + p.Level);
    }
}
