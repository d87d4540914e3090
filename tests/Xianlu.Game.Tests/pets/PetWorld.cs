using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;
using Xianlu.Game.Core;
using Xianlu.Game.Pets;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Tests.Pets;

/// <summary>A world with the player's records read from a store that outlives it; <see cref="Restart"/> reads them again in a new world.</summary>
internal sealed class PetWorld
{
    public PetWorld(IRandom? random = null, MemorySettingsStore? store = null)
    {
        Test = new TestWorld("驯妖人", random, store);
        TimeCtrl.Init();
        ExploreManager.Init();
        PlayerManager.Init();
    }

    public TestWorld Test { get; }

    public MemorySettingsStore Store => Test.Store;

    public DemonPetData Pets => PlayerManager.homeData.demonpet;

    /// <summary>The same store in a new world: everything is read again.</summary>
    public PetWorld Restart(IRandom? random = null)
    {
        Test.World.Step(0.01);
        return new PetWorld(random, Store);
    }

    /// <summary>The pets as (realm, id, level, follows, explores), realm by realm; ids must equal positions.</summary>
    public List<(int Realm, int Level, bool Follow, bool Explore)> Snapshot()
    {
        var list = new List<(int, int, bool, bool)>();
        for (var b = 0; b < DemonPetData.BoundaryCount; b++)
        {
            for (var i = 0; i < Pets.GetListLength(b); i++)
            {
                var pet = Pets.GetPet(b, i)!;
                Assert.Equal((b, i), (pet.boundary, pet.id));
                list.Add((b, pet.level, pet.isFollow, pet.isExplore));
            }
        }
        return list;
    }
}
