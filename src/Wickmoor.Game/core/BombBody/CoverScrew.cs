/*
 * Runs one cover screw from set-up to removal. Start looks up the cover and the hint, places a
 * hole in the bomb's interior, lays a ghost copy over the screw and starts the shine loop. A touch
 * triggers the unscrew animation on both screw and ghost, and that animation's end calls
 * DestroyScrew, which reports to MainCover. The unScrewed flag links these paths: it blocks
 * further touches and ends the shine loop.
 */
using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>A screw of the main cover: touched once, it turns out and reports to the cover when its animation ends.</summary>
public sealed class CoverScrew : Component, IOnTouchDown
{
    public const string UnscrewTrigger = "unscrew";
    public const string ShineTrigger = "shine";
    public const string InteriorBackgroundName = "InteriorBackground";
    public const string HoleTemplatePath = "Covers-Main/Prefabs/ScrewHole";
    public const string GhostTemplatePath = "Covers-Main/Prefabs/ScrewGhost";

    private MainCover? _cover;
    private CoverInstruction? _instruction;
    private Animator? _ghostAnimator;

    public AudioClip[] unscrewSounds { get; internal set; } = Array.Empty<AudioClip>();
    private readonly string _holeTemplate = HoleTemplatePath;
    private readonly string _ghostTemplate = GhostTemplatePath;
    private Animator? _animator;
    public bool unScrewed { get; private set; }
    private SceneObject? _hole;
    private SceneObject? _ghost;

    protected override void Start()
    {
        _animator ??= GetComponent<Animator>();
        _cover = World.Scenes.FindObjectOfType<MainCover>();
        _instruction = World.Scenes.FindObjectOfType<CoverInstruction>(includeInactive: true);
        var interior = World.Scenes.Find(InteriorBackgroundName);
        if (interior is not null)
        {
            // Parented to the interior and not to the screw, so the hole is still there after
            // DestroyScrew removes this object.
            _hole = World.Templates.Instantiate(_holeTemplate, interior);
            if (_hole is not null)
            {
                var p = Transform.Position;
                // Only X and Y come from the screw; the hole keeps its own Z and so its depth in
                // the interior.
                _hole.Transform.Position = new Vector3(p.X, p.Y, _hole.Transform.Position.Z);
                _hole.Transform.LocalRotation = 0f;
            }
        }
        _ghost = World.Templates.Instantiate(_ghostTemplate, SceneObject);
        if (_ghost is not null)
        {
            _ghost.Transform.LocalPosition = Vector3.Zero;
            var own = GetComponent<SpriteRenderer>();
            var shine = _ghost.GetComponent<SpriteRenderer>();
            if (own is not null && shine is not null)
            {
                shine.Sprite = own.Sprite;
                shine.Size = own.Size;
                shine.Color = Color.White.WithAlpha(0.3f);
                shine.SortingLayer = own.SortingLayer;
                // One above the screw, so the ghost draws over it: a screw at order 3 gets its
                // ghost at 4.
                shine.SortingOrder = own.SortingOrder + 1;
            }
            _ghostAnimator = _ghost.GetComponent<Animator>();
        }
        StartSequence(Shine());
    }

    public void OnTouchDown(Vector2 hitPoint)
    {
        if (unScrewed)
        {
            return;
        }
        _animator?.SetTrigger(UnscrewTrigger);
        _ghostAnimator?.SetTrigger(UnscrewTrigger);
        if (unscrewSounds.Length > 0)
        {
            BombSfx.PlayRandomized(unscrewSounds[RandomSource.NextInt(0, unscrewSounds.Length)], 0.95f, 1.05f, true, 1f);
        }
        // Set at the touch and not at the animation's end, so a second touch meanwhile returns
        // early.
        unScrewed = true;
        var collider = GetComponent<Collider2D>();
        if (collider is not null)
        {
            collider.Enabled = false;
        }
        // Out of the focus at once, not when its animation ends: the arrows would otherwise still stop on
        // the spot it turned out of. Losing the focus hands it to the nearest screw left.
        if (GetComponent<Lattice.UI.FocusableElement>() is { } focusable)
        {
            focusable.IsFocusable = false;
        }
        _instruction?.ScrewTouched();
        BombPointers.ResetFocusSituation(0.3f, preferPriority: false);
    }

    /// <summary>Called by the unscrew animation when it ends.</summary>
    public void DestroyScrew()
    {
        // MainCover counts these reports down from the screws it found, so each screw must report
        // once: with four screws, the fourth report sends the cover away.
        _cover?.ScrewUnscrewed();
        SceneObject.Destroy();
    }

    private IEnumerator<Wait> Shine()
    {
        while (!unScrewed)
        {
            yield return Wait.Seconds(RandomSource.NextFloat(3f, 7f));
            // Checked again because the screw may have been touched during the wait of three to
            // seven seconds.
            if (!unScrewed)
            {
                _ghostAnimator?.SetTrigger(ShineTrigger);
            }
        }
    }
}
