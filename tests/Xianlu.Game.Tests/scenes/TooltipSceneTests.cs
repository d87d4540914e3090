/*
 * Exercises the attribute and automatic-retreat tooltips by driving the real game scenes with a
 * simulated pointer. xUnit builds a new instance for each test case, so each one gets its own
 * TestWorld. A test calls Start first to reach the main scene, then opens a tab where needed,
 * moves the pointer with Hover and reads the visible text back through Shown. Expected texts come
 * from the game's own tables, so rewording a tip does not by itself break the comparison.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character.Ui;
using Xianlu.Game.Scenes;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Scenes;

/// <summary>The tooltips on the six attributes and on the automatic retreat, shown as the pointer rests on them.</summary>
public class TooltipSceneTests
{
    private readonly TestWorld _w = new("");

    private World World => _w.World;

    private SceneDriver Scene => _w.Scene;

    private void Start()
    {
        Scene.OpenAppStart().EnterMainScene();
        TestErrors.Expect(TestWorld.NoServerTime);
    }

    private void Hover(string path)
    {
        World.Ui.PointerMove(World.Ui.RectOf(Scene.Find(path)).Center);
        // The pointer move alone is not enough: frames have to run before the tooltip's state is
        // read.
        Scene.Frames(2);
    }

    /// <summary>
    /// A missing tooltip, an inactive panel and a null text all read as "", so comparing with ""
    /// checks that nothing is shown.
    /// </summary>
    private static string Shown => ResourceTooltip.self is { Panel.ActiveSelf: true, TooltipText: { } t } ? t.Value : "";

    [Theory]
    [InlineData("生命", 0)]
    [InlineData("攻击", 1)]
    [InlineData("防御", 2)]
    [InlineData("速度", 3)]
    [InlineData("暴击", 4)]
    [InlineData("爆伤", 5)]
    public void Each_attribute_line_of_the_realm_screen_explains_its_attribute(string attribute, int index)
    {
        Start();
        Scene.Click("Tabs/Tab 境界");
        var view = Scene.Get<Text>("Realm Screen/Attribute View");
        var zone = Scene.Find("Realm Screen/Attribute View/Tip " + attribute);
        // The zone lies over the attribute's own line: the fifth line of the view is health.
        var line = view.FontSize * ITextMeasurer.LineHeight;
        // Four lines come before health, and the half aims at the middle of a line: index 0 lies
        // 4.5 line heights below the view's top, index 5 lies 9.5.
        Assert.Equal(World.Ui.RectOf(view.GameObject).Y + (4 + index + 0.5f) * line, World.Ui.RectOf(zone).Center.Y, 1f);
        Assert.StartsWith(attribute, view.PlainText.Split('\n')[4 + index], StringComparison.Ordinal);

        Hover("Realm Screen/Attribute View/Tip " + attribute);
        Assert.Equal(AttributeTips.Tips[index], Shown);
        Assert.Contains(attribute, Shown, StringComparison.Ordinal);
        // The corner is away from the zone, so the tooltip must disappear again.
        World.Ui.PointerMove(new System.Numerics.Vector2(5, 5));
        Scene.Frames(2);
        Assert.Equal("", Shown);
    }

    [Fact]
    public void The_fight_panels_and_the_gas_screen_explain_their_attribute_lines_too()
    {
        Start();
        Hover("Fight Stage/Player/Attributes/Tip 暴击");
        Assert.Equal(AttributeTips.Tips[4], Shown);
        Hover("Fight Stage/Enemy/Attributes/Tip 生命");
        Assert.Equal(AttributeTips.Tips[0], Shown);

        Scene.Click("Tabs/Tab 聚气");
        // Its view starts at attack.
        Assert.Null(Scene.TryFind("Gas Screen/Player Attributes/Tip 生命"));
        Hover("Gas Screen/Player Attributes/Tip 攻击");
        Assert.Equal(AttributeTips.Tips[1], Shown);
    }

    [Fact]
    public void The_automatic_retreat_switch_says_what_it_does_and_its_tap_still_switches()
    {
        Start();
        Scene.Click("Tabs/Tab 设置");
        var toggle = Scene.Get<Toggle>("Settings Screen/Auto Retreat");
        // The state is remembered rather than assumed, so the test holds whichever way the switch
        // starts.
        var on = toggle.IsOn;
        Hover("Settings Screen/Auto Retreat");
        Assert.Equal(SettingsScreen.AutoRetreatTip, Shown);
        Assert.Contains("连败自动退关", Shown, StringComparison.Ordinal);
        Scene.Click("Settings Screen/Auto Retreat");
        Assert.NotEqual(on, toggle.IsOn);
    }
}
