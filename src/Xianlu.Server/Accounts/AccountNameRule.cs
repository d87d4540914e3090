using Xianlu.Protocol;

namespace Xianlu.Server.Accounts;

/// <summary>
/// The server's checks of account input: the game's character rule for names (<see cref="AccountCharacters"/>),
/// which also keeps the '=' and ';' that separate reply fields out of every name, and the server's own length limits.
/// </summary>
public static class AccountNameRule
{
    public const int MaxNameLength = 32;
    public const int MaxPasswordLength = 128;

    public static bool IsLegalText(string text) => AccountCharacters.IsLegal(text);

    public static bool IsPlausiblePassword(string password) =>
        password.Length is > 0 and <= MaxPasswordLength;

    public static bool IsPlausibleDeviceId(string deviceId) => DeviceId.IsWellFormed(deviceId);
}
