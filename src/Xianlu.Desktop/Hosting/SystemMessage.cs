using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// A message window from the system itself, for when the game's own window cannot open (no OpenGL context, no
/// display): a player who started the game from a menu or a file manager has no console to read the log in.
/// Windows shows a message box; a Linux desktop shows zenity's or kdialog's dialog where one is installed (without a
/// display nothing can be shown, and the message stays in the console and the log).
/// </summary>
public static partial class SystemMessage
{
    private const uint ErrorIcon = 0x10;
    private const uint Foreground = 0x10000;

    /// <summary>Shows <paramref name="message"/> and waits until the player closes it; false when no window could show it.</summary>
    public static bool Show(string message)
    {
        if (OperatingSystem.IsWindows()) return MessageBox(0, message, DesktopHost.Title, ErrorIcon | Foreground) != 0;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return false;
        foreach (var (tool, arguments) in DialogCommands(message))
        {
            try
            {
                using var dialog = Process.Start(new ProcessStartInfo(tool, arguments) { UseShellExecute = false });
                if (dialog == null) continue;
                dialog.WaitForExit();
                return true;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                // Not installed: try the next one.
            }
        }
        return false;
    }

    /// <summary>The dialog programs tried on a Linux desktop, in order, with their arguments.</summary>
    public static IReadOnlyList<(string Tool, string[] Arguments)> DialogCommands(string message) =>
    [
        ("zenity", ["--error", "--title", DesktopHost.Title, "--no-wrap", "--text", message]),
        ("kdialog", ["--title", DesktopHost.Title, "--error", message]),
    ];

    [LibraryImport("user32", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBox(nint owner, string text, string caption, uint type);
}
