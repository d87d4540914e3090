using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;

namespace Xianlu.Game.Ui;

/// <summary>
/// The game's own options on the settings screen: the frame cap and the switch for moving back after a run of
/// defeats.
/// </summary>
public class GameOptionsMenu : Component
{
    /// <summary>One toggle per <see cref="FrameCapSetting.Choices"/> entry, in that order.</summary>
    public Toggle?[] FrameCaps = [];

    /// <summary>The switch of <see cref="CheckpointGuard.AutoRetreat"/>.</summary>
    public Toggle? AutoRetreat;

    public override void Start()
    {
        if (AutoRetreat != null)
        {
            AutoRetreat.IsOn = CheckpointGuard.AutoRetreat;
            AutoRetreat.OnValueChanged.AddListener(on => CheckpointGuard.AutoRetreat = on);
        }
        // Until the player chooses, the cap shown is the host's usual one.
        var stored = FrameCapSetting.Stored ?? FrameCapSetting.Usual;
        for (var i = 0; i < FrameCaps.Length && i < FrameCapSetting.Choices.Count; i++)
        {
            var toggle = FrameCaps[i];
            if (toggle == null) continue;
            var choice = FrameCapSetting.Choices[i];
            toggle.IsOn = stored == choice;
            toggle.OnValueChanged.AddListener(on =>
            {
                if (on) FrameCapSetting.Choose(choice);
            });
        }
    }
}
