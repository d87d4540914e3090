namespace Xianlu.Desktop.Tests;

/// <summary>A table of tests that open the game's window under Xvfb; skipped only when xvfb-run is missing, and never on CI.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (NeedsFileFactAttribute.FindProgram("xvfb-run") == null && !NeedsFileFactAttribute.OnCi)
            Skip = "xvfb-run is missing: apt-get install xvfb (the window tests need it)";
    }
}
