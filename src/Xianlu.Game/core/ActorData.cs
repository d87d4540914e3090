using Xianlu.Game.Cultivation;

namespace Xianlu.Game.Core;

/// <summary>
/// The actor's records: equipment, then practice. Their attribute bonuses reach the player and their
/// income bonuses reach the resource record.
/// </summary>
public class ActorData : BasicDataCtrl
{
    public readonly EquipmentData equipment;

    public readonly PracticeData practice;

    public ActorData()
    {
        equipment = Add(new EquipmentData());
        practice = Add(new PracticeData());
    }

    public override void Init() => InitAll();

    public override void ReadDatas() => ReadAll();

    public override void DataAffects() => AffectAll();

    public override void InitUps() => InitUpsAll();

    /// <summary>
    /// How many practice magics are learned (levels other than None), counted now: the record's own
    /// <see cref="PracticeData.magicLevel"/> is taken before the first magic is opened, so a new player has 0 there.
    /// </summary>
    public int LearnedMagicCount => practice.magics.Count(m => m.level != Character.AttributeLevelType.None);
}
