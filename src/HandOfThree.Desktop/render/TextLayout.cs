using HandOfThree.Platform;

namespace HandOfThree.Desktop.Render;

/// <summary>Widths and heights of text at a whole pixel size; the font in the game, a fake in tests.</summary>
public interface ITextMeasure
{
    float Width(string text, int start, int length, int pixelSize);

    float LineHeight(int pixelSize);
}

/// <summary>One laid-out line: a span of the text and where it starts inside the box, in pixels from the top left.</summary>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width);

/// <summary>
/// Lines of a label fitted to its box: broken at spaces and between CJK characters (never before closing
/// punctuation or after opening punctuation), aligned, and with best fit the largest pixel size at which
/// the whole text fits. Kept per label and redone only when an input changes, so a steady frame lays out
/// nothing.
/// </summary>
public sealed class TextLayout
{
    private const string NoBreakBefore = "，。、；：！？）》」』】〕〉”’…—·．,.;:!?)]}%";
    private const string NoBreakAfter = "（《「『【〔〈“‘([{";

    // Room for the few lines a label has, so its first lay-out does not grow the list line by line.
    private readonly List<TextLine> lines = new(4);
    private string? content;
    private float boxWidth, boxHeight, lineSpacing;
    private int requestedSize;
    private bool wrap, bestFit;
    private TextAnchor alignment;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The text the renderer last checked its font has every character of.</summary>
    internal string? CheckedText { get; set; }

    /// <summary>Pixel size the lines were laid out at (smaller than asked under best fit).</summary>
    public int PixelSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Smallest size best fit goes down to.</summary>
    public const int MinBestFitSize = 6;

    /// <summary>Lays the text out unless the same inputs were laid out last time; true when it did.</summary>
    public bool Update(ITextMeasure measure, string text, float width, float height, int pixelSize, TextAnchor anchor, bool wrapLines, float spacing, bool fit)
    {
        var sameText = ReferenceEquals(text, content) || string.Equals(text, content, StringComparison.Ordinal);
        content = text;
        if (sameText && width == boxWidth && height == boxHeight && pixelSize == requestedSize &&
            anchor == alignment && wrapLines == wrap && spacing == lineSpacing && fit == bestFit)
        {
            return false;
        }
        boxWidth = width;
        boxHeight = height;
        requestedSize = pixelSize;
        alignment = anchor;
        wrap = wrapLines;
        lineSpacing = spacing;
        bestFit = fit;

        var size = Math.Max(1, pixelSize);
        if (fit && !Fits(measure, size))
        {
            // Fit is monotonic in size: search the largest size that still fits.
            int lo = Math.Min(MinBestFitSize, size), hi = size - 1;
            var best = lo;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                if (Fits(measure, mid))
                {
                    best = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }
            size = best;
        }
        Break(measure, size);
        Align(measure, size);
        return true;
    }

    private bool Fits(ITextMeasure measure, int size)
    {
        Break(measure, size);
        var lh = measure.LineHeight(size);
        var blockHeight = lines.Count == 0 ? 0 : lh + (lines.Count - 1) * lh * lineSpacing;
        if (blockHeight > boxHeight + 0.5f)
        {
            return false;
        }
        foreach (var l in lines)
        {
            if (l.Width > boxWidth + 0.5f)
            {
                return false;
            }
        }
        return true;
    }

    private void Align(ITextMeasure measure, int size)
    {
        PixelSize = size;
        LineHeight = measure.LineHeight(size);
        var advance = LineHeight * lineSpacing;
        var blockHeight = lines.Count == 0 ? 0 : LineHeight + (lines.Count - 1) * advance;
        var top = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => boxHeight - blockHeight,
            _ => (boxHeight - blockHeight) / 2,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            var x = alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => boxWidth - l.Width,
                _ => (boxWidth - l.Width) / 2,
            };
            lines[i] = l with { X = x, Y = top + i * advance };
        }
    }

    private void Break(ITextMeasure measure, int size)
    {
        lines.Clear();
        var text = content!;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }
            var paragraphEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(measure, text, start, paragraphEnd, size);
            start = end + 1;
        }
    }

    private void BreakParagraph(ITextMeasure measure, string text, int start, int end, int size)
    {
        if (!wrap || start == end)
        {
            AddLine(measure, text, start, end, size);
            return;
        }
        var lineStart = start;
        while (lineStart < end)
        {
            // The longest run from lineStart that fits the box.
            var fitEnd = lineStart;
            while (fitEnd < end && measure.Width(text, lineStart, fitEnd + 1 - lineStart, size) <= boxWidth + 0.5f)
            {
                fitEnd++;
            }
            if (fitEnd == end)
            {
                AddLine(measure, text, lineStart, end, size);
                return;
            }
            var cut = -1;
            for (var i = fitEnd; i > lineStart; i--)
            {
                if (CanBreakBefore(text, i))
                {
                    cut = i;
                    break;
                }
            }
            if (cut < 0)
            {
                // One word longer than the box: break it where it overflows, keeping at least one character.
                cut = Math.Max(fitEnd, lineStart + 1);
            }
            AddLine(measure, text, lineStart, cut, size);
            lineStart = cut;
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }
        }
    }

    private void AddLine(ITextMeasure measure, string text, int start, int end, int size)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }
        var width = end > start ? measure.Width(text, start, end - start, size) : 0;
        lines.Add(new TextLine(start, end - start, 0, 0, width));
    }

    /// <summary>Whether a line may start at <paramref name="i"/>.</summary>
    internal static bool CanBreakBefore(string text, int i)
    {
        if (i <= 0 || i >= text.Length)
        {
            return false;
        }
        var prev = text[i - 1];
        var next = text[i];
        if (NoBreakBefore.Contains(next) || NoBreakAfter.Contains(prev))
        {
            return false;
        }
        if (prev == ' ')
        {
            return next != ' ';
        }
        return IsCjk(prev) || IsCjk(next);
    }

    internal static bool IsCjk(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';
}
