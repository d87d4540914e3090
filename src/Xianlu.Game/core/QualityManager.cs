using Xianlu.Engine;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Core;

/// <summary>
/// The graphics settings: HDR, the texture-resolution limit and the screen size, stored for the device (keys in
/// <see cref="GraphSettingData"/>), applied to the cameras and handed to the display.
/// </summary>
public static class QualityManager
{
    public static readonly (int Width, int Height) defaultScreen = (1080, 1920);

    /// <summary>The HDR setting currently applied.</summary>
    public static bool HDR { get => State.HDR; set => State.HDR = value; }

    private static QualityManagerState State => App.World.State.Get<QualityManagerState>();

    public static GraphSettingData ReadGraphSetting() => new(
        DataBase.ReadItem_int(GraphSettingData.hdr_info, 1) == 1,
        DataBase.ReadItem_int(GraphSettingData.texture_info, 0),
        (DataBase.ReadItem_int(GraphSettingData.screen_sizeX_info, defaultScreen.Width),
            DataBase.ReadItem_int(GraphSettingData.screen_sizeY_info, defaultScreen.Height)));

    /// <summary>
    /// Once per run: the stored settings on every camera and the screen, full screen when the player left it so, and
    /// the full-screen key (F11, Alt+Enter) from then on.
    /// </summary>
    public static void InitGraph()
    {
        var settings = InitCommon();
        SetScreenResolution(settings);
        if (ReadFullScreen()) App.World.Display.SetFullScreen(true);
        App.World.Ui.FullScreenKey.RemoveListener(ToggleFullScreen);
        App.World.Ui.FullScreenKey.AddListener(ToggleFullScreen);
    }

    public static bool ReadFullScreen() => DataBase.ReadItem_int(GraphSettingData.full_screen_info, 0) == 1;

    /// <summary>Covers the monitor or goes back to the window, and remembers the choice for the next start.</summary>
    public static void SetFullScreen(bool on)
    {
        App.World.Display.SetFullScreen(on);
        DataBase.SaveItem(GraphSettingData.full_screen_info, on ? 1 : 0);
    }

    public static void ToggleFullScreen() => SetFullScreen(!App.World.Display.IsFullScreen);

    /// <summary>For one scene: the stored settings on its cameras.</summary>
    public static void InitGraphOfCameras(IReadOnlyList<Camera> cameras)
    {
        var settings = InitCommon();
        SetScreenResolution(settings, cameras);
    }

    public static GraphSettingData InitCommon()
    {
        var settings = ReadGraphSetting();
        SetHDR(settings.HDR);
        SetTextureLimit(settings.textureLimit);
        return settings;
    }

    public static void SetHDR(bool hdr) => SetHDR(hdr, Camera.AllCameras);

    public static void SetHDR(bool hdr, IReadOnlyList<Camera> cameras)
    {
        HDR = hdr;
        foreach (var camera in cameras) camera.AllowHDR = hdr;
        App.World.Display.Hdr = hdr;
    }

    public static void SetTextureLimit(int limit) => App.World.Display.TextureLimit = limit;

    public static void SetScreenResolution(GraphSettingData settings) => SetScreenResolution(settings.screenSize);

    public static void SetScreenResolution(GraphSettingData settings, IReadOnlyList<Camera> cameras) => SetScreenResolution(settings.screenSize, cameras);

    public static void SetScreenResolution((int Width, int Height) size) => SetScreenResolution(size, Camera.AllCameras);

    /// <summary>Fits every given camera to the size's aspect, then shows the game at that size (a window of it on the desktop).</summary>
    public static void SetScreenResolution((int Width, int Height) size, IReadOnlyList<Camera> cameras)
    {
        var (width, height) = size;
        if (width <= 0 || height <= 0)
        {
            App.World.Log.Error($"screen size {width} x {height} ignored");
            return;
        }
        var aspect = width / (float)height;
        foreach (var camera in cameras)
        {
            camera.Aspect = aspect;
            if (camera.Orthographic) camera.OrthographicSize = OrthographicSize(width, height);
        }
        App.World.Display.SetResolution(width, height, true);
    }

    public static void SetScreenSize((int Width, int Height) size) => SetScreenResolution(size);

    /// <summary>K / (2 × aspect): K is 6.4 for a landscape size, 9.6 otherwise.</summary>
    public static float OrthographicSize(int width, int height)
    {
        var aspect = width / (float)height;
        var k = width > height ? 6.4f : 9.6f;
        return k / (2f * aspect);
    }

    public static void SaveHDR() => SaveHDR(HDR);

    public static void SaveHDR(bool hdr) => DataBase.SaveItem(GraphSettingData.hdr_info, hdr ? 1 : 0);

    public static void SaveTextureLimit(int limit) => DataBase.SaveItem(GraphSettingData.texture_info, limit);

    public static void SaveScreenSize((int Width, int Height) size)
    {
        DataBase.SaveItem(GraphSettingData.screen_sizeX_info, size.Width);
        DataBase.SaveItem(GraphSettingData.screen_sizeY_info, size.Height);
    }

    public static void SaveGraphSetting(GraphSettingData settings)
    {
        SaveHDR(settings.HDR);
        SaveTextureLimit(settings.textureLimit);
        SaveScreenSize(settings.screenSize);
    }
}
