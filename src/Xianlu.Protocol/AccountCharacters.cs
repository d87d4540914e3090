namespace Xianlu.Protocol;

/// <summary>
/// The characters an account name (and, on the client, its password) may hold: after lower-casing, only
/// digits, ASCII letters, the common CJK characters U+4E00–U+9FFF and ~^@!?()&lt;&gt;[]*-+. The empty text is
/// legal. None of them is a reply separator, so a name can always be sent back in a record.
/// </summary>
public static class AccountCharacters
{
    public const string Symbols = "~^@!?()<>[]*-+";

    public const int FirstChineseLetter = 0x4E00;
    public const int LastChineseLetter = 0x9FFF;

    public static bool IsLegal(string? text)
    {
        foreach (var original in text ?? "")
        {
            var c = char.ToLowerInvariant(original);
            var legal = c is >= '0' and <= '9' or >= 'a' and <= 'z' || IsChineseLetter(c) || Symbols.Contains(c, StringComparison.Ordinal);
            if (!legal) return false;
        }
        return true;
    }

    public static bool IsChineseLetter(int code) => code is >= FirstChineseLetter and <= LastChineseLetter;
}
