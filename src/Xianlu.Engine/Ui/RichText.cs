/*
 * Turns marked-up text into styled runs in one left-to-right scan. Parse asks TryTag for a
 * candidate at each '<', and Apply then updates the style that the next run takes. Nested colours
 * and sizes live on stacks and bold in a counter, all local to one call, so nothing carries over
 * between texts. Strip joins the runs' text, so it drops exactly what Parse accepts as a tag.
 */
using System.Globalization;
using System.Text;

namespace Xianlu.Engine.Ui;

/// <summary>
/// Reads colour markup: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;, &lt;color=red&gt;, &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt; and their closing tags.
/// Anything that is not a well-formed known tag stays as literal text.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<UiColor>();
        var sizes = new Stack<int>();
        var bold = 0;
        var current = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out var tag, out var end))
            {
                // Close the run before the style changes; an unknown tag only splits a run in two.
                Flush();
                if (Apply(tag, colors, sizes, ref bold))
                {
                    i = end + 1;
                    continue;
                }
            }
            current.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        void Flush()
        {
            // Adjacent tags have no text between them, so this keeps empty runs out of the list.
            if (current.Length == 0) return;
            runs.Add(new TextRun(current.ToString(), colors.Count > 0 ? colors.Peek() : null, bold > 0, sizes.Count > 0 ? sizes.Peek() : null));
            current.Clear();
        }
    }

    /// <summary>The text with all markup removed.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var run in Parse(text)) sb.Append(run.Text);
        return sb.ToString();
    }

    private static bool TryTag(string text, int start, out string tag, out int end)
    {
        end = text.IndexOf('>', start + 1);
        tag = "";
        // At most 39 characters may stand between the brackets, so a stray '<' does not pair with
        // a distant '>'.
        if (end < 0 || end - start > 40) return false;
        tag = text.Substring(start + 1, end - start - 1);
        // In "a < b <b>" the first '<' would capture " b <b"; refusing that keeps it as text and
        // lets the second '<' open the tag.
        return tag.Length > 0 && !tag.Contains('<', StringComparison.Ordinal);
    }

    private static bool Apply(string tag, Stack<UiColor> colors, Stack<int> sizes, ref int bold)
    {
        var lower = tag.ToLowerInvariant();
        switch (lower)
        {
            case "b":
                bold++;
                return true;
            case "/b":
                // An unmatched closing tag is still removed from the text but changes nothing.
                if (bold > 0) bold--;
                return true;
            // Italic tags are accepted only to be removed; a TextRun carries no italic style.
            case "i":
            case "/i":
                return true;
            case "/color":
                if (colors.Count > 0) colors.Pop();
                return true;
            case "/size":
                if (sizes.Count > 0) sizes.Pop();
                return true;
        }
        if (lower.StartsWith("color=", StringComparison.Ordinal))
        {
            var value = tag[6..].Trim('"', '\'', ' ');
            if (!UiColor.TryParse(value, out var c)) return false;
            colors.Push(c);
            return true;
        }
        if (lower.StartsWith("size=", StringComparison.Ordinal))
        {
            if (!int.TryParse(tag[5..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) || s <= 0 || s > 500) return false;
            sizes.Push(s);
            return true;
        }
        return false;
    }
}
