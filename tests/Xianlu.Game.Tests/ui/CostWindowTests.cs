/*
 * Builds the windows layer and a separate canvas of cost buttons, then drives both with clicks and
 * checks the stores, the saved values and the windows' state. A click on a cost button lists its
 * ResourceRequests in the shared ResourceWindow and attaches the button, which the static
 * hadRequest reports. Pay takes the listed price from PlayerManager.resourceData and calls
 * OnRequestSuccess on the attached button, which Probe counts; Cancel only detaches it. The reward
 * window works the other way and credits the stores as it opens. The constructor must finish
 * first, because the helpers read static instances and the built layer.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Scenes;
using Xianlu.Game.Ui;
using Xianlu.Game.Character.Ui;

namespace Xianlu.Game.Tests.Ui;

/// <summary>The cost, reward and warning windows as the main scene builds them, driven by real clicks.</summary>
public class CostWindowTests
{
    private readonly TestWorld _w = new();
    private readonly GameObject _layer;
    private readonly GameObject _buttons;

    public CostWindowTests()
    {
        _layer = WindowsLayer.Build();
        ResourceManager.Init();
        PlayerManager.Init();
        // The buttons get a canvas outside the windows layer, so an open window's backdrop can lie
        // over them and block their clicks.
        _buttons = new GameObject("Buttons");
        _buttons.AddComponent<Canvas>();
    }

    private static ResourceWindow Cost => ResourceWindow.self!;

    private ResourceData Resources => PlayerManager.resourceData;

    /// <summary>A cost button that counts its purchases.</summary>
    private sealed class Probe : BE_OpenResourceWindow
    {
        /// <summary>
        /// Rises by one per successful payment, so 0 means that no purchase reached this button and
        /// 2 would mean a double one.
        /// </summary>
        public int Bought { get; private set; }

        public override void OnRequestSuccess() => Bought++;
    }

    /// <summary>
    /// Buttons are 100 high, so those placed at y 100 and y 300 do not overlap and each can be
    /// clicked by itself.
    /// </summary>
    private Probe Button(string name, float y, params ResourceItemStruct[] price)
    {
        var button = UiKit.Button(_buttons, name, r => r.Box(40, y, 300, 100), name);
        return button.GameObject.AddComponent<Probe>(p => p.ResourceRequests = price);
    }

    /// <summary>
    /// Slots go by position: the second one is 法力精粹, which most prices here use.
    /// </summary>
    private static ResourceItemStruct Base(params int[] values) => new(ResourceType.BaseResource, values);

    /// <summary>
    /// Throws on a wrong path, so a false result can only mean that the click was not taken, not
    /// that the object is missing.
    /// </summary>
    private bool Click(string path) => _w.World.Ui.Click(_layer.Find(path) ?? throw new InvalidOperationException("no " + path));

    /// <summary>
    /// Goes through the same click routing as a player's click, so it returns false while something
    /// covers the button; calling OnClick directly would skip that check.
    /// </summary>
    private bool Click(Component button) => _w.World.Ui.Click(button.GameObject);

    /// <summary>
    /// Reads name and amount from the active children only, in their order in the content, so
    /// entries that are switched off do not count as listed.
    /// </summary>
    private List<(string Name, string Value)> Entries(string window) =>
        [.. _layer.Find(window + "/Panel/Content")!.Children.Where(c => c.ActiveSelf)
            .Select(c => c.GetComponent<IconTextItem>()!).Select(e => (e.TextName!.Value, e.TextValue!.Value))];

    /// <summary>
    /// The factor is the level, but at least 1, times the interest. Level 3 at interest 1.5 gives
    /// 4.5, so 10, 7, 0, 3 become 45, 31.5, 0, 13.5, cut to 45, 31, 0, 13. Level 0 costs the same
    /// as level 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, new[] { 10, 7, 0, 3 })]
    [InlineData(1, 1f, new[] { 10, 7, 0, 3 })]
    [InlineData(3, 1.5f, new[] { 45, 31, 0, 13 })]
    [InlineData(2, 1f, new[] { 20, 14, 0, 6 })]
    public void The_price_is_the_base_times_the_cost_level_or_1_times_the_interest_truncated(int level, float interest, int[] expected)
    {
        var button = Button("Buy", 100, Base(10, 7, 0, 3));
        button.Interest = interest;

        button.SetReduceValues(level);
        Assert.Equal(expected, button.ResourceRequests[0].values);
        // The fraction of a float level is dropped before multiplying: 3.9 counts as 3, otherwise
        // 10 would become 58 instead of 45. Repeated calls on one button also show that each price
        // starts from the base and does not compound.
        button.SetReduceValues((float)level + 0.9f);
        Assert.Equal(expected, button.ResourceRequests[0].values);
        button.SetReduceValues((AttributeLevelType)level);
        Assert.Equal(expected, button.ResourceRequests[0].values);
    }

    [Fact]
    public void Paying_takes_the_price_once_buys_once_and_closes_and_zero_amounts_are_not_listed()
    {
        Resources.AddResource(ResourceType.BaseResource, [5, 20, 0, 0]);
        var button = Button("Buy", 100, Base(0, 12, 0, 0));

        Assert.True(Click(button));
        Assert.True(Cost.IsOpen);
        Assert.Equal([("法力精粹", "x12")], Entries("Resource Window"));
        Assert.Equal("需求", _layer.Find("Resource Window/Panel/Title")!.GetComponent<Text>()!.Value);
        // The backdrop takes clicks outside the panel: the button under it is not reached.
        Assert.False(Click(button));

        Assert.True(Click("Resource Window/Panel/Pay"));
        // 20 − 12 leaves 8, and the unpriced 5 stays. The next line reads the same numbers back
        // from the database, so the payment must be saved as well as applied in memory.
        Assert.Equal([5, 8, 0, 0], Resources.basis.ToArray());
        Assert.Equal([5, 8, 0, 0], DataBase.ReadItems_int(ResourceData.path_base, 4));
        Assert.Equal(1, button.Bought);
        Assert.False(Cost.IsOpen);
        Assert.False(BE_OpenResourceWindow.hadRequest);
    }

    /// <summary>
    /// The first price lacks one essence (11 of 12) while the second is met exactly (12 of 12).
    /// Both stores must stay untouched, so the whole price has to be checked before any part of it
    /// is taken.
    /// </summary>
    [Fact]
    public void A_payment_short_by_one_takes_nothing_keeps_the_window_open_and_tells_the_player()
    {
        Resources.AddResource(ResourceType.BaseResource, [0, 11, 0, 0]);
        Resources.AddResource(ResourceType.ActorResource, [0, 0, 0, 0, 12]);
        var button = Button("Buy", 100, Base(0, 12, 0, 0), new ResourceItemStruct(ResourceType.ActorResource, [0, 0, 0, 0, 12]));
        Click(button);

        Assert.True(Click("Resource Window/Panel/Pay"));

        Assert.Equal([0, 11, 0, 0], Resources.basis.ToArray());
        Assert.Equal([0, 0, 0, 0, 12], Resources.actor.ToArray());
        Assert.Equal(0, button.Bought);
        Assert.True(Cost.IsOpen);
        Assert.Equal(CostWindowHint.ShortText, _layer.Find("Resource Window/Panel/Hint")!.GetComponent<Text>()!.Value);
        Assert.Equal([("法力精粹", "x12"), ("聚气丹", "x12")], Entries("Resource Window"));

        // One more essence, and the same window pays.
        Resources.AddResource(ResourceType.BaseResource, 1, 1);
        Assert.True(Click("Resource Window/Panel/Pay"));
        Assert.Equal((0, 0), (Resources.basis.magic, Resources.actor.gas));
        Assert.Equal(1, button.Bought);
    }

    [Fact]
    public void Closing_without_paying_detaches_the_button_so_that_the_next_button_buys_for_itself()
    {
        Resources.AddResource(ResourceType.BaseResource, [0, 100, 0, 0]);
        var first = Button("First", 100, Base(0, 10, 0, 0));
        var second = Button("Second", 300, Base(0, 30, 0, 0));

        Click(first);
        Assert.True(BE_OpenResourceWindow.hadRequest);
        Assert.True(Click("Resource Window/Panel/Cancel"));
        Assert.False(BE_OpenResourceWindow.hadRequest);
        // Closing also clears the list; entries left active would show up beside the next button's
        // price.
        Assert.DoesNotContain(_layer.Find("Resource Window/Panel/Content")!.Children, c => c.ActiveSelf);

        Click(second);
        Click("Resource Window/Panel/Pay");

        // Had the first button stayed attached, it would have received the purchase paid for with
        // the second one's price.
        Assert.Equal((0, 1), (first.Bought, second.Bought));
        Assert.Equal(70, Resources.basis.magic);
    }

    /// <summary>
    /// The listed price and the attached button are separate state: the later call replaces only
    /// the price. Paying therefore takes 30 (100 − 30 = 70), yet the success call goes to the first
    /// button.
    /// </summary>
    [Fact]
    public void A_second_cost_button_while_one_is_attached_shows_its_price_but_the_purchase_stays_the_firsts()
    {
        Resources.AddResource(ResourceType.BaseResource, [0, 100, 0, 0]);
        var first = Button("First", 100, Base(0, 10, 0, 0));
        var second = Button("Second", 300, Base(0, 30, 0, 0));
        Click(first);

        // Another button pressed while the window is open (from code: the backdrop keeps clicks away).
        second.OnClick();
        Assert.Equal([("法力精粹", "x30")], Entries("Resource Window"));
        Click("Resource Window/Panel/Pay");

        Assert.Equal((1, 0), (first.Bought, second.Bought));
        Assert.Equal(70, Resources.basis.magic);
        Assert.False(BE_OpenResourceWindow.hadRequest);
        Assert.False(Cost.IsOpen);
    }

    /// <summary>
    /// The stores are empty here, so the payment passes because nothing is asked for, and an empty
    /// list must not keep Pay from buying.
    /// </summary>
    [Fact]
    public void An_all_zero_price_opens_an_empty_window_and_paying_buys()
    {
        var button = Button("Free", 100, Base(0, 0, 0, 0));
        Click(button);

        Assert.Empty(Entries("Resource Window"));
        Click("Resource Window/Panel/Pay");

        Assert.Equal(1, button.Bought);
    }

    [Fact]
    public void A_reward_lists_its_non_zero_amounts_credits_them_and_reports_its_closing_once()
    {
        var over = 0;
        RewardWindow.self!.OnRewardOver.AddListener(() => over++);

        RewardWindow.self.OpenWindow(ResourceType.BaseResource, [0, 50, 0, 0]);

        Assert.Equal([("法力精粹", "x50")], Entries("Reward Window"));
        var entry = _layer.Find("Reward Window/Panel/Content")!.Children[0].GetComponent<IconTextItem>()!;
        Assert.Same(ResourceManager.resourceSprites_base[1], entry.Image!.Sprite);
        Assert.Equal("奖励", _layer.Find("Reward Window/Panel/Title")!.GetComponent<Text>()!.Value);
        // The amount is credited and saved on opening, before Close is clicked, so closing must
        // not credit it again.
        Assert.Equal(50, Resources.basis.magic);
        Assert.Equal([0, 50, 0, 0], DataBase.ReadItems_int(ResourceData.path_base, 4));

        Assert.True(Click("Reward Window/Panel/Close"));
        RewardWindow.self.OpenWindow([new ResourceItemStruct(ResourceType.HomeResource, [1, 0, 0, 2])], "签到奖励");
        Click("Reward Window/Panel/Close");
        // Two rewards were closed but the listener ran once: it serves only the closing that
        // follows its registration, and a caller that wants the next one has to add it again.
        Assert.Equal(1, over);
        Assert.Equal(50, Resources.basis.magic);
        Assert.Equal([1, 0, 0, 2], Resources.home.ToArray());
    }

    [Fact]
    public void The_warning_window_shows_one_close_button_two_buttons_with_the_latest_action_or_none()
    {
        var warning = WarningWindow.self!;
        var calls = new List<string>();

        warning.OpenWindow("无法提升等级，强化已达上限");
        Assert.True(_layer.Find("Warning Window/Panel/Close Group")!.ActiveSelf);
        Assert.False(_layer.Find("Warning Window/Panel/Select Group")!.ActiveSelf);
        Assert.True(Click("Warning Window/Panel/Close Group/Close"));
        Assert.False(warning.IsOpen);

        warning.OpenWindow("确定吗？", () => calls.Add("first"));
        // Opened again without closing, the window keeps only the latest text and action;
        // confirming must not run the first one too.
        warning.OpenWindow("真的确定吗？", () => calls.Add("second"));
        Assert.Equal("真的确定吗？", warning.WarningText!.Value);
        Assert.False(_layer.Find("Warning Window/Panel/Close Group")!.ActiveSelf);
        Assert.True(Click("Warning Window/Panel/Select Group/Confirm"));
        Assert.Equal(["second"], calls);
        Assert.False(warning.IsOpen);

        // Cancel leaves the calls unchanged, so an action runs on Confirm alone.
        warning.OpenWindow("确定吗？", () => calls.Add("third"));
        Click("Warning Window/Panel/Select Group/Cancel");
        Assert.Equal(["second"], calls);

        warning.OpenWindow_NoBtn("正在连接服务器……");
        Assert.True(warning.IsOpen);
        Assert.False(_layer.Find("Warning Window/Panel/Close Group")!.ActiveSelf);
        Assert.False(_layer.Find("Warning Window/Panel/Select Group")!.ActiveSelf);
    }

    /// <summary>
    /// Each row checks the cost level of one realm and level, then moves the player to level 4 of
    /// the same realm, where a click must open the warning instead of the cost window.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 4)]
    [InlineData(0, 2, 1, 4)]
    [InlineData(0, 3, 2, 4)]
    [InlineData(2, 3, 36, 4)]
    [InlineData(1, 2, 6, 4)]
    public void The_realm_level_up_costs_by_realm_and_refuses_at_the_peak(int step, int level, int costLevel, int peak)
    {
        var b = new Boundary(step, level);
        Assert.Equal(costLevel, BE_UpBoundaryLevel.CostLevel(b));
        PlayerManager.player.boundary = new Boundary(step, peak);
        var button = UiKit.Button(_buttons, "Up", r => r.Box(40, 100, 300, 100), "提升境界").GameObject.AddComponent<BE_UpBoundaryLevel>();
        Assert.True(Click(button));

        Assert.True(WarningWindow.self!.IsOpen);
        Assert.Equal(BE_UpBoundaryLevel.LimitText, WarningWindow.self.WarningText!.Value);
        Assert.False(Cost.IsOpen);
        // The refusal must leave no button attached, or the next cost button's purchase would go
        // to this one.
        Assert.False(BE_OpenResourceWindow.hadRequest);
    }
}
