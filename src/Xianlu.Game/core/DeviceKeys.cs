namespace Xianlu.Game.Core;

/// <summary>The keys of the device itself (no account's name before them).</summary>
public static class DeviceKeys
{
    /// <summary>The device's identity, given by the server.</summary>
    public const string DeviceId = "DEVICEID";

    /// <summary>The identity's value before the server gave one.</summary>
    public const string NoDeviceId = "NULL";

    /// <summary>The account that last logged in (its name only).</summary>
    public const string LastAccount = "LASTACCOUNT";
}
