/*
 * Uses the player's sex as an index into the shared portrait list on each enable, so a later
 * change shows only at the next enable.
 */
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Character.Ui;

/// <summary>Shows the player's portrait (by sex) whenever it is shown.</summary>
public class IMG_ViewPlayerSprite : Component
{
    public Image? PlayerSprite;

    public override void Awake() => PlayerSprite ??= GetComponentInChildren<Image>(true);

    public override void OnEnable()
    {
        var sex = PlayerManager.player.sex;
        GameObject.World.Log.Debug("Player Sex : " + sex);
        var sprites = ResourceManager.playerSprites;
        // An index outside the list keeps the current sprite: with two portraits, 2 changes
        // nothing.
        if (PlayerSprite != null && sex >= 0 && sex < sprites.Count) PlayerSprite.Sprite = sprites[sex];
    }
}
