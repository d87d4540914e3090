/*
 * Covers the graphics settings of QualityManager: HDR, texture limit and screen size. They are
 * read from the store under _GRAPH_ keys, or from defaults, and applied to the display and the
 * cameras. Setting a value live and saving it are separate steps, and the two dropdown components
 * do just the first. The tests drive the static manager or a menu, then look at the world's
 * display, its store and real Camera components.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Core;

public class QualityManagerTests
{
    private readonly TestWorld _w = new("");

    [Fact]
    public void A_fresh_device_starts_with_hdr_on_full_textures_and_1080_by_1920_full_screen()
    {
        // Starts with HDR off so that initialization has to turn it on.
        var camera = new GameObject("Camera").AddComponent<Camera>(c => c.AllowHDR = false);
        GameManager.GameInitialize();

        Assert.True(QualityManager.HDR);
        Assert.True(camera.AllowHDR);
        Assert.True(_w.Display.Hdr);
        Assert.Equal(0, _w.Display.TextureLimit);
        Assert.Equal((1080, 1920, true), (_w.Display.Width, _w.Display.Height, _w.Display.FullScreen));
        Assert.Equal(1080f / 1920f, camera.Aspect);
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
        // Not passed to InitGraphOfCameras below: HDR must reach this camera all the same, while
        // its size stays as it was.
        var other = new GameObject("Other").AddComponent<Camera>();

        QualityManager.InitGraphOfCameras([camera]);

        Assert.False(QualityManager.HDR);
        Assert.False(camera.AllowHDR);
        Assert.False(other.AllowHDR);
        Assert.Equal(2, _w.Display.TextureLimit);
        Assert.Equal(1.8f, camera.OrthographicSize, 5);
        // Only the given cameras take the size.
        Assert.Equal(5f, other.OrthographicSize);
        Assert.Equal((1280, 720), (_w.Display.Width, _w.Display.Height));
    }

    /// <summary>
    /// The k differs by orientation: the upright and square rows fit 9.6, the wide ones 6.4. For
    /// 1000 by 1000 that is 9.6 / 2 = 4.8, and for 800 by 600 it is 6.4 / (2 × 1.3333) = 2.4.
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
        // The default of 9 tells a stored 0 from a missing key.
        Assert.Equal(0, _w.Store.GetInt("_GRAPH_HDR", 9));
        Assert.Equal(1, _w.Store.GetInt("_GRAPH_TEXTURELIMIT"));
        Assert.Equal((800, 600), QualityManager.ReadGraphSetting().screenSize);
        QualityManager.HDR = true;
        // Writes the current value of the property, so HDR has to be set first.
        QualityManager.SaveHDR();
        Assert.True(QualityManager.ReadGraphSetting().HDR);
    }

    [Fact]
    public void The_size_menu_applies_at_once_saves_nothing_and_shows_the_stored_width()
    {
        var o = new GameObject("Size");
        var drop = o.AddComponent<Dropdown>(d => d.Options.AddRange(["a", "b", "c", "d", "e"]));
        o.AddComponent<DP_SetGameScreenSize>();
        // A changed Value applies the size right away: entry 2 is 1280 by 720 and entry 0 is 1980
        // by 1080.
        drop.Value = 2;
        Assert.Equal((1280, 720), (_w.Display.Width, _w.Display.Height));
        drop.Value = 0;
        Assert.Equal((1980, 1080), (_w.Display.Width, _w.Display.Height));
        Assert.False(_w.Store.HasKey("_GRAPH_SCREENSIZE_X"));

        _w.Store.SetInt("_GRAPH_SCREENSIZE_X", 1024);
        // Switching the object off and on makes the menu read the store again; the stored width
        // 1024 belongs to entry 3.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(3, drop.Value);
    }

    [Fact]
    public void The_hdr_menu_shows_the_setting_and_turns_every_camera_on_or_off()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // Set before the menu exists, so entry 0 must come from the setting as the component
        // starts.
        QualityManager.SetHDR(false);
        var o = new GameObject("HDR");
        var drop = o.AddComponent<Dropdown>(d => d.Options.AddRange(["关闭", "开启"]));
        o.AddComponent<SetHDR>();
        Assert.Equal(0, drop.Value);

        drop.Value = 1;
        Assert.True(QualityManager.HDR);
        Assert.True(camera.AllowHDR);
        Assert.True(_w.Display.Hdr);
        Assert.False(_w.Store.HasKey("_GRAPH_HDR"));
    }
}
