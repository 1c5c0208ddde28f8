using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The bomb holder's stress and the distractions it brings: the flashlight failing once, blur or loss of
/// colour at high stress until a full breath, and in the last 30 seconds the bulging view and the audible
/// heart. The stress target rises so that it reaches 1 when <see cref="stressMaximumAt"/> seconds are left.
/// </summary>
public sealed class DistractionEffects : Component, IDistractionEffects
{
    public const string LightFailBool = "lightFail1";
    public const string UserTurnedLightOffTrigger = "userTurnedLightOff";
    public const string FishEyeBool = "fishEye1";
    public const float FullSaturationChangePerSecond = 0.2f;
    public const float BlurStrength = 7f;
    public const float VignetteSortingOrderCovered = 4f;

    private readonly List<SequenceHandle> _stressChanges = new();
    private Camera? _camera;
    private CountDownTimer? _timer;
    private StressIndicator? _stressIndicator;
    private ReduceStressButton? _reduceStressButton;
    private FlashlightStatusButton? _flashlightButton;
    private EyeLidsEffect? _eyeLids;
    private CivilianCasulties? _civilians;
    private SequenceHandle? _blurSequence;
    private SequenceHandle? _desaturationSequence;
    private bool _checking;

    public float targetStress { get; set; }
    public float CurrentStress { get; set; }
    public int stressMaximumAt { get; set; } = 60;
    public float stressAdjustRate { get; set; } = 0.1f;
    public float disarmStressPowerUp { get; set; } = 0.2f;
    public int minimumStressEffectInterval { get; set; } = 60;
    public float lightFailTimeMin { get; set; } = 0.1f;
    public float lightFailTimeMax { get; set; } = 0.8f;
    public int fishEyeStartAtTimeTillBoom { get; set; } = 30;
    public float blurStartAtStress { get; set; } = 0.8f;
    public float desaturationStartAtStress { get; set; } = 0.8f;
    public float blurProbabiltyIncrement { get; set; } = 0.04f;
    public float desaturationProbabiltyIncrement { get; set; } = 0.04f;
    public float currentBlurProbability { get; set; }
    public float currentDesaturationProbability { get; set; }
    public int lightFailTime { get; set; }
    public bool isLightFailed { get; set; }
    public bool hasLightFailed { get; set; }
    public bool isFishEyeOn { get; set; }
    public bool isBlurOn { get; set; }
    public bool isDesaturationOn { get; set; }
    public int intervalToNextEffect { get; set; }
    public int timeLeftOnStart { get; set; }
    public float stressIncrementRate { get; set; }

    public AudioClip? lightFailSoundEffect { get; internal set; }
    public AudioClip? lightBackOnSoundEffect { get; internal set; }
    public AudioClip? flashLightTurnOnSound { get; internal set; }
    public AudioClip? blurOnSound { get; internal set; }
    public AudioClip? blurOffSound { get; internal set; }

    /// <summary>The light animations (bools "lightFail1", "fishEye1", trigger "userTurnedLightOff").</summary>
    public Animator? EffectsAnimator { get; set; }

    /// <summary>The fisheye's animation on the camera (bool "fishEye1").</summary>
    public Animator? FishEyeAnimator { get; set; }

    /// <summary>The vignette layer, in front of the bomb until the main cover is off.</summary>
    public SpriteRenderer? Vignette { get; set; }

    private readonly int _vignetteSortingOrderAfterCover = -3;

    /// <summary>The colour correction layer of the camera: while off the picture keeps full colour.</summary>
    private bool _isColorCorrectionEnabled;

    /// <summary>The saturation the colour correction applies (1 full colour, 0 grey).</summary>
    private float _saturation = 1f;

    public bool IsEffectsChecking => _checking;

    protected override void Awake()
    {
        EffectsAnimator ??= GetComponent<Animator>();
        // Dark until the story hands the bomb over and the flashlight comes on.
        EffectsAnimator?.SetBool(LightFailBool, true);
    }

    protected override void Start()
    {
        _camera = GetComponentInChildren<Camera>() ?? Camera.Main;
        _timer = World.Scenes.FindObjectOfType<CountDownTimer>();
        _stressIndicator = World.Scenes.FindObjectOfType<StressIndicator>(includeInactive: true);
        _reduceStressButton = World.Scenes.FindObjectOfType<ReduceStressButton>(includeInactive: true);
        _flashlightButton = World.Scenes.FindObjectOfType<FlashlightStatusButton>(includeInactive: true);
        _eyeLids = World.Scenes.FindObjectOfType<EyeLidsEffect>(includeInactive: true);
        _civilians = World.Scenes.FindObjectOfType<CivilianCasulties>(includeInactive: true);
        SetColorCorrection(false);
        if (Vignette is not null)
        {
            Vignette.SortingOrder = (int)VignetteSortingOrderCovered;
        }
    }

    public void DistractionSetUp(int _startingTimeLeft)
    {
        timeLeftOnStart = _startingTimeLeft;
        lightFailTime = (int)(RandomSource.NextFloat(lightFailTimeMin, lightFailTimeMax) * _startingTimeLeft);
        stressIncrementRate = RiseRateFor(_startingTimeLeft);
    }

    /// <summary>
    /// How far the distractions go, from the player's comfort setting: 1 in full, less when gentle. The blur
    /// and the loss of colour are that much of their full strength; read as the checks start.
    /// </summary>
    public float Intensity { get; set; } = 1f;

    public void StartEffectsChecking()
    {
        // The game's own gate (a custom game without distractions) and the player's: off closes it for every game.
        Intensity = PlayerSettings.DistractionIntensity;
        if (!App.State.DistractionEnabled || Intensity <= 0f)
        {
            if (Platform.AllowDebugElements)
            {
                World.Log.Debug("Distraciton effects disabled - they will not occur");
            }
            return;
        }
        if (_checking)
        {
            return;
        }
        _checking = true;
        InvokeRepeating(EffectsCheck, 1f, 1f);
    }

    public void SetNewTargetStrees(float delay, float valueToAdd)
    {
        PruneStressChanges();
        _stressChanges.Add(StartSequence(StressChangeAfter(delay, valueToAdd)));
    }

    public void StopStressEffects()
    {
        // Every sequence of the distractions goes: pending stress changes and a blur or loss of colour
        // still setting in. The once-a-second check is a call, not a sequence, and goes on.
        foreach (var change in _stressChanges)
        {
            StopSequence(change);
        }
        _stressChanges.Clear();
        StopSequence(_blurSequence);
        StopSequence(_desaturationSequence);
        _blurSequence = null;
        _desaturationSequence = null;
        if (isDesaturationOn)
        {
            _desaturationSequence = StartSequence(DesaturationEnd(0f));
        }
        if (isBlurOn)
        {
            _blurSequence = StartSequence(BlurEnd());
        }
        var timeLeft = TimeLeft;
        stressIncrementRate = timeLeft > 60 ? 1f / (timeLeft - 60) : 0.1f;
    }

    public void LightOn()
    {
        EffectsAnimator?.SetBool(LightFailBool, false);
        BombSfx.PlayRandomized(flashLightTurnOnSound, 0.8f, 1.2f, true, 1f);
    }

    public void ForcedLightFail() => EffectsAnimator?.SetTrigger(UserTurnedLightOffTrigger);

    public void LightBack()
    {
        BombSfx.PlayRandomized(flashLightTurnOnSound, 0.8f, 1.2f, true, 1f);
        BombSfx.PlayRandomized(lightBackOnSoundEffect, 0.8f, 1.2f, true, 1f);
        EffectsAnimator?.SetBool(LightFailBool, false);
    }

    /// <summary>Called by the light's return animation when it ends.</summary>
    public void LightIsBack() => isLightFailed = false;

    public void SetVigneteSortingOrderPostCoverRemoval()
    {
        if (Vignette is not null)
        {
            Vignette.SortingOrder = _vignetteSortingOrderAfterCover;
        }
    }

    /// <summary>The rise of the target per second for a countdown of <paramref name="startingTime"/> seconds.</summary>
    public float RiseRateFor(int startingTime)
    {
        var span = startingTime - stressMaximumAt;
        // A countdown that starts at or below the maximum point is at full stress within a second.
        return span > 0 ? 1f / span : 1f;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (targetStress < 1f)
        {
            targetStress = Math.Clamp(targetStress + stressIncrementRate * dt, 0f, 1f);
        }
        var step = stressAdjustRate * dt;
        var gap = targetStress - CurrentStress;
        if (MathF.Abs(gap) > step)
        {
            CurrentStress += MathF.Sign(gap) * step;
        }
    }

    /// <summary>The breathing button lowers both the target and the felt stress.</summary>
    public void ReduceStress(float amount)
    {
        targetStress = Math.Clamp(targetStress - amount, 0f, 1f);
        CurrentStress = Math.Clamp(CurrentStress - amount, 0f, 1f);
    }

    private int TimeLeft => _timer?.currentTimeLeft ?? timeLeftOnStart;

    private void EffectsCheck()
    {
        var timeLeft = TimeLeft;
        if (timeLeft < lightFailTime && !hasLightFailed && !isBlurOn)
        {
            FailLight();
        }
        if (timeLeft <= fishEyeStartAtTimeTillBoom && !isFishEyeOn)
        {
            isFishEyeOn = true;
            EffectsAnimator?.SetBool(FishEyeBool, true);
            FishEyeAnimator?.SetBool(FishEyeBool, true);
        }
        if (Platform.Current != PlatformType.Android && !isBlurOn && intervalToNextEffect <= 0 && !isLightFailed
            && !isDesaturationOn && CurrentStress >= blurStartAtStress)
        {
            currentBlurProbability += blurProbabiltyIncrement;
            if (RandomSource.NextUnit() <= currentBlurProbability)
            {
                currentBlurProbability = 0f;
                isBlurOn = true;
                _blurSequence = StartSequence(BlurStart());
            }
        }
        if (!isDesaturationOn && intervalToNextEffect <= 0 && !isLightFailed && !isBlurOn
            && CurrentStress >= desaturationStartAtStress)
        {
            currentDesaturationProbability += desaturationProbabiltyIncrement;
            if (RandomSource.NextUnit() <= currentDesaturationProbability)
            {
                currentDesaturationProbability = 0f;
                _desaturationSequence = StartSequence(DesaturationStart());
            }
        }
        if (timeLeft <= fishEyeStartAtTimeTillBoom)
        {
            _stressIndicator?.SetSpecialPulse(true);
        }
        intervalToNextEffect--;
    }

    /// <summary>Developer tools: start an effect now, as a check would.</summary>
    internal void FailLightNow() => FailLight();

    internal void StartBlurNow()
    {
        isBlurOn = true;
        _blurSequence = StartSequence(BlurStart());
    }

    internal void StartDesaturationNow() => _desaturationSequence = StartSequence(DesaturationStart());

    private void FailLight()
    {
        if (_civilians is { isStartingStoryVisible: true })
        {
            // Under the story the failure is spent: this bomb game keeps its light.
            hasLightFailed = true;
            return;
        }
        EffectsAnimator?.SetBool(LightFailBool, true);
        isLightFailed = true;
        hasLightFailed = true;
        _flashlightButton?.SetActive(true, 10f);
        BombSfx.PlayRandomized(lightFailSoundEffect, 0.8f, 1.2f, true, 1f);
    }

    private IEnumerator<Wait> StressChangeAfter(float delay, float valueToAdd)
    {
        yield return Wait.Seconds(delay);
        targetStress = Math.Clamp(targetStress + valueToAdd, 0f, 1f);
    }

    private void PruneStressChanges()
    {
        for (var i = _stressChanges.Count - 1; i >= 0; i--)
        {
            if (!_stressChanges[i].IsRunning)
            {
                _stressChanges.RemoveAt(i);
            }
        }
    }

    private IEnumerator<Wait> BlurStart()
    {
        _stressIndicator?.SetSpecialPulse(true);
        yield return Wait.Seconds(5f);
        _eyeLids?.BlinkEyes();
        yield return Wait.Seconds(1f);
        BombSfx.PlayRandomized(blurOnSound, 0.7f, 1.1f, true, 0.6f);
        if (_camera is not null)
        {
            _camera.Effects.Blur = BlurStrength * Intensity;
        }
        _reduceStressButton?.SetActive(true);
    }

    private IEnumerator<Wait> BlurEnd()
    {
        _eyeLids?.BlinkEyes();
        yield return Wait.Seconds(1.4f);
        BombSfx.PlayRandomized(blurOffSound, 0.9f, 1.3f, true, 0.6f);
        _stressIndicator?.SetSpecialPulse(false);
        isBlurOn = false;
        intervalToNextEffect = minimumStressEffectInterval;
        if (_camera is not null)
        {
            _camera.Effects.Blur = 0f;
        }
    }

    private IEnumerator<Wait> DesaturationStart()
    {
        isDesaturationOn = true;
        SetColorCorrection(true);
        _stressIndicator?.SetSpecialPulse(true);
        yield return Wait.Seconds(3f);
        // Gentle distractions leave part of the colour.
        var floor = 1f - Intensity;
        while (_saturation > floor)
        {
            SetSaturation(MathF.Max(floor, _saturation - FullSaturationChangePerSecond * Time.DeltaTime));
            yield return Wait.NextFrame;
        }
        _reduceStressButton?.SetActive(true);
    }

    private IEnumerator<Wait> DesaturationEnd(float delay)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }
        isDesaturationOn = false;
        intervalToNextEffect = minimumStressEffectInterval;
        _eyeLids?.BlinkEyes();
        while (_saturation < 1f)
        {
            SetSaturation(_saturation + FullSaturationChangePerSecond * Time.DeltaTime);
            yield return Wait.NextFrame;
        }
        SetColorCorrection(false);
        _stressIndicator?.SetSpecialPulse(false);
    }

    private void SetSaturation(float value)
    {
        _saturation = Math.Clamp(value, 0f, 1f);
        if (_camera is not null && _isColorCorrectionEnabled)
        {
            _camera.Effects.Saturation = _saturation;
        }
    }

    private void SetColorCorrection(bool enabled)
    {
        _isColorCorrectionEnabled = enabled;
        if (_camera is not null)
        {
            _camera.Effects.Saturation = enabled ? _saturation : 1f;
        }
    }
}
