using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The coloured cover over the modules, held by screws. When the last screw is out it swings away, the
/// ticking loses its muffle and the defuse time starts.
/// </summary>
public sealed class MainCover : Component
{
    private bool _drawn;

    public const string MoveAwayTrigger = "moveAway";
    public const string BorderCoverName = "BorderCover";
    public const string CoverRemovedAction = "coverRemoved";

    private CameraNavigation? _navigation;
    private DistractionEffects? _effects;

    public IReadOnlyList<Cover> covers { get; set; } = BombFeatures.Covers;
    public int CoverTypeIndex { get; private set; }
    public bool isCoverOn { get; private set; }
    public int screwsLeft { get; private set; }
    public AudioClip? moveAwaySound { get; internal set; }
    private Animator? _animator;

    /// <summary>True from the last screw until the cover is gone.</summary>
    public bool IsMovingAway { get; private set; }

    private SceneObject? _coverObject;

    public Cover CurrentCover => covers[CoverTypeIndex];

    // The cover is drawn when the scene wakes, before any module reads it in its Start.
    protected override void Awake()
    {
        Draw();
    }

    private void Draw()
    {
        if (!_drawn && covers.Count > 0)
        {
            CoverTypeIndex = RandomSource.NextInt(0, covers.Count);
            _drawn = true;
        }
    }

    protected override void Start()
    {
        Draw();
        _animator ??= GetComponent<Animator>();
        _navigation = World.Scenes.FindObjectOfType<CameraNavigation>();
        _effects = World.Scenes.FindObjectOfType<DistractionEffects>();
        _navigation?.DisableAllNavButtons(iconsDisappearAtOnce: false);
        var cover = covers[CoverTypeIndex];
        _coverObject = World.Templates.Instantiate(cover.TemplatePath, SceneObject);
        var border = World.Scenes.Find(BorderCoverName);
        if (border is null)
        {
            World.Log.Error("The bomb has no BorderCover object to hold the cover's border.");
        }
        else
        {
            World.Templates.Instantiate(cover.BorderTemplatePath, border);
        }
        isCoverOn = true;
        screwsLeft = World.Scenes.FindObjectsOfType<CoverScrew>().Count;
    }

    public void ScrewUnscrewed()
    {
        screwsLeft--;
        if (screwsLeft > 0)
        {
            return;
        }
        IsMovingAway = true;
        _animator?.SetTrigger(MoveAwayTrigger);
        BombPointers.HideFocusPointer();
        BombSfx.PlayRandomized(moveAwaySound, 0.8f, 1.2f, true, 1f);
        var defuse = World.Scenes.FindObjectOfType<DefuseTimer>();
        if (defuse is null)
        {
            if (Platform.AllowDebugElements)
            {
                World.Log.Debug("Defuse Timer script or object not found. Cannot start timer");
            }
        }
        else
        {
            defuse.StartTimer();
        }
        World.Scenes.FindObjectOfType<CoverInstruction>()?.StopCountdown();
        BombAnalytics.RecordPlayerAction(World, CoverRemovedAction);
    }

    /// <summary>Called by the move-away animation: the ticks are heard unmuffled from now on.</summary>
    public void AdjustTickSoundOnTimer()
    {
        World.Scenes.FindObjectOfType<CountDownTimer>()?.AdjustTickSoundForCoverRemoval();
        isCoverOn = false;
        _effects?.SetNewTargetStrees(0.5f, 0.1f);
    }

    /// <summary>Called by the move-away animation once the cover is off the bomb.</summary>
    public void DestroyCover()
    {
        var first = SceneObject.Transform.Children.Count > 0 ? SceneObject.Transform.Children[0].SceneObject : null;
        first?.Destroy();
        _coverObject = null;
        IsMovingAway = false;
        _effects?.SetVigneteSortingOrderPostCoverRemoval();
    }

    /// <summary>Called by the move-away animation: the modules can be zoomed onto.</summary>
    public void EnableNavButtons()
    {
        var overlay = World.Scenes.FindObjectOfType<OverlayBehaviour>();
        if (overlay is { QuitDialogShown: true })
        {
            return;
        }
        _navigation?.EnableAllNavButtons();
        // By priority: the zoom button of the first module.
        BombPointers.ResetFocusSituation(0.5f, preferPriority: true);
        BombPointers.ShowFocusPointer(0.6f);
    }
}
