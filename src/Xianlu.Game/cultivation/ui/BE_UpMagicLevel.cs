using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Cultivation.Ui;

/// <summary>Buys one level of the selected magic; the price grows with the number of learned magics.</summary>
public class BE_UpMagicLevel : BE_OpenResourceWindow
{
    public WarningWindow? WarningWindow;

    public MagicMenu? MagicMenu;

    private static int MagicLevel => PlayerManager.actorData.practice.magicLevel;

    public override void Start()
    {
        base.Start();
        SetReduceValues(MagicLevel);
    }

    public override void OnClick()
    {
        GameObject.World.Log.Debug("magic level : " + MagicLevel);
        if (MagicMenu == null) return;
        if (MagicMenu.Selected.level > AttributeLevelType.High)
        {
            (WarningWindow ?? WarningWindow.self)?.OpenWindow(BE_UpGasLevel.LimitText);
            return;
        }
        base.OnClick();
    }

    /// <summary>"功法等级 初期 → 中期" of the selected magic and the magic-essence bonus it raises ("法力精粹获取 +20% → +40%").</summary>
    public override string Preview() => RunPreview(1);

    /// <summary>The same for <paramref name="count"/> levels bought in a row ("功法等级 初期 → 巅峰").</summary>
    public override string RunPreview(int count)
    {
        if (MagicMenu == null || !PlayerManager.hasRecords || count < 1) return "";
        var level = MagicMenu.Selected.level;
        if ((int)level + count > (int)AttributeLevelType.Highest) return "";
        return "功法等级 " + TextManager.GetAttributeLevelName(level) + " → " + TextManager.GetAttributeLevelName((int)level + count) + "\n" + MagicBonusLine(count);
    }

    /// <summary>The player's whole magic-essence bonus now and with <paramref name="count"/> more magic levels (each gives the same).</summary>
    public static string MagicBonusLine(int count = 1)
    {
        var now = PlayerManager.resourceData.resourceIncomeUp.magicGetUp;
        return PreviewLine.Percent("法力精粹获取", now, now + count * PracticeData.Magic.MagicGetUpPerLevel);
    }

    /// <summary>The levels the selected magic has left below 巅峰.</summary>
    public override int RepeatLimit() =>
        MagicMenu != null && PlayerManager.hasRecords ? Math.Max(0, (int)AttributeLevelType.Highest - (int)MagicMenu.Selected.level) : 0;

    /// <summary>The learned magics: the stored count for the next level, recounted (as a purchase recounts it) for the ones after.</summary>
    public override int CostLevelAhead(int ahead) =>
        ahead == 0 ? MagicLevel : PlayerManager.actorData.practice.magics.Count(m => m.level != AttributeLevelType.None);

    public override void OnRequestSuccess()
    {
        MagicMenu?.UpMagicLevel();
        SetReduceValues(MagicLevel);
    }
}
