namespace Xianlu.Server.World;

/// <summary>What a redemption code may be: 1 … 64 characters, none of them white space or a control character.</summary>
public static class CodeRules
{
    public const int MaxLength = 64;

    /// <summary>Most uses one player may make of one code.</summary>
    public const int MaxUses = 1_000_000;

    public static bool IsCode(string? text) =>
        text is { Length: > 0 and <= MaxLength } && !text.Any(c => char.IsWhiteSpace(c) || char.IsControl(c));
}
