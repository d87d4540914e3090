using Xianlu.Engine.Platform;

namespace Xianlu.Game.Ui;

/// <summary>One world's random numbers for choosing among a sound's clips, apart from the game's own.</summary>
public sealed class PlayRandomAudioState
{
    public IRandom Random { get; } = new SeededRandom(7);
}
