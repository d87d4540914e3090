using System.Collections;
using System.Text.Json;

namespace Xianlu.Desktop.Configuration;

/// <summary>
/// The desktop's own reading of its configuration, with the keys and precedence of Microsoft.Extensions.Configuration:
/// appsettings.json flattened to "Section:Key" (arrays as "Section:Key:0"), then the variables that start with the
/// prefix (without it, "__" for ":"), then the command line (--Key=value, --Key value, /Key value, and the short
/// switches); later sources win and keys ignore case. The game's window waits for these values, and the full
/// configuration library costs it tens of milliseconds of assembly loading; the embedded server, which needs the
/// library's <c>IConfiguration</c>, builds that on its own thread.
/// </summary>
public sealed class SettingValues
{
    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Dictionary<string, string?> _values = new(StringComparer.OrdinalIgnoreCase);

    public string? this[string key] => _values.TryGetValue(key, out var value) ? value : null;

    /// <summary>Every key read and its value.</summary>
    public IReadOnlyDictionary<string, string?> All => _values;

    /// <summary>Reads the three sources; what cannot be read (a broken file, an unknown short switch) is reported in <paramref name="problems"/>.</summary>
    public static SettingValues Read(string[] args, string? jsonFile, IDictionary environment, string environmentPrefix, IReadOnlyDictionary<string, string> switches, List<string> problems)
    {
        var values = new SettingValues();
        if (jsonFile != null) values.AddJsonFile(jsonFile, problems);
        values.AddEnvironment(environment, environmentPrefix);
        values.AddCommandLine(args, switches, problems);
        return values;
    }

    private void AddJsonFile(string path, List<string> problems)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"appsettings.json could not be read ({e.Message})");
            return;
        }
        var read = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        try
        {
            using var document = JsonDocument.Parse(bytes, JsonOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            Flatten(document.RootElement, "", read);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            problems.Add($"appsettings.json could not be read ({e.Message})");
            return;
        }
        foreach (var (key, value) in read) _values[key] = value;
    }

    // Objects and arrays become key paths (an empty object a key without a value, an empty array an empty value); a value keeps its text, as
    // JsonElement gives it (true and false as "True" and "False"), null none. A value set twice breaks the file.
    private static void Flatten(JsonElement element, string path, Dictionary<string, string?> into)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var any = false;
                foreach (var property in element.EnumerateObject())
                {
                    any = true;
                    Flatten(property.Value, path.Length == 0 ? property.Name : path + ":" + property.Name, into);
                }
                if (!any && path.Length > 0) into[path] = null;
                break;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var item in element.EnumerateArray()) Flatten(item, path + ":" + index++, into);
                if (index == 0) into[path] = "";
                break;
            default:
                var text = element.ValueKind == JsonValueKind.Null ? null : element.ToString();
                if (!into.TryAdd(path, text)) throw new FormatException($"the key '{path}' is set twice");
                break;
        }
    }

    private void AddEnvironment(IDictionary environment, string prefix)
    {
        foreach (DictionaryEntry entry in environment)
        {
            if (entry.Key is not string name || !name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) continue;
            _values[name[prefix.Length..].Replace("__", ":", StringComparison.Ordinal)] = entry.Value as string;
        }
    }

    private void AddCommandLine(string[] args, IReadOnlyDictionary<string, string> switches, List<string> problems)
    {
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            var (name, start) = arg.StartsWith("--", StringComparison.Ordinal) ? (arg, 2)
                : arg.StartsWith('/') ? ("--" + arg[1..], 2)
                : arg.StartsWith('-') ? (arg, 1)
                : (arg, 0);
            var equals = name.IndexOf('=', StringComparison.Ordinal);
            if (equals < 0 && start == 0) continue;
            var word = equals < 0 ? name : name[..equals];
            string key;
            if (Switch(switches, word) is { } mapped) key = mapped;
            else if (start == 1)
            {
                // A single dash is only for the short switches.
                if (IsUnknownShortSwitch(arg, switches)) problems.Add($"the switch '{arg}' is unknown; it is left out");
                continue;
            }
            else key = word[start..];
            string value;
            if (equals >= 0) value = name[(equals + 1)..];
            else if (i + 1 < args.Length) value = args[++i];
            else continue;
            _values[key] = value;
        }
    }

    /// <summary>The arguments without those left out (the unknown short switches), which would stop the library's reader.</summary>
    public static string[] Usable(string[] args, IReadOnlyDictionary<string, string> switches) =>
        [.. args.Where(a => !IsUnknownShortSwitch(a, switches))];

    private static bool IsUnknownShortSwitch(string arg, IReadOnlyDictionary<string, string> switches)
    {
        var equals = arg.IndexOf('=', StringComparison.Ordinal);
        return equals >= 0 && arg.StartsWith('-') && !arg.StartsWith("--", StringComparison.Ordinal) && Switch(switches, arg[..equals]) == null;
    }

    private static string? Switch(IReadOnlyDictionary<string, string> switches, string word)
    {
        foreach (var (name, key) in switches)
        {
            if (string.Equals(name, word, StringComparison.OrdinalIgnoreCase)) return key;
        }
        return null;
    }
}
