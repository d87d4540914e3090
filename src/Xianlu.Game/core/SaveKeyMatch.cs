using Xianlu.Engine.Storage;

namespace Xianlu.Game.Core;

/// <summary>A key of a save being checked: its value, the digits its name holds, and the other values of its account.</summary>
public sealed record SaveKeyMatch(string Key, StoredValue Value, IReadOnlyList<string> Groups, IReadOnlyDictionary<string, StoredValue> Account, string AccountName)
{
    /// <summary>Group <paramref name="index"/> of the key's name as a number (the patterns catch digits only, a few of them).</summary>
    public int Number(int index) => int.Parse(Groups[index], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture);

    public int Int => Value.Int;

    public float Float => Value.Float;

    public string Text => Value.Text ?? "";

    /// <summary>Another key of the same account (its name after the account), as an integer; the default when absent or not one.</summary>
    public int Other(string suffix, int defaultValue) =>
        Account.TryGetValue(AccountName + suffix, out var value) && value.Kind == StoredKind.Int ? value.Int : defaultValue;
}
