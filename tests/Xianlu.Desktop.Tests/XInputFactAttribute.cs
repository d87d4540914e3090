namespace Xianlu.Desktop.Tests;

/// <summary>A window test that drives the real X input with xdotool; skipped only when xvfb-run or xdotool is missing, and never on CI.</summary>
public sealed class XInputFactAttribute : FactAttribute
{
    public XInputFactAttribute()
    {
        if (NeedsFileFactAttribute.OnCi) return;
        if (NeedsFileFactAttribute.FindProgram("xvfb-run") == null) Skip = "xvfb-run is missing: apt-get install xvfb (the window tests need it)";
        else if (NeedsFileFactAttribute.FindProgram("xdotool") == null) Skip = "xdotool is missing: apt-get install xdotool (this window test presses real keys and buttons)";
    }
}
