using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;

namespace Xianlu.Game.Character;

/// <summary>The player's name and level over the portrait, re-read every frame.</summary>
public class PlayerNameView : Component
{
    public Text? NameText;

    public override void Update()
    {
        if (NameText != null && PlayerManager.hasRecords) NameText.Value = PlayerManager.player.name + "  Lv." + PlayerManager.player.level;
    }
}
