/*
 * Turns a label's string into positioned runs in three passes: Parse cuts it into pieces of one
 * kind and style, BreakLines groups the pieces into lines, and Emit places them for the box.
 * Layout runs the passes in that order, and a null output stops it after the second, which is how
 * a caller only measures. The passes hand over through the static _pieces and _lines arrays, where
 * just the returned counts tell which entries belong to the current call. A nested or concurrent
 * Layout would overwrite them.
 */
using System.Globalization;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// Rich-text parsing and line breaking. Tags: &lt;b&gt;, &lt;size=N&gt;, &lt;color=#RRGGBB or name&gt; with
/// their closing tags, and &lt;icon=name&gt; for an inline icon one font size wide. A tag that is not one
/// of these stays as text. Words break at spaces; a word longer than the line stays whole.
/// </summary>
internal static class UiTextLayout
{
    /// <summary>
    /// Limits how many size tags, and separately how many colour tags, can be open at once; an
    /// opening tag beyond that is swallowed without changing the style.
    /// </summary>
    private const int MaxDepth = 16;

    private enum PieceKind : byte { Word, Space, Newline, Icon }

    /// <summary>
    /// A stretch of text of one kind and style, measured once in Parse so that line breaking only
    /// adds widths. Start and Length index the source string.
    /// </summary>
    private struct Piece
    {
        public PieceKind Kind;
        public int Start;
        public int Length;
        public float Size;
        public bool Bold;
        public Color? Color;
        public string? Icon;
        public float Width;
        public bool Skipped;
    }

    /// <summary>
    /// A range of pieces, with End exclusive. Width leaves out trailing spaces, so they do not
    /// shift centred or right-aligned text.
    /// </summary>
    private struct Line
    {
        public int First;
        public int End;
        public float Width;
        public float Height;
    }

    // Main-thread scratch, reused by every label.
    private static Piece[] _pieces = new Piece[64];
    private static Line[] _lines = new Line[16];
    /// <summary>
    /// Maps each icon name to itself, so a span cut from a tag finds its string without a new
    /// allocation.
    /// </summary>
    private static readonly Dictionary<string, string> IconNames = new(StringComparer.Ordinal);

    /// <summary>
    /// Lays the text out; when <paramref name="output"/> is given, writes its runs placed for a box of
    /// <paramref name="boxWidth"/> with the alignment. Returns the widest line and the total height.
    /// </summary>
    public static (float Width, float Height) Layout(string text, float fontSize, bool bold, bool rich, float lineSpacing,
        float wrapWidth, IUiFontMetrics metrics, List<UiTextRun>? output, float boxWidth, UiAlignment alignment)
    {
        var pieceCount = Parse(text, fontSize, bold, rich, metrics);
        var lineCount = BreakLines(pieceCount, wrapWidth, fontSize, lineSpacing, metrics);
        var width = 0f;
        var height = 0f;
        for (var i = 0; i < lineCount; i++)
        {
            width = MathF.Max(width, _lines[i].Width);
            height += _lines[i].Height;
        }
        if (output != null)
            Emit(text, lineCount, output, boxWidth, alignment, metrics, lineSpacing);
        return (width, height);
    }

    private static int Parse(string text, float baseSize, bool baseBold, bool rich, IUiFontMetrics metrics)
    {
        // Stacks of the open sizes and colours: the top entry rules, and an empty stack means the
        // base style. Bold needs only a depth. A stray closing tag stops at zero.
        Span<float> sizes = stackalloc float[MaxDepth];
        Span<Color> colors = stackalloc Color[MaxDepth];
        var sizeDepth = 0;
        var colorDepth = 0;
        var boldDepth = 0;
        var count = 0;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (rich && c == '<' && TryTag(text, i, out var end, out var tag, out var argument))
            {
                switch (tag)
                {
                    case "b": boldDepth++; break;
                    case "/b": boldDepth = Math.Max(0, boldDepth - 1); break;
                    case "size":
                        // The tag sets an absolute size, not a factor. With an unreadable or
                        // non-positive number it is still hidden but pushes nothing.
                        if (sizeDepth < MaxDepth && float.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0f)
                            sizes[sizeDepth++] = size;
                        break;
                    case "/size": sizeDepth = Math.Max(0, sizeDepth - 1); break;
                    case "color":
                        if (colorDepth < MaxDepth && TryColor(argument, out var color))
                            colors[colorDepth++] = color;
                        break;
                    case "/color": colorDepth = Math.Max(0, colorDepth - 1); break;
                    case "icon":
                    {
                        // Start and Length cover the whole tag in the source. Colour and bold keep
                        // their defaults, so an icon ignores the colour and bold tags around it.
                        ref var icon = ref NewPiece(ref count);
                        icon.Kind = PieceKind.Icon;
                        icon.Start = i;
                        icon.Length = end - i + 1;
                        icon.Size = sizeDepth > 0 ? sizes[sizeDepth - 1] : baseSize;
                        icon.Icon = IconName(argument);
                        icon.Width = icon.Size;
                        break;
                    }
                }
                i = end + 1;
                continue;
            }

            // A '<' that opens no known tag lands here as a word character, and the step past it
            // below guarantees progress.
            var kind = c == '\n' ? PieceKind.Newline : c == ' ' ? PieceKind.Space : PieceKind.Word;
            var start = i;
            i++;
            // Each newline is a piece of its own, so two in a row give an empty line. Words and
            // spaces run on until the kind changes or a known tag starts, which keeps the style
            // constant within a piece.
            if (kind != PieceKind.Newline)
            {
                while (i < text.Length)
                {
                    var next = text[i];
                    var nextKind = next == '\n' ? PieceKind.Newline : next == ' ' ? PieceKind.Space : PieceKind.Word;
                    if (nextKind != kind || (rich && next == '<' && TryTag(text, i, out _, out _, out _)))
                        break;
                    i++;
                }
            }
            ref var piece = ref NewPiece(ref count);
            piece.Kind = kind;
            piece.Start = start;
            piece.Length = i - start;
            piece.Size = sizeDepth > 0 ? sizes[sizeDepth - 1] : baseSize;
            piece.Bold = baseBold || boldDepth > 0;
            piece.Color = colorDepth > 0 ? colors[colorDepth - 1] : null;
            piece.Width = kind == PieceKind.Newline ? 0f : metrics.MeasureWidth(text.AsSpan(start, piece.Length), piece.Size, piece.Bold);
        }
        return count;
    }

    /// <summary>
    /// Fills lines greedily and returns their count, which is at least one: empty text still gets a
    /// line of the base size. x includes spaces, while contentWidth stops at the end of the last
    /// word. With a wrap width of 100 and pieces of 60, 10 (a space) and 50, x is 70 before the
    /// second word; 120 exceeds 100, so the first line closes with width 60 and the word starts the
    /// next.
    /// </summary>
    private static int BreakLines(int pieceCount, float wrapWidth, float baseSize, float lineSpacing, IUiFontMetrics metrics)
    {
        var lineCount = 0;
        var lineStart = 0;
        var x = 0f;
        var contentWidth = 0f;
        var i = 0;
        var wrapped = false;
        while (i < pieceCount)
        {
            ref var piece = ref _pieces[i];
            piece.Skipped = false;
            if (piece.Kind == PieceKind.Newline)
            {
                // The newline piece lies outside both lines: this one ends before it and the next
                // starts after it.
                AddLine(ref lineCount, lineStart, i, contentWidth, baseSize, lineSpacing, metrics);
                lineStart = i + 1;
                x = contentWidth = 0f;
                wrapped = false;
                i++;
                continue;
            }
            if (piece.Kind == PieceKind.Space)
            {
                if (x == 0f && wrapped)
                    piece.Skipped = true;
                else
                    x += piece.Width;
                i++;
                continue;
            }
            // A word: the pieces up to the next space or line break, whatever their styles.
            var end = i;
            var wordWidth = 0f;
            // Icons and differently styled words with no space between them count as one word, so
            // a colour change in mid-word cannot split it across lines.
            while (end < pieceCount && _pieces[end].Kind is PieceKind.Word or PieceKind.Icon)
            {
                _pieces[end].Skipped = false;
                wordWidth += _pieces[end].Width;
                end++;
            }
            // Requiring x above 0 keeps an overlong word from closing an empty line before it. The
            // 0.01 absorbs float rounding, so a box exactly as wide as the text does not wrap.
            if (x > 0f && x + wordWidth > wrapWidth + 0.01f)
            {
                AddLine(ref lineCount, lineStart, i, contentWidth, baseSize, lineSpacing, metrics);
                lineStart = i;
                x = 0f;
                wrapped = true;
            }
            x += wordWidth;
            contentWidth = x;
            i = end;
        }
        // Closes the last line, also after a final newline, which therefore adds the height of an
        // empty line.
        AddLine(ref lineCount, lineStart, pieceCount, contentWidth, baseSize, lineSpacing, metrics);
        return lineCount;
    }

    private static void AddLine(ref int lineCount, int first, int end, float width, float baseSize, float lineSpacing, IUiFontMetrics metrics)
    {
        // The largest size in the range sets the line height, trailing spaces and icons included.
        // A line without pieces takes the base size, so blank lines keep their height.
        var size = 0f;
        for (var i = first; i < end; i++)
        {
            if (_pieces[i].Kind != PieceKind.Newline)
                size = MathF.Max(size, _pieces[i].Size);
        }
        if (size <= 0f)
            size = baseSize;
        if (lineCount == _lines.Length)
            Array.Resize(ref _lines, _lines.Length * 2);
        _lines[lineCount++] = new Line { First = first, End = end, Width = width, Height = metrics.LineHeight(size) * lineSpacing };
    }

    private static void Emit(string text, int lineCount, List<UiTextRun> output, float boxWidth, UiAlignment alignment, IUiFontMetrics metrics, float lineSpacing)
    {
        output.Clear();
        var top = 0f;
        var visible = 0;
        var horizontal = alignment.Horizontal();
        for (var l = 0; l < lineCount; l++)
        {
            var line = _lines[l];
            // The alignment factor scales the spare width: 80 spare at a factor of 0.5 starts the
            // line at 40.
            var x = (boxWidth - line.Width) * horizontal;
            for (var i = line.First; i < line.End; i++)
            {
                ref var piece = ref _pieces[i];
                if (piece.Kind == PieceKind.Newline || piece.Skipped)
                    continue;
                var height = metrics.LineHeight(piece.Size) * lineSpacing;
                var pieceTop = top + line.Height - height;
                if (piece.Kind != PieceKind.Icon && output.Count > 0)
                {
                    var last = output[^1];
                    // Joins a piece to the run before it when both form one unbroken stretch of
                    // the source in the same style, so two plain words and their space become a
                    // single run. A tag in between breaks the stretch even if the style comes out
                    // equal, and comparing Top keeps the end of one line apart from the start of
                    // the next.
                    if (last.Icon == null && last.Start + last.Length == piece.Start && last.Size == piece.Size && last.Bold == piece.Bold &&
                        last.Color == piece.Color && last.Top == pieceTop)
                    {
                        last.Length += piece.Length;
                        last.Width += piece.Width;
                        output[^1] = last;
                        x += piece.Width;
                        visible += piece.Length;
                        continue;
                    }
                }
                output.Add(new UiTextRun
                {
                    Start = piece.Start,
                    Length = piece.Kind == PieceKind.Icon ? 0 : piece.Length,
                    X = x,
                    Top = pieceTop,
                    Width = piece.Width,
                    Height = height,
                    Size = piece.Size,
                    Bold = piece.Bold,
                    Color = piece.Color,
                    Icon = piece.Icon,
                    VisibleStart = visible,
                });
                x += piece.Width;
                visible += piece.Kind == PieceKind.Icon ? 1 : piece.Length;
            }
            top += line.Height;
        }
    }

    /// <summary>
    /// The returned reference points into the current array, which a later call may replace, so
    /// finish writing one piece before asking for the next. The slot is cleared because it may hold
    /// data of an earlier text.
    /// </summary>
    private static ref Piece NewPiece(ref int count)
    {
        if (count == _pieces.Length)
            Array.Resize(ref _pieces, _pieces.Length * 2);
        ref var piece = ref _pieces[count++];
        piece = default;
        return ref piece;
    }

    /// <summary>Recognises a known tag starting at '&lt;'; the tag name and argument come back as spans of the text.</summary>
    private static bool TryTag(string text, int start, out int end, out string tag, out ReadOnlySpan<char> argument)
    {
        tag = string.Empty;
        argument = default;
        end = text.IndexOf('>', start + 1);
        // The closing bracket must come within 64 characters, so a lone '<' is not paired with a
        // distant '>'.
        if (end < 0 || end - start > 64)
            return false;
        var body = text.AsSpan(start + 1, end - start - 1);
        var equals = body.IndexOf('=');
        var name = equals >= 0 ? body[..equals] : body;
        if (equals >= 0)
        {
            // Quotes are optional: size=20 and size="20" both give 20. An empty argument leaves
            // the whole tag as text.
            argument = body[(equals + 1)..].Trim().Trim('"');
            if (argument.IsEmpty)
                return false;
        }
        // The switch hands back literals, so recognising a tag allocates no string. Names must
        // match exactly, case included.
        var known = name switch
        {
            "b" => "b",
            "/b" => "/b",
            "size" => "size",
            "/size" => "/size",
            "color" => "color",
            "/color" => "/color",
            "icon" => "icon",
            _ => null,
        };
        if (known == null)
            return false;
        var needsArgument = known is "size" or "color" or "icon";
        // Rejects a value where none belongs and a missing one where it is needed: b=1 and a bare
        // size both stay as text.
        if (needsArgument != (equals >= 0))
            return false;
        tag = known;
        return true;
    }

    private static string IconName(ReadOnlySpan<char> name)
    {
        var lookup = IconNames.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(name, out var known))
            return known;
        var created = name.ToString();
        IconNames[created] = created;
        return created;
    }

    internal static bool TryColor(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text.Length is 7 or 9 && text[0] == '#' &&
            uint.TryParse(text[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            // Six digits get an opaque alpha appended: #FF8000 becomes 0xFF8000FF, which gives 1,
            // about 0.5, 0 and 1.
            if (text.Length == 7)
                value = (value << 8) | 0xFF;
            color = new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
            return true;
        }
        Color? named = text switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "grey" or "gray" => Color.Gray,
            "orange" => new Color(1f, 0.6f, 0f),
            _ => null,
        };
        color = named ?? default;
        return named.HasValue;
    }
}
