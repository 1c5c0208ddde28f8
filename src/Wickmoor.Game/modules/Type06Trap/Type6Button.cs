/*
 * Measures how long the trap button is held and reports the verdict to the Module above it.
 * OnTouchDown stores the start time; lifting and sliding off both end in Release, which works out
 * the length and resolves the module once. Animation and sound follow every press and release,
 * even after the verdict.
 */
using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The trap module's button: times each hold and judges the first release only.</summary>
public sealed class Type6Button : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit
{
    /// <summary>
    /// The animator transitions in ModuleType6Template test this same name.
    /// </summary>
    public const string PressedBool = "pressed";

    /// <summary>A hold must last longer than this many seconds.</summary>
    public const float HoldSeconds = 3f;

    public SpriteRenderer? textRenderer { get; internal set; }
    public AudioClip? pressedClip { get; internal set; }
    public AudioClip? depressedClip { get; internal set; }
    public float buttonDownTime { get; private set; }
    public float totalButtonTime { get; private set; }
    public bool receivedInput { get; private set; }

    private Animator? _animator;
    private Module? _module;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _module = GetComponentInParent<Module>();
    }

    public void OnTouchDown(Vector2 hitPoint)
    {
        _animator?.SetBool(PressedBool, true);
        SoundManager.Instance?.PlayRandomizedSfx(pressedClip, 0.9f, 1.2f, true, 1f);
        buttonDownTime = (float)Time.Time;
    }

    public void OnTouchUp(Vector2 hitPoint) => Release();

    // Sliding off the button lets go of it just the same.
    public void OnTouchExit(Vector2 hitPoint) => Release();

    private void Release()
    {
        _animator?.SetBool(PressedBool, false);
        SoundManager.Instance?.PlayRandomizedSfx(depressedClip, 0.9f, 1.2f, true, 1f);
        totalButtonTime = (float)Time.Time - buttonDownTime;
        // Later releases still update totalButtonTime but no longer reach the module, whether the
        // first was right or wrong.
        if (receivedInput)
        {
            return;
        }
        // The comparison is strict, so exactly 3 seconds is too short. The other modules are
        // looked up only after a long enough hold, and their state counts at the release, not at
        // the press.
        var right = totalButtonTime > HoldSeconds && AllOtherModulesDisarmed();
        if (_module is null)
        {
            World.Log.Warning($"Trap button '{Name}' is not under a module; its release goes nowhere.");
        }
        else
        {
            _module.ResolveDisarm(right);
        }
        receivedInput = true;
    }

    private bool AllOtherModulesDisarmed()
    {
        foreach (var m in World.Scenes.FindObjectsOfType<Module>())
        {
            // The button's own module is left out because it is still armed while being judged.
            // With no other modules the answer is true.
            if (!ReferenceEquals(m, _module) && m.isArmed)
            {
                return false;
            }
        }
        return true;
    }
}
