using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// A UI text: font, size, colour, alignment, line spacing, wrapping, best fit and rich-text
/// colour and size tags. The mesh holds six vertices per visible character and is rebuilt only
/// when something about the text changes.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private Font? _font;
    private int _fontSize = 40;
    private float _lineSpacing = 1f;
    private bool _supportRichText = true;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Overflow;
    private bool _bestFit;
    private int _minSize = 10, _maxSize = 40;

    private readonly List<StyledChar> chars = new(16);
    private readonly TextLayout layout = new();
    private TextLayout? measure;
    private bool parsed;
    private int builtGeneration;
    private int _resolvedSize;
    private int _visibleCount;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            parsed = false;
            SetVerticesDirty();
        }
    }

    /// <summary>The font; the interface font ("Fonts/Main") when none is set.</summary>
    public Font? font
    {
        get => _font ?? host.glyphs.defaultFont;
        set { if (!ReferenceEquals(_font, value)) { _font = value; SetVerticesDirty(); } }
    }

    public int fontSize { get => _fontSize; set { value = Math.Max(0, value); if (_fontSize != value) { _fontSize = value; SetVerticesDirty(); } } }
    public float lineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; SetVerticesDirty(); } } }
    public bool supportRichText { get => _supportRichText; set { if (_supportRichText != value) { _supportRichText = value; parsed = false; SetVerticesDirty(); } } }
    public TextAnchor alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; SetVerticesDirty(); } } }
    public HorizontalWrapMode horizontalOverflow { get => _horizontalOverflow; set { if (_horizontalOverflow != value) { _horizontalOverflow = value; SetVerticesDirty(); } } }
    public VerticalWrapMode verticalOverflow { get => _verticalOverflow; set { if (_verticalOverflow != value) { _verticalOverflow = value; SetVerticesDirty(); } } }

    /// <summary>Picks the largest size between the min and max sizes that fits the rectangle.</summary>
    public bool resizeTextForBestFit { get => _bestFit; set { if (_bestFit != value) { _bestFit = value; SetVerticesDirty(); } } }
    public int resizeTextMinSize { get => _minSize; set { if (_minSize != value) { _minSize = value; SetVerticesDirty(); } } }
    public int resizeTextMaxSize { get => _maxSize; set { if (_maxSize != value) { _maxSize = value; SetVerticesDirty(); } } }

    protected override bool bakesColor => true;

    public override Texture2D? mainTexture => host.glyphs.texture;

    protected override bool NeedsRebuild() => builtGeneration != host.glyphs.generation;

    /// <summary>The size drawn at (differs from <see cref="fontSize"/> under best fit).</summary>
    public int resolvedFontSize
    {
        get
        {
            UpdateGeometry();
            return _resolvedSize;
        }
    }

    /// <summary>Characters that produced a quad in the current mesh.</summary>
    public int visibleCharacterCount
    {
        get
        {
            UpdateGeometry();
            return _visibleCount;
        }
    }

    public int lineCount
    {
        get
        {
            UpdateGeometry();
            return layout.lineCount;
        }
    }

    /// <summary>Width of the widest line with no wrapping.</summary>
    public float preferredWidth
    {
        get
        {
            var f = Prepare();
            if (f == null) return 0f;
            measure ??= new TextLayout();
            measure.Layout(chars, f, _fontSize, float.PositiveInfinity, _lineSpacing);
            return measure.width;
        }
    }

    /// <summary>Height of all lines when wrapped to the current width.</summary>
    public float preferredHeight
    {
        get
        {
            var f = Prepare();
            if (f == null) return 0f;
            measure ??= new TextLayout();
            measure.Layout(chars, f, _fontSize, WrapWidth(), _lineSpacing);
            return measure.height;
        }
    }

    /// <summary>The parsed characters (code point, size tag, colour tag) of the current text.</summary>
    public IReadOnlyList<StyledChar> styledCharacters
    {
        get
        {
            Prepare();
            return chars;
        }
    }

    private Font? Prepare()
    {
        if (!parsed)
        {
            RichText.Parse(_text, _supportRichText, chars);
            parsed = true;
        }
        return font;
    }

    private float WrapWidth() => _horizontalOverflow == HorizontalWrapMode.Wrap ? MathF.Max(1f, transform.rect.width) : float.PositiveInfinity;

    protected override void OnPopulateMesh(List<UIVertex> verts)
    {
        var f = Prepare();
        _visibleCount = 0;
        _resolvedSize = _fontSize;
        if (f == null || chars.Count == 0)
        {
            builtGeneration = host.glyphs.generation;
            return;
        }
        var rect = transform.rect;
        // Placing new glyphs can grow the atlas mid-layout, which moves texture coordinates: lay out again.
        int gen, attempts = 0;
        do
        {
            gen = host.glyphs.generation;
            verts.Clear();
            int size = _bestFit ? BestFitSize(f, rect) : _fontSize;
            _resolvedSize = size;
            layout.Layout(chars, f, size, WrapWidth(), _lineSpacing, TagScale(size));
            layout.Emit(verts, chars, f, rect, _alignment, _verticalOverflow, _lineSpacing, color);
        }
        // A text with more glyphs than the atlas holds would start it over on every pass: give up after a few.
        while (gen != host.glyphs.generation && ++attempts < 3);
        builtGeneration = gen;
        _visibleCount = verts.Count / MeshBuilder.VerticesPerQuad;
    }

    // Sized parts of a best-fit text shrink in step with it, so a size tag cannot push it out of its box.
    private float TagScale(int size) => _bestFit && _maxSize > 0 ? Math.Min(1f, (float)size / _maxSize) : 1f;

    private int BestFitSize(Font f, Rect rect)
    {
        int lo = Math.Min(_minSize, _maxSize), hi = Math.Max(_minSize, _maxSize), best = lo;
        float wrap = WrapWidth();
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            layout.Layout(chars, f, mid, wrap, _lineSpacing, TagScale(mid));
            // A size that fits only by breaking a word in two doesn't fit: smaller whole words read better.
            bool fits = layout.height <= rect.height + 0.5f && layout.width <= rect.width + 0.5f && !layout.brokeWord;
            if (fits)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }
}
