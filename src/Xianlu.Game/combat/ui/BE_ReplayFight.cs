using Xianlu.Game.Ui;

namespace Xianlu.Game.Combat.Ui;

/// <summary>The fight log's 回放 button: plays the last finished fight again in its replay view.</summary>
public class BE_ReplayFight : ButtonEventBase
{
    public FightReplayView? View;

    public override void OnClick() => View?.Open();
}
