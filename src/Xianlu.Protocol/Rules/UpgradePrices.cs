using System.Text.Json;

namespace Xianlu.Protocol.Rules;

/// <summary>
/// The largest base amount of each level purchase with no cap of its own (the equipment's and the puppets'), read
/// from the game's content files themselves (cultivation.json, soulpet.json, embedded here as in the game), so the
/// caps the server and the game's import check hold follow the prices the game charges.
/// </summary>
public sealed record UpgradePrices(int NormalLevel, int DemonLevel, int MagicEquipmentLevel, int SoulEquipmentLevel, int PuppetLevel)
{
    public const string CultivationFile = "cultivation.json";

    public const string SoulPetFile = "soulpet.json";

    private const string Root = "content/";

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The prices of the content this build carries.</summary>
    public static UpgradePrices Shipped { get; } = Parse(ReadShipped(CultivationFile), ReadShipped(SoulPetFile));

    /// <summary>Reads the price lines ("store", "values") of both files; throws <see cref="FormatException"/> on a missing or bad one.</summary>
    public static UpgradePrices Parse(string cultivation, string soulPet)
    {
        using var equipment = JsonDocument.Parse(cultivation, Options);
        using var pets = JsonDocument.Parse(soulPet, Options);
        return new(
            Largest(equipment.RootElement, "normalLevel"),
            Largest(equipment.RootElement, "demonLevel"),
            Largest(equipment.RootElement, "magicEquipmentLevel"),
            Largest(equipment.RootElement, "soulEquipmentLevel"),
            Largest(pets.RootElement, "puppetLevel"));
    }

    // Every line's every amount is paid at the same cost level, so the largest is the first a store cannot hold.
    private static int Largest(JsonElement root, string field)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(field, out var lines) || lines.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"the price '{field}' is missing");
        }
        var largest = 0;
        foreach (var line in lines.EnumerateArray())
        {
            if (line.ValueKind != JsonValueKind.Object || !line.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException($"a line of the price '{field}' has no values");
            }
            foreach (var value in values.EnumerateArray())
            {
                if (!value.TryGetInt32(out var amount)) throw new FormatException($"an amount of the price '{field}' is no 32-bit number");
                largest = Math.Max(largest, amount);
            }
        }
        return largest > 0 ? largest : throw new FormatException($"the price '{field}' asks for nothing");
    }

    private static string ReadShipped(string file)
    {
        using var stream = typeof(UpgradePrices).Assembly.GetManifestResourceStream(Root + file)
            ?? throw new InvalidOperationException($"the content file '{file}' is not embedded");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
