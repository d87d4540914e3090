using Xianlu.Game.Pets;

namespace Xianlu.Game.Core;

/// <summary>
/// The home records: soul pet, demon pets (read only) and puppets, in that order. The soul pet's and
/// the puppets' attribute bonuses reach the player. They register here with one line each when they land.
/// </summary>
public class HomeData : BasicDataCtrl
{
    public readonly SoulPetData soulpet;

    public readonly PuppetData puppet;

    public HomeData()
    {
        soulpet = Add(new SoulPetData());
        puppet = Add(new PuppetData());
    }

    public override void Init() => InitAll();

    public override void ReadDatas() => ReadAll();

    public override void DataAffects() => AffectAll();

    public override void InitUps() => InitUpsAll();
}
