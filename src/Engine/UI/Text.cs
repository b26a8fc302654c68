using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Text in a rect: size, alignment, colour, word wrapping, best fit between a minimum and the font size, and
/// optional rich-text colour and size tags. The laid-out pieces are cached until the text, its settings or the
/// rect's size change.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private float _fontSize = 32f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true, _bestFit, _richText = true;
    private float _minSize = 10f;
    private int _version;
    private int _builtVersion = -1;
    private float _builtW = -1, _builtH = -1;
    private ITextMeasurer? _builtMeasurer;
    private readonly List<TextPiece> _pieces = new();
    private int _prefVersion = -1;
    private float _prefWidth;
    private ITextMeasurer? _prefMeasurer;
    private (float width, float height) _pref;

    public Text() => RaycastTarget = false;

    public string Value { get => _value; set { if (_value != value) { _value = value ?? ""; _version++; } } }
    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; _version++; } } }
    public TextAnchor Alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; _version++; } } }
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; _version++; } } }
    public bool BestFit { get => _bestFit; set { if (_bestFit != value) { _bestFit = value; _version++; } } }
    public float BestFitMinSize { get => _minSize; set { if (_minSize != value) { _minSize = value; _version++; } } }
    public bool RichText { get => _richText; set { if (_richText != value) { _richText = value; _version++; } } }
    private float _lineSpacing = 1f;
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; _version++; } } }
    public Color OutlineColor { get; set; } = Color.Clear;
    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
    /// <summary>Font size after best fit, from the last layout.</summary>
    public float ResolvedFontSize { get; private set; }

    /// <summary>The pieces for the current rect, laid out with <paramref name="measurer"/> when anything changed.</summary>
    public IReadOnlyList<TextPiece> GetPieces(ITextMeasurer measurer)
    {
        var r = RectTransform.CanvasRect;
        if (_builtVersion != _version || _builtW != r.Width || _builtH != r.Height || !ReferenceEquals(_builtMeasurer, measurer))
        {
            ResolvedFontSize = TextLayout.Build(this, r.Width, r.Height, measurer, _pieces);
            _builtVersion = _version;
            _builtW = r.Width;
            _builtH = r.Height;
            _builtMeasurer = measurer;
        }
        return _pieces;
    }

    /// <summary>Width and height the text wants; <paramref name="width"/> limits wrapping when positive.</summary>
    public (float width, float height) GetPreferredSize(ITextMeasurer measurer, float width = 0f)
    {
        // Layout asks every pass; measuring allocates, so answer from the last measure while nothing changed.
        if (_prefVersion != _version || _prefWidth != width || !ReferenceEquals(_prefMeasurer, measurer))
        {
            _pref = TextLayout.Measure(this, width, measurer);
            _prefVersion = _version;
            _prefWidth = width;
            _prefMeasurer = measurer;
        }
        return _pref;
    }
}
