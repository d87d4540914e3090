namespace Xianlu.Game.Core;

/// <summary>One world's run information (see <see cref="GameInfo"/>).</summary>
public sealed class GameInfoState
{
    public string Version = new GameConfig().Version;
    public bool Debug;
}
