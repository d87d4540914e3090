namespace Xianlu.Game.Economy;

/// <summary>What content files may say about the three stores: their slot counts and their names in the files.</summary>
public static class ResourceStores
{
    public static readonly IReadOnlyList<ResourceType> All = [ResourceType.BaseResource, ResourceType.ActorResource, ResourceType.HomeResource];

    /// <summary>The number of slots of a store; 0 for a value that names no store.</summary>
    public static int SlotCount(ResourceType type) => type switch
    {
        ResourceType.BaseResource => ResourceData.ResourceBase.length,
        ResourceType.ActorResource => ResourceData.ResourceActor.length,
        ResourceType.HomeResource => ResourceData.ResourceHome.length,
        _ => 0,
    };

    public static bool Exists(ResourceType type) => SlotCount(type) > 0;

    /// <summary>The store's name in the content files: "base", "actor" or "home".</summary>
    public static string Key(ResourceType type) => type switch
    {
        ResourceType.BaseResource => "base",
        ResourceType.ActorResource => "actor",
        ResourceType.HomeResource => "home",
        _ => "",
    };

    public static bool TryParseKey(string? key, out ResourceType type)
    {
        foreach (var t in All)
        {
            if (Key(t) == key)
            {
                type = t;
                return true;
            }
        }
        type = default;
        return false;
    }
}
