namespace Xianlu.Desktop.Tests;

/// <summary>A test that opens the game's window under Xvfb; skipped only when xvfb-run is missing, and never on CI.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (NeedsFileFactAttribute.FindProgram("xvfb-run") == null && !NeedsFileFactAttribute.OnCi)
            Skip = "xvfb-run is missing: apt-get install xvfb (the window tests need it)";
    }
}
