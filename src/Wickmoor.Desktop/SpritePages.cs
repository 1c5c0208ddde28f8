using Raylib_cs;
using Wickmoor.Engine;

namespace Wickmoor.Desktop;

/// <summary>
/// Sprites of the same size share array textures ("pages"), one layer each, so a run of them is one draw
/// call however many sprites it shows. A layer holds the sprite's own chain of levels, and a layer of an
/// array is sampled exactly as a texture of its size would be (same coordinates, same levels, clamped at
/// its own edges), so what is drawn stays exactly what a texture per sprite drew. The sampling needs a
/// shader of its own, which picks the layer from the vertices' normal (<see cref="LayerNormal"/>).
/// <para>A page is made with room for the sprites of its size expected soon (<see cref="Reserve"/>: those of
/// a scene just built, of a frame about to be drawn), so it seldom has to grow; one that is full grows as
/// more come, its layers copied into a larger array, by at most <see cref="LayerSlots.GrowthBytes"/> of room
/// to spare. A layer freed is reused, an emptied page deleted.</para>
/// </summary>
internal sealed unsafe class SpritePages : IDisposable
{
    /// <summary>
    /// Sprites wider or taller than this keep a texture of their own: they are few, seldom of one size (a
    /// page of one saves nothing), and a page costs more to make than a texture.
    /// </summary>
    public const int MaxSide = 512;

    // Raylib's default shader, sampling a layer of an array instead of a texture: the arithmetic is the same.
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out float fragLayer;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLayer = floor(vertexNormal.y / vertexNormal.x + 0.5);
            gl_Position = mvp*vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in float fragLayer;
        out vec4 finalColor;
        uniform sampler2DArray texture0;
        uniform vec4 colDiffuse;
        void main()
        {
            vec4 texelColor = texture(texture0, vec3(fragTexCoord, fragLayer));
            finalColor = texelColor*colDiffuse*fragColor;
        }
        """;

    private readonly GlTextureArrays _gl;
    private readonly Log _log;
    private readonly Dictionary<(int W, int H), List<Page>> _pages = new();

    private SpritePages(GlTextureArrays gl, Shader shader, Log log)
    {
        _gl = gl;
        Shader = shader;
        _log = log;
    }

    /// <summary>The shader that draws from pages; bound while their sprites are drawn.</summary>
    public Shader Shader { get; }

    public GlTextureArrays Gl => _gl;

    /// <summary>Arrays made so far and alive, for the log and tests.</summary>
    public int PageCount => _pages.Values.Sum(l => l.Count);

    /// <summary>
    /// The normal Raylib's batch carries for a vertex of <paramref name="layer"/>. Raylib scales every normal
    /// to unit length, so the layer travels as the slope y/x, which survives that.
    /// </summary>
    public static (float X, float Y) LayerNormal(int layer) => (1f, layer);

    /// <summary>Pages on this graphics context, or null (logged) where array textures or the shader are not to be had.</summary>
    public static SpritePages? TryCreate(Log log)
    {
        var gl = GlTextureArrays.TryLoad(out var reason);
        if (gl is null)
        {
            log.Info($"Sprites keep a texture each: {reason}.");
            return null;
        }
        var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || Raylib.GetShaderLocation(shader, "texture0") < 0)
        {
            log.Warning("Sprites keep a texture each: the graphics driver did not build the layered sprites' shader.");
            if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault())
            {
                Raylib.UnloadShader(shader);
            }
            return null;
        }
        return new SpritePages(gl, shader, log);
    }

    public static bool Fits(int width, int height) => width <= MaxSide && height <= MaxSide;

    /// <summary>An array texture of same-sized sprites.</summary>
    public sealed class Page
    {
        internal Page(int width, int height, int levels, uint id, LayerSlots slots)
        {
            Width = width;
            Height = height;
            Levels = levels;
            Id = id;
            Slots = slots;
        }

        /// <summary>The array's name; it changes when the page grows into a larger one.</summary>
        public uint Id { get; internal set; }
        public int Width { get; }
        public int Height { get; }
        public int Levels { get; }
        internal LayerSlots Slots { get; }
    }

    /// <summary>
    /// Puts a sprite's chain of levels in a page of its size; false (nothing kept) when the driver refuses,
    /// and the caller gives the sprite a texture of its own. Whatever Raylib's batch holds is drawn first,
    /// as a page that grows changes its array.
    /// </summary>
    public bool TryAdd(byte* chain, int width, int height, int levels, out Page page, out int layer)
    {
        page = null!;
        layer = -1;
        if (!_pages.TryGetValue((width, height), out var list))
        {
            list = new List<Page>();
            _pages[(width, height)] = list;
        }
        foreach (var p in list)
        {
            if (p.Levels == levels && p.Slots.Count < p.Slots.Capacity)
            {
                page = p;
                break;
            }
        }
        if (page is null)
        {
            var layerBytes = MipChain.ChainLength(width, height, 4, levels);
            var growing = list.Find(p => p.Levels == levels && p.Slots.Capacity < _gl.MaxLayers);
            if (growing is not null && !Grow(growing, LayerSlots.NextCapacity(growing.Slots.Capacity, layerBytes, _gl.MaxLayers)))
            {
                return false;
            }
            if (growing is null)
            {
                var id = _gl.Create(width, height, levels, 1);
                if (id == 0)
                {
                    _log.Warning($"The graphics driver refused a page for {width}x{height} sprites.");
                    return false;
                }
                growing = new Page(width, height, levels, id, new LayerSlots(1));
                list.Add(growing);
            }
            page = growing;
        }
        layer = page.Slots.Take();
        if (!_gl.Upload(page.Id, width, height, levels, layer, chain))
        {
            page.Slots.Give(layer);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> more sprites of a size at least, in one step: the page of that
    /// size grows (or a page is made) to hold exactly them, so sprites arriving a few at a time do not copy
    /// their page over and over. Room already free counts.
    /// </summary>
    public void Reserve(int width, int height, int levels, int count)
    {
        if (!_pages.TryGetValue((width, height), out var list))
        {
            list = new List<Page>();
            _pages[(width, height)] = list;
        }
        var free = 0;
        Page? growing = null;
        foreach (var p in list)
        {
            if (p.Levels == levels)
            {
                free += p.Slots.Capacity - p.Slots.Count;
                if (p.Slots.Capacity < _gl.MaxLayers)
                {
                    growing ??= p;
                }
            }
        }
        if (free >= count)
        {
            return;
        }
        var need = count - free;
        if (growing is not null)
        {
            // Never by less than a full page grows by, or sprites made one by one would copy it each time.
            var layerBytes = MipChain.ChainLength(width, height, 4, levels);
            Grow(growing, (int)Math.Max(Math.Min(_gl.MaxLayers, (long)growing.Slots.Capacity + need),
                LayerSlots.NextCapacity(growing.Slots.Capacity, layerBytes, _gl.MaxLayers)));
            return;
        }
        var id = _gl.Create(width, height, levels, Math.Min(_gl.MaxLayers, need));
        if (id != 0)
        {
            list.Add(new Page(width, height, levels, id, new LayerSlots(Math.Min(_gl.MaxLayers, need))));
        }
    }

    private bool Grow(Page page, int capacity)
    {
        var id = _gl.Create(page.Width, page.Height, page.Levels, capacity);
        if (id == 0)
        {
            return false;
        }
        // Quads already in the batch sample the old array: they are drawn before it goes.
        Rlgl.DrawRenderBatchActive();
        if (!_gl.CopyLayers(page.Id, page.Slots.Capacity, id, page.Width, page.Height, page.Levels, page.Slots.Capacity))
        {
            _gl.Delete(id);
            return false;
        }
        _gl.Delete(page.Id);
        page.Id = id;
        page.Slots.Grow(capacity);
        return true;
    }

    /// <summary>Frees a sprite's layer; a page left empty is deleted (after the batch that may still sample it is drawn).</summary>
    public void Remove(Page page, int layer)
    {
        page.Slots.Give(layer);
        if (page.Slots.Count == 0 && _pages.TryGetValue((page.Width, page.Height), out var list))
        {
            Rlgl.DrawRenderBatchActive();
            list.Remove(page);
            _gl.Delete(page.Id);
            page.Id = 0;
        }
    }

    public void Dispose()
    {
        foreach (var list in _pages.Values)
        {
            foreach (var p in list)
            {
                _gl.Delete(p.Id);
            }
        }
        _pages.Clear();
        Raylib.UnloadShader(Shader);
    }
}

/// <summary>Which layers of a page are taken, and how far a full page grows.</summary>
internal sealed class LayerSlots
{
    /// <summary>Room to spare a page grows by at most (at least one layer).</summary>
    public const long GrowthBytes = 1 << 20;

    private bool[] _taken;

    public LayerSlots(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _taken = new bool[capacity];
    }

    public int Capacity => _taken.Length;
    public int Count { get; private set; }

    /// <summary>The lowest free layer, taken; -1 when the page is full.</summary>
    public int Take()
    {
        var i = Array.IndexOf(_taken, false);
        if (i >= 0)
        {
            _taken[i] = true;
            Count++;
        }
        return i;
    }

    public void Give(int layer)
    {
        if (layer >= 0 && layer < _taken.Length && _taken[layer])
        {
            _taken[layer] = false;
            Count--;
        }
    }

    /// <summary>More layers, those taken kept where they are.</summary>
    public void Grow(int capacity)
    {
        if (capacity > _taken.Length)
        {
            Array.Resize(ref _taken, capacity);
        }
    }

    /// <summary>
    /// The next size of a full page: doubled, but never more than <see cref="GrowthBytes"/> (or one layer) of
    /// room to spare, nor past the driver's limit.
    /// </summary>
    public static int NextCapacity(int capacity, long layerBytes, int maxLayers)
    {
        var spare = (int)Math.Clamp(GrowthBytes / Math.Max(1, layerBytes), 1, capacity);
        return (int)Math.Min(maxLayers, (long)capacity + spare);
    }
}
