namespace Xianlu.Game.Core;

/// <summary>
/// A text that came from the server is never trusted to be small: before it reaches a label, a window or
/// the log it is cut to <see cref="MaxShown"/> characters (never inside a surrogate pair) and marked with "…".
/// </summary>
public static class ServerText
{
    public const int MaxShown = 120;

    public static string Shown(string? text) => WireText.Shorten(text, MaxShown);
}
