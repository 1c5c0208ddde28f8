using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The films that ship with the build, by their file name in the streaming assets folder. No video files
/// exist: each film is made in the engine (<see cref="IMovie"/>), so a video back-end can later play
/// real files under the same names.
/// </summary>
public sealed class MovieCatalog
{
    public const string StreamingAssetsFolder = "StreamingAssets";
    public const float FrameHeight = 9f;
    public const float FrameWidth = 16f;

    private readonly Dictionary<string, Func<GameWorld, IMovie>> _films = new(StringComparer.Ordinal);

    public static MovieCatalog Of(GameWorld world) => world.Get(static () => new MovieCatalog());

    /// <summary>The address of a file in the streaming assets folder.</summary>
    public static string UrlOf(string fileName) => StreamingAssetsFolder + "/" + fileName;

    public void Register(string fileName, Func<GameWorld, IMovie> film) => _films[UrlOf(fileName)] = film;

    public bool Contains(string url) => _films.ContainsKey(url);

    public IMovie? Open(GameWorld world, string url) => _films.TryGetValue(url, out var film) ? film(world) : null;
}
