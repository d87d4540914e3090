/*
 * Checks the player's three resource stores, basis with four counts, actor with five and home with
 * four: paying, adding, downloading, saving and naming. A payment is checked in full before
 * anything is taken, so a failed one leaves each count as it was. Adding saves by itself, which a
 * second PlayerManager.Init shows by reading the records back from the store.
 */
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Tests.Economy;

public class ResourceDataTests
{
    private readonly TestWorld _w = new("甲");

    private static ResourceData Data => PlayerManager.resourceData;

    /// <summary>
    /// Field initializers run before the constructor body, so the world and its user exist by the
    /// time Init builds the records.
    /// </summary>
    public ResourceDataTests() => PlayerManager.Init();

    [Fact]
    public void A_new_player_has_thirteen_zeros_and_saving_writes_three_arrays()
    {
        // Four, five and four counts make the thirteen; the same lengths are written by Save
        // below.
        Assert.All(Data.basis.items.Concat(Data.actor.items).Concat(Data.home.items), v => Assert.Equal(0, v));
        Data.Save();
        Assert.Equal(4, _w.Store.GetInt("甲_RESOURCE_USER_ITEM_LENGTH"));
        Assert.Equal(5, _w.Store.GetInt("甲_RESOURCE_ACTOR_ITEM_LENGTH"));
        Assert.Equal(4, _w.Store.GetInt("甲_RESOURCE_HOME_ITEM_LENGTH"));
    }

    /// <summary>
    /// The price is 10: with 9 nothing is taken, and with exactly 10 the payment goes through and
    /// leaves 0.
    /// </summary>
    [Theory]
    [InlineData(9, false, 9)]
    [InlineData(10, true, 0)]
    public void Paying_magic_essence(int magic, bool paid, int left)
    {
        Data.basis.magic = magic;
        Assert.Equal(paid, Data.ReduceResource(ResourceType.BaseResource, [0, 10, 0, 0]));
        Assert.Equal(left, Data.basis.magic);
    }

    /// <summary>
    /// The list needs 5 stone, 1 iron and 3 magic. The second row is one stone short and the third
    /// one magic short; there the first two items could be paid, but nothing may be taken.
    /// </summary>
    [Theory]
    [InlineData(5, 3, true)]
    [InlineData(4, 3, false)]
    [InlineData(5, 2, false)]
    public void A_list_of_items_is_paid_whole_or_not_at_all(int stone, int magic, bool paid)
    {
        Data.basis.stone = stone;
        Data.basis.magic = magic;
        Data.actor.iron = 1;
        var ok = Data.ReduceResource([
            new ResourceItemStruct(ResourceType.BaseResource, [5, 0, 0, 0]),
            new ResourceItemStruct(ResourceType.ActorResource, [1, 0, 0, 0, 0]),
            new ResourceItemStruct(ResourceType.BaseResource, [0, 3, 0, 0]),
        ]);
        Assert.Equal(paid, ok);
        Assert.Equal(paid ? [0, 0, 0, 0] : new[] { stone, magic, 0, 0 }, Data.basis.items);
        Assert.Equal(paid ? 0 : 1, Data.actor.iron);
    }

    [Fact]
    public void An_item_of_an_unknown_store_fails_the_whole_payment()
    {
        Data.basis.stone = 5;
        // The first item could be paid from the 5 stone, but the second names a store that does
        // not exist, so the stone must stay at 5.
        Assert.False(Data.ReduceResource([new ResourceItemStruct(ResourceType.BaseResource, [1, 0, 0, 0]), new ResourceItemStruct((ResourceType)3, [0])]));
        Assert.False(Data.ReduceResource((ResourceType)3, [0]));
        Assert.Equal(5, Data.basis.stone);
    }

    [Fact]
    public void Adding_scales_truncates_saturates_and_saves()
    {
        // 10 × 0.55 = 5.5, and the fraction is dropped.
        Data.AddResource(ResourceType.ActorResource, [10, 10, 10, 10, 10], 0.55f);
        Assert.Equal([5, 5, 5, 5, 5], Data.actor.items);
        Data.AddGoldResource(int.MaxValue);
        // One more on a full count stays at int.MaxValue instead of wrapping to a negative number.
        Data.AddGoldResource(1);
        Assert.Equal(int.MaxValue, Data.basis.money);
        Data.AddGasResource(3);
        Data.AddDemonResource(4);
        // Adds 1 to each of the thirteen counts: demon is 4 + 1 = 5, gas 5 + 3 + 1 = 9, and the
        // full money count stays where it is.
        Data.AddResourceAll(1);
        Assert.Equal([1, 1, 5, int.MaxValue], Data.basis.items);
        Assert.Equal(9, Data.actor.gas);
        Assert.Equal([1, 1, 1, 1], Data.home.items);

        // Builds the records again from the store; no Save was called here, so the values must
        // have been saved by the adding methods.
        PlayerManager.Init();
        Assert.Equal([1, 1, 5, int.MaxValue], Data.basis.items);
        Assert.Equal([6, 6, 6, 6, 9], Data.actor.items);
    }

    [Fact]
    public void Downloads_read_the_server_fields()
    {
        Data.DownloadData_Base(new Dictionary<string, string> { ["stone"] = "1", ["magic"] = "2", ["demon"] = "3", ["gold"] = "4" });
        Data.DownloadData_Actor(new Dictionary<string, string> { ["iron"] = "5", ["lightstone"] = "6", ["wood"] = "7", ["obsidian"] = "8", ["gas"] = "9" });
        Data.DownloadData_Home(new Dictionary<string, string> { ["meat"] = "10", ["treasure"] = "11", ["soulstone"] = "12", ["soul"] = "13" });
        // The values 1 to 13 are all different, so a server field read into the wrong count would
        // show here. The field gold fills money, the last count of basis.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13], Data.basis.items.Concat(Data.actor.items).Concat(Data.home.items));
        Assert.Equal(13, _w.Store.GetInt("甲_RESOURCE_HOME_ITEM3"));
    }

    /// <summary>
    /// Index 4 has a name only in the actor store, the one with five counts; an index outside a
    /// store gives an empty name.
    /// </summary>
    [Theory]
    [InlineData(0, "原石", "铁锭", "肉")]
    [InlineData(3, "金石", "黑曜石", "灵气精粹")]
    [InlineData(4, "", "聚气丹", "")]
    [InlineData(-1, "", "", "")]
    public void Display_names(int index, string basis, string actor, string home)
    {
        Assert.Equal((basis, actor, home), (ResourceData.GetBaseResourceName(index), ResourceData.GetActorResourceName(index), ResourceData.GetHomeResourceName(index)));
    }

    [Fact]
    public void Store_indexers_give_zero_outside()
    {
        var store = new ResourceData.ResourceActor(1, 2, 3, 4, 5);
        // The last valid index is 4, which is gas; 5 and -1 lie just outside and read as 0 instead
        // of throwing.
        Assert.Equal((2, 5, 0, 0), (store[1], store.gas, store[5], store[-1]));
    }
}
