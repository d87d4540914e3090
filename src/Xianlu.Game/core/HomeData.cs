using Xianlu.Game.Pets;

namespace Xianlu.Game.Core;

/// <summary>
/// The home records: soul pet, demon pets and puppets, created and read in that order. The demon pets take part
/// only in reading; the soul pet's and the puppets' attribute bonuses reach the player.
/// </summary>
public class HomeData : BasicDataCtrl
{
    public readonly SoulPetData soulpet;

    public readonly DemonPetData demonpet;

    public readonly PuppetData puppet;

    public HomeData()
    {
        soulpet = Add(new SoulPetData());
        demonpet = AddReader(new DemonPetData());
        puppet = Add(new PuppetData());
    }

    public override void Init() => InitAll();

    public override void ReadDatas() => ReadAll();

    public override void DataAffects() => AffectAll();

    public override void InitUps() => InitUpsAll();
}
