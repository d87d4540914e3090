using System.Text.RegularExpressions;
using Xianlu.Engine.Storage;

namespace Xianlu.Game.Core;

/// <summary>
/// One family of save keys: the pattern of the key after its account's name (or of a device key), the kind of value
/// it holds and the range that value may take, given the rest of the save it belongs to.
/// </summary>
public sealed class SaveKeyRule(string pattern, StoredKind kind, Func<SaveKeyMatch, bool> fits, string range)
{
    private readonly Regex _pattern = new("^" + pattern + "$", RegexOptions.CultureInvariant);

    public StoredKind Kind { get; } = kind;

    /// <summary>The range in words, for the message that refuses a value.</summary>
    public string Range { get; } = range;

    /// <summary>The digits the pattern's groups caught in the key, or null when the key is not of this family.</summary>
    public string[]? Groups(string suffix)
    {
        var match = _pattern.Match(suffix);
        if (!match.Success) return null;
        var groups = new string[match.Groups.Count - 1];
        for (var i = 1; i < match.Groups.Count; i++) groups[i - 1] = match.Groups[i].Value;
        return groups;
    }

    public bool Fits(SaveKeyMatch match) => fits(match);
}
