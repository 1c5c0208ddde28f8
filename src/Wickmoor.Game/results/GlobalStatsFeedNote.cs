using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The line under a scene's feed slots: while no worldwide figures have come in it says they are on
/// their way, or that the service cannot be reached; once they are in, it tells where they come from.
/// </summary>
public sealed class GlobalStatsFeedNote : Component
{
    public const string WaitingTerm = "Stats/WorldWaiting";
    public const string UnreachableTerm = "Stats/WorldUnreachable";
    public const string LiveTerm = "Stats/WorldLive";

    private GlobalStatsDisplayer? _displayer;

    public TextLabel? label { get; set; }

    /// <summary>Where the line stands while the slots are empty (their middle) and once the feed runs (under them).</summary>
    public System.Numerics.Vector2? emptyPosition { get; set; }

    public System.Numerics.Vector2? livePosition { get; set; }

    protected override void Start()
    {
        label ??= GetComponent<TextLabel>();
        _displayer = GlobalStatsDisplayer.I;
        if (_displayer is not null)
        {
            _displayer.E_DataChecked += Refresh;
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_displayer is not null)
        {
            _displayer.E_DataChecked -= Refresh;
        }
    }

    public void Refresh()
    {
        if (label is null)
        {
            return;
        }
        var d = _displayer is { IsDestroyed: false } ? _displayer : null;
        var term = d?.currentStatsData is { DataVerified: true } ? LiveTerm
            : d is not null && (d.IsDownloading || d.lastStatsDownloadTime < 0) ? WaitingTerm
            : UnreachableTerm;
        label.Text = World.Localization.Translate(term);
        if ((term == LiveTerm ? livePosition : emptyPosition) is { } at && GetComponent<RectTransform>() is { } rt)
        {
            rt.AnchoredPosition = at;
        }
    }
}
