/*
 * Breaks a string into lines and positions them inside a rectangle. Layout compares the string, a
 * hash of the settings and the size with its last run, then picks a font size, has BreakLines fill
 * the shared lines list, and lets Place drop and position those lines. The best-fit search and
 * preferredHeight use the same list as scratch, so it holds positioned lines only once Layout has
 * run after them. BreakLines records at least one line, even for an empty string, and the height
 * formulas rely on that.
 */
namespace SirenCity.Engine;

/// <summary>
/// A text in its rectangle: the shipped font (or <see cref="font"/>), <see cref="fontSize"/> in canvas units,
/// <see cref="alignment"/>, wrapping at spaces, '\n' line breaks, and an optional best fit that shrinks the size
/// until the text fits. Lines are laid out again only when the text, the size or the rectangle change.
/// </summary>
public class Text : Graphic
{
    private string _text = "";
    private Font? _font;

    internal readonly List<TextLine> lines = new(2);
    internal float laidFontSize;
    private string? _laidText;
    private int _laidKey;
    private Vector2 _laidSize;
    private float _breakSize;

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public Font font
    {
        get => _font ??= Font.GetDefault(fontStyle);
        set => _font = value;
    }

    public int fontSize { get; set; } = 14;

    /// <summary>Bold switches to the shipped bold face unless a font was set.</summary>
    public FontStyle fontStyle
    {
        get => _style;
        set
        {
            if (_style == value) return;
            _style = value;
            // The getter caches the shipped font in this same field, so it is dropped here to be
            // loaded again for the new style; a font whose path lies outside the shipped folder
            // stays.
            if (_font is not null && _font.path.StartsWith(Font.FontFolder, StringComparison.Ordinal)) _font = null;
        }
    }
    private FontStyle _style;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;
    public float lineSpacing { get; set; } = 1f;
    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 40;

    /// <summary>The width the text needs on one line per '\n' (canvas units).</summary>
    public float preferredWidth
    {
        get
        {
            float best = 0f, w = 0f;
            Font f = font;
            for (int i = 0; i < _text.Length; i++)
            {
                if (_text[i] == '\n')
                {
                    best = MathF.Max(best, w);
                    w = 0f;
                    continue;
                }
                w += f.Advance(CodepointAt(_text, i, out int extra), fontSize);
                i += extra;
            }
            return MathF.Max(best, w);
        }
    }

    /// <summary>The height the text needs at the current width.</summary>
    public float preferredHeight
    {
        get
        {
            BreakLines(fontSize, rectTransform.rect.width);
            // The last line adds its plain height without spacing: 3 lines of height 20 at
            // lineSpacing 1.5 need 30 * 2 + 20 = 80.
            float h = LineStep(fontSize) * (lines.Count - 1) + font.LineHeight(fontSize);
            // The list now holds unpositioned lines; _text is never null, so clearing this makes
            // the next Layout run in full.
            _laidText = null;
            return h;
        }
    }

    private float LineStep(float size) => font.LineHeight(size) * lineSpacing;

    /// <summary>Lays the text out for a rectangle of this size; does nothing when nothing changed.</summary>
    internal void Layout(Vector2 size)
    {
        int key = HashCode.Combine(fontSize, (int)alignment, (int)horizontalOverflow, (int)verticalOverflow, lineSpacing, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize) ^ (int)_style;
        key = HashCode.Combine(key, font);
        // The string is compared by reference, which stays cheap for long texts; an equal string
        // in a new object only causes another layout.
        if (ReferenceEquals(_laidText, _text) && key == _laidKey && size == _laidSize) return;
        _laidText = _text;
        _laidKey = key;
        _laidSize = size;

        if (resizeTextForBestFit)
        {
            int lo = Math.Max(1, resizeTextMinSize), hi = Math.Max(lo, resizeTextMaxSize);
            while (lo < hi)
            {
                // Rounding up keeps the search moving: with lo 10 and hi 11, mid is 11 and either
                // branch ends the loop, while rounding down would give 10 and could repeat
                // forever.
                int mid = (lo + hi + 1) / 2;
                if (Fits(mid, size)) lo = mid;
                else hi = mid - 1;
            }
            // The last probe may have been a size that failed, so the lines are broken again at
            // the chosen one; when no size fits, that is the minimum.
            BreakLines(lo, size.X);
            laidFontSize = lo;
        }
        else
        {
            BreakLines(fontSize, size.X);
            laidFontSize = fontSize;
        }
        Place(size);
    }

    private bool Fits(int size, Vector2 box)
    {
        BreakLines(size, box.X);
        float height = LineStep(size) * (lines.Count - 1) + font.LineHeight(size);
        if (height > box.Y + 0.01f) return false;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].width > box.X + 0.01f) return false;
        return true;
    }

    private void BreakLines(float size, float maxWidth)
    {
        lines.Clear();
        _breakSize = size;
        Font f = font;
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap && maxWidth > 0f;
        string s = _text;
        int lineStart = 0, lastSpace = -1;
        float width = 0f, widthAtSpace = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\n')
            {
                Add(lineStart, i - lineStart, width);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            int cp = CodepointAt(s, i, out int extra);
            float adv = f.Advance(cp, size);
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            else if (wrap && width + adv > maxWidth + 0.01f && i > lineStart)
            {
                // Spaces do not trigger a break, so they may hang past the edge, and the first
                // character of a line is exempt, so one wider than the box leaves no empty line
                // before it. With advances of 10 and a width of 40, "ab cd" overflows at d: "ab"
                // is stored with width 20, and c is measured again as 10 before d is added.
                if (lastSpace >= lineStart)
                {
                    Add(lineStart, lastSpace - lineStart, widthAtSpace);
                    lineStart = lastSpace + 1;
                    width = MeasureSpan(s, lineStart, i - lineStart, size);
                }
                else
                {
                    // A word longer than the line breaks where it overflows.
                    Add(lineStart, i - lineStart, width);
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            width += adv;
            i += extra;
        }
        // Closes the last line, which is empty for an empty text or after a final '\n'.
        Add(lineStart, s.Length - lineStart, width);
    }

    private void Add(int start, int length, float width)
    {
        // Trailing spaces do not count toward alignment.
        Font f = font;
        while (length > 0 && _text[start + length - 1] == ' ')
        {
            width -= f.Advance(' ', _breakSize);
            length--;
        }
        lines.Add(new TextLine { start = start, length = length, width = MathF.Max(0f, width) });
    }


    private float MeasureSpan(string s, int start, int length, float size)
    {
        float w = 0f;
        Font f = font;
        for (int i = start; i < start + length; i++)
        {
            w += f.Advance(CodepointAt(s, i, out int extra), size);
            i += extra;
        }
        return w;
    }

    private void Place(Vector2 box)
    {
        float size = laidFontSize;
        float step = LineStep(size);
        float lineHeight = font.LineHeight(size);
        int count = lines.Count;
        if (verticalOverflow == VerticalWrapMode.Truncate && count > 1)
        {
            // The first line takes lineHeight and each further one a step: a height of 50 with
            // both at 20 gives floor(2.5001) = 2 lines. The extra 0.0001 keeps an exact fit from
            // losing a line to rounding, and one line stays however low the box is.
            int fit = Math.Max(1, (int)MathF.Floor((box.Y - lineHeight) / step + 1.0001f));
            if (fit < count) lines.RemoveRange(fit, count - fit);
            count = lines.Count;
        }
        float total = step * (count - 1) + lineHeight;
        // The value is read as a grid of three columns: 5 gives column 2 and row 1, the right edge
        // at middle height.
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch { 0 => 0f, 1 => (box.Y - total) * 0.5f, _ => box.Y - total };
        for (int i = 0; i < count; i++)
        {
            TextLine l = lines[i];
            l.x = col switch { 0 => 0f, 1 => (box.X - l.width) * 0.5f, _ => box.X - l.width };
            l.y = top + step * i;
            lines[i] = l;
        }
    }

    /// <summary>The codepoint at a position; <paramref name="extra"/> is 1 when it took a surrogate pair.</summary>
    internal static int CodepointAt(string s, int i, out int extra)
    {
        char c = s[i];
        // An unpaired surrogate skips this branch and is returned as its own value, because
        // ConvertToUtf32 throws on a bad pair.
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            extra = 1;
            return char.ConvertToUtf32(c, s[i + 1]);
        }
        extra = 0;
        return c;
    }
}
