using Lattice.Audio;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The lose scene's telling, with focus gestures off until it ends: the quotation fades in, then its
/// author; the quotation rises and the newspaper drops in; the lose music; then the buttons. A tap on the
/// skip panel or any game button tells the rest at once.
/// </summary>
public sealed class LoseEffects : Component, IGameButtonsListener
{
    public FaderUIText? QuoteFader { get; internal set; }
    public FaderUIText? AuthorFader { get; internal set; }
    public Animator? QuoteAnimator { get; internal set; }
    public LoseNeewsfeed? Newspaper { get; internal set; }
    public AudioClip? LoseMusic { get; internal set; }
    public LTC_Button? TryAgainButton { get; internal set; }
    public LTC_Button? MainMenuButton { get; internal set; }
    public SceneObject? SkipPanel { get; internal set; }

    /// <summary>What shows with the buttons (the breakdown).</summary>
    public LTC_ShowHideBehaviour[] Extras { get; internal set; } = Array.Empty<LTC_ShowHideBehaviour>();

    /// <summary>The waits after the quotation, the author, the newspaper and the music, and before the buttons.</summary>
    public float[] intervals { get; internal set; } = { 2.5f, 2.5f, 1.2f, 1.5f, 0.5f };

    public bool SequenceEnded { get; private set; }

    public bool MusicPlayed { get; private set; }

    /// <summary>Try again and main menu are on screen: the story is over and back may leave.</summary>
    public bool ButtonsShown { get; private set; }

    private SequenceHandle? _sequence;

    public void StartSequence()
    {
        Gestures(false);
        _sequence = StartSequence(Telling());
    }

    public void SkipAnimations()
    {
        if (SequenceEnded)
        {
            return;
        }
        StopSequence(_sequence);
        QuoteFader?.FadeIn(2f, 1f);
        AuthorFader?.FadeIn(2f, 1f);
        QuoteAnimator?.SetTrigger(LoseQuote.MoveUpTrigger);
        Newspaper?.Show();
        PlayMusic();
        End();
    }

    public void OnGameButtonDown(GameButton clicked, LTC_GameButtonTriggerer triggerer) => SkipAnimations();

    public void OnGameButtonHeld(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
    }

    public void OnGameButtonUp(GameButton clicked, LTC_GameButtonTriggerer triggerer)
    {
    }

    private IEnumerator<Wait> Telling()
    {
        yield return Wait.NextFrame;
        QuoteFader?.FadeIn(5f, 1f);
        yield return Wait.Seconds(Interval(0));
        AuthorFader?.FadeIn(5f, 1f);
        yield return Wait.Seconds(Interval(1));
        QuoteAnimator?.SetTrigger(LoseQuote.MoveUpTrigger);
        Newspaper?.Show();
        yield return Wait.Seconds(Interval(2));
        PlayMusic();
        yield return Wait.Seconds(Interval(3));
        End();
    }

    private void PlayMusic()
    {
        if (MusicPlayed)
        {
            return;
        }
        MusicPlayed = true;
        SoundManager.Instance?.PlayMusic(LoseMusic, 1f, false);
    }

    private void End()
    {
        SequenceEnded = true;
        SkipPanel?.SetActive(false);
        StartSequence(ShowButtons());
    }

    private IEnumerator<Wait> ShowButtons()
    {
        yield return Wait.RealSeconds(Interval(4));
        TryAgainButton?.Show(0f);
        MainMenuButton?.Show(0f);
        ButtonsShown = true;
        foreach (var extra in Extras)
        {
            extra.Show(0f);
        }
        VirtualPointer.I?.MoveOffScreen();
        FocusNavigationManager.I?.ResetFocusSituation(1.5f, true);
        Gestures(true);
    }

    private float Interval(int i) => i < intervals.Length ? intervals[i] : 0f;

    private static void Gestures(bool on)
    {
        if (FocusNavigationManager.I is { } focus)
        {
            focus.GesturesDisabled = !on;
        }
    }
}
