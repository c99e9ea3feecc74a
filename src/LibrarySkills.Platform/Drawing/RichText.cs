/*
 * Splits label markup into spans in one pass, holding open sizes on a stack, bold as a depth count
 * and a line break as a flag for the next span. Parse and Strip share TryTag, so they agree on
 * what counts as a tag. TryTag accepts a size only after IsSize has checked it, which lets
 * ParseSize parse without handling failure.
 */
using System.Globalization;
using System.Text;

namespace LibrarySkills.Platform;

/// <summary>One stretch of text in one size and weight; it never holds a line break.</summary>
public readonly record struct RichSpan(string Text, float Size, bool Bold, bool BreakBefore);

/// <summary>
/// Reads the markup of label texts: "&lt;size=50&gt;" … "&lt;/size&gt;" (nested sizes allowed),
/// "&lt;b&gt;" … "&lt;/b&gt;" and line breaks. Anything that is not a known tag stays text.
/// </summary>
public static class RichText
{
    public static List<RichSpan> Parse(string text, float baseSize, bool baseBold)
    {
        var spans = new List<RichSpan>();
        var sizes = new Stack<float>();
        int boldDepth = 0;
        var current = new StringBuilder();
        bool breakPending = false;

        // Ends the span in the style still in force, so it must run before a tag changes size or
        // weight. With no text collected it leaves breakPending set, and the break passes to the
        // next span.
        void Flush()
        {
            if (current.Length == 0) return;
            spans.Add(new RichSpan(current.ToString(), sizes.Count > 0 ? sizes.Peek() : baseSize, baseBold || boldDepth > 0, breakPending));
            current.Clear();
            breakPending = false;
        }

        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\r') continue;
            if (ch == '\n')
            {
                // A second break with nothing between becomes an empty span, which keeps the blank
                // line: a, break, break, b gives "a", "" and "b", the last two with BreakBefore.
                if (current.Length == 0 && breakPending) spans.Add(new RichSpan("", sizes.Count > 0 ? sizes.Peek() : baseSize, false, true));
                Flush();
                breakPending = true;
                continue;
            }
            if (ch == '<' && TryTag(text, i, out int end, out var tag))
            {
                Flush();
                if (tag.StartsWith("size=", StringComparison.Ordinal))
                    sizes.Push(ParseSize(tag[5..], sizes.Count > 0 ? sizes.Peek() : baseSize));
                else if (tag == "/size") { if (sizes.Count > 0) sizes.Pop(); }
                else if (tag == "b") boldDepth++;
                else if (tag == "/b") boldDepth = Math.Max(0, boldDepth - 1);
                // Lands on the closing bracket; the loop's increment then steps past it.
                i = end;
                continue;
            }
            current.Append(ch);
        }
        // A trailing break still yields an empty last line.
        if (current.Length == 0 && breakPending) spans.Add(new RichSpan("", sizes.Count > 0 ? sizes.Peek() : baseSize, false, true));
        Flush();
        return spans;
    }

    /// <summary>The text without its tags, line breaks kept.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out _)) { i = end; continue; }
            sb.Append(text[i]);
        }
        return sb.ToString();
    }

    private static bool TryTag(string text, int start, out int end, out string tag)
    {
        tag = "";
        // Set even when the result is false, so callers use it on success alone.
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var inner = text.Substring(start + 1, end - start - 1).Trim();
        bool known = inner is "b" or "/b" or "/size"
            || (inner.StartsWith("size=", StringComparison.Ordinal) && IsSize(inner[5..]));
        if (!known) return false;
        tag = inner;
        return true;
    }

    private static bool IsSize(string value)
    {
        value = value.Trim('"');
        if (value.EndsWith('%')) value = value[..^1];
        // Refuses zero, negative and unreadable sizes, whose tags then stay as text.
        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0;
    }

    /// <summary>
    /// A percentage scales the enclosing size: 50% inside 40 gives 20, and 50% nested in that gives
    /// 10.
    /// </summary>
    private static float ParseSize(string value, float current)
    {
        value = value.Trim('"');
        if (value.EndsWith('%'))
            return current * float.Parse(value[..^1], CultureInfo.InvariantCulture) / 100f;
        return float.Parse(value, CultureInfo.InvariantCulture);
    }
}
