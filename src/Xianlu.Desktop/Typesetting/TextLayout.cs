using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Typesetting;

/// <summary>
/// Breaks styled runs into lines. The measurer and the renderer both use it, so what layouts
/// measure is exactly what gets drawn. Lines break after spaces, around Chinese characters (never
/// before closing punctuation) and, for a word longer than the line, between letters.
/// </summary>
public static class TextLayout
{
    /// <summary>A line is this many times its largest character size high.</summary>
    public const float LineHeight = ITextMeasurer.LineHeight;

    private const string NoBreakBefore = "，。、！？；：”’）》」』】〉…—·,.!?;:)]}%";

    public static TextBlock Layout(string plainText, int fontSize, float maxWidth, bool wrap, IGlyphMetrics metrics, float minimumSize = 0) =>
        Layout([new TextRun(plainText, null, false, null)], fontSize, maxWidth, wrap, metrics, minimumSize);

    /// <param name="minimumSize">No run is laid out smaller than this (a window too small for the designed sizes).</param>
    public static TextBlock Layout(IReadOnlyList<TextRun> runs, int fontSize, float maxWidth, bool wrap, IGlyphMetrics metrics, float minimumSize = 0)
    {
        var block = new TextBlock();
        var line = new TextLine();
        var lastBreak = -1; // the line may break before the glyph at this index
        var previous = 0;
        var size = Math.Max(fontSize, minimumSize);
        for (var r = 0; r < runs.Count; r++)
        {
            size = Math.Max(runs[r].Size ?? fontSize, minimumSize);
            foreach (var rune in runs[r].Text.EnumerateRunes())
            {
                var cp = rune.Value;
                if (cp == '\r') continue;
                if (cp == '\n')
                {
                    Finish(block, line, size);
                    line = new TextLine();
                    lastBreak = -1;
                    previous = 0;
                    continue;
                }
                if (cp == '\t') cp = ' ';
                var advance = metrics.Advance(cp, size);
                if (!metrics.IsMeasured(cp)) block.Guessed = true;
                var breakHere = line.Glyphs.Count > 0 && MayBreakBetween(previous, cp);
                if (breakHere) lastBreak = line.Glyphs.Count;
                if (wrap && maxWidth > 0 && cp != ' ' && line.Glyphs.Count > 0 && EndOf(line) + advance > maxWidth + 0.01f)
                {
                    var next = new TextLine();
                    if (!breakHere && lastBreak > 0)
                    {
                        // Carry the unfinished word over to the new line.
                        var carried = line.Glyphs.GetRange(lastBreak, line.Glyphs.Count - lastBreak);
                        line.Glyphs.RemoveRange(lastBreak, carried.Count);
                        var shift = carried[0].X;
                        foreach (var g in carried) Add(next, g with { X = g.X - shift });
                    }
                    Finish(block, line, size);
                    line = next;
                    lastBreak = -1;
                }
                Add(line, new PlacedGlyph(cp, EndOf(line), advance, size, r));
                previous = cp;
            }
        }
        Finish(block, line, size);
        return block;
    }

    /// <summary>Chinese, Japanese and Korean characters and full-width forms: a line may break on either side.</summary>
    public static bool IsWide(int cp) => cp >= 0x2E80 && !(cp >= 0xFF61 && cp <= 0xFFDC);

    private static bool MayBreakBetween(int before, int after)
    {
        if (after == ' ') return false;
        if (IsClosing(after)) return false;
        return before == ' ' || IsWide(before) || IsWide(after);
    }

    private static bool IsClosing(int cp) => cp <= 0xFFFF && NoBreakBefore.Contains((char)cp, StringComparison.Ordinal);

    private static float EndOf(TextLine line) => line.Glyphs.Count == 0 ? 0 : line.Glyphs[^1].X + line.Glyphs[^1].Advance;

    private static void Add(TextLine line, PlacedGlyph g)
    {
        line.Glyphs.Add(g);
        line.Size = Math.Max(line.Size, g.Size);
    }

    private static void Finish(TextBlock block, TextLine line, float fallbackSize)
    {
        if (line.Size <= 0) line.Size = fallbackSize;
        var last = line.Glyphs.Count - 1;
        while (last >= 0 && line.Glyphs[last].Codepoint == ' ') last--;
        line.Width = last < 0 ? 0 : line.Glyphs[last].X + line.Glyphs[last].Advance;
        line.Height = line.Size * LineHeight;
        block.Lines.Add(line);
        block.Width = Math.Max(block.Width, line.Width);
        block.Height += line.Height;
    }
}
