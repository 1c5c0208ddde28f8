using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One of the twenty-four dots. A tap with a colour selected colours it (unless it is locked), a tap
/// without one erases it; letting go shows it released and has the dots controller check the layout.
/// Locked dots keep their colour until the disarm and wear a ring.
/// </summary>
public sealed class T10dot : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit
{
    public const string LitLayer = "Foreground";
    public const int LitOrder = -2;
    public const string DarkLayer = "Default";
    public const int DarkOrder = 1;

    /// <summary>Where the released pictures start in <see cref="colorSprites"/>: 0 to 4 pressed, 5 to 9 released, by colour.</summary>
    public const int ReleasedOffset = 5;

    public Sprite[] colorSprites { get; internal set; } = Array.Empty<Sprite>();
    public AudioClip? litUpSound { get; internal set; }
    public AudioClip? dryPressedSound { get; internal set; }

    /// <summary>The ring shown while the dot is locked.</summary>
    public SpriteRenderer? LockRing { get; internal set; }

    public int currentColorIndex { get; private set; }
    public bool isBlocked { get; private set; }

    private SpriteRenderer? _renderer;
    private Module? _module;
    private T10dotsController? _dots;
    private T10colorPickersController? _pickers;
    private bool _down;

    protected override void Awake()
    {
        _renderer = GetComponent<SpriteRenderer>();
        Show(released: true);
        SetLayer(false);
    }

    // The controllers are added to the template after its dots, so they are found once all are there.
    protected override void Start()
    {
        _module = GetComponentInParent<Module>();
        _dots = GetComponentInParent<T10dotsController>();
        _pickers = GetComponentInParent<ModuleType10>()?.GetComponentInChildren<T10colorPickersController>();
    }

    private bool IsArmed => _module is null || _module.isArmed;

    public void OnTouchDown(Vector2 hitPoint)
    {
        _down = true;
        if (!IsArmed)
        {
            Show(released: false);
            return;
        }
        var selected = _pickers?.currentColorIndex ?? T10Colors.None;
        if (selected != T10Colors.None)
        {
            if (!isBlocked)
            {
                currentColorIndex = selected;
            }
            Show(released: false);
            SetLayer(true);
            return;
        }
        Show(released: false);
        if (!isBlocked)
        {
            currentColorIndex = T10Colors.None;
        }
    }

    public void OnTouchUp(Vector2 hitPoint) => DotUp();

    public void OnTouchExit(Vector2 hitPoint) => DotUp();

    /// <summary>Locks a coloured dot once its stage is complete; an uncoloured one stays free.</summary>
    public void Block()
    {
        if (currentColorIndex == T10Colors.None)
        {
            return;
        }
        isBlocked = true;
        if (LockRing is not null)
        {
            LockRing.Enabled = true;
        }
    }

    /// <summary>Back to free and uncoloured, released, as at the disarm.</summary>
    public void ResetDot()
    {
        currentColorIndex = T10Colors.None;
        isBlocked = false;
        _down = false;
        if (LockRing is not null)
        {
            LockRing.Enabled = false;
        }
        Show(released: true);
        SetLayer(false);
    }

    // A pointer that slides off a dot it never pressed releases nothing.
    private void DotUp()
    {
        if (!_down)
        {
            return;
        }
        _down = false;
        Show(released: true);
        var sound = SoundManager.Instance;
        if (currentColorIndex != T10Colors.None && isBlocked)
        {
            sound?.PlayRandomizedSfx(dryPressedSound, 1.3f, 1.5f, true, 1f);
        }
        else if (currentColorIndex != T10Colors.None)
        {
            sound?.PlayRandomizedSfx(litUpSound, 0.8f, 1.3f, true, 1f);
        }
        else
        {
            SetLayer(false);
            sound?.PlayRandomizedSfx(dryPressedSound, 1.1f, 1.3f, true, 1f);
        }
        if (IsArmed)
        {
            _dots?.DotColoured();
        }
    }

    private void Show(bool released)
    {
        var index = currentColorIndex + (released ? ReleasedOffset : 0);
        if (_renderer is not null && index >= 0 && index < colorSprites.Length)
        {
            _renderer.Sprite = colorSprites[index];
        }
    }

    private void SetLayer(bool lit)
    {
        if (_renderer is not null)
        {
            _renderer.SortingLayer = lit ? LitLayer : DarkLayer;
            _renderer.SortingOrder = lit ? LitOrder : DarkOrder;
        }
    }
}
