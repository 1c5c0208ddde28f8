using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The worldwide statistics feed, one for the whole run: it fetches the totals from the game's web
/// service when it first comes to life and again every ten minutes, carries them forward every second,
/// and fades feed texts in and out of the slots of whatever scene is shown. Menu scenes that show the
/// feed carry a copy; the first one stays across scene changes and the later ones remove themselves.
/// </summary>
public sealed class GlobalStatsDisplayer : NonSpawnSingletonGO<GlobalStatsDisplayer>
{
    public const string StatsPath = "api/stats/global";
    public const float DownloadInterval = 600f;
    public const string LogPrefix = "GLOBAL STATS DISPLAYER: ";

    private SequenceHandle? _show;
    private SequenceHandle? _update;
    private bool _downloading;
    private bool _listening;
    private bool _asked;
    private double _askedAt;

    public GlobalStatsData? currentStatsData { get; private set; }

    /// <summary>Game time of the last download asked for.</summary>
    public double lastStatsDownloadTime { get; private set; } = -610;

    /// <summary>The slots of the current scene, in the shuffled order they are filled in.</summary>
    public List<GlobalStatsFeedSlot> feedSlots { get; } = new();

    /// <summary>Raised after each download, answered or not.</summary>
    public event Action? E_DataChecked;

    public bool IsShowingFeed => _show is not null;

    /// <summary>A download has been asked for and not answered yet.</summary>
    public bool IsDownloading => _downloading;

    public override void Init()
    {
        base.Init();
        if (!_listening)
        {
            _listening = true;
            World.Scenes.SceneLoaded += OnActiveSceneChanged;
        }
    }

    protected override void Start()
    {
        // The first download: when the first scene that carries the feed has started.
        if (_wasInitialized && I == this && !_asked)
        {
            DownloadStatsData();
        }
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            World.Scenes.SceneLoaded -= OnActiveSceneChanged;
            _listening = false;
        }
    }

    /// <summary>
    /// The game just played counts in the figures shown from now on, whether or not the service ever hears
    /// of it (see <see cref="GlobalStatsOwnGames"/>).
    /// </summary>
    public static void CountOwnGame(GameWorld world, bool defused, int civilians)
    {
        GlobalStatsOwnGames.Of(world).Add(defused, civilians, AnalyticsWrapper.IsSendingEvents, world.Time.UnscaledTime);
        if (I is { currentStatsData: { DataVerified: true } data })
        {
            data.AddGame(defused, civilians);
        }
    }

    public void DownloadStatsData()
    {
        _askedAt = World.Time.UnscaledTime;
        lastStatsDownloadTime = World.Time.Time;
        _asked = true;
        _downloading = true;
        World.Web.GetText(BuildSettings.Current.WebServiceRoot + StatsPath, OnDownloaded);
    }

    private void OnDownloaded(WebResponse response)
    {
        _downloading = false;
        if (IsDestroyed)
        {
            return;
        }
        if (response.Ok)
        {
            var read = false;
            if (currentStatsData is { } data)
            {
                read = data.UpdateDataServer(response.Text);
            }
            else
            {
                var fresh = new GlobalStatsData(response.Text);
                if (fresh.DataVerified)
                {
                    currentStatsData = fresh;
                    read = true;
                }
            }
            if (read)
            {
                GlobalStatsOwnGames.Of(World).ApplyTo(currentStatsData!, _askedAt);
            }
        }
        else if (Platform.AllowDebugElements)
        {
            World.Log.Warning(LogPrefix + "error while downloading data: " + (response.Error ?? "HTTP " + response.StatusCode));
        }
        CheckFeed();
        E_DataChecked?.Invoke();
    }

    private void OnActiveSceneChanged(Scene scene)
    {
        // Without figures yet (the service was away at the first try) a scene change is the moment to ask
        // again, at the same ten-minute pace; otherwise the feed would stay empty for the whole run.
        if (_asked && currentStatsData is null && !_downloading && World.Time.Time - lastStatsDownloadTime > DownloadInterval)
        {
            DownloadStatsData();
        }
        CheckFeed();
    }

    private void CheckFeed()
    {
        StopSequence(_show);
        _show = null;
        feedSlots.Clear();
        if (currentStatsData is not { } data)
        {
            return;
        }
        _update ??= StartSequence(UpdateLoop());
        if (!data.DataVerified)
        {
            return;
        }
        foreach (var slot in World.Scenes.FindObjectsOfType<GlobalStatsFeedSlot>())
        {
            if (!slot.IsDestroyed)
            {
                feedSlots.Add(slot);
            }
        }
        if (feedSlots.Count > 0)
        {
            _show = StartSequence(ShowFeed());
        }
    }

    private IEnumerator<Wait> UpdateLoop()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            currentStatsData?.UpdateDataLocal(1f);
            if (World.Time.Time - lastStatsDownloadTime > DownloadInterval && !_downloading)
            {
                DownloadStatsData();
            }
        }
    }

    private IEnumerator<Wait> ShowFeed()
    {
        CollectionTools.ShuffleInPlace(feedSlots);
        var slot = 0;
        var infoType = 0;
        while (true)
        {
            yield return Wait.Seconds(RandomSource.NextFloat(1f, 2f));
            if (slot >= feedSlots.Count)
            {
                slot = 0;
            }
            if (infoType >= GlobalStatsTexts.InfoTypeCount)
            {
                infoType = 0;
            }
            var target = feedSlots[slot];
            if (!target.IsDestroyed && !target.IsShowingText)
            {
                target.ShowStatFeed(new GlobalStatsFeedShowConfig(infoType,
                    RandomSource.NextFloat(1f, 2f), RandomSource.NextFloat(2f, 5f), RandomSource.NextFloat(3f, 5f)));
                infoType++;
            }
            slot++;
        }
    }
}
