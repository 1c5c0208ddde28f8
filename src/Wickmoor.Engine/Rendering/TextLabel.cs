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
/// </summary>
public class TextLabel : Renderer, IInterfaceDrawable
{
    private readonly List<RichTextRun> _runs = new();
    private readonly RichTextLayout _layout = new();
    private string _text = "";
    private float _fontSize = 0.43f;
    private float _fittedSize = -1f;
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
    private bool _runsDirty = true;
    private bool _layoutDirty = true;
    private Vector2 _laidOutBox = new(-1, -1);
    private int _styleVersion;
    private RichTextLayout? _probe;
    private int _probeVersion = -1;
    private float _probeWidth;
    private float _probeSize;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (!string.Equals(_text, value, StringComparison.Ordinal))
            {
                _text = value;
                _runsDirty = true;
                _layoutDirty = true;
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
        get => _enableAutoSizing && _fittedSize > 0 ? _fittedSize : _fontSize;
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
                _runsDirty = true;
                _layoutDirty = true;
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
                _layoutDirty = true;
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

    /// <summary>Lays the text out now instead of when next drawn (sizes and auto-size are current afterwards).</summary>
    public void ForceMeshUpdate()
    {
        _layoutDirty = true;
        EnsureLayout();
    }

    /// <summary>The height the text needs at <paramref name="width"/> (margins included) at the present font size.</summary>
    public float GetPreferredHeight(float width)
    {
        EnsureRuns();
        var inner = width - _margin.X - _margin.Z;
        var size = _enableAutoSizing ? MathF.Max(_fontSizeMin, MathF.Min(_fontSizeMax, _fontSize)) : _fontSize;
        if (_enableAutoSizing && _fittedSize > 0)
        {
            size = _fittedSize;
        }
        // Layout groups ask every frame; the answer is kept until the text, its style or the width changes.
        if (_probeVersion != _styleVersion || _probeWidth != inner || _probeSize != size)
        {
            _probe ??= new RichTextLayout();
            _probe.Build(_runs, Settings(size, inner));
            _probeVersion = _styleVersion;
            _probeWidth = inner;
            _probeSize = size;
        }
        return _probe!.Height + _margin.Y + _margin.W;
    }

    /// <summary>The width of the longest line without wrapping, margins included.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureRuns();
            var probe = new RichTextLayout();
            var s = Settings(FontSize, 0);
            s.Wrap = false;
            probe.Build(_runs, s);
            return probe.Width + _margin.X + _margin.Z;
        }
    }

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
        if (NeedsRuns)
        {
            EnsureLayout();
            var m = Transform.WorldMatrix;
            var origin = new Vector2(-BoxSize.X / 2f, BoxSize.Y / 2f);
            EmitPieces(list, DrawSpace.World, Matrix3x2.Identity, m, 1f, default, false, origin, BoxSize.Y, Transform.Position.Z);
            return;
        }
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Text;
        cmd.Space = DrawSpace.World;
        cmd.Matrix = Transform.WorldMatrix;
        cmd.Z = Transform.Position.Z;
        cmd.SortingLayer = SortingLayerIndex;
        cmd.Order = SortingOrder;
        cmd.Color = Color;
        cmd.Text = Text;
        cmd.FontSize = FontSize;
        cmd.Size = BoxSize;
        cmd.Alignment = Alignment;
        cmd.VerticalAlignment = VerticalAlignment;
        cmd.Bold = Bold;
        cmd.Wrap = Wrap;
        cmd.OutlineWidth = OutlineWidth;
        cmd.OutlineColor = OutlineColor;
        cmd.OutlineSoftness = OutlineSoftness;
        cmd.FaceDilate = FaceDilate;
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
        EmitPieces(list, ctx.Space, ctx.Pre, ctx.NodeToSpace, ctx.Alpha, ctx.Clip, ctx.Clipped, origin, innerHeight, 0f);
    }

    /// <summary>Called by the canvas each frame: refits when the rectangle changed size.</summary>
    internal void RefreshInterfaceLayout() => EnsureLayout();

    internal bool IsInterface => SceneObject.GetComponent<RectTransform>() is not null;

    private bool NeedsRuns => _italic || _characterSpacing != 0 || _wordSpacing != 0 || _lineSpacing != 0 || _paragraphSpacing != 0
        || (_richText && _text.IndexOf('<') >= 0) || _enableAutoSizing;

    private void EmitPieces(DrawList list, DrawSpace space, in Matrix3x2 pre, in Matrix3x2 toSpace, float alpha, Rect clip, bool clipped,
        Vector2 origin, float boxHeight, float z)
    {
        var top = VerticalAlignment switch
        {
            TextVerticalAlignment.Top => 0f,
            TextVerticalAlignment.Bottom => boxHeight - _layout.Height,
            _ => (boxHeight - _layout.Height) / 2f,
        };
        var pieces = _layout.Pieces;
        var baseColor = Color;
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var color = p.Color is { } own ? own.WithAlpha(own.A * baseColor.A) : baseColor;
            color = color.WithAlpha(color.A * alpha);
            if (color.A <= 0f)
            {
                continue;
            }
            var at = new Vector2(origin.X + p.X, origin.Y - top - p.Top);
            var local = Matrix3x2.CreateTranslation(at);
            if (p.Italic || _italic)
            {
                // Lean the glyphs about the baseline, so the word stays where it was laid out.
                const float slant = 0.2f;
                local = new Matrix3x2(1, 0, slant, 1, World.Fonts.Ascent(p.Size) * slant, 0) * local;
            }
            ref var cmd = ref list.Add();
            cmd.Kind = DrawKind.Text;
            cmd.Space = space;
            cmd.Matrix = pre * local * toSpace;
            cmd.Z = z;
            cmd.SortingLayer = SortingLayerIndex;
            cmd.Order = SortingOrder;
            cmd.Color = color;
            cmd.Text = p.Text;
            cmd.FontSize = p.Size;
            cmd.Alignment = TextAlignment.Left;
            cmd.VerticalAlignment = TextVerticalAlignment.Top;
            cmd.Bold = p.Bold;
            cmd.Wrap = false;
            cmd.OutlineWidth = OutlineWidth;
            cmd.OutlineColor = OutlineColor;
            cmd.OutlineSoftness = OutlineSoftness;
            cmd.FaceDilate = FaceDilate;
            cmd.Clip = clip;
            cmd.Clipped = clipped;
        }
    }

    private void EnsureRuns()
    {
        if (!_runsDirty)
        {
            return;
        }
        _runsDirty = false;
        if (_richText)
        {
            Engine.RichText.Parse(_text, _runs);
        }
        else
        {
            _runs.Clear();
            if (_text.Length > 0)
            {
                _runs.Add(new RichTextRun(_text, false, false, null, null, TextLength.Zero));
            }
        }
    }

    private void EnsureLayout()
    {
        var box = CurrentBox();
        if (!_layoutDirty && box == _laidOutBox)
        {
            return;
        }
        _layoutDirty = false;
        _laidOutBox = box;
        EnsureRuns();
        if (_enableAutoSizing && IsInterface)
        {
            _fittedSize = Fit(box);
        }
        else
        {
            _fittedSize = -1f;
        }
        _layout.Build(_runs, Settings(FontSize, box.X));
    }

    /// <summary>The largest size in [min, max] at which the text fits the box, found by bisection.</summary>
    private float Fit(Vector2 box)
    {
        var lo = MathF.Max(0.5f, MathF.Min(_fontSizeMin, _fontSizeMax));
        var hi = MathF.Max(lo, _fontSizeMax);
        if (Fits(hi, box))
        {
            return hi;
        }
        if (!Fits(lo, box))
        {
            return lo;
        }
        for (var i = 0; i < 14 && hi - lo > 0.02f; i++)
        {
            var mid = (lo + hi) / 2f;
            if (Fits(mid, box))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    private bool Fits(float size, Vector2 box)
    {
        _layout.Build(_runs, Settings(size, box.X));
        if (_layout.Height > box.Y + 0.01f)
        {
            return false;
        }
        return _wrap ? !_layout.BrokeWord : _layout.Width <= box.X + 0.01f;
    }

    private TextLayoutSettings Settings(float size, float boxWidth) => new()
    {
        Fonts = World.Fonts,
        FontSize = size,
        BoxWidth = boxWidth,
        Wrap = _wrap,
        Alignment = _alignment,
        Bold = _bold,
        CharacterSpacing = _characterSpacing,
        WordSpacing = _wordSpacing,
        LineSpacing = _lineSpacing,
        ParagraphSpacing = _paragraphSpacing,
    };

    private Vector2 CurrentBox()
    {
        if (SceneObject?.GetComponent<RectTransform>() is { } rt)
        {
            var size = rt.Size;
            return new Vector2(size.X - _margin.X - _margin.Z, size.Y - _margin.Y - _margin.W);
        }
        return BoxSize;
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _layoutDirty = true;
            _styleVersion++;
        }
    }
}
