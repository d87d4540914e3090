using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Scenes;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Ui;

/// <summary>
/// The cost window and the answer to a purchase in the real main scene: the window says with numbers what every
/// purchase gives, its owned counts follow the stores while it is open, and the answer shows in the toasts' lane,
/// where it covers no button, heading or text of the screen.
/// </summary>
public class CostWindowPurchaseTests
{
    private readonly TestWorld _w = new("道友");

    private SceneDriver Scene => _w.Scene;

    private static readonly string[] BehindScreens = ["Fight Stage", "Fight Log", "Realm Strip"];

    private static ResourceData Resources => PlayerManager.resourceData;

    public CostWindowPurchaseTests()
    {
        GameScenes.RegisterAll(_w.World, new GameConfig());
        GameManager.isGame = true;
        _w.World.Scenes.LoadSceneNow(GameScenes.MainScene);
        TestErrors.Expect(TestWorld.NoServerTime);
        Scene.Run(0.25);
    }

    // Enough of everything for any price below.
    private static void Rich() => Resources.AddResourceAll(100_000);

    private string Preview => Scene.TextOf("Resource Window/Panel/Preview");

    public static TheoryData<string, string, string, string[]> Purchases => new()
    {
        // set-up, tab, button, what the window must say
        { "", "聚气", "Up Gas", ["聚气 无 → 初期", "攻击加成 +0% → +100%", "每10秒聚气丹 1 → 3"] },
        { "gas 3", "聚气", "Up Gas", ["聚气 后期 → 巅峰", "攻击加成 +200% → +250%", "速度加成 +0% → +100%", "每10秒聚气丹 13 → 21"] },
        { "", "功法", "Up Magic Level", ["功法等级 初期 → 中期", "法力精粹获取 +20% → +40%"] },
        { "magic top", "功法", "Up Magic Quality", ["开启第2门功法（初期）", "法力精粹获取 +80% → +100%"] },
        { "", "装备", "Equipment Screen/Demon 0/Up Level", ["妖器[阳] Lv 0 → Lv 1", "法力精粹获取 +0% → +0.81%", "尚未打孔"] },
        { "demon holes", "装备", "Equipment Screen/Demon 1/Up Level", ["妖器[阴] Lv 3 → Lv 4", "妖力获取 +2.49% → +3.36%", "生命、攻击各 +2.04% → +2.76%"] },
        { "demon holes", "装备", "Equipment Screen/Demon 1/Up Hole", ["妖器[阴] 孔位 2 → 3", "新孔位：防御 +0% → +2.04%"] },
        { "", "装备", "Equipment Screen/Demon 0/Up Hole", ["妖器[阳] 孔位 0 → 1", "新孔位：生命 +0% → +0%", "孔位加成随妖器[阳]等级提升"] },
        { "", "装备", "Equipment Screen/Magic Equipment/Up Level", ["法器 Lv 0 → Lv 1", "妖力获取 +0% → +0.56%", "法力精粹获取 +0% → +0.62%"] },
        { "", "装备", "Equipment Screen/Soul Equipment/Up Level", ["灵器 Lv 0 → Lv 1", "聚气丹获取 +0% → +0.41%", "全属性 +0% → +0.33%"] },
        { "", "傀儡", "Up Puppet 1", ["功法傀儡 Lv 0 → Lv 1", "攻击 +0.00 → +0.09"] },
        { "", "傀儡", "Up Puppet 0", ["装备傀儡 Lv 0 → Lv 1", "装备属性 +0.00 → +0.02"] },
        { "", "傀儡", "Up Puppet 4", ["妖器傀儡 Lv 0 → Lv 1", "妖器属性 +0.00 → +0.00", "需先强化装备傀儡，才有效果"] },
        { "soul pet top", "灵宠", "Up Soul Pet Quality", ["灵宠品质 劣质 → 普通", "等级上限 15 → 30", "攻击与减伤各 +3% → +3.75%"] },
        { "pet 4", "大妖", "Up Pet Level", ["大妖 Lv 4 → Lv 5", "妖力获取 1.09 → 1.11"] },
        { "pet 10", "大妖", "Up Pet Boundary", ["进阶成功率50%，失败则大妖不变", "成功：筑基 → 结丹，等级 Lv 1～6", "妖力获取 +1.22 → +2.04～2.25"] },
        { "online", "商店", "Shop Screen/Good 0/Buy", ["购买后获得：法力精粹 ×200"] },
        { "online", "商店", "Shop Screen/Good 2/Buy", ["购买后获得：铁锭 ×100 辉光石 ×20 木材 ×100 黑曜石 ×20"] },
        { "online", "商店", "Shop Screen/Boost Fight/Buy", ["购买后获得：战斗速度 ×2，30 分钟"] },
        { "", "商店", "Shop Screen/Blessing", ["随机获得一组资源，每项 ×1～×9", "如 原石20～180 法力精粹50～450 妖力30～270", "或铁锭、木材等一组，或肉、灵石等一组"] },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Every_cost_window_says_with_numbers_what_the_purchase_gives(string setUp, string tab, string button, string[] says)
    {
        Rich();
        SetUp(setUp);
        Scene.Click("Tab " + tab);
        if (setUp.StartsWith("pet", StringComparison.Ordinal))
        {
            Scene.Click("Next Realm");
            Scene.Click("Demon Pet");
        }
        Scene.Click(button);
        Assert.True(ResourceWindow.self!.IsOpen, "no cost window opened");

        var preview = Preview;
        foreach (var line in says) Assert.Contains(line, preview, StringComparison.Ordinal);
        // Every line fits the preview's box.
        var box = Scene.Get<Text>("Resource Window/Panel/Preview");
        var rect = _w.World.Ui.RectOf(box.GameObject);
        Assert.True(_w.World.Ui.Measurer.Measure(preview, box.FontSize, rect.Width, true).Y <= rect.Height, $"the preview does not fit: {preview}");
    }

    [Fact]
    public void The_owned_counts_follow_the_stores_while_the_cost_window_is_open()
    {
        Resources.AddGasResource(12);
        Scene.Click("Tab 聚气");
        Scene.Click("Up Gas");
        var owned = Scene.Find("Resource Window/Panel/Content").GetComponentsInChildren<IconTextItem>().Single().TextOwned!;
        var before = Resources.actor.gas;
        Assert.Equal(before + "/30", owned.Value);

        // The gas timer pays every 10 s while the player looks at the price.
        Scene.Run(25);
        Assert.True(Resources.actor.gas > before, "the gas timer paid nothing");
        Assert.Equal(Resources.actor.gas + "/30", owned.Value);
        Assert.True(ResourceWindow.self!.IsOpen);
    }

    public static TheoryData<string, string, string, int, bool> Answered => new()
    {
        // set-up, tab, button, lines of the answer, a landscape window
        { "", "装备", "Equipment Screen/Normal 0/Up Level", 1, false },
        { "", "装备", "Equipment Screen/Normal 0/Up Level", 1, true },
        { "", "装备", "Equipment Screen/Magic Equipment/Up Level", 2, false },
        { "", "聚气", "Up Gas", 1, false },
        { "gas 3", "聚气", "Up Gas", 4, false },
        { "gas 3", "聚气", "Up Gas", 4, true },
        { "", "傀儡", "Up Puppet 5", 1, false },
        { "", "境界", "Up Boundary Level", 2, false },
        { "", "关卡", "Save Checkpoint", 1, false },
    };

    [Theory]
    [MemberData(nameof(Answered))]
    public void The_answer_to_a_purchase_shows_in_the_lane_and_covers_nothing_of_the_screen(string setUp, string tab, string button, int lines, bool landscape)
    {
        if (landscape) _w.World.Ui.SetCanvas(2731, 1536);
        Rich();
        SetUp(setUp);
        Scene.Click("Tab " + tab);
        Scene.Click(button);
        if (ResourceWindow.self!.IsOpen) Scene.Pay();

        var toast = Scene.Find("Hud/Toasts/Toast");
        var rect = _w.World.Ui.RectOf(toast);
        var screen = Scene.Find("Main Game/Screens").Children.Single(s => s.ActiveSelf && s.Find("Content") != null);
        // The lane: the foot of the open screen, left of its "返回" button.
        var (window, close) = (_w.World.Ui.RectOf(screen), _w.World.Ui.RectOf(screen.Find("Close")!));
        Assert.Equal(Toasts.self!.Lane, rect);
        Assert.True(rect.X >= window.X && rect.Right <= close.X && rect.Y >= close.Y - 30 && rect.Bottom <= window.Bottom, $"{rect} in {window}, 返回 at {close}");
        // The whole answer is there, however it was packed into the lane.
        var shown = Scene.TextOf("Hud/Toasts/Toast/Toast Text");
        var answer = button == "Save Checkpoint" ? ["已前往"] : Scene.Find("Windows/Resource Window").GetComponent<PurchaseFeedback>()!.LastLines.SelectMany(l => l.Split('\n')).ToList();
        Assert.Equal(lines, answer.Count);
        foreach (var line in answer) Assert.Contains(line, shown, StringComparison.Ordinal);
        var covered = Visible(Scene.Find("Main Game"), screen, landscape)
            .Where(o => _w.World.Ui.RectOf(o).Intersect(rect) is { Width: > 0, Height: > 0 })
            .Select(o => o.Name).ToList();
        Assert.True(covered.Count == 0, "the toast covers " + string.Join(", ", covered));
    }

    // Every button and every label with text that the player sees: the open screen's, the resource bars' and the tabs',
    // and in a landscape window the fight beside the screen; on the portrait canvas the open screen hides the stage,
    // the log and the realm strip.
    private static IEnumerable<GameObject> Visible(GameObject main, GameObject screen, bool landscape)
    {
        var hidden = landscape ? [] : BehindScreens.Select(n => main.Find(n)!).ToList();
        var candidates = main.GetComponentsInChildren<Selectable>().Select(s => s.GameObject)
            .Concat(main.GetComponentsInChildren<Text>().Where(t => t.PlainText.Trim().Length > 0).Select(t => t.GameObject));
        return candidates.Where(o => o.ActiveInHierarchy && !hidden.Any(h => Within(o, h)) && (Within(o, screen) || !Within(o, screen.Parent!))).Distinct();
    }

    private static bool Within(GameObject o, GameObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p == ancestor) return true;
        }
        return false;
    }

    private static void SetUp(string name)
    {
        var actor = PlayerManager.actorData;
        switch (name)
        {
            case "gas 3":
                for (var i = 0; i < 3; i++) actor.practice.UpGas();
                break;
            case "magic top":
                for (var i = 0; i < 3; i++) actor.practice.UpMagic(0);
                break;
            case "demon holes":
                var yin = actor.equipment.equipment1[1];
                for (var i = 0; i < 3; i++) actor.equipment.UpEquipmentLevel(yin);
                for (var i = 0; i < 2; i++) actor.equipment.UpEquipmentAdditional(1);
                break;
            case "soul pet top":
                var pet = PlayerManager.homeData.soulpet;
                while (pet.level < pet.MaxLevel) pet.UpLevel();
                break;
            case "pet 4":
                PlayerManager.homeData.demonpet.CreatePet(1, 4);
                break;
            case "pet 10":
                PlayerManager.homeData.demonpet.CreatePet(1, 10);
                break;
            case "online":
                // Logged in online (the shop's condition); this world reaches no server, which its link logs once.
                MainGameManager.isOnline = true;
                TestErrors.Expect(Xianlu.Game.Online.ServerLink.LostLog);
                break;
        }
    }
}
