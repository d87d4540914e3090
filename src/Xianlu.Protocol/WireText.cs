namespace Xianlu.Protocol;

/// <summary>Texts that came over the wire, made fit for a label or a log line: never trusted to be small.</summary>
public static class WireText
{
    public const string Ellipsis = "…";

    /// <summary>The text itself when it has at most <paramref name="maxLength"/> characters, else its start and "…".</summary>
    public static string Shorten(string? text, int maxLength)
    {
        text ??= "";
        if (text.Length <= maxLength) return text;
        var cut = Math.Max(0, maxLength);
        // Never keep half of a surrogate pair.
        if (cut > 0 && char.IsHighSurrogate(text[cut - 1])) cut--;
        return text[..cut] + Ellipsis;
    }
}
