using Xianlu.Engine.Core;
using Xianlu.Game.Core;

namespace Xianlu.Game.Ui;

/// <summary>Hands the stored frame cap to the host when the main scene starts (the settings screen is hidden then).</summary>
public class FrameCapOnStart : Component
{
    public override void Awake() => FrameCapSetting.Apply();
}
