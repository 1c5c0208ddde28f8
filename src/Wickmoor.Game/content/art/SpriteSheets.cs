using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The picture sheets of a world by asset path: every picture of a sheet in its order, as "load all the
/// pictures of a sheet" asks. Content registers its sheets at install; a sheet is painted on first use.
/// </summary>
public sealed class SpriteSheets
{
    private readonly Dictionary<string, Func<IReadOnlyList<Sprite>>> _sheets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<Sprite>> _loaded = new(StringComparer.Ordinal);

    public static SpriteSheets Of(GameWorld world) => world.Get(static () => new SpriteSheets());

    public void Register(string path, Func<IReadOnlyList<Sprite>> sheet) => _sheets[path] = sheet;

    public bool Contains(string path) => _sheets.ContainsKey(path);

    /// <summary>Every picture of the sheet at <paramref name="path"/>; none, logged, when there is no such sheet.</summary>
    public IReadOnlyList<Sprite> LoadAll(GameWorld world, string path)
    {
        if (_loaded.TryGetValue(path, out var sprites))
        {
            return sprites;
        }
        if (!_sheets.TryGetValue(path, out var sheet))
        {
            world.Log.Error($"No picture sheet is stored at '{path}'.");
            return Array.Empty<Sprite>();
        }
        sprites = sheet();
        _loaded[path] = sprites;
        return sprites;
    }
}
