using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// Text, in the world or on an interface canvas.
/// <para><see cref="FontSize"/> is the em size, the one unit of text size everywhere (<see cref="FontMetrics"/>,
/// the draw list, the backend): lines are <c>world.Fonts.LineHeight(FontSize)</c> apart, about 1.16 em with
/// the default face.</para>
/// <para>In the world (no <see cref="RectTransform"/> on the object) it is drawn at its object's transform,
/// sizes in world units; with a box size the text wraps (when <see cref="Wrap"/>) and aligns inside the box,
/// which is centred on the object.</para>
/// <para>With a <see cref="RectTransform"/> under a <see cref="Canvas"/> it fills its rectangle (less
/// <see cref="Margin"/>), sizes are in reference pixels, and the canvas draws it in hierarchy order.</para>
/// <para>Either way the rich-text tags of <see cref="RichText"/> style the text, auto-sizing picks the
/// largest size between <see cref="FontSizeMin"/> and <see cref="FontSizeMax"/> at which the text fits
/// (on a canvas), and spacings are in hundredths of an em. <see cref="OutlineSoftness"/> (0..1) blurs the
/// glyph edges and <see cref="FaceDilate"/> (-1..1) thins or thickens the faces.</para>
/// <para>The text is laid out here, in the engine, with <see cref="GameWorld.Fonts"/>, and only again when the
/// text, a style, the box or the fonts change (<see cref="TextLabelLayout"/>); the draw list carries the
/// laid-out runs (<see cref="TextCommands"/>), which the backend draws as they are.</para>
/// </summary>
public class TextLabel : Renderer, IInterfaceDrawable
{
    private readonly TextLabelLayout _layout;
    private string _text = "";
    private float _fontSize = 0.43f;
    private bool _enableAutoSizing;
    private float _fontSizeMin = 18f;
    private float _fontSizeMax = 72f;
    private TextAlignment _alignment = TextAlignment.Center;
    private TextVerticalAlignment _verticalAlignment = TextVerticalAlignment.Middle;
    private bool _wrap = true;
    private bool _bold;
    private bool _italic;
    private bool _richText = true;
    private float _characterSpacing;
    private float _wordSpacing;
    private float _lineSpacing;
    private float _paragraphSpacing;
    private Vector4 _margin;
    private int _styleVersion;

    public TextLabel()
    {
        _layout = new TextLabelLayout(this);
    }

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (!string.Equals(_text, value, StringComparison.Ordinal))
            {
                _text = value;
                _styleVersion++;
                TextVersion++;
            }
        }
    }

    /// <summary>Counts the text changes, for components that follow a label.</summary>
    public int TextVersion { get; private set; }

    /// <summary>The em size the text is drawn at; while auto-sizing, the size last fitted.</summary>
    public float FontSize
    {
        get => _enableAutoSizing && _layout.FittedSize > 0 ? _layout.FittedSize : _fontSize;
        set => Set(ref _fontSize, value);
    }

    public bool EnableAutoSizing
    {
        get => _enableAutoSizing;
        set => Set(ref _enableAutoSizing, value);
    }

    public float FontSizeMin
    {
        get => _fontSizeMin;
        set => Set(ref _fontSizeMin, value);
    }

    public float FontSizeMax
    {
        get => _fontSizeMax;
        set => Set(ref _fontSizeMax, value);
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public TextVerticalAlignment VerticalAlignment
    {
        get => _verticalAlignment;
        set => Set(ref _verticalAlignment, value);
    }

    /// <summary>The world-space box (ignored on a canvas, where the rectangle is the box).</summary>
    public Vector2 BoxSize { get; set; }

    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    public bool Bold
    {
        get => _bold;
        set => Set(ref _bold, value);
    }

    public bool Italic
    {
        get => _italic;
        set => Set(ref _italic, value);
    }

    /// <summary>When off, tags are shown as written (input fields use this).</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText != value)
            {
                _richText = value;
                _styleVersion++;
            }
        }
    }

    public float CharacterSpacing
    {
        get => _characterSpacing;
        set => Set(ref _characterSpacing, value);
    }

    public float WordSpacing
    {
        get => _wordSpacing;
        set => Set(ref _wordSpacing, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    public float ParagraphSpacing
    {
        get => _paragraphSpacing;
        set => Set(ref _paragraphSpacing, value);
    }

    /// <summary>Space kept free inside the rectangle: left, top, right, bottom.</summary>
    public Vector4 Margin
    {
        get => _margin;
        set
        {
            if (_margin != value)
            {
                _margin = value;
                _styleVersion++;
            }
        }
    }

    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>0 is a crisp edge; towards 1 the glyph edges spread and soften.</summary>
    public float OutlineSoftness { get; set; }

    /// <summary>0 is the face as designed; negative thins it, positive thickens it.</summary>
    public float FaceDilate { get; set; }

    /// <summary>The laid-out height of the text at the present size and box.</summary>
    public float TextHeight
    {
        get
        {
            EnsureLayout();
            return _layout.Height;
        }
    }

    /// <summary>The widest laid-out line.</summary>
    public float TextWidth
    {
        get
        {
            EnsureLayout();
            return _layout.Width;
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return _layout.LineCount;
        }
    }

    /// <summary>
    /// How the text, laid out as it is drawn, sits in its box: the rectangle less the margins on a canvas, the
    /// box size in the world (a zero side of it does not bound).
    /// </summary>
    public TextOverflow Overflow
    {
        get
        {
            EnsureLayout();
            var box = InnerBox();
            if (string.IsNullOrEmpty(_text))
            {
                return new TextOverflow(0, 0, false, box.X, box.Y);
            }
            var overWidth = box.X > 0 ? MathF.Max(0, _layout.Width - box.X) : 0;
            var overHeight = box.Y > 0 ? MathF.Max(0, _layout.Height - box.Y) : 0;
            var broken = _wrap && box.X > 0 && _layout.BrokeWord(box.X);
            return new TextOverflow(overWidth, overHeight, broken, box.X, box.Y);
        }
    }

    /// <summary>Lays the text out now instead of when next drawn (sizes and auto-size are current afterwards).</summary>
    public void ForceMeshUpdate() => EnsureLayout();

    /// <summary>The height the text needs at <paramref name="width"/> (margins included) at the present font size.</summary>
    public float GetPreferredHeight(float width)
    {
        var inner = width - _margin.X - _margin.Z;
        var size = _enableAutoSizing ? MathF.Max(_fontSizeMin, MathF.Min(_fontSizeMax, _fontSize)) : _fontSize;
        if (_enableAutoSizing && _layout.FittedSize > 0)
        {
            size = _layout.FittedSize;
        }
        return _layout.PreferredHeight(_styleVersion, inner, size) + _margin.Y + _margin.W;
    }

    /// <summary>The width of the longest line without wrapping, margins included.</summary>
    public float PreferredWidth => _layout.UnwrappedWidth(_styleVersion, FontSize) + _margin.X + _margin.Z;

    /// <summary>Pen position after the first <paramref name="count"/> characters of a plain, one-line text.</summary>
    public float MeasurePrefix(string text, int count)
    {
        var size = FontSize;
        var fonts = World.Fonts;
        var x = 0f;
        count = Math.Min(count, text.Length);
        for (var i = 0; i < count; i++)
        {
            var len = char.IsHighSurrogate(text[i]) && i + 1 < count && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            x += fonts.MeasureWidth(text.AsSpan(i, len), size, _bold) + _characterSpacing * size / 100f;
            i += len - 1;
            if (text[i] == ' ')
            {
                x += _wordSpacing * size / 100f;
            }
        }
        return x;
    }

    internal override void Emit(DrawList list)
    {
        if (IsInterface)
        {
            return;
        }
        if (string.IsNullOrEmpty(Text) || Color.A <= 0f)
        {
            return;
        }
        EnsureLayout();
        var m = Transform.WorldMatrix;
        if (_layout.IsPlain)
        {
            TextCommands.EmitLines(list, this, _layout.PlacedLines, m, Transform.Position.Z, BoxSize);
            return;
        }
        var origin = new Vector2(-BoxSize.X / 2f, BoxSize.Y / 2f);
        TextCommands.EmitPieces(list, this, _layout.Pieces, _layout.Height, DrawSpace.World, Matrix3x2.Identity, m, 1f, default, false,
            origin, BoxSize.Y, Transform.Position.Z);
    }

    void IInterfaceDrawable.EmitInterface(DrawList list, in InterfaceDrawContext ctx)
    {
        if (!Enabled || string.IsNullOrEmpty(Text) || Color.A * ctx.Alpha <= 0f)
        {
            return;
        }
        EnsureLayout();
        var rect = ctx.Rect.Rect;
        var origin = new Vector2(rect.X + _margin.X, rect.YMax - _margin.Y);
        var innerHeight = rect.Height - _margin.Y - _margin.W;
        TextCommands.EmitPieces(list, this, _layout.Pieces, _layout.Height, ctx.Space, ctx.Pre, ctx.NodeToSpace, ctx.Alpha, ctx.Clip, ctx.Clipped,
            origin, innerHeight, 0f);
    }

    /// <summary>Called by the canvas each frame: refits when the rectangle changed size.</summary>
    internal void RefreshInterfaceLayout() => EnsureLayout();

    internal bool IsInterface => SceneObject.GetComponent<RectTransform>() is not null;

    /// <summary>Plain world text is laid out in whole lines; everything styled, and interface text, word by word.</summary>
    private bool NeedsRuns => _italic || _characterSpacing != 0 || _wordSpacing != 0 || _lineSpacing != 0 || _paragraphSpacing != 0
        || (_richText && _text.IndexOf('<') >= 0) || _enableAutoSizing;

    private void EnsureLayout()
    {
        var interfaceBox = SceneObject?.GetComponent<RectTransform>();
        _layout.Ensure(_styleVersion, InnerBox(), interfaceBox is null && !NeedsRuns);
    }

    private Vector2 InnerBox()
    {
        if (SceneObject?.GetComponent<RectTransform>() is { } interfaceBox)
        {
            var size = interfaceBox.Size;
            return new Vector2(size.X - _margin.X - _margin.Z, size.Y - _margin.Y - _margin.W);
        }
        return BoxSize;
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _styleVersion++;
        }
    }
}
