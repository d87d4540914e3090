using Raylib_cs;
using Xianlu.Desktop.Testing;

namespace Xianlu.Desktop.Hosting;

/// <summary>The game's own window, minimised and restored for an input script through raylib.</summary>
public sealed class RaylibScriptWindow : IScriptWindow
{
    public void Minimize() => Raylib.MinimizeWindow();

    public void Restore() => Raylib.RestoreWindow();
}
