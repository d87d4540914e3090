namespace Xianlu.Desktop.Tests;

/// <summary>
/// A window test that minimises and restores the window, so it runs a window manager (twm) on its Xvfb display;
/// skipped only when xvfb-run or twm is missing, and never on CI.
/// </summary>
public sealed class WindowManagerFactAttribute : FactAttribute
{
    public WindowManagerFactAttribute()
    {
        if (NeedsFileFactAttribute.OnCi) return;
        if (NeedsFileFactAttribute.FindProgram("xvfb-run") == null) Skip = "xvfb-run is missing: apt-get install xvfb (the window tests need it)";
        else if (NeedsFileFactAttribute.FindProgram("twm") == null) Skip = "twm is missing: apt-get install twm (this window test minimises the window, which needs a window manager)";
    }
}
