namespace Xianlu.Game.Ui;

/// <summary>One world's word for the start screen, left by whatever sent the player back to it (see <see cref="StartSceneReturn"/>).</summary>
public sealed class StartNoticeState
{
    /// <summary>Empty when there is nothing to say.</summary>
    public string Text = "";
}
