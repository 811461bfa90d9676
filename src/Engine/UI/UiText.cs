using System.Numerics;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// A text label: size, colour, alignment, word wrapping, vertical overflow, best fit and the rich-text
/// tags of <see cref="UiTextLayout"/>. The layout is kept until the text, a setting, the rectangle's
/// size or the font metrics change, so an unchanged label costs nothing to draw.
/// </summary>
public sealed class UiText : UiGraphic, IUiLayoutSource
{
    [Authored] private string _text = string.Empty;
    [Authored] private float _fontSize = 24f;
    [Authored] private bool _bold;
    [Authored] private UiAlignment _alignment = UiAlignment.UpperLeft;
    [Authored] private bool _wrap = true;
    [Authored] private UiVerticalOverflow _verticalOverflow = UiVerticalOverflow.Overflow;
    [Authored] private bool _bestFit;
    [Authored] private float _minSize = 10f;
    [Authored] private float _maxSize = 40f;
    [Authored] private bool _richText = true;
    [Authored] private float _lineSpacing = 1f;

    // Room for one run from the start: a bar's label is first laid out in the draw pass, which allocates nothing.
    private readonly List<UiTextRun> _runs = new(1);
    private int _maxVisible = -1;
    private bool _dirty = true;
    private Vector2 _laidOutFor;
    private int _metricsVersion = -1;
    private float _fittedSize;
    private Vector2 _measured;
    private int _visibleCount;
    private float _cachedPreferredWidth = -1f;
    private float _cachedHeightWidth = float.NaN;
    private float _cachedPreferredHeight;

    public UiText() => RaycastTarget = false;

    public string Text { get => _text; set { value ??= string.Empty; if (!ReferenceEquals(_text, value) && _text != value) { _text = value; Changed(); } } }
    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; Changed(); } } }
    public bool Bold { get => _bold; set { if (_bold != value) { _bold = value; Changed(); } } }
    public UiAlignment Alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; Changed(); } } }
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; Changed(); } } }
    public UiVerticalOverflow VerticalOverflow { get => _verticalOverflow; set { if (_verticalOverflow != value) { _verticalOverflow = value; Changed(); } } }
    public bool BestFit { get => _bestFit; set { if (_bestFit != value) { _bestFit = value; Changed(); } } }
    public float MinSize { get => _minSize; set { _minSize = value; Changed(); } }
    public float MaxSize { get => _maxSize; set { _maxSize = value; Changed(); } }
    public bool RichText { get => _richText; set { if (_richText != value) { _richText = value; Changed(); } } }
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; Changed(); } }

    /// <summary>How many characters (inline icons count one) are drawn; -1 draws all. Typewriters drive it.</summary>
    public int MaxVisibleCharacters { get => _maxVisible; set => _maxVisible = value; }

    /// <summary>Visible characters of the laid-out text (tags excluded, icons one each).</summary>
    public int VisibleCharacterCount { get { EnsureLayout(); return _visibleCount; } }

    /// <summary>The size the label is drawn at: the font size, or what best fit chose.</summary>
    public float FittedFontSize { get { EnsureLayout(); return _fittedSize; } }

    /// <summary>Width of the widest line and height of all lines as laid out in the rectangle.</summary>
    public Vector2 MeasuredSize { get { EnsureLayout(); return _measured; } }

    public IReadOnlyList<UiTextRun> Runs { get { EnsureLayout(); return _runs; } }

    /// <summary>Width without wrapping at the font size.</summary>
    public float PreferredWidth
    {
        get
        {
            CheckMetrics();
            if (_cachedPreferredWidth < 0f)
                _cachedPreferredWidth = Measure(_fontSize, float.PositiveInfinity).Width;
            return _cachedPreferredWidth;
        }
    }

    /// <summary>Height of the text wrapped at a width.</summary>
    public float GetPreferredHeight(float width)
    {
        CheckMetrics();
        if (_cachedHeightWidth != width)
        {
            _cachedHeightWidth = width;
            _cachedPreferredHeight = Measure(_fontSize, _wrap ? width : float.PositiveInfinity).Height;
        }
        return _cachedPreferredHeight;
    }

    float IUiLayoutSource.PreferredWidth() => PreferredWidth;

    float IUiLayoutSource.PreferredHeight(float width) => GetPreferredHeight(width);

    public void EnsureLayout()
    {
        CheckMetrics();
        var size = Node.Rect.Size;
        if (!_dirty && size == _laidOutFor)
            return;
        _dirty = false;
        _laidOutFor = size;
        var wrapWidth = _wrap ? size.X : float.PositiveInfinity;
        _fittedSize = _bestFit ? FitSize(size, wrapWidth) : _fontSize;
        var metrics = UiSystem.FontMetrics;
        var (width, height) = UiTextLayout.Layout(_text, _fittedSize, _bold, _richText, _lineSpacing, wrapWidth, metrics, _runs, size.X, _alignment);
        _measured = new Vector2(width, height);
        // Vertical placement: runs are measured down from the top of the text block.
        if (_verticalOverflow == UiVerticalOverflow.Truncate)
        {
            var kept = 0;
            height = 0f;
            for (var i = 0; i < _runs.Count; i++)
            {
                var run = _runs[i];
                if (run.Top + run.Height > size.Y + 0.01f)
                    continue;
                height = MathF.Max(height, run.Top + run.Height);
                _runs[kept++] = run;
            }
            _runs.RemoveRange(kept, _runs.Count - kept);
        }
        var offset = (size.Y - height) * _alignment.FromTop();
        for (var i = 0; i < _runs.Count; i++)
        {
            var run = _runs[i];
            run.Top += offset;
            _runs[i] = run;
        }
        _visibleCount = 0;
        foreach (var run in _runs)
            _visibleCount = run.VisibleStart + run.VisibleLength;
    }

    internal override void Emit(UiDrawList list, in Matrix3x2 transform, float alpha)
    {
        EnsureLayout();
        var rect = Node.Rect;
        var color = DrawColor(alpha);
        for (var i = 0; i < _runs.Count; i++)
        {
            var run = _runs[i];
            if (_maxVisible >= 0 && run.VisibleStart >= _maxVisible)
                break;
            var top = rect.YMax - run.Top;
            var runColor = color;
            if (run.Color is { } tagged)
            {
                runColor = tagged * Tint;
                runColor = runColor with { A = runColor.A * Color.A * alpha };
            }
            ref var command = ref list.Add(run.Icon != null ? UiDrawKind.Image : UiDrawKind.Text, this, transform);
            command.Color = runColor;
            if (run.Icon != null)
            {
                command.Rect = new UiRect(rect.XMin + run.X, top - run.Height + (run.Height - run.Size) * 0.5f, run.Size, run.Size);
                command.Name = run.Icon;
                command.Shape = UiShape.RoundedSquare;
                command.CornerRadius = run.Size * 0.2f;
                command.FillAmount = 1f;
                continue;
            }
            command.Rect = new UiRect(rect.XMin + run.X, top - run.Height, run.Width, run.Height);
            command.Text = _text;
            command.TextStart = run.Start;
            command.TextLength = _maxVisible >= 0 ? Math.Min(run.Length, _maxVisible - run.VisibleStart) : run.Length;
            command.FontSize = run.Size;
            command.Bold = run.Bold;
        }
    }

    private (float Width, float Height) Measure(float size, float wrapWidth) =>
        UiTextLayout.Layout(_text, size, _bold, _richText, _lineSpacing, wrapWidth, UiSystem.FontMetrics, null, 0f, _alignment);

    private float FitSize(Vector2 box, float wrapWidth)
    {
        var max = MathF.Max(_minSize, _maxSize);
        for (var size = MathF.Floor(max); size > _minSize; size -= 1f)
        {
            var (width, height) = Measure(size, wrapWidth);
            if (height <= box.Y + 0.01f && (_wrap || width <= box.X + 0.01f))
                return size;
        }
        return _minSize;
    }

    private void CheckMetrics()
    {
        if (_metricsVersion != UiSystem.FontMetricsVersion)
        {
            _metricsVersion = UiSystem.FontMetricsVersion;
            MarkDirty();
        }
    }

    /// <summary>The text or a setting changed: its size may too, which a fitter or layout group reads.</summary>
    private void Changed()
    {
        MarkDirty();
        MarkLayoutStale();
    }

    private void MarkDirty()
    {
        _dirty = true;
        _cachedPreferredWidth = -1f;
        _cachedHeightWidth = float.NaN;
    }
}
