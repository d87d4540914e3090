using Xianlu.Engine.Storage;

namespace Xianlu.Game.Core;

/// <summary>
/// Checks a save file key by key against <see cref="SaveKeyRules"/>: every key one the game writes, its value of the
/// kind the game writes there and within its range. The first key that fails is named with the reason, so that a
/// file is taken whole or not at all. The game's own bookkeeping keys (<see cref="SaveKeyRules.IsInternal"/>) are
/// passed over: they are never taken from a file.
/// </summary>
public static class SaveCheck
{
    /// <summary>The first key of <paramref name="account"/>'s keys that fails, with the reason; null when all fit.</summary>
    public static string? FirstBadKey(string account, IReadOnlyList<KeyValuePair<string, StoredValue>> keys, out string reason)
    {
        var values = ToDictionary(keys);
        foreach (var (key, value) in keys)
        {
            if (CheckAccountKey(account, key, value, values) is { } why)
            {
                reason = why;
                return key;
            }
        }
        reason = "";
        return null;
    }

    /// <summary>
    /// The first key of a copy of the whole store that fails (device keys, and each account's keys against that
    /// account's); a key of an account that <paramref name="isKnown"/> says this device does not hold fails too.
    /// </summary>
    public static string? FirstBadKeyOfStore(IReadOnlyList<KeyValuePair<string, StoredValue>> keys, Func<string, bool> isKnown, out string reason)
    {
        var values = ToDictionary(keys);
        foreach (var (key, value) in keys)
        {
            string? why;
            if (SaveKeyRules.Device.FirstOrDefault(r => r.Groups(key) != null) is { } device)
            {
                why = Fails(device, key, value, values, "");
            }
            else
            {
                var cut = key.IndexOf('_', StringComparison.Ordinal);
                var account = cut < 0 ? null : key[..cut];
                if (account is null || (account.Length > 0 && !SaveKeyRules.IsAccountName(account))) why = "不是本游戏的存档项";
                else if (account.Length > 0 && !isKnown(account)) why = $"属于本机没有的账号 {account}";
                else why = CheckAccountKey(account, key, value, values);
            }
            if (why != null)
            {
                reason = why;
                return key;
            }
        }
        reason = "";
        return null;
    }

    /// <summary>The keys a file's check let through, less the game's bookkeeping keys: what an import or a restore writes.</summary>
    public static List<KeyValuePair<string, StoredValue>> Writable(IEnumerable<KeyValuePair<string, StoredValue>> keys) =>
        [.. keys.Where(k => !IsInternalKey(k.Key))];

    /// <summary>Whether the key is bookkeeping of the game for its account (the pending purchase and its kind).</summary>
    public static bool IsInternalKey(string key)
    {
        var cut = key.IndexOf('_', StringComparison.Ordinal);
        return cut >= 0 && SaveKeyRules.IsInternal(key[cut..]);
    }

    private static string? CheckAccountKey(string account, string key, StoredValue value, IReadOnlyDictionary<string, StoredValue> values)
    {
        if (key.Length > SaveKeyRules.MaxKeyLength) return "名称过长";
        if (!key.StartsWith(account + "_", StringComparison.Ordinal) && !(account.Length == 0 && key.StartsWith('_'))) return $"不属于账号 {account}";
        var suffix = key[account.Length..];
        if (SaveKeyRules.IsInternal(suffix)) return null;
        if (SaveKeyRules.Account.FirstOrDefault(r => r.Groups(suffix) != null) is not { } rule) return "不是本游戏的存档项";
        return Fails(rule, suffix, value, values, account);
    }

    private static string? Fails(SaveKeyRule rule, string name, StoredValue value, IReadOnlyDictionary<string, StoredValue> values, string account)
    {
        if (value.Kind != rule.Kind) return "类型应为" + KindName(rule.Kind);
        var match = new SaveKeyMatch(account + name, value, rule.Groups(name)!, values, account);
        return rule.Fits(match) ? null : "超出范围（" + rule.Range + "）";
    }

    private static Dictionary<string, StoredValue> ToDictionary(IReadOnlyList<KeyValuePair<string, StoredValue>> keys)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        foreach (var (key, value) in keys) values[key] = value;
        return values;
    }

    private static string KindName(StoredKind kind) => kind switch
    {
        StoredKind.Int => "整数",
        StoredKind.Float => "小数",
        _ => "文字",
    };
}
