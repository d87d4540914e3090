using Xianlu.Game.Core;

namespace Xianlu.Game.Online;

/// <summary>The account that last logged in on this device (its name only, never its password), for the next start.</summary>
public static class LastAccount
{
    /// <summary>A device key (no user root), like "DEVICEID".</summary>
    public const string Key = DeviceKeys.LastAccount;

    public static string Read() => DataBase.ReadItem_string(Key, "");

    public static void Remember(string name)
    {
        if (name.Length > 0) DataBase.SaveItem(Key, name);
    }
}
