/*
 * Checks that the settings held by QualityManager reach three places together: the display, the
 * cameras of the running world and the device's store under its _GRAPH_ keys. Each test prepares a
 * TestWorld, drives QualityManager, the start of the game, a menu or a key press, and then reads
 * display, cameras and store back. The static game classes act on the world made last, so the
 * order in which worlds are created matters. The menus are built on bare objects, without loading
 * a scene.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Core;

public class QualityManagerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so a setting stored by one case is
    /// not seen by another.
    /// </summary>
    private readonly TestWorld _w = new("");

    [Fact]
    public void A_fresh_device_starts_with_hdr_on_full_textures_and_1080_by_1920_full_screen()
    {
        // HDR starts switched off on this camera, so finding it on below shows that GameInitialize
        // changed it.
        var camera = new GameObject("Camera").AddComponent<Camera>(c => c.AllowHDR = false);
        GameManager.GameInitialize();

        Assert.True(QualityManager.HDR);
        Assert.True(camera.AllowHDR);
        Assert.True(_w.Display.Hdr);
        Assert.Equal(0, _w.Display.TextureLimit);
        Assert.Equal((1080, 1920, true), (_w.Display.Width, _w.Display.Height, _w.Display.FullScreen));
        Assert.Equal(1080f / 1920f, camera.Aspect);
        // 1080 / 1920 is 0.5625, so the expected size is 9.6 / 1.125, about 8.5333.
        Assert.Equal(9.6f / (2f * (1080f / 1920f)), camera.OrthographicSize);
    }

    [Fact]
    public void Stored_settings_are_read_with_their_keys_and_applied_to_a_scenes_cameras()
    {
        _w.Store.SetInt("_GRAPH_HDR", 0);
        _w.Store.SetInt("_GRAPH_TEXTURELIMIT", 2);
        _w.Store.SetInt("_GRAPH_SCREENSIZE_X", 1280);
        _w.Store.SetInt("_GRAPH_SCREENSIZE_Y", 720);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var other = new GameObject("Other").AddComponent<Camera>();

        QualityManager.InitGraphOfCameras([camera]);

        Assert.False(QualityManager.HDR);
        Assert.False(camera.AllowHDR);
        // HDR reaches a camera that was not in the list, unlike the size checked below.
        Assert.False(other.AllowHDR);
        Assert.Equal(2, _w.Display.TextureLimit);
        Assert.Equal(1.8f, camera.OrthographicSize, 5);
        // Only the given cameras take the size.
        Assert.Equal(5f, other.OrthographicSize);
        Assert.Equal((1280, 720), (_w.Display.Width, _w.Display.Height));
    }

    /// <summary>
    /// The k of the name depends on the shape: 1080 × 1920 and 1000 × 1000 fit 9.6 (9.6 / 2 = 4.8),
    /// while the landscape sizes fit 6.4 (1280 × 720 gives 6.4 / 3.5556 = 1.8).
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 8.533334f)]
    [InlineData(1280, 720, 1.8f)]
    [InlineData(800, 600, 2.4f)]
    [InlineData(1000, 1000, 4.8f)]
    public void Orthographic_size_is_k_over_twice_the_aspect(int width, int height, float size) =>
        Assert.Equal(size, QualityManager.OrthographicSize(width, height), 5);

    [Fact]
    public void Save_operations_write_the_device_keys()
    {
        QualityManager.SaveGraphSetting(new GraphSettingData(false, 1, (800, 600)));
        // The fallback of 9 keeps a missing key from passing as a stored 0.
        Assert.Equal(0, _w.Store.GetInt("_GRAPH_HDR", 9));
        Assert.Equal(1, _w.Store.GetInt("_GRAPH_TEXTURELIMIT"));
        Assert.Equal((800, 600), QualityManager.ReadGraphSetting().screenSize);
        // The store holds HDR as off from the save above, so reading it as on proves that SaveHDR
        // without an argument writes the current value.
        QualityManager.HDR = true;
        QualityManager.SaveHDR();
        Assert.True(QualityManager.ReadGraphSetting().HDR);
    }

    // The five landscape sizes keep their places; the portrait sizes and full screen follow them.
    [Theory]
    [InlineData(0, 1980, 1080)]
    [InlineData(2, 1280, 720)]
    [InlineData(4, 800, 600)]
    [InlineData(6, 540, 960)]
    [InlineData(7, 360, 640)]
    public void The_size_menu_applies_at_once_and_remembers_the_size_for_the_next_start(int entry, int width, int height)
    {
        var (o, drop) = SizeMenu();
        // Full screen is on first, so the checks below show that picking a size leaves it and
        // stores that too.
        QualityManager.SetFullScreen(true);
        drop.Value = entry;

        Assert.Equal((width, height, false), (_w.Display.Width, _w.Display.Height, _w.Display.IsFullScreen));
        Assert.Equal((width, height), QualityManager.ReadGraphSetting().screenSize);
        Assert.False(QualityManager.ReadFullScreen());
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(entry, drop.Value);
    }

    [Fact]
    public void The_size_menu_shows_the_real_window_full_screen_or_a_size_of_its_own()
    {
        var (_, drop) = SizeMenu();
        // Nothing chosen yet: the window is the portrait default, which no entry has.
        Assert.Equal(DP_SetGameScreenSize.OtherSizeIndex, drop.Value);
        Assert.Equal("1080 × 1920", drop.CaptionText);

        // The display is changed behind the menu's back; the menu catches up in the next frame. No
        // entry has 1000 × 700, so the caption shows the size itself.
        _w.Display.SetResolution(1000, 700, true);
        _w.World.Frame();
        Assert.Equal("1000 × 700", drop.CaptionText);

        _w.Display.SetResolution(1600, 900, true);
        _w.World.Frame();
        Assert.Equal(1, drop.Value);
        // OtherSizeIndex is the place just after the fixed entries, so a count equal to it means
        // that the extra option is gone once a listed size fits.
        Assert.Equal(DP_SetGameScreenSize.OtherSizeIndex, drop.Options.Count);

        drop.Value = DP_SetGameScreenSize.FullScreenIndex;
        Assert.True(_w.Display.IsFullScreen);
        Assert.True(QualityManager.ReadFullScreen());
        _w.World.Frame();
        Assert.Equal("全屏", drop.CaptionText);
    }

    [Fact]
    public void The_full_screen_key_toggles_full_screen_and_the_next_start_applies_it()
    {
        GameManager.GameInitialize();
        _w.World.Ui.KeyDown(Key.FullScreen);
        Assert.True(_w.Display.IsFullScreen);
        Assert.Equal(1, _w.Store.GetInt("_GRAPH_FULLSCREEN"));

        // A second world has its own store, so the setting is written there by hand before the
        // game starts in it.
        var next = new TestWorld("");
        next.Store.SetInt("_GRAPH_FULLSCREEN", 1);
        GameManager.GameInitialize();
        Assert.True(next.Display.IsFullScreen);
        next.World.Ui.KeyDown(Key.FullScreen);
        Assert.False(next.Display.IsFullScreen);
        Assert.Equal(0, next.Store.GetInt("_GRAPH_FULLSCREEN", 9));
    }

    private static (GameObject Menu, Dropdown Drop) SizeMenu()
    {
        var o = new GameObject("Size");
        // The options are in place before DP_SetGameScreenSize is added, because that component
        // selects among them.
        var drop = o.AddComponent<Dropdown>(d => d.Options.AddRange(DP_SetGameScreenSize.Entries));
        o.AddComponent<DP_SetGameScreenSize>();
        return (o, drop);
    }

    [Fact]
    public void The_hdr_menu_shows_the_setting_and_turns_every_camera_on_or_off()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        QualityManager.SetHDR(false);
        var o = new GameObject("HDR");
        var drop = o.AddComponent<Dropdown>(d => d.Options.AddRange(["关闭", "开启"]));
        o.AddComponent<SetHDR>();
        Assert.Equal(0, drop.Value);

        drop.Value = 1;
        Assert.True(QualityManager.HDR);
        Assert.True(camera.AllowHDR);
        Assert.True(_w.Display.Hdr);
        // The menu applies HDR at once but does not store it; writing the key is left to SaveHDR
        // or SaveGraphSetting.
        Assert.False(_w.Store.HasKey("_GRAPH_HDR"));
    }
}
