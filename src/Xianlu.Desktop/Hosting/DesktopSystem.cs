namespace Xianlu.Desktop.Hosting;

/// <summary>The desktop systems the game knows the conventions of (data folder, fonts, native calls).</summary>
public enum DesktopSystem
{
    /// <summary>Linux and the other Unix desktops that follow the freedesktop.org rules.</summary>
    Linux,
    Windows,
    MacOS,
}
