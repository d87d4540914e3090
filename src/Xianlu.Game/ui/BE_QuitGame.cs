using Xianlu.Game.Core;

namespace Xianlu.Game.Ui;

/// <summary>A button that quits the game.</summary>
public class BE_QuitGame : ButtonEventBase
{
    public override void OnClick() => GameManager.QuitGame();
}
