/*
 * Chooses one of three runs from the command line: print the version, write the icon files, or
 * start the desktop host, whose Run result becomes the exit code. The first two return before any
 * configuration is read.
 */
using Xianlu.Desktop.Configuration;
using Xianlu.Desktop.Fonts;
using Xianlu.Desktop.Hosting;
using Xianlu.Protocol;

namespace Xianlu.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (ReleaseVersion.IsAsked(args))
        {
            WindowsConsole.AttachToParent();
            Console.WriteLine(ReleaseVersion.Line("Xianlu"));
            return 0;
        }
        // Matches exactly two arguments, the switch and then a path; any other count goes on to
        // the host.
        if (args is [IconFiles.Switch, var icon]) return WriteIcon(icon);
        return new DesktopHost(DesktopConfiguration.Read(args)).Run();
    }

    // The release script's step: the icon files the packages carry, drawn from the font this program finds.
    private static int WriteIcon(string path)
    {
        WindowsConsole.AttachToParent();
        var font = FontLocator.Load(null, new StandardErrorLog());
        if (IconFiles.Write(path, font, out var problem)) return 0;
        Console.Error.WriteLine($"the icon could not be written: {problem}");
        return 1;
    }
}
