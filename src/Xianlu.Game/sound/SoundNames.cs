namespace Xianlu.Game.Sound;

/// <summary>The sounds the game asks for by name; sounds.json defines each of them.</summary>
public static class SoundNames
{
    /// <summary>A blow that lands in a fight (either side's).</summary>
    public const string Blow = "blow";

    /// <summary>The enemy falls.</summary>
    public const string Win = "win";

    /// <summary>The player reaches a new level.</summary>
    public const string LevelUp = "levelup";

    /// <summary>A price paid in the cost window.</summary>
    public const string Purchase = "purchase";

    /// <summary>The reward window opens with what it credits.</summary>
    public const string Reward = "reward";

    /// <summary>The quiet background loop.</summary>
    public const string Music = "music";

    /// <summary>The short effects, each played once when asked.</summary>
    public static readonly IReadOnlyList<string> Effects = [Blow, Win, LevelUp, Purchase, Reward];

    /// <summary>The name of a sound's <paramref name="variant"/>-th version: the sound's own name first, then "name.1", "name.2"….</summary>
    public static string Variant(string name, int variant) =>
        variant == 0 ? name : name + "." + variant.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The sound a clip name belongs to ("blow.2" → "blow").</summary>
    public static string SoundOf(string clipName)
    {
        var dot = clipName.LastIndexOf('.');
        return dot > 0 && clipName[(dot + 1)..].All(char.IsAsciiDigit) && dot < clipName.Length - 1 ? clipName[..dot] : clipName;
    }
}
