/*
 * Renders a settings store as text lines sorted ordinally, so two stores can be compared whatever
 * order their values enumerate in, and clones a store by replaying its values through the typed
 * setters. A clone can then take further writes while the source keeps its contents.
 */
using System.Globalization;
using Xianlu.Engine.Storage;

namespace Xianlu.Engine.Tests.Storage;

/// <summary>A store's contents as sorted lines "key = kind value", floats by their bits, for exact comparison.</summary>
internal static class StoreContents
{
    public static List<string> Lines(MemorySettingsStore store) =>
        store.Values.Select(pair => Line(pair.Key, pair.Value)).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// The kind word keeps int 1 apart from text "1". Floats print as raw bits, so 1f gives
    /// 0x3F800000 and -0f differs from 0f.
    /// </summary>
    public static string Line(string key, StoredValue value) => value.Kind switch
    {
        StoredKind.Int => $"{key} = int {value.Int.ToString(CultureInfo.InvariantCulture)}",
        StoredKind.Float => $"{key} = float 0x{BitConverter.SingleToInt32Bits(value.Float):X8}",
        _ => $"{key} = text \"{value.Text}\"",
    };

    public static MemorySettingsStore Copy(MemorySettingsStore store)
    {
        var copy = new MemorySettingsStore();
        foreach (var (key, value) in store.Values)
        {
            switch (value.Kind)
            {
                case StoredKind.Int:
                    copy.SetInt(key, value.Int);
                    break;
                case StoredKind.Float:
                    copy.SetFloat(key, value.Float);
                    break;
                default:
                    copy.SetString(key, value.Text ?? "");
                    break;
            }
        }
        return copy;
    }
}
