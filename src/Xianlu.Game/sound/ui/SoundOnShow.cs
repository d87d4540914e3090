using Xianlu.Engine.Core;

namespace Xianlu.Game.Sound.Ui;

/// <summary>Plays an effect each time its object is shown (a window that opens with good news).</summary>
public class SoundOnShow : Component
{
    public string Sound = SoundNames.Reward;

    public override void OnEnable() => SoundBoard.Play(Sound);
}
