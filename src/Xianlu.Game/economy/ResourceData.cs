using Xianlu.Engine;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Online;

namespace Xianlu.Game.Economy;

/// <summary>
/// The saved record of the three resource stores. Every income, reward and cost goes through its add and
/// reduce operations, and every change is saved at once. It also gathers the actor records' income bonuses.
/// </summary>
public partial class ResourceData : BasicData
{
    public ResourceBase basis = new();

    public ResourceActor actor = new();

    public ResourceHome home = new();

    public static string path => Account.Name + "_RESOURCE";

    public static string path_base => path + "_USER_ITEM";

    public static string path_actor => path + "_ACTOR_ITEM";

    public static string path_home => path + "_HOME_ITEM";

    public static string GetBaseResourceName(int index) => Name(ResourceBase.Names, index);

    public static string GetActorResourceName(int index) => Name(ResourceActor.Names, index);

    public static string GetHomeResourceName(int index) => Name(ResourceHome.Names, index);

    /// <summary>The display name of a slot of a store; "" outside it.</summary>
    public static string GetResourceName(ResourceType type, int index) => type switch
    {
        ResourceType.BaseResource => GetBaseResourceName(index),
        ResourceType.ActorResource => GetActorResourceName(index),
        ResourceType.HomeResource => GetHomeResourceName(index),
        _ => "",
    };

    /// <summary>The store of a type; null outside the three.</summary>
    public BasicAttribute? GetStore(ResourceType type) => type switch
    {
        ResourceType.BaseResource => basis,
        ResourceType.ActorResource => actor,
        ResourceType.HomeResource => home,
        _ => null,
    };

    public override void Read()
    {
        // The local keys first, so that a save made before the cloud's reply arrives never writes empty stores;
        // online, the cloud save then asks the server for its copy and falls back to these keys without one.
        ResourceArrival.Expect();
        ReadLocaltion();
        if (!CloudSync.ResourcesRead()) ResourceArrival.Arrive();
    }

    public void ReadLocaltion()
    {
        basis.SetValues(DataBase.ReadItems_int(path_base, ResourceBase.length));
        actor.SetValues(DataBase.ReadItems_int(path_actor, ResourceActor.length));
        home.SetValues(DataBase.ReadItems_int(path_home, ResourceHome.length));
    }

    /// <summary>Takes the base store of a cloud save; a record with a missing or non-number field changes nothing (and is logged).</summary>
    public void DownloadData_Base(IReadOnlyDictionary<string, string> fields) => Download(basis, ResourceType.BaseResource, CloudSave.ResourceBase, fields);

    public void DownloadData_Actor(IReadOnlyDictionary<string, string> fields) => Download(actor, ResourceType.ActorResource, CloudSave.ResourceActor, fields);

    /// <summary>Takes the home store, then saves the three stores.</summary>
    public void DownloadData_Home(IReadOnlyDictionary<string, string> fields)
    {
        Download(home, ResourceType.HomeResource, CloudSave.ResourceHome, fields);
        Save();
    }

    public override void Save()
    {
        DataBase.SaveItems(path_base, basis.ToArray());
        DataBase.SaveItems(path_actor, actor.ToArray());
        DataBase.SaveItems(path_home, home.ToArray());
        CloudSync.ResourcesSaved();
    }

    /// <summary>The total income bonus: the raw bonuses of the actor records (equipment, practice).</summary>
    public override void InitResourceUp()
    {
        resourceIncomeUp = new ResourceIncomeUp();
        foreach (var record in PlayerManager.actorData.Records) resourceIncomeUp.Add(record.resourceIncomeUp);
    }

    public void AddResource(ResourceType type, int index, int value)
    {
        var store = GetStore(type);
        if (store != null)
        {
            if (index >= 0 && index < store.Length) Counted(type, () => store.Add(index, value));
            else App.World.Log.Error($"no slot {index} in the {type} store");
        }
        Save();
    }

    public void AddResource(ResourceType type, int[] values) => AddResource(type, values, 1f);

    public void AddResource(ResourceType type, int[] values, float scale)
    {
        Counted(type, () => GetStore(type)?.Add(values, scale));
        Save();
    }

    public void AddGasResource(int value) => AddResource(ResourceType.ActorResource, ResourceActor.GasSlot, value);

    public void AddDemonResource(int value) => AddResource(ResourceType.BaseResource, ResourceBase.DemonSlot, value);

    public void AddGoldResource(int value) => AddResource(ResourceType.BaseResource, ResourceBase.MoneySlot, value);

    // Runs a change of one store and counts what it gained or spent in the statistics.
    private void Counted(ResourceType type, Action change)
    {
        var before = GetStore(type)?.ToArray() ?? [];
        change();
        Meta.GameStatistics.CountChange(type, before, GetStore(type)?.ToArray() ?? []);
    }

    public void AddResourceAll(int value)
    {
        Counted(ResourceType.BaseResource, () => basis.Add(value));
        Counted(ResourceType.ActorResource, () => actor.Add(value));
        Counted(ResourceType.HomeResource, () => home.Add(value));
        Save();
    }

    /// <summary>Pays from one store; false and no change when a slot would go below zero.</summary>
    public bool ReduceResource(ResourceType type, int[] values)
    {
        var store = GetStore(type);
        if (store == null) return false;
        var before = store.ToArray();
        if (!store.Reduce(values)) return false;
        Meta.GameStatistics.CountChange(type, before, store.ToArray());
        Save();
        return true;
    }

    /// <summary>Pays every item at once, or nothing: two items of the same store are both paid.</summary>
    public bool ReduceResource(IEnumerable<ResourceItemStruct> items)
    {
        var working = new[] { basis.ToArray(), actor.ToArray(), home.ToArray() };
        foreach (var item in items)
        {
            if ((int)item.type is < 0 or > 2) return false;
            var copy = working[(int)item.type];
            var values = item.values ?? [];
            for (var i = 0; i < copy.Length; i++)
            {
                copy[i] = Amount.Subtract(copy[i], i < values.Length ? values[i] : 0);
                if (copy[i] < 0) return false;
            }
        }
        Counted(ResourceType.BaseResource, () => basis.SetValues(working[0]));
        Counted(ResourceType.ActorResource, () => actor.SetValues(working[1]));
        Counted(ResourceType.HomeResource, () => home.SetValues(working[2]));
        Save();
        return true;
    }

    private static string Name(string[] names, int index) => index >= 0 && index < names.Length ? names[index] : "";

    // Takes the cloud copy of a store, with whatever it lacks of the save's unsettled shop purchases, in one step.
    private static void Download(BasicAttribute store, ResourceType type, CloudRecord record, IReadOnlyDictionary<string, string> fields)
    {
        if (!CloudRow.TryGetInts(fields, record.List, record.Fields, out var values)) return;
        var reconciled = Meta.ShopLedger.Reconcile(type, values);
        for (var i = 0; i < reconciled.Length; i++) store.SetValue(i, reconciled[i]);
    }
}
