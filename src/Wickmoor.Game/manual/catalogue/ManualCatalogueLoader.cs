using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The game's manual catalogue client: the built-in copy at once, then, where the platform may call outside
/// servers, the game web service's current one (<see cref="AppModel.ManualVersionJSONURL"/>), asked without
/// holding up a frame. A reply that cannot be read, or no reply, leaves the built-in copy in use; either way
/// is logged. Nothing is kept between runs: every <see cref="Start"/> asks again.
/// </summary>
public sealed class ManualCatalogueLoader
{
    public const string UnreachableWarning = "Cannot reach server. Error: ";

    /// <summary>The service has this long to answer before the built-in copy is kept.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(8);

    private readonly GameWorld _world;

    public ManualCatalogueLoader(GameWorld world)
    {
        _world = world;
    }

    /// <summary>The catalogue in use: built-in first, replaced once when the service answers; null when neither could be read.</summary>
    public AvailableManualsVO? Catalogue { get; private set; }

    /// <summary>True when the catalogue in use came from the service.</summary>
    public bool FromService { get; private set; }

    /// <summary>True once the load is over: the service answered, failed, or was not asked.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Raised once, on the main thread, when the load is over.</summary>
    public event Action<ManualCatalogueLoader>? E_Loaded;

    public void Start()
    {
        Catalogue = ManualCatalogue.BuiltIn(_world.Log);
        FromService = false;
        IsDone = false;
        if (!Platform.SupportsExternalServerCalls)
        {
            Finish();
            return;
        }
        _world.Web.GetText(App.Model.ManualVersionJSONURL, OnReply, Timeout);
    }

    private void OnReply(WebResponse response)
    {
        if (!response.Ok)
        {
            // A warning in debug builds; players without a network only get a debug line.
            var message = UnreachableWarning + (response.Error ?? "HTTP " + response.StatusCode);
            if (Platform.AllowDebugElements)
            {
                _world.Log.Warning(message);
            }
            else
            {
                _world.Log.Debug(message);
            }
        }
        else
        {
            try
            {
                Catalogue = ManualCatalogue.Parse(response.Text);
                FromService = true;
            }
            catch (System.Text.Json.JsonException e)
            {
                _world.Log.Error(ManualCatalogue.ServerParseError + ": " + e.Message);
            }
        }
        Finish();
    }

    private void Finish()
    {
        IsDone = true;
        E_Loaded?.Invoke(this);
    }
}
