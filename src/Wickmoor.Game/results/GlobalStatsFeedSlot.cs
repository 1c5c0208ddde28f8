using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A text label of a scene that can show one worldwide feed text at a time: it fades the text in to 0.8
/// opacity, keeps a counting figure fresh while it shows, fades it out, and is free again.
/// </summary>
public sealed class GlobalStatsFeedSlot : Component
{
    public const float ShownOpacity = 0.8f;

    private SequenceHandle? _showing;
    private long _shownFigure = -1;

    public TextLabel? text { get; set; }

    public FaderUIText? fader { get; set; }

    public bool IsShowingText { get; private set; }

    public GlobalStatsFeedShowConfig? currentConfig { get; private set; }

    protected override void Awake()
    {
        text ??= GetComponent<TextLabel>();
        fader ??= GetComponent<FaderUIText>();
    }

    protected override void Start() => UpdateText("");

    public void ShowStatFeed(GlobalStatsFeedShowConfig showConfig)
    {
        StopSequence(_showing);
        IsShowingText = true;
        currentConfig = showConfig;
        _showing = StartSequence(Show(showConfig));
    }

    public void UpdateText(string textToSet)
    {
        if (text is not null)
        {
            text.Text = textToSet;
        }
    }

    private IEnumerator<Wait> Show(GlobalStatsFeedShowConfig config)
    {
        Refresh(config.InfoType, force: true);
        fader?.FadeIn(config.FadeInTime, ShownOpacity);
        var outAt = World.Time.Time + config.FadeInTime + config.ShowTextTime;
        // The figures of the counting texts go on growing while they are read; the first text is a ratio
        // that a second does not change.
        while (World.Time.Time < outAt)
        {
            if (config.InfoType > 0)
            {
                var step = RandomSource.NextFloat(0.1f, Math.Max(0.1f, config.FadeInTime));
                yield return Wait.Seconds(Math.Min(step, (float)(outAt - World.Time.Time)));
                Refresh(config.InfoType, force: false);
            }
            else
            {
                yield return Wait.Seconds((float)(outAt - World.Time.Time));
            }
        }
        fader?.FadeOut(config.FadeOutTime, 0f);
        yield return Wait.Seconds(config.FadeOutTime);
        IsShowingText = false;
        currentConfig = null;
        _showing = null;
    }

    private void Refresh(int infoType, bool force)
    {
        if (GlobalStatsDisplayer.I?.currentStatsData is not { } data)
        {
            return;
        }
        // Written again only when the whole figure moved: a new string for an unchanged text is waste.
        var figure = GlobalStatsTexts.Figure(data, infoType);
        if (force || figure != _shownFigure)
        {
            _shownFigure = figure;
            UpdateText(GlobalStatsTexts.Text(World.Localization, data, infoType));
        }
    }
}
