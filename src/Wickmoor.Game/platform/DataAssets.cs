using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The data assets of the game (tuning records edited outside the code), by asset path. Content
/// registers them at install; <see cref="SingletonDataAsset{T}"/> loads them by type name.
/// </summary>
public sealed class DataAssets
{
    private readonly Dictionary<string, Func<object>> _assets = new(StringComparer.Ordinal);

    public static DataAssets Current => GameWorld.Current.Get(static () => new DataAssets());

    public IEnumerable<string> Paths => _assets.Keys;

    public void Register(string path, Func<object> load) => _assets[path] = load;

    public bool TryLoad(string path, out object? asset)
    {
        asset = _assets.TryGetValue(path, out var load) ? load() : null;
        return asset is not null;
    }
}
