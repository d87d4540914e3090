/*
 * Polls the equipment record once a second between OnEnable and OnDisable, and takes the colour
 * from the table held by the EquipmentMenu singleton.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;

namespace Xianlu.Game.Cultivation.Ui;

/// <summary>A normal piece's icon, coloured by the piece's quality; refreshed every second while shown.</summary>
public class IMG_Equipment_0_Icon : Component
{
    public int index;

    public Image? Image;

    public override void Awake() => Image ??= GetComponentInChildren<Image>(true);

    public override void OnEnable() => InvokeRepeating(UpdateIcon, 0f, 1f);

    public override void OnDisable() => CancelInvoke(UpdateIcon);

    public void UpdateIcon()
    {
        var menu = EquipmentMenu.self;
        // Until the menu's Awake has set self, a tick paints nothing and a later one catches up.
        if (Image == null || menu == null) return;
        var quality = (int)PlayerManager.actorData.equipment.equipment0[index].quality;
        // A quality past the table keeps its last colour: with six colours, 7 gives index 5.
        Image.Color = menu.Equipment_0_Color[Math.Clamp(quality, 0, menu.Equipment_0_Color.Length - 1)];
    }
}
