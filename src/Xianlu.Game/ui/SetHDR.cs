using Xianlu.Game.Core;

namespace Xianlu.Game.Ui;

/// <summary>The HDR menu: shows entry 1 while HDR is on, else 0; choosing entry 1 turns HDR on for every camera, any other entry off.</summary>
public class SetHDR : DropEventBase
{
    public override void OnEnable() => ViewDrop?.SetValueWithoutNotify(QualityManager.HDR ? 1 : 0);

    public override void OnValueChanged(int index) => QualityManager.SetHDR(index == 1);
}
