namespace Xianlu.Game.Core;

/// <summary>
/// The actor's records: equipment, then practice. Their attribute bonuses reach the player and their
/// income bonuses reach the resource record. Each registers with one line in the constructor:
/// <c>equipment = Add(new EquipmentData());</c>.
/// </summary>
public class ActorData : BasicDataCtrl
{
    public override void Init() => InitAll();

    public override void ReadDatas() => ReadAll();

    public override void DataAffects() => AffectAll();

    public override void InitUps() => InitUpsAll();

    /// <summary>How many practice magics are learned (levels other than None); none until the practice record registers here.</summary>
    public int LearnedMagicCount => 0;
}
