using Xianlu.Game.Core;

namespace Xianlu.Game.Meta.Ui;

/// <summary>The number of demon pets: tier L asks for <see cref="ConditionNums"/>[L] pets; past the list the row is done. The titles come from the row's list.</summary>
public class Achievement_DemonPetNum : AchievementItem
{
    /// <summary>The pet count each tier asks for.</summary>
    public List<int> ConditionNums = [];

    public bool IsCompleted => level >= ConditionNums.Count;

    public override int? Tiers => ConditionNums.Count;

    public static int PetCount => PlayerManager.hasRecords ? PlayerManager.homeData.demonpet.demonPetListArray.Sum(l => l.length) : 0;

    public override void SetExplainText(string text) =>
        base.SetExplainText(IsCompleted ? CompletedText : "当大妖数量达到" + Number(ConditionNums[level]) + "时解锁");

    public override bool IsConditionPass() => !IsCompleted && PetCount >= ConditionNums[level];
}
