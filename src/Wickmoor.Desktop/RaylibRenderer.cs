using System.Numerics;
using Raylib_cs;
using Wickmoor.Engine;
using Color = Wickmoor.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Wickmoor.Desktop;

/// <summary>
/// Draws a frame's draw list with Raylib. It only reads the list. Every item is emitted as textured quads
/// whose corners go through the item's matrix and the space's mapping, so rotation, non-uniform scale
/// and mirroring all come out right. Sprites use premultiplied alpha (see <see cref="SpriteTextures"/>);
/// text uses the font atlas with plain alpha.
/// <para>Quads are held back (<see cref="QuadBatches"/>) and drawn grouped by texture, blend mode and clip
/// where that cannot change a pixel, so the frame needs fewer draw calls; Raylib's state follows the
/// groups as they are drawn.</para>
/// </summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    private readonly SpriteTextures _sprites;
    private readonly FontLibrary _fonts;
    private readonly EffectsPass _effects;
    private readonly FontMetrics _metrics;
    private readonly Log _log;
    private readonly Localization? _localization;
    private readonly Func<int[]> _wantedSupplement;
    private string _drawing = "";

    // What the next quads are drawn with.
    private BlendMode _blend = BlendMode.Alpha;
    private uint _texture;
    private int _textureWidth = 1;
    private int _textureHeight = 1;
    private SpritePages.Page? _page;
    private int _layer;
    private bool _scissor;
    private Rect _scissorRect;
    private ScissorBox _scissorBox;
    private int _stateId = -1;

    // What Raylib draws with now.
    private BlendMode _drawnBlend = BlendMode.Alpha;
    private uint _drawnTexture;
    // The page whose array is bound while the batch draws with the pages' shader; 0 with Raylib's own.
    private uint _pageArray;
    private SpritePages.Page? _drawnPage;
    private bool _drawnScissor;
    private ScissorBox _drawnScissorBox;

    private readonly QuadBatches _batches = new();
    private readonly Dictionary<QuadState, int> _stateIds = new();
    private readonly List<QuadState> _states = new();
    private bool _inFrame;

    private readonly record struct ScissorBox(int X, int Y, int Width, int Height);

    /// <summary>What a quad is drawn with: its texture (or page), blend mode and clip.</summary>
    private readonly record struct QuadState(uint Texture, int Width, int Height, SpritePages.Page? Page, BlendMode Blend, bool Scissor, ScissorBox Box);

    /// <param name="metrics">The world's font metrics; <see cref="PointMetricsAtFonts"/> points them at the files
    /// loaded here, so layout anywhere in the game measures with the faces on screen.</param>
    /// <param name="localization">Whose current table says which supplementary glyphs to prepare.</param>
    /// <param name="sprites">The sprites' textures, if made before the renderer (to be readied early); else made here.</param>
    /// <param name="fonts">The faces being prepared since before the window opened (<see cref="FontLibrary.StartLoading"/>);
    /// without them they are loaded here.</param>
    public RaylibRenderer(Log log, IKeyValueStorage storage, FontMetrics metrics, Localization? localization = null, SpriteTextures? sprites = null,
        Task<FontLibrary.PreparedFaces>? fonts = null)
    {
        _log = log;
        _localization = localization;
        _wantedSupplement = WantedSupplement;
        _sprites = sprites ?? new SpriteTextures(log);
        _fonts = fonts is null ? FontLibrary.Load(log, storage) : FontLibrary.Finish(log, fonts.GetAwaiter().GetResult());
        _effects = new EffectsPass(log);
        _metrics = metrics;
    }

    /// <summary>
    /// Points the world's font metrics at the faces drawn here (on the world's thread, once nothing else
    /// uses it). A path that is already right is left alone, so layouts made with it stay valid.
    /// </summary>
    public void PointMetricsAtFonts()
    {
        if (_fonts.Regular.IsFile)
        {
            if (_metrics.RegularPath != _fonts.Regular.Source)
            {
                _metrics.RegularPath = _fonts.Regular.Source;
            }
            if (_metrics.BoldPath != _fonts.Bold.Source)
            {
                _metrics.BoldPath = _fonts.Bold.Source;
            }
        }
        var supplement = Environment.GetEnvironmentVariable("WICKMOOR_FONT_SUPPLEMENT");
        if (!string.IsNullOrWhiteSpace(supplement))
        {
            _metrics.SupplementPath = supplement;
        }
    }

    private int[] WantedSupplement()
    {
        var language = _localization?.CurrentName;
        var table = _localization is { } loc ? loc.TextsOf(loc.CurrentCode) : Array.Empty<string>();
        return _metrics.SupplementCodePoints(language, table.Append(_drawing));
    }

    public FontLibrary Fonts => _fonts;

    /// <summary>What the last frame drew (the overlay and the draw runner in bench/ read it).</summary>
    public DrawCounts LastCounts => _counts;

    private DrawCounts _counts;
    private DrawRecording? _recording;

    /// <summary>Records the primitives of the next frame drawn (see <see cref="DrawRecording"/>).</summary>
    public void RecordNextFrame(DrawRecording recording) => _recording = recording;
    public int CachedTextures => _sprites.Count;

    /// <summary>Draws the list into the window's back buffer (between BeginDrawing and EndDrawing).</summary>
    public void Draw(DrawList list, int width, int height)
    {
        var recording = _recording;
        recording?.Blend((int)_drawnBlend);
        _counts = default;
        _inFrame = true;
        // Raylib's batch starts each frame on its default texture.
        _drawnTexture = Rlgl.GetTextureIdDefault();
        Bind(_drawnTexture);
        _sprites.Prepare(list.Commands);
        var camera = list.Camera;
        var fx = camera.Effects;
        var useFx = fx.Any && _effects.Ready;
        var refScale = ScreenMapping.ReferenceScale(width, height);
        if (useFx)
        {
            _effects.Begin(width, height);
        }
        Raylib.ClearBackground(ToRl(camera.Background));
        Rlgl.DisableBackfaceCulling();
        var worldView = ScreenMapping.World(camera, width, height);
        var screenView = ScreenMapping.Reference(width, height);
        var items = list.Commands;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Space == DrawSpace.World)
            {
                DrawItem(items[i], worldView, screenView, true);
            }
        }
        EndScissor();
        SetBlend(BlendMode.Alpha);
        Flush();
        if (useFx)
        {
            Rlgl.DrawRenderBatchActive();
            _effects.End(fx, refScale);
        }
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Space == DrawSpace.Screen)
            {
                DrawItem(items[i], screenView, screenView, false);
            }
        }
        EndScissor();
        SetBlend(BlendMode.Alpha);
        Flush();
        Rlgl.DrawRenderBatchActive();
        _inFrame = false;
        if (recording is not null)
        {
            _recording = null;
        }
        _sprites.EndFrame();
    }

    private void DrawItem(in DrawCommand cmd, in Matrix3x2 view, in Matrix3x2 screenView, bool world)
    {
        if (cmd.Clipped)
        {
            SetScissor(cmd.Clip, screenView);
        }
        else
        {
            EndScissor();
        }
        var m = cmd.Matrix * view;
        if (cmd.Kind == DrawKind.Sprite && cmd.Sprite is { } sprite)
        {
            DrawSprite(cmd, sprite, m, world);
        }
        else if (cmd.Kind == DrawKind.Text && !string.IsNullOrEmpty(cmd.Text))
        {
            TextQuads(cmd.Text, cmd.FontSize, cmd.Size, cmd.TextOffset, cmd.Bold,
                cmd.Color, cmd.OutlineWidth, cmd.OutlineColor, m, world, cmd.OutlineSoftness, cmd.FaceDilate);
        }
    }

    private void DrawSprite(in DrawCommand cmd, Sprite sprite, in Matrix3x2 m, bool world)
    {
        var tex = _sprites.Get(sprite);
        SetBlend(BlendMode.AlphaPremultiply);
        var c = cmd.Color;
        var a = Math.Clamp(c.A, 0f, 1f);
        var col = new RlColor(Color.ToByte(c.R * a), Color.ToByte(c.G * a), Color.ToByte(c.B * a), Color.ToByte(a));
        var w = cmd.Size.X;
        var h = cmd.Size.Y;
        var x0 = -cmd.Pivot.X * w;
        // The local y axis follows its space: up in the world, down on the screen. The texture's top row
        // goes to the visual top either way.
        var down = world ? -1f : 1f;
        var yTop = world ? (1f - cmd.Pivot.Y) * h : -(1f - cmd.Pivot.Y) * h;
        if (tex.Page is { } page)
        {
            BindPage(page, tex.Layer);
        }
        else
        {
            Bind(tex.Id, tex.Width, tex.Height);
        }
        var border = sprite.Border;
        if (border == Vector4.Zero)
        {
            Quad(m, x0, yTop, x0 + w, yTop + down * h, 0, 0, 1, 1, col);
        }
        else
        {
            var unit = world ? 1f / sprite.PixelsPerUnit : 1f;
            float l = border.X * unit, b = border.Y * unit, r = border.Z * unit, t = border.W * unit;
            if (l + r > w && l + r > 0)
            {
                var k = w / (l + r);
                l *= k;
                r *= k;
            }
            if (t + b > h && t + b > 0)
            {
                var k = h / (t + b);
                t *= k;
                b *= k;
            }
            Span<float> xs = stackalloc float[] { x0, x0 + l, x0 + w - r, x0 + w };
            Span<float> us = stackalloc float[] { 0, border.X / sprite.Width, 1 - border.Z / sprite.Width, 1 };
            Span<float> ys = stackalloc float[] { yTop, yTop + down * t, yTop + down * (h - b), yTop + down * h };
            Span<float> vs = stackalloc float[] { 0, border.W / sprite.Height, 1 - border.Y / sprite.Height, 1 };
            for (var row = 0; row < 3; row++)
            {
                for (var col3 = 0; col3 < 3; col3++)
                {
                    if (xs[col3 + 1] == xs[col3] || ys[row + 1] == ys[row])
                    {
                        continue;
                    }
                    // The stretched middle samples half a texel inside its slice, so filtering does not smear
                    // the border's colour across it.
                    float u0 = us[col3], u1 = us[col3 + 1], v0 = vs[row], v1 = vs[row + 1];
                    if (col3 == 1 && u1 - u0 > 1f / sprite.Width)
                    {
                        u0 += 0.5f / sprite.Width;
                        u1 -= 0.5f / sprite.Width;
                    }
                    if (row == 1 && v1 - v0 > 1f / sprite.Height)
                    {
                        v0 += 0.5f / sprite.Height;
                        v1 -= 0.5f / sprite.Height;
                    }
                    Quad(m, xs[col3], ys[row], xs[col3 + 1], ys[row + 1], u0, v0, u1, v1, col);
                }
            }
        }
    }

    /// <summary>
    /// Draws one run of laid-out text: its glyphs from the pen start <paramref name="at"/> (from the box's
    /// top-left corner, y down, at the top of the line), the pen moving by the world metrics' advances, so the
    /// run ends where the engine measured it to. <paramref name="fontSize"/> (the em size, as everywhere) and
    /// the outline width are in the item's local units; the box's centre is the local origin.
    /// </summary>
    public void DrawText(string text, float fontSize, Vector2 box, Vector2 at, bool bold, Color color, float outline, Color outlineColor,
        in Matrix3x2 m, bool world, float softness = 0f, float dilate = 0f)
    {
        TextQuads(text, fontSize, box, at, bold, color, outline, outlineColor, m, world, softness, dilate);
        if (!_inFrame)
        {
            Flush();
        }
    }

    private void TextQuads(string text, float fontSize, Vector2 box, Vector2 at, bool bold, Color color, float outline, Color outlineColor,
        in Matrix3x2 m, bool world, float softness, float dilate)
    {
        if (fontSize <= 0f)
        {
            return;
        }
        var font = _fonts.Get(bold);
        _drawing = text;
        var em = fontSize;
        var lineHeight = _metrics.LineHeight(em);
        SetBlend(BlendMode.Alpha);
        Bind(font.Font.Texture.Id, font.Font.Texture.Width, font.Font.Texture.Height);
        if (outline > 0f && outlineColor.A > 0f)
        {
            var oc = ToRl(outlineColor.WithAlpha(outlineColor.A * color.A));
            for (var k = 0; k < 8; k++)
            {
                var angle = k * MathF.PI / 4f;
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outline;
                DrawRun(text, font, em, bold, box, at, offset, oc, m, world);
            }
        }
        // Bitmap glyphs cannot change their edge, so softness spreads faint copies around the face and
        // dilation thickens with solid copies or thins by lightening the face.
        var face = color;
        if (softness > 0f)
        {
            var s = Math.Clamp(softness, 0f, 1f);
            var halo = ToRl(color.WithAlpha(color.A * 0.22f * s));
            for (var ring = 1; ring <= 2; ring++)
            {
                var radius = s * lineHeight * 0.045f * ring;
                for (var k = 0; k < 8; k++)
                {
                    var angle = (k + ring * 0.5f) * MathF.PI / 4f;
                    DrawRun(text, font, em, bold, box, at, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, halo, m, world);
                }
            }
            face = face.WithAlpha(face.A * (1f - 0.55f * s));
        }
        if (dilate > 0f)
        {
            var radius = Math.Clamp(dilate, 0f, 1f) * lineHeight * 0.05f;
            var solid = ToRl(face);
            for (var k = 0; k < 8; k++)
            {
                var angle = k * MathF.PI / 4f;
                DrawRun(text, font, em, bold, box, at, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, solid, m, world);
            }
        }
        else if (dilate < 0f)
        {
            face = face.WithAlpha(face.A * (1f + 2f * Math.Clamp(dilate, -0.5f, 0f)));
        }
        DrawRun(text, font, em, bold, box, at, Vector2.Zero, ToRl(face), m, world);
    }

    /// <summary>
    /// The em size at which a face's glyphs are one <paramref name="lineHeight"/> from ascender to descender:
    /// the font atlases are rasterised with that extent as their pixel height.
    /// </summary>
    internal static float EmSize(FontMetrics metrics, float lineHeight, bool bold)
    {
        var face = bold ? metrics.Bold : metrics.Regular;
        var extent = face is null ? metrics.LineHeight(1f) : (face.Ascender - face.Descender) / (float)face.UnitsPerEm;
        return extent > 0f ? lineHeight / extent : lineHeight;
    }

    private void DrawRun(string text, FontFace font, float em, bool bold, Vector2 box, Vector2 at, Vector2 offset, RlColor col,
        in Matrix3x2 m, bool world)
    {
        var f = font.Font;
        // The atlas was rasterised with the face's ascender-to-descender height as its pixel size.
        var s = em / EmSize(_metrics, 1f, bold) / f.BaseSize;
        var pad = f.GlyphPadding;
        var atlasW = (float)f.Texture.Width;
        var atlasH = (float)f.Texture.Height;
        var halfW = box.X / 2f;
        var halfH = box.Y / 2f;
        var pen = at.X;
        var lineTop = at.Y;
        var end = text.Length;
        for (var i = 0; i < end; i++)
        {
            int cp = text[i];
            var size = 1;
            if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                size = 2;
            }
            // Pens move by the same metrics the layout measured with, so runs end where they were measured to.
            var advance = _metrics.MeasureWidth(text.AsSpan(i, size), em, bold);
            i += size - 1;
            if (cp < 0x20)
            {
                continue;
            }
            if (cp != ' ' && font.IsFile && !font.Has(cp))
            {
                DrawForeignGlyph(cp, bold, pen, lineTop, advance, em, offset, col, m, world, halfW, halfH);
                Bind(f.Texture.Id, f.Texture.Width, f.Texture.Height);
                pen += advance;
                continue;
            }
            var gi = font.IndexOf(cp);
            var g = f.Glyphs[gi];
            var rec = f.Recs[gi];
            if (cp != ' ' && rec.Width > 0 && rec.Height > 0)
            {
                var gx0 = pen + (g.OffsetX - pad) * s + offset.X;
                var gy0 = lineTop + (g.OffsetY - pad) * s + offset.Y;
                var gx1 = gx0 + (rec.Width + 2 * pad) * s;
                var gy1 = gy0 + (rec.Height + 2 * pad) * s;
                var u0 = (rec.X - pad) / atlasW;
                var v0 = (rec.Y - pad) / atlasH;
                var u1 = (rec.X + rec.Width + pad) / atlasW;
                var v1 = (rec.Y + rec.Height + pad) / atlasH;
                // From the box's top-left, y down, to the local axes of the space.
                var ly0 = world ? halfH - gy0 : gy0 - halfH;
                var ly1 = world ? halfH - gy1 : gy1 - halfH;
                Quad(m, gx0 - halfW, ly0, gx1 - halfW, ly1, u0, v0, u1, v1, col);
            }
            pen += advance;
        }
    }

    /// <summary>
    /// A character the main faces lack: from the supplementary atlas (for bold, its thickened one), its ascender
    /// line set on the main face's so both share the baseline; or, when no face has it, an outlined box in its advance.
    /// </summary>
    private void DrawForeignGlyph(int cp, bool bold, float pen, float lineTop, float advance, float em, Vector2 offset, RlColor col,
        in Matrix3x2 m, bool world, float halfW, float halfH)
    {
        var baseline = lineTop + _metrics.Ascent(em) + offset.Y;
        var x = pen + offset.X;
        if (_fonts.SupplementFor(cp, _metrics, _log, _wantedSupplement, bold) is { } sup && _metrics.Supplement is { } face)
        {
            var f = sup.Font;
            var gi = sup.IndexOf(cp);
            var g = f.Glyphs[gi];
            var rec = f.Recs[gi];
            if (rec.Width <= 0 || rec.Height <= 0)
            {
                return;
            }
            var s = em * (face.Ascender - face.Descender) / face.UnitsPerEm / f.BaseSize;
            var pad = f.GlyphPadding;
            var gx0 = x + (g.OffsetX - pad) * s;
            var gy0 = baseline - em * face.Ascender / face.UnitsPerEm + (g.OffsetY - pad) * s;
            var gx1 = gx0 + (rec.Width + 2 * pad) * s;
            var gy1 = gy0 + (rec.Height + 2 * pad) * s;
            var atlasW = (float)f.Texture.Width;
            var atlasH = (float)f.Texture.Height;
            Bind(f.Texture.Id, f.Texture.Width, f.Texture.Height);
            Quad(m, gx0 - halfW, world ? halfH - gy0 : gy0 - halfH, gx1 - halfW, world ? halfH - gy1 : gy1 - halfH,
                (rec.X - pad) / atlasW, (rec.Y - pad) / atlasH, (rec.X + rec.Width + pad) / atlasW, (rec.Y + rec.Height + pad) / atlasH, col);
            return;
        }
        Bind(Rlgl.GetTextureIdDefault());
        var t = em * 0.06f;
        var x0 = x + advance * 0.12f;
        var x1 = x + advance * 0.88f;
        var y0 = baseline - em * 0.72f;
        var y1 = baseline;
        BoxEdge(m, x0, y0, x1, y0 + t, world, halfW, halfH, col);
        BoxEdge(m, x0, y1 - t, x1, y1, world, halfW, halfH, col);
        BoxEdge(m, x0, y0, x0 + t, y1, world, halfW, halfH, col);
        BoxEdge(m, x1 - t, y0, x1, y1, world, halfW, halfH, col);
    }

    private void BoxEdge(in Matrix3x2 m, float x0, float y0, float x1, float y1, bool world, float halfW, float halfH, RlColor col) =>
        Quad(m, x0 - halfW, world ? halfH - y0 : y0 - halfH, x1 - halfW, world ? halfH - y1 : y1 - halfH, 0, 0, 1, 1, col);

    /// <summary>A solid rectangle in window pixels (the frame-time overlay).</summary>
    public void FillRect(float x, float y, float w, float h, Color color)
    {
        SetBlend(BlendMode.Alpha);
        Bind(Rlgl.GetTextureIdDefault());
        Quad(Matrix3x2.Identity, x, y, x + w, y + h, 0, 0, 1, 1, ToRl(color));
        if (!_inFrame)
        {
            Flush();
        }
    }

    private void Quad(in Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RlColor c)
    {
        var q = new QuadBatches.Quad
        {
            P00 = Vector2.Transform(new Vector2(x0, y0), m),
            P01 = Vector2.Transform(new Vector2(x0, y1), m),
            P11 = Vector2.Transform(new Vector2(x1, y1), m),
            P10 = Vector2.Transform(new Vector2(x1, y0), m),
            U0 = u0,
            V0 = v0,
            U1 = u1,
            V1 = v1,
            Color = c,
            Layer = _page is null ? 0 : _layer,
        };
        _counts.Quads++;
        var side = q.P10 - q.P00;
        var up = q.P01 - q.P00;
        _counts.FillPixels += MathF.Abs(side.X * up.Y - side.Y * up.X);
        _batches.Add(StateId(), q);
    }

    private int StateId()
    {
        if (_stateId < 0)
        {
            var state = new QuadState(_page is null ? _texture : 0, _textureWidth, _textureHeight, _page, _blend, _scissor,
                _scissor ? _scissorBox : default);
            if (!_stateIds.TryGetValue(state, out _stateId))
            {
                _stateId = _states.Count;
                _states.Add(state);
                _stateIds.Add(state, _stateId);
            }
        }
        return _stateId;
    }

    /// <summary>Draws the quads held back, group by group, and leaves Raylib on plain alpha, no clip and its own shader.</summary>
    private void Flush()
    {
        for (var r = 0; r < _batches.RunCount; r++)
        {
            var state = _states[_batches.StateOf(r)];
            ApplyScissor(state.Scissor, state.Box);
            ApplyBlend(state.Blend);
            if (state.Page is { } page)
            {
                ApplyPage(page);
            }
            else
            {
                ApplyTexture(state.Texture, state.Width, state.Height);
            }
            var paged = state.Page is not null;
            for (var i = _batches.FirstOf(r); i >= 0; i = _batches.NextOf(i))
            {
                Emit(_batches[i], paged);
            }
        }
        _batches.Clear();
        _states.Clear();
        _stateIds.Clear();
        _stateId = -1;
        ApplyScissor(false, default);
        ApplyBlend(BlendMode.Alpha);
        LeavePages();
    }

    private void Emit(in QuadBatches.Quad q, bool paged)
    {
        Rlgl.CheckRenderBatchLimit(4);
        var c = q.Color;
        _recording?.Quad(q.P00, q.P01, q.P11, q.P10, q.U0, q.V0, q.U1, q.V1, c);
        if (paged)
        {
            var (nx, ny) = SpritePages.LayerNormal(q.Layer);
            Rlgl.Normal3f(nx, ny, 0f);
        }
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(q.U0, q.V0);
        Rlgl.Vertex2f(q.P00.X, q.P00.Y);
        Rlgl.TexCoord2f(q.U0, q.V1);
        Rlgl.Vertex2f(q.P01.X, q.P01.Y);
        Rlgl.TexCoord2f(q.U1, q.V1);
        Rlgl.Vertex2f(q.P11.X, q.P11.Y);
        Rlgl.TexCoord2f(q.U1, q.V0);
        Rlgl.Vertex2f(q.P10.X, q.P10.Y);
        Rlgl.End();
    }

    /// <summary>The texture the next quads sample.</summary>
    private void Bind(uint id, int width = 1, int height = 1)
    {
        if (_page is not null || id != _texture)
        {
            _page = null;
            _texture = id;
            _textureWidth = width;
            _textureHeight = height;
            _stateId = -1;
        }
    }

    /// <summary>The page the next quads sample, at <paramref name="layer"/>.</summary>
    private void BindPage(SpritePages.Page page, int layer)
    {
        _layer = layer;
        if (page != _page)
        {
            _page = page;
            _stateId = -1;
        }
    }

    private void SetBlend(BlendMode mode)
    {
        if (mode != _blend)
        {
            _blend = mode;
            _stateId = -1;
        }
    }

    private void SetScissor(Rect clip, in Matrix3x2 screenView)
    {
        if (_scissor && clip == _scissorRect)
        {
            return;
        }
        var a = Vector2.Transform(new Vector2(clip.X, clip.Y), screenView);
        var b = Vector2.Transform(new Vector2(clip.X + clip.Width, clip.Y + clip.Height), screenView);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        _scissorBox = new ScissorBox((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y),
            (int)MathF.Ceiling(max.X - min.X), (int)MathF.Ceiling(max.Y - min.Y));
        _scissor = true;
        _scissorRect = clip;
        _stateId = -1;
    }

    private void EndScissor()
    {
        if (_scissor)
        {
            _scissor = false;
            _stateId = -1;
        }
    }

    /// <summary>Draws with a texture of Raylib's; each change starts a new draw call in the batch.</summary>
    private void ApplyTexture(uint id, int width, int height)
    {
        LeavePages();
        if (id != _drawnTexture)
        {
            _drawnTexture = id;
            _counts.TextureChanges++;
            _recording?.Texture(id, width, height);
        }
        Rlgl.SetTexture(id);
    }

    /// <summary>
    /// Draws from a page: the pages' shader, the page's array bound where the batch samples (each quad's
    /// layer goes in its normal). A change of page draws the batch so far, as a change of texture does.
    /// </summary>
    private void ApplyPage(SpritePages.Page page)
    {
        var pages = _sprites.Pages!;
        if (_pageArray == 0)
        {
            Raylib.BeginShaderMode(pages.Shader);
            // Quads under the pages' shader all carry the default texture, so the batch never splits on it.
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            _drawnTexture = 0;
        }
        // A page that grew has a new array: the page and its array are compared both.
        if (page != _drawnPage || page.Id != _pageArray)
        {
            Rlgl.DrawRenderBatchActive();
            pages.Gl.Bind(page.Id);
            _pageArray = page.Id;
            _drawnPage = page;
            _counts.TextureChanges++;
            _recording?.Texture(page.Id, page.Width, page.Height);
        }
    }

    /// <summary>Back to Raylib's own shader and textures, once what the batch holds from a page is drawn.</summary>
    private void LeavePages()
    {
        if (_pageArray != 0)
        {
            Raylib.EndShaderMode();
            _sprites.Pages!.Gl.Bind(0);
            _pageArray = 0;
            _drawnPage = null;
        }
    }

    private void ApplyBlend(BlendMode mode)
    {
        if (mode != _drawnBlend)
        {
            _counts.BlendChanges++;
            _recording?.Blend((int)mode);
            Raylib.EndBlendMode();
            if (mode != BlendMode.Alpha)
            {
                Raylib.BeginBlendMode(mode);
            }
            _drawnBlend = mode;
        }
    }

    private void ApplyScissor(bool on, ScissorBox box)
    {
        if (on)
        {
            if (!_drawnScissor || box != _drawnScissorBox)
            {
                Raylib.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
                _drawnScissor = true;
                _drawnScissorBox = box;
            }
        }
        else if (_drawnScissor)
        {
            Raylib.EndScissorMode();
            _drawnScissor = false;
        }
    }

    private static RlColor ToRl(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    public void Dispose()
    {
        _sprites.Dispose();
        _fonts.Dispose();
        _effects.Dispose();
    }
}
