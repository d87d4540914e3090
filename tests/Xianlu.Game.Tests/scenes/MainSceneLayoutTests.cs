/*
 * Checks where the main scene's objects stand after the canvas changes shape or the text floor is
 * raised. The tests enter the scene, change one of these on World.Ui, step a frame so that the
 * layout can follow, and compare rectangles read through RectOf. Y grows downwards, so an object
 * below another has the larger Y. Moved is the shared sample of objects: the landscape test wants
 * each inside the canvas, the portrait test wants each back in its built place.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Scenes;

/// <summary>The main scene's two shapes: the portrait column as built, and the landscape columns of the same objects.</summary>
public class MainSceneLayoutTests
{
    private readonly TestWorld _w = new("");

    private SceneDriver Scene => _w.Scene;

    private UiRect RectOf(string path) => _w.World.Ui.RectOf(Scene.Find(path));

    /// <summary>
    /// Two entries lie inside others of the list, the settings tab and the sign-in button, so the
    /// placing of children is checked along with that of their parents.
    /// </summary>
    private static readonly string[] Moved = ["Resources", "Realm Strip", "Fight Stage", "Fight Log", "Screens", "Tabs", "Tabs/Tab 设置", "Resources/Sign In"];

    private void EnterMainScene()
    {
        Scene.OpenAppStart().EnterMainScene();
        TestErrors.Expect(TestWorld.NoServerTime);
    }

    /// <summary>
    /// Width over height is about 1.78, 1.33 and 2.34, so the columns are tried on a usual, a
    /// squarish and a very wide canvas.
    /// </summary>
    [Theory]
    [InlineData(2731, 1536)]
    [InlineData(2330, 1748)]
    [InlineData(3600, 1536)]
    public void A_landscape_canvas_puts_the_fight_the_tab_rail_and_the_open_screen_side_by_side(float width, float height)
    {
        EnterMainScene();
        _w.World.Ui.SetCanvas(width, height);
        // A screen must be open here, since without one the log takes over the screen's column.
        Scene.Click("Tab 装备");
        Scene.Frames(1);

        var (stage, log, screen, tabs) = (RectOf("Fight Stage"), RectOf("Fight Log"), RectOf("Equipment Screen"), RectOf("Tabs"));
        // The screen keeps the width it was designed for, at the right edge, over the full height.
        Assert.Equal(UiSystem.CanvasWidth - 24, screen.Width, 1);
        // With a margin of 12 at each side the screen is 24 lower than the canvas: 1512 on a
        // canvas of 1536.
        Assert.Equal(width - 12, screen.Right, 1);
        Assert.Equal(height - 24, screen.Height, 1);
        // The rail stands between the fight column and the screen; the log is under the stage, beside the screen.
        Assert.True(stage.Right <= tabs.X && tabs.Right <= screen.X, $"{stage} {tabs} {screen}");
        Assert.True(log.Y >= stage.Bottom && log.Right <= tabs.X && log.Bottom <= height, $"{stage} {log}");
        // The thirteen tabs one above the other down the rail.
        var first = RectOf("Tabs/Tab 境界");
        var last = RectOf("Tabs/Tab 设置");
        Assert.Equal(first.X, last.X, 1);
        // An equal X alone would also fit a short stack. The last tab lying deeper than ten times
        // the first one's bottom edge shows that the rail really runs down the canvas.
        Assert.True(last.Y > first.Bottom * 10 && last.Bottom <= height, $"{first} {last}");
        // Every object of the scene lies inside the canvas.
        foreach (var path in Moved)
        {
            var r = RectOf(path);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f, $"{path}: {r}");
        }
    }

    [Fact]
    public void With_no_screen_open_the_log_takes_the_screen_column_and_the_stage_grows()
    {
        EnterMainScene();
        _w.World.Ui.SetCanvas(2731, 1536);
        Scene.Frames(1);

        // The rail's rectangle is read once and used again after the screen opens, so the last
        // check relies on the rail keeping its place.
        var (stage, log, tabs) = (RectOf("Fight Stage"), RectOf("Fight Log"), RectOf("Tabs"));
        Assert.True(log.X >= tabs.Right && log.Height > 1400, $"{log}");
        // The stage now reaches down to the margin: 1536 - 12 = 1524.
        Assert.Equal(1536 - 12, stage.Bottom, 1);

        Scene.Click("Tab 境界");
        Scene.Frames(1);
        Assert.True(RectOf("Fight Log").Right <= tabs.X, $"{RectOf("Fight Log")}");
    }

    [Fact]
    public void Back_on_the_portrait_canvas_everything_is_where_the_scene_was_built()
    {
        EnterMainScene();
        // Taken before the canvas is touched, these rectangles are the reference for the way back.
        var built = Moved.ToDictionary(p => p, RectOf);
        _w.World.Ui.SetCanvas(2731, 1536);
        Scene.Click("Tab 装备");
        Scene.Frames(1);
        // Guards the final check, which would hold trivially if the landscape layout had never
        // been applied.
        Assert.NotEqual(built["Fight Log"], RectOf("Fight Log"));

        _w.World.Ui.SetCanvas(UiSystem.CanvasWidth, UiSystem.CanvasHeight);
        Scene.Frames(1);
        foreach (var path in Moved) Assert.Equal(built[path], RectOf(path));
    }

    /// <summary>
    /// Floors of 0 and 34 leave the stage as built; 42 adds 63, which is 10.5 for each of the six
    /// lines.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(34f, 0f)]
    [InlineData(42f, 63f)]
    public void A_raised_text_floor_makes_the_stage_taller_by_what_its_six_attribute_lines_need(float floor, float extra)
    {
        Assert.Equal(extra, MainSceneLayout.StageExtra(floor));
        EnterMainScene();
        var (stage, log) = (RectOf("Fight Stage"), RectOf("Fight Log"));
        _w.World.Ui.MinimumFontSize = floor;
        Scene.Frames(1);
        Assert.Equal(stage.Height + extra, RectOf("Fight Stage").Height, 1);
        Assert.Equal(log.Y + extra, RectOf("Fight Log").Y, 1);
        // The log's top moves down by the extra while its bottom stays, so the log pays for the
        // taller stage with its own height.
        Assert.Equal(log.Bottom, RectOf("Fight Log").Bottom, 1);
    }
}
