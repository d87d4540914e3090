namespace Xianlu.Desktop.Tests;

/// <summary>A table of window tests that use xdotool and X tools; skipped only when xvfb-run or xdotool is missing, and never on CI.</summary>
public sealed class XInputTheoryAttribute : TheoryAttribute
{
    public XInputTheoryAttribute()
    {
        if (NeedsFileFactAttribute.OnCi) return;
        if (NeedsFileFactAttribute.FindProgram("xvfb-run") == null) Skip = "xvfb-run is missing: apt-get install xvfb (the window tests need it)";
        else if (NeedsFileFactAttribute.FindProgram("xdotool") == null) Skip = "xdotool is missing: apt-get install xdotool (this window test reads the X screen)";
    }
}
