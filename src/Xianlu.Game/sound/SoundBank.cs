using Xianlu.Game.Core;

namespace Xianlu.Game.Sound;

/// <summary>
/// The sounds of the content embedded in the game, synthesised once per process by whichever thread asks first (the
/// window starts on them while it opens). They are immutable, so every world may share them.
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<SoundSet> Built = new(() => SoundSet.Make(GameRules.Builtin.Sounds));

    public static SoundSet Builtin => Built.Value;

    /// <summary>Synthesises the sounds on the thread pool.</summary>
    public static Task Prepare() => Task.Run(() => Built.Value);
}
