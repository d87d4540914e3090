/*
 * Estimates a text's size from its characters and the font size alone, with no font loaded; empty
 * text still counts as one line.
 */
using System.Numerics;
using Xianlu.Engine.Ui;

namespace Xianlu.Testing;

/// <summary>A headless measurer: wide characters take a full em, others about half of one.</summary>
public sealed class EstimatingTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string plainText, int fontSize, float maxWidth, bool wrap)
    {
        float widest = 0, line = 0;
        var lines = 1;
        foreach (var c in plainText)
        {
            if (c == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            var w = (c > 0x2E80 ? 1f : 0.55f) * fontSize;
            // At size 20 and width 50, two wide characters fill 40 and a third starts a new line.
            // A character wider than maxWidth stays on its line when that is empty.
            if (wrap && maxWidth > 0 && line + w > maxWidth && line > 0)
            {
                widest = Math.Max(widest, line);
                line = 0;
                lines++;
            }
            line += w;
        }
        widest = Math.Max(widest, line);
        return new Vector2(widest, lines * fontSize * ITextMeasurer.LineHeight);
    }
}
