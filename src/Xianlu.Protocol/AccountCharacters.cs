namespace Xianlu.Protocol;

/// <summary>
/// The characters an account name (and, on the client, its password) may hold: only digits, ASCII letters of
/// either case, the common CJK characters U+4E00–U+9FFF and ~^@!?()&lt;&gt;[]*-+. The empty text is legal. None
/// of them is a reply separator, so a name can always be sent back in a record. Each character is checked as it
/// stands: lower-casing first would let in the characters that lower-case to an ASCII letter (the Kelvin sign
/// U+212A to k), which look like another name's letters.
/// </summary>
public static class AccountCharacters
{
    public const string Symbols = "~^@!?()<>[]*-+";

    public const int FirstChineseLetter = 0x4E00;
    public const int LastChineseLetter = 0x9FFF;

    public static bool IsLegal(string? text)
    {
        foreach (var c in text ?? "")
        {
            var legal = c is >= '0' and <= '9' or >= 'a' and <= 'z' or >= 'A' and <= 'Z' || IsChineseLetter(c) || Symbols.Contains(c, StringComparison.Ordinal);
            if (!legal) return false;
        }
        return true;
    }

    public static bool IsChineseLetter(int code) => code is >= FirstChineseLetter and <= LastChineseLetter;
}
