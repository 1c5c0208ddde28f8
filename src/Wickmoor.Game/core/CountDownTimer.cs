using System.Globalization;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The bomb's clock: counts down once a second from the modules' time plus 25 seconds, shows minutes and
/// seconds on four digit sprites, ticks A and B in turn (muffled while the cover is on), marks each
/// minute, beeps at a rising pitch in the last seconds, runs a penalty off quickly, and starts the
/// explosion at zero.
/// </summary>
public sealed class CountDownTimer : Component
{
    public const int ExtraSeconds = 25;
    public const string BlinkTrigger = "blink";
    public const string SwitchOffTrigger = "switchOff";
    public const float RunOffDelay = 0.6f;
    public const float TickVolume = 0.2f;
    public const float MinuteMusicVolume = 1.6f;

    public static readonly Color BlinkColor = new(1f, 0f, 0f, 1f);

    // "00".."99", so the per-frame run-off display builds no strings.
    private static readonly string[] TwoDigits = MakeTwoDigits();

    private Color _initialDigitColor = Color.White;
    private bool _companionsFound;
    private bool _ended;
    private AudioSource? _source;
    private Animator? _animator;

    public AudioClip? normalTickSoundA { get; internal set; }
    public AudioClip? normalTickSoundB { get; internal set; }
    public AudioClip? muffledTickSoundA { get; internal set; }
    public AudioClip? muffledTickSoundB { get; internal set; }
    public AudioClip? finalBeepsSound { get; internal set; }
    public AudioClip? fastTimeSound { get; internal set; }
    public AudioClip? bombArmSound { get; internal set; }
    public AudioClip? onMinuteMusic { get; internal set; }

    /// <summary>The catalogue path of the background ticking player made when none is running.</summary>
    private readonly string? _ticksPlayerTemplate = MenuBackgroundTicks.TemplatePath;

    public int BeepsStartAtSeconds { get; set; } = 30;

    /// <summary>Minute tens, minute units, second tens, second units.</summary>
    public SpriteRenderer[] digitPlaceholders { get; internal set; } = Array.Empty<SpriteRenderer>();

    /// <summary>The sprites of 0 to 9.</summary>
    public Sprite[] digits { get; internal set; } = Array.Empty<Sprite>();

    public AudioClip? tickSound1 { get; private set; }
    public AudioClip? tickSound2 { get; private set; }
    public bool CoverIsOn { get; private set; } = true;
    public int minutesValue { get; private set; }
    public int secondsValue { get; private set; }
    public bool isTimerStarted { get; private set; }
    public int currentTimeLeft { get; private set; } = 300;
    public int startingTimeTillBoom { get; private set; } = 300;
    public int fastInvokeTargetTimeLeft { get; private set; } = 300;

    private HelperTimer? _helperTimer;
    private TimeSubtractionDisplay? _subtractionDisplay;
    private IOverlayBehaviour? _overlay;
    public IDistractionEffects? effects { get; private set; }

    /// <summary>The timer's own source, for the final beeps and the fast-time loop.</summary>
    public AudioSource? Source => _source;

    /// <summary>True once the bomb has exploded or the timer was stopped for good.</summary>
    public bool HasEnded => _ended;

    public void SetUpTimer(int timeTillBoom)
    {
        FindCompanions();
        currentTimeLeft = startingTimeTillBoom = timeTillBoom + ExtraSeconds;
        fastInvokeTargetTimeLeft = currentTimeLeft;
        CancelInvoke(CountDown);
        effects?.DistractionSetUp(startingTimeTillBoom);
        // The first tick comes at one second less, an odd count when this is even: always sound A first.
        if (currentTimeLeft % 2 == 0)
        {
            (tickSound1, tickSound2) = (muffledTickSoundA, muffledTickSoundB);
        }
        else
        {
            (tickSound1, tickSound2) = (muffledTickSoundB, muffledTickSoundA);
        }
        Display(currentTimeLeft);
        if (MenuBackgroundTicks.Instance is { } ticks)
        {
            ticks.SyncTimerToAudio(this);
        }
        else
        {
            World.Log.Warning($"No background ticking to start the countdown in step with; it starts in {MenuBackgroundTicks.MinimumWait} seconds.");
            Invoke(StartTimer, MenuBackgroundTicks.MinimumWait);
        }
    }

    public void StartTimer()
    {
        if (_ended)
        {
            return;
        }
        isTimerStarted = true;
        CancelInvoke(CountDown);
        InvokeRepeating(CountDown, 1f, 1f);
        effects?.StartEffectsChecking();
    }

    /// <summary>A wrong answer costs seconds; penalties in quick succession add up from the last one's target.</summary>
    public void SubtractTimeOnFail(int secondsToSubtract)
    {
        if (_ended)
        {
            World.Log.Debug($"A {secondsToSubtract} s penalty after the countdown ended is ignored.");
            return;
        }
        CancelInvoke(CountDown);
        fastInvokeTargetTimeLeft -= secondsToSubtract;
        if (fastInvokeTargetTimeLeft <= 0)
        {
            StopAllSequences();
            Explode();
            return;
        }
        StopAllSequences();
        Blink();
        StartSequence(DelayedRunOff(fastInvokeTargetTimeLeft));
    }

    /// <summary>Stops counting for good (the win), a penalty run-off included.</summary>
    public void StopTimer()
    {
        _ended = true;
        CancelInvoke(CountDown);
        StopAllSequences();
        if (_source is not null && _source.Clip == fastTimeSound)
        {
            _source.Stop();
        }
    }

    public void SwitchOff() => _animator?.SetTrigger(SwitchOffTrigger);

    /// <summary>Called by the blink animation when it ends.</summary>
    public void ResetTimerColor()
    {
        foreach (var r in digitPlaceholders)
        {
            if (SoftBlinks)
            {
                r.TweenColor(_initialDigitColor, SoftColorTime);
            }
            else
            {
                Tweens.Kill(r);
                r.Color = _initialDigitColor;
            }
        }
    }

    /// <summary>The main cover came off: the ticks open up, each keeping its letter.</summary>
    public void AdjustTickSoundForCoverRemoval()
    {
        if (tickSound1 == muffledTickSoundA)
        {
            (tickSound1, tickSound2) = (normalTickSoundA, normalTickSoundB);
        }
        else
        {
            (tickSound1, tickSound2) = (normalTickSoundB, normalTickSoundA);
        }
        CoverIsOn = false;
    }

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        _source.Channel ??= "timer";
        _animator = GetComponent<Animator>();
        if (MenuBackgroundTicks.Instance is null && _ticksPlayerTemplate is { } path)
        {
            World.Templates.Instantiate(path);
        }
    }

    protected override void Start()
    {
        FindCompanions();
        if (CoverIsOn && tickSound1 is null)
        {
            (tickSound1, tickSound2) = (muffledTickSoundA, muffledTickSoundB);
        }
        if (digitPlaceholders.Length > 0)
        {
            _initialDigitColor = digitPlaceholders[0].Color;
        }
        SoftBlinks = PlayerSettings.ReduceFlashing;
        World.App.KeepScreenAwake = true;
    }

    private void FindCompanions()
    {
        if (_companionsFound)
        {
            return;
        }
        _companionsFound = true;
        _helperTimer = BombScene.Find<HelperTimer>(World);
        _subtractionDisplay = BombScene.Find<TimeSubtractionDisplay>(World);
        _overlay = BombScene.Find<IOverlayBehaviour>(World);
        effects = BombScene.Find<IDistractionEffects>(World);
    }

    private void CountDown()
    {
        if (currentTimeLeft <= 0)
        {
            CancelInvoke(CountDown);
            Explode();
            return;
        }
        currentTimeLeft--;
        Display(currentTimeLeft);
        fastInvokeTargetTimeLeft = currentTimeLeft;
        if (!CoverIsOn && currentTimeLeft % 60 == 0)
        {
            Blink();
        }
        if (!CoverIsOn && currentTimeLeft != 3 && (currentTimeLeft - 3) % 60 == 0)
        {
            BombScene.Sound(World)?.PlayMusic(onMinuteMusic, MinuteMusicVolume, false);
        }
        if (currentTimeLeft <= BeepsStartAtSeconds && _source is not null)
        {
            _source.PlayOneShot(finalBeepsSound);
            _source.Pitch += 1f / BeepsStartAtSeconds;
        }
        if (currentTimeLeft > 0)
        {
            BombScene.Sound(World)?.PlaySingle(currentTimeLeft % 2 == 1 ? tickSound1 : tickSound2, true, TickVolume);
        }
    }

    private void Explode()
    {
        if (App.State.IsUntimed)
        {
            HoldAtZero();
            return;
        }
        _ended = true;
        BombScene.Sound(World)?.PlaySingle(bombArmSound, true, 1f);
        if (_overlay is null)
        {
            World.Log.Error("The time is up but the bomb scene has no overlay to explode with.");
        }
        _overlay?.ExplodeAndEndLevel(false);
    }

    /// <summary>Untimed practice: the clock stops at zero and the bomb waits; penalties keep it there.</summary>
    private void HoldAtZero()
    {
        CancelInvoke(CountDown);
        StopAllSequences();
        currentTimeLeft = 0;
        fastInvokeTargetTimeLeft = 0;
        Display(0);
        _helperTimer?.SetDigitsEnalrged(false);
        _subtractionDisplay?.Disactivate(false);
        if (_source is not null && _source.Clip == fastTimeSound)
        {
            _source.Stop();
            _source.Loop = false;
        }
        if (!IsHeldAtZero)
        {
            IsHeldAtZero = true;
            World.Log.Info("Untimed practice: the countdown reached zero and holds there.");
        }
    }

    /// <summary>Untimed practice ran out of time: the clock shows zero and the game goes on.</summary>
    public bool IsHeldAtZero { get; private set; }

    private void Blink()
    {
        _animator?.SetTrigger(BlinkTrigger);
        foreach (var r in digitPlaceholders)
        {
            if (SoftBlinks)
            {
                r.TweenColor(BlinkColor, SoftColorTime);
            }
            else
            {
                r.Color = BlinkColor;
            }
        }
        _helperTimer?.Blink();
    }

    /// <summary>The red of a blink fades in and out instead of snapping (the player reduced flashing).</summary>
    public bool SoftBlinks { get; set; }

    private const float SoftColorTime = 0.35f;

    private IEnumerator<Wait> DelayedRunOff(int target)
    {
        yield return Wait.Seconds(RunOffDelay);
        if (_source is not null && fastTimeSound is not null)
        {
            _source.Clip = fastTimeSound;
            _source.Loop = true;
            _source.Play();
        }
        var d = currentTimeLeft - target;
        var duration = d < 10 ? 0.5f : d < 20 ? 1f : 3f;
        yield return Wait.For(RunOff(target, duration));
    }

    private IEnumerator<Wait> RunOff(int target, float duration)
    {
        var start = currentTimeLeft;
        float v = start;
        if (start - target > 10)
        {
            _subtractionDisplay?.Activate();
        }
        var rate = (start - target) / duration;
        while (target < currentTimeLeft)
        {
            v -= rate * Time.DeltaTime;
            currentTimeLeft = (int)v;
            _helperTimer?.SetDigitsEnalrged(true);
            if (currentTimeLeft <= 0)
            {
                Display(0);
                _subtractionDisplay?.Disactivate(true);
                Explode();
                StopAllSequences();
                yield break;
            }
            // A long frame may pass the target; the penalty still stops there.
            if (currentTimeLeft < target)
            {
                currentTimeLeft = target;
            }
            Display(currentTimeLeft);
            if (target < currentTimeLeft)
            {
                yield return Wait.NextFrame;
            }
        }
        _helperTimer?.SetDigitsEnalrged(false);
        _subtractionDisplay?.Disactivate(false);
        if (_source is not null && _source.Clip == fastTimeSound)
        {
            _source.Stop();
            _source.Loop = false;
        }
        Display(currentTimeLeft);
        CountDown();
        if (!_ended)
        {
            InvokeRepeating(CountDown, 1f, 1f);
        }
    }

    private void Display(int t)
    {
        t = Math.Max(0, t);
        minutesValue = t / 60;
        secondsValue = t - (60 * minutesValue);
        if (digitPlaceholders.Length >= 4 && digits.Length >= 10)
        {
            SetDigit(0, minutesValue >= 10 ? minutesValue / 10 : 0);
            SetDigit(1, minutesValue >= 10 ? minutesValue % 10 : minutesValue);
            SetDigit(2, secondsValue >= 10 ? secondsValue / 10 : 0);
            SetDigit(3, secondsValue >= 10 ? secondsValue % 10 : secondsValue);
        }
        _helperTimer?.DisplayHelperTime(TwoDigits[Math.Min(99, minutesValue)], TwoDigits[secondsValue]);
    }

    private void SetDigit(int place, int value) => digitPlaceholders[place].Sprite = digits[Math.Min(9, value)];

    private static string[] MakeTwoDigits()
    {
        var a = new string[100];
        for (var i = 0; i < a.Length; i++)
        {
            a[i] = i.ToString("00", CultureInfo.InvariantCulture);
        }
        return a;
    }
}
