/*
 * Turns a list of typed keys into indented JSON text and back, accepting only text whose keys come
 * through unchanged. ToText writes the header fields, then the keys in list order, then a checksum
 * over them. Parse checks format and version first, rebuilds each key, and recomputes the checksum
 * from the rebuilt values rather than from the raw text. Both directions share one set of type
 * names and one value formatting, so these must change together. Neither direction touches a store
 * or the disk.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Xianlu.Engine.Storage;

/// <summary>
/// A copy of keys of the settings store as one readable, versioned JSON file: what it is (format, version,
/// the game's version, the account, when), every key with its type and value, and a SHA-256 checksum over the
/// keys that tells a damaged or edited file. Floats are written in their shortest round-trip form.
/// </summary>
public sealed record SaveFile(string GameVersion, string Account, string Created, IReadOnlyList<KeyValuePair<string, StoredValue>> Keys)
{
    public const string FormatName = "xianlu-save";
    /// <summary>
    /// Parse accepts this number only, so raising it makes it refuse every file written with the
    /// earlier one.
    /// </summary>
    public const int CurrentVersion = 1;

    public int Version { get; init; } = CurrentVersion;

    /// <summary>The keys of <paramref name="store"/> chosen by <paramref name="include"/>, in ordinal order.</summary>
    public static List<KeyValuePair<string, StoredValue>> Select(ISettingsStore store, Func<string, bool> include) =>
        [.. store.Values.Where(e => include(e.Key)).OrderBy(e => e.Key, StringComparer.Ordinal)];

    public string ToText()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("format", FormatName);
            json.WriteNumber("version", Version);
            json.WriteString("game", GameVersion);
            json.WriteString("account", Account);
            json.WriteString("created", Created);
            json.WriteNumber("count", Keys.Count);
            json.WriteStartArray("keys");
            foreach (var (key, value) in Keys)
            {
                json.WriteStartObject();
                json.WriteString("key", key);
                json.WriteString("type", TypeName(value.Kind));
                // Floats go out as strings because a JSON number cannot hold NaN or infinity;
                // ReadKey expects the same split.
                if (value.Kind == StoredKind.Int) json.WriteNumber("value", value.Int);
                else json.WriteString("value", ValueText(value));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteString("checksum", Checksum(Keys));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads a file written by <see cref="ToText"/>; null with the player's message when it is not one, or is damaged.</summary>
    public static SaveFile? Parse(string? text, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "文件是空的，不是存档";
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            // The kind is tested first because looking up a property on anything but an object
            // throws.
            if (root.ValueKind != JsonValueKind.Object || Text(root, "format") != FormatName)
            {
                error = "这不是仙路的存档文件";
                return null;
            }
            // Tested before the keys, so a file with version 2 gets this message and not the one
            // for damage. A version that is not a number at all makes TryGetInt32 throw and ends
            // in the catch below.
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var v) || v != CurrentVersion)
            {
                error = $"存档文件的格式版本不受支持（本游戏读取版本 {CurrentVersion}）";
                return null;
            }
            var keys = new List<KeyValuePair<string, StoredValue>>();
            if (!root.TryGetProperty("keys", out var list) || list.ValueKind != JsonValueKind.Array) return Damaged(out error);
            foreach (var item in list.EnumerateArray())
            {
                // One unreadable entry rejects the whole file; nothing is skipped.
                if (ReadKey(item) is not { } entry) return Damaged(out error);
                keys.Add(entry);
            }
            // A matching checksum does not rule out a repeated key, as it is computed over the
            // list as it stands, so the keys are also compared ordinally.
            if (Text(root, "checksum") != Checksum(keys) || keys.Select(k => k.Key).Distinct(StringComparer.Ordinal).Count() != keys.Count)
            {
                return Damaged(out error);
            }
            return new SaveFile(Text(root, "game") ?? "", Text(root, "account") ?? "", Text(root, "created") ?? "", keys) { Version = v };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or OverflowException)
        {
            return Damaged(out error);
        }
    }

    /// <summary>The SHA-256 of the keys in a fixed form (kind, key, value a line), in hexadecimal.</summary>
    public static string Checksum(IEnumerable<KeyValuePair<string, StoredValue>> keys)
    {
        var lines = new StringBuilder();
        // An int 5 under "hp" gives the line "int", tab, "hp", tab, "5". Order counts: the same
        // keys in another order give another checksum.
        foreach (var (key, value) in keys) lines.Append(TypeName(value.Kind)).Append('\t').Append(key).Append('\t').Append(ValueText(value)).Append('\n');
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(lines.ToString())));
    }

    private static SaveFile? Damaged(out string error)
    {
        error = "存档文件已损坏或被改动（校验不符），未做任何改动";
        return null;
    }

    private static KeyValuePair<string, StoredValue>? ReadKey(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object || Text(item, "key") is not { } key || !item.TryGetProperty("value", out var value)) return null;
        // The JSON kind must fit the named type: an int of 2147483648 or one in quotes gives null,
        // as does an unknown or missing type.
        StoredValue? stored = Text(item, "type") switch
        {
            "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) => StoredValue.Of(i),
            "float" when value.ValueKind == JsonValueKind.String && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => StoredValue.Of(f),
            "text" when value.ValueKind == JsonValueKind.String => StoredValue.Of(value.GetString() ?? ""),
            _ => null,
        };
        return stored is { } s ? new KeyValuePair<string, StoredValue>(key, s) : null;
    }

    private static string? Text(JsonElement o, string name) =>
        o.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;

    /// <summary>
    /// These names are stored in files and hashed, so renaming one makes existing saves fail.
    /// </summary>
    private static string TypeName(StoredKind kind) => kind switch
    {
        StoredKind.Int => "int",
        StoredKind.Float => "float",
        _ => "text",
    };

    /// <summary>
    /// "R" with the invariant culture makes a float survive the round trip: 0.1f becomes "0.1",
    /// parses to the same float and hashes the same on any system locale.
    /// </summary>
    private static string ValueText(StoredValue value) => value.Kind switch
    {
        StoredKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
        StoredKind.Float => value.Float.ToString("R", CultureInfo.InvariantCulture),
        _ => value.Text ?? "",
    };
}
