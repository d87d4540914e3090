using Xianlu.Game.Core;

namespace Xianlu.Game.Sound;

/// <summary>
/// The sounds of the content embedded in the game, synthesised once per process by whichever thread asks first (the
/// window starts on them once its first frame is shown: no first frame waits for them). They are immutable, so every
/// world may share them.
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<SoundSet> Built = new(() => SoundSet.Make(GameRules.Builtin.Sounds));

    public static SoundSet Builtin => Built.Value;

    /// <summary>Whether the sounds are made, so that asking for them costs nothing.</summary>
    public static bool IsReady => Built.IsValueCreated;

    /// <summary>Synthesises the sounds on the thread pool.</summary>
    public static Task Prepare() => Task.Run(() => Built.Value);
}
