using Xianlu.Engine;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// Turns a pixel-art text grid into a sprite. The file has a "palette" section (one "char colour" pair per
/// line; "transparent" as a colour) and a "grid" section (rows of palette characters, all of one width).
/// Lines starting with '#' are comments. Every cell becomes a square block of <c>cellPixels</c>.
/// </summary>
public static class PixelArt
{
    /// <summary>The sprite, and the problems found (unknown characters, ragged rows); a problem never stops the picture.</summary>
    public static (Sprite? Sprite, List<string> Problems) Parse(string name, string text, int cellPixels)
    {
        var problems = new List<string>();
        var palette = new Dictionary<char, UiColor>();
        var rows = new List<string>();
        string? section = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r', ' ', '\t');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line is "palette" or "grid")
            {
                section = line;
                continue;
            }
            if (section == "palette") ReadPaletteLine(line, palette, problems);
            else if (section == "grid") rows.Add(line);
            else problems.Add($"line outside a section: '{line}'");
        }
        if (rows.Count == 0)
        {
            problems.Add("no grid");
            return (null, problems);
        }
        var width = rows.Max(r => r.Length);
        if (rows.Any(r => r.Length != width)) problems.Add("rows of different widths");
        var canvas = new SpriteCanvas(width * cellPixels, rows.Count * cellPixels);
        for (var y = 0; y < rows.Count; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                var ch = rows[y][x];
                if (!palette.TryGetValue(ch, out var colour))
                {
                    problems.Add($"unknown character '{ch}' at row {y}, column {x}");
                    continue;
                }
                if (colour.A > 0) canvas.FillBlock(x * cellPixels, y * cellPixels, cellPixels, cellPixels, colour);
            }
        }
        return (canvas.ToSprite(name), problems);
    }

    private static void ReadPaletteLine(string line, Dictionary<char, UiColor> palette, List<string> problems)
    {
        var parts = line.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length != 2 || parts[0].Length != 1)
        {
            problems.Add($"bad palette line '{line}'");
            return;
        }
        if (parts[1] == "transparent") palette[parts[0][0]] = UiColor.Clear;
        else if (UiColor.TryParse(parts[1], out var colour)) palette[parts[0][0]] = colour;
        else problems.Add($"bad colour in palette line '{line}'");
    }
}
