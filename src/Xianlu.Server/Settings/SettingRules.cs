using System.Globalization;

namespace Xianlu.Server.Settings;

/// <summary>
/// The names of the run-time settings in the database and what each value may be. A stored value that breaks its
/// rule (written by hand, say) is ignored and the configured default applies.
/// </summary>
public static class SettingRules
{
    public const string Group = "group";
    public const string StopClients = "stop_clients";
    public const string Version = "version";
    public const string BossHealth = "boss_health";
    public const string BossResetHour = "boss_reset_hour";

    /// <summary>The stored group value that shows no group, whatever the configuration says.</summary>
    public const string NoGroup = "none";

    public const int MaxGroupLength = 32;
    public const int MaxVersionLength = 32;

    /// <summary>A group number: 1 … 32 digits.</summary>
    public static bool IsGroup(string? text) =>
        text is { Length: > 0 and <= MaxGroupLength } && text.All(char.IsAsciiDigit);

    /// <summary>A version: 1 … 32 printable ASCII characters, none of the reply format's separators.</summary>
    public static bool IsVersion(string? text) =>
        text is { Length: > 0 and <= MaxVersionLength } && text.All(c => c is > ' ' and <= '~' and not '=' and not ';');

    public static int? ReadBossHealth(string? text) => ReadInt(text, 1, int.MaxValue);

    public static int? ReadResetHour(string? text) => ReadInt(text, 0, 23);

    public static bool? ReadSwitch(string? text) => text switch
    {
        "on" => true,
        "off" => false,
        _ => null,
    };

    public static string Switch(bool on) => on ? "on" : "off";

    /// <summary>The stored values over the defaults, each only when it keeps its rule.</summary>
    public static RuntimeSettings Apply(RuntimeSettings defaults, IReadOnlyDictionary<string, string> stored)
    {
        var group = !stored.TryGetValue(Group, out var g) ? defaults.Group
            : g == NoGroup ? null
            : IsGroup(g) ? g : defaults.Group;
        var stop = stored.TryGetValue(StopClients, out var s) && ReadSwitch(s) is { } on ? on : defaults.StopClients;
        var version = stored.TryGetValue(Version, out var v) && IsVersion(v) ? v : defaults.Version;
        var health = stored.TryGetValue(BossHealth, out var h) && ReadBossHealth(h) is { } full ? full : defaults.BossHealth;
        var hour = stored.TryGetValue(BossResetHour, out var r) && ReadResetHour(r) is { } reset ? reset : defaults.BossResetHour;
        return new RuntimeSettings(group, stop, version, health, hour);
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int? ReadInt(string? text, int min, int max) =>
        text is { Length: > 0 and <= 11 } && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) &&
        value >= min && value <= max ? value : null;
}
