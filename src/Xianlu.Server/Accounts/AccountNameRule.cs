namespace Xianlu.Server.Accounts;

/// <summary>
/// The game's rule for names: after lower-casing, only digits, ASCII letters, the common CJK
/// characters U+4E00–U+9FFF and ~^@!?()&lt;&gt;[]*-+. The server enforces it too, so that no name can
/// carry the '=' and ';' that separate reply fields.
/// </summary>
public static class AccountNameRule
{
    public const int MaxNameLength = 32;
    public const int MaxPasswordLength = 128;
    public const int MaxDeviceIdLength = 64;

    private const string Symbols = "~^@!?()<>[]*-+";

    public static bool IsLegalText(string text)
    {
        foreach (var original in text)
        {
            var c = char.ToLowerInvariant(original);
            var legal = c is >= '0' and <= '9' or >= 'a' and <= 'z' or >= '\u4e00' and <= '\u9fff' || Symbols.Contains(c);
            if (!legal)
            {
                return false;
            }
        }
        return true;
    }

    public static bool IsPlausiblePassword(string password) =>
        password.Length is > 0 and <= MaxPasswordLength;

    public static bool IsPlausibleDeviceId(string deviceId) =>
        deviceId.Length <= MaxDeviceIdLength && deviceId.All(c => c is > ' ' and <= '~');
}
