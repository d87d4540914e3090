using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Economy;

/// <summary>The look of the resource icons: per store a shape ("round", "square" or "gem") and one colour per slot.</summary>
public sealed record ResourceIconsContent(int Size, IReadOnlyList<IconStoreContent> Stores) : IContentDefinition
{
    public const string File = "resource_icons.json";

    /// <summary>The icons of a store; null when the content has none (a checked file always has all three).</summary>
    public IconStoreContent? For(ResourceType type) => Stores.FirstOrDefault(s => s.Store == ResourceStores.Key(type));

    public void Check(ContentReport report)
    {
        report.Require(Size is >= 16 and <= 512, "size", $"icons of 16 to 512 pixels ({Size})");
        var named = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < Stores.Count; i++)
        {
            var where = $"stores[{i}]";
            if (Stores[i] is not { } store)
            {
                report.Add(where, "the entry is empty");
                continue;
            }
            if (store.Check(where, report)) report.Require(named.Add(store.Store), where + ".store", $"the {store.Store} store is listed twice");
        }
        foreach (var type in ResourceStores.All)
        {
            report.Require(named.Contains(ResourceStores.Key(type)), "stores", $"the {ResourceStores.Key(type)} store has no icons");
        }
        // Each seal is told apart from the other twelve by its character.
        var glyphs = Stores.Where(s => s is not null).SelectMany(s => s.Glyphs).Where(g => g is not null).ToList();
        foreach (var twice in glyphs.GroupBy(g => g, StringComparer.Ordinal).Where(g => g.Count() > 1))
        {
            report.Add("stores", $"the seal character '{twice.Key}' is used {twice.Count()} times");
        }
    }
}
