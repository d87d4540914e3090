using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Cultivation.Ui;

/// <summary>
/// Opens the magic after the selected one, which must be at "巅峰". The cost level is
/// trunc(<see cref="ReduceScale"/> × (selected level + learned magics)); the factor starts at 0, so the base price is asked.
/// </summary>
public class BE_UpMagicQuality : BE_OpenResourceWindow
{
    private static MagicQualityState State => App.World.State.Get<MagicQualityState>();

    public const string NotTopText = "无法提升品质，您需要先提升功法等级至“巅峰”\n等级：无 -> 初期 -> 中期 -> 后期 -> 巅峰";

    public static BE_UpMagicQuality? self { get => WorldSingleton<BE_UpMagicQuality>.Current; set => WorldSingleton<BE_UpMagicQuality>.Current = value; }

    public static float ReduceScale { get => State.ReduceScale; set => State.ReduceScale = value; }

    public WarningWindow? WarningWindow;

    public MagicMenu? MagicMenu;

    public override void Awake()
    {
        base.Awake();
        self = this;
    }

    public override void Start()
    {
        base.Start();
        SetReduceScale(1f - ReduceScale);
    }

    public void SetReduceScale(float value)
    {
        ReduceScale = 1f - value;
        SetCostLevel();
    }

    public override void OnClick()
    {
        if (MagicMenu == null) return;
        if (MagicMenu.Selected.level == AttributeLevelType.Highest)
        {
            SetCostLevel();
            base.OnClick();
            return;
        }
        (WarningWindow ?? WarningWindow.self)?.OpenWindow(NotTopText);
    }

    /// <summary>Which magic the purchase opens ("开启第2门功法（初期）") and the magic-essence bonus that brings.</summary>
    public override string Preview()
    {
        if (MagicMenu == null || !PlayerManager.hasRecords) return "";
        var next = MagicMenu.selectIndex + 1;
        if (next >= PracticeData.MagicCount) return "";
        return "开启第" + (next + 1) + "门功法（" + TextManager.GetAttributeLevelName(AttributeLevelType.Low) + "）\n" + BE_UpMagicLevel.MagicBonusLine();
    }

    public override void OnRequestSuccess()
    {
        MagicMenu?.UpMagicQuality();
        SetCostLevel();
    }

    private void SetCostLevel()
    {
        var selected = MagicMenu == null ? 0 : (int)MagicMenu.Selected.level;
        SetReduceValues(ReduceScale * (selected + PlayerManager.actorData.practice.magicLevel));
    }
}
