/*
 * Runs the desktop host; its result becomes the process exit code.
 */
using Xianlu.Desktop.Configuration;
using Xianlu.Desktop.Hosting;

namespace Xianlu.Desktop;

public static class Program
{
    public static int Main(string[] args) => new DesktopHost(DesktopConfiguration.Read(args)).Run();
}
