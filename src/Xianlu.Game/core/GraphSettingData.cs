namespace Xianlu.Game.Core;

/// <summary>The three graphics settings as stored: HDR, the texture limit and the screen size.</summary>
public struct GraphSettingData(bool hdr, int textureLimit, (int Width, int Height) screenSize)
{
    /// <summary>The device-wide key root (no account name in front).</summary>
    public const string info = "_GRAPH";
    public const string hdr_info = info + "_HDR";
    public const string texture_info = info + "_TEXTURELIMIT";
    public const string screen_size_info = info + "_SCREENSIZE";
    public const string screen_sizeX_info = screen_size_info + "_X";
    public const string screen_sizeY_info = screen_size_info + "_Y";

    /// <summary>1 while the player keeps the game full screen (the window covers the monitor).</summary>
    public const string full_screen_info = info + "_FULLSCREEN";

    public bool HDR = hdr;

    public int textureLimit = textureLimit;

    public (int Width, int Height) screenSize = screenSize;

    public void SetHDR(bool value) => HDR = value;

    public void SetTextureLimit(int value) => textureLimit = value;

    public void SetScreenSize((int Width, int Height) value) => screenSize = value;
}
