using System.Numerics;

namespace LibrarySkills.Platform;

/// <summary>A run placed inside a laid-out block: offset from the block's top left.</summary>
public readonly record struct TextRun(string Text, Vector2 Offset, float Size, bool Bold, float Width);

/// <summary>One line of a laid-out block.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Top, float Width, float Height);

/// <summary>
/// Lines of rich text broken to a width: words wrap at spaces (a word longer than the width breaks
/// after its last slash that fits, else between characters), each line is 1.3 times its largest size high, and the block can be placed in
/// a rectangle with any of the nine alignments.
/// </summary>
public sealed class TextLayout
{
    public const float LineHeightFactor = 1.3f;

    private TextLayout(IReadOnlyList<TextLine> lines)
    {
        Lines = lines;
        Width = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        // Tops accumulate from zero, so the last line's bottom is the height of the block.
        Height = lines.Count == 0 ? 0 : lines[^1].Top + lines[^1].Height;
    }

    public IReadOnlyList<TextLine> Lines { get; }
    public float Width { get; }
    public float Height { get; }

    public static TextLayout Create(string text, float fontSize, bool bold, float maxWidth, bool wrap, ITextMeasurer measurer)
    {
        // Without wrapping, or with a width of zero or less, the limit is infinite and only spans
        // with BreakBefore start new lines.
        var builder = new LineBuilder(measurer, wrap && maxWidth > 0 ? maxWidth : float.PositiveInfinity, fontSize);
        foreach (var span in RichText.Parse(text, fontSize, bold))
        {
            // Must come before Add, which raises lineSize and would size the closing line by the
            // new span.
            if (span.BreakBefore) builder.Break();
            builder.Add(span);
        }
        return new TextLayout(builder.Finish());
    }

    /// <summary>Every run with its position when the block sits in the rectangle by the alignment.</summary>
    public IEnumerable<(TextRun Run, Vector2 Position)> Place(RectF rect, TextAlign align)
    {
        for (int i = 0; i < Lines.Count; i++)
        {
            var origin = LineOrigin(i, rect, align);
            foreach (var run in Lines[i].Runs) yield return (run, origin + run.Offset);
        }
    }

    /// <summary>The point the offsets of line i's runs count from, for the block placed in the rectangle.</summary>
    public Vector2 LineOrigin(int line, RectF rect, TextAlign align)
    {
        // Relies on the declaration order of TextAlign: LowerCenter is 7, so column 7 % 3 = 1 and
        // row 7 / 3 = 2.
        int column = (int)align % 3, row = (int)align / 3;
        float top = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - Height) / 2, _ => rect.Bottom - Height };
        float width = Lines[line].Width;
        float left = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - width) / 2, _ => rect.Right - width };
        // The top is the block's, not the line's, because run offsets already include their line's
        // top.
        return new Vector2(left, top);
    }

    private sealed class LineBuilder(ITextMeasurer measurer, float maxWidth, float baseSize)
    {
        private readonly List<TextLine> lines = new();
        private readonly List<(string Text, float Size, bool Bold, float X, float Width)> pending = new();
        private float x, lineSize, top;

        public void Add(RichSpan span)
        {
            lineSize = Math.Max(lineSize, span.Size);
            foreach (var token in Tokens(span.Text))
            {
                float w = measurer.MeasureWidth(token, span.Size, span.Bold);
                bool isSpace = token[0] == ' ';
                if (x + w > maxWidth && x > 0)
                {
                    if (isSpace) { Break(); lineSize = span.Size; continue; }
                    Break();
                    lineSize = span.Size;
                }
                if (w > maxWidth && !isSpace) { AddLongWord(token, span); continue; }
                Append(token, span, w);
            }
        }

        private void AddLongWord(string word, RichSpan span)
        {
            int start = 0;
            while (start < word.Length)
            {
                int end = start + 1;
                while (end < word.Length && x + measurer.MeasureWidth(word[start..(end + 1)], span.Size, span.Bold) <= maxWidth) end++;
                // A folder's path breaks after one of its slashes, so each line holds whole names.
                if (end < word.Length && word.LastIndexOf('/', end - 1, end - start) is var slash && slash > start) end = slash + 1;
                var piece = word[start..end];
                Append(piece, span, measurer.MeasureWidth(piece, span.Size, span.Bold));
                start = end;
                if (start < word.Length) { Break(); lineSize = span.Size; }
            }
        }

        private void Append(string text, RichSpan span, float width)
        {
            if (pending.Count > 0 && pending[^1].Size == span.Size && pending[^1].Bold == span.Bold)
            {
                var last = pending[^1];
                pending[^1] = (last.Text + text, last.Size, last.Bold, last.X, last.Width + width);
            }
            else pending.Add((text, span.Size, span.Bold, x, width));
            x += width;
        }

        public void Break()
        {
            float size = lineSize > 0 ? lineSize : baseSize;
            float height = size * LineHeightFactor;
            var runs = new List<TextRun>(pending.Count);
            float width = 0;
            foreach (var p in pending)
            {
                var text = p.Text;
                // Baselines line up: smaller runs sit lower in a line sized by its largest run.
                float y = top + (height - p.Size * LineHeightFactor) * 0.8f;
                runs.Add(new TextRun(text, new Vector2(p.X, y), p.Size, p.Bold, p.Width));
                width = Math.Max(width, p.X + p.Width - TrailingSpace(p, measurer));
            }
            lines.Add(new TextLine(runs, top, width, height));
            top += height;
            pending.Clear();
            x = 0;
            lineSize = 0;
        }

        private static float TrailingSpace((string Text, float Size, bool Bold, float X, float Width) p, ITextMeasurer m)
        {
            int n = p.Text.Length - p.Text.TrimEnd(' ').Length;
            return n == 0 ? 0 : m.MeasureWidth(new string(' ', n), p.Size, p.Bold);
        }

        public List<TextLine> Finish()
        {
            if (pending.Count > 0 || lines.Count == 0 || lineSize > 0) Break();
            return lines;
        }

        private static IEnumerable<string> Tokens(string text)
        {
            int i = 0;
            while (i < text.Length)
            {
                int j = i;
                bool space = text[i] == ' ';
                while (j < text.Length && (text[j] == ' ') == space) j++;
                yield return text[i..j];
                i = j;
            }
        }
    }
}
