using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One of the fifteen buttons: a press, or a held pointer sliding onto it, switches it on or off; a lit
/// button glows once let go. After the disarm it only shows itself pressed and released, dark.
/// </summary>
public sealed class Type5Button : Component, IOnTouchDown, IOnTouchEntered, IOnTouchUp, IOnTouchExit, IHoldsSprites
{
    public const string DarkLayer = "Default";
    public const int DarkOrder = 3;
    public const string LitLayer = "Foreground";
    public const int LitOrder = -2;

    public Sprite? normalUpSprite { get; internal set; }
    public Sprite? normalDownSprite { get; internal set; }
    public Sprite? selectedUpSprite { get; internal set; }
    public Sprite? selectedDownSprite { get; internal set; }

    public void CollectSprites(ISet<Sprite> into)
    {
        foreach (var s in new[] { normalUpSprite, normalDownSprite, selectedUpSprite, selectedDownSprite })
        {
            if (s is not null)
            {
                into.Add(s);
            }
        }
    }
    public AudioClip? turnOnSound { get; internal set; }
    public AudioClip? turnOffSound { get; internal set; }
    public AudioClip? releasedSound { get; internal set; }
    public bool isOn { get; private set; }

    /// <summary>The visible state: 0 dark, 1 lit and pressed, 2 lit and glowing, 3 dark and pressed.</summary>
    public int State { get; private set; }

    private SpriteRenderer? _renderer;
    private SceneObject? _glow;
    private Module? _module;

    /// <summary>The glow around the lit button, its first child.</summary>
    public SceneObject? Glow => _glow;

    protected override void Awake()
    {
        _renderer = GetComponent<SpriteRenderer>();
        var children = Transform.Children;
        _glow = children.Count > 0 ? children[0].SceneObject : null;
        _module = GetComponentInParent<Module>();
        ShowState(0);
    }

    public void OnTouchDown(Vector2 hitPoint) => Switch();

    // A finger or a held pointer sliding onto the button switches it just like a press.
    public void OnTouchEntered(Vector2 hitPoint) => Switch();

    public void OnTouchUp(Vector2 hitPoint)
    {
        SoundManager.Instance?.PlayRandomizedSfx(releasedSound, 0.8f, 1.0f, true, 1f);
        ShowState(IsArmed && isOn ? 2 : 0);
    }

    public void OnTouchExit(Vector2 hitPoint)
    {
        if (!IsArmed)
        {
            ShowState(0);
            return;
        }
        SoundManager.Instance?.PlayRandomizedSfx(releasedSound, 0.8f, 1.0f, true, 1f);
        ShowState(isOn ? 2 : 0);
    }

    /// <summary>Back to the dark released picture, as at the disarm (the switch itself is kept).</summary>
    public void ShowDisarmed() => ShowState(0);

    private bool IsArmed => _module is null || _module.isArmed;

    private void Switch()
    {
        var sound = SoundManager.Instance;
        if (!IsArmed)
        {
            ShowState(3);
            sound?.PlayRandomizedSfx(releasedSound, 1.1f, 1.3f, false, 1f);
            return;
        }
        if (isOn)
        {
            isOn = false;
            ShowState(3);
            sound?.PlayRandomizedSfx(turnOffSound, 0.7f, 1.0f, true, 0.4f);
        }
        else
        {
            isOn = true;
            ShowState(1);
            sound?.PlayRandomizedSfx(turnOnSound, 1.3f, 1.5f, true, 0.4f);
        }
    }

    private void ShowState(int state)
    {
        State = state;
        if (_renderer is not null)
        {
            _renderer.Sprite = state switch
            {
                1 => selectedDownSprite,
                2 => selectedUpSprite,
                3 => normalDownSprite,
                _ => normalUpSprite,
            };
            var lit = state is 1 or 2;
            _renderer.SortingLayer = lit ? LitLayer : DarkLayer;
            _renderer.SortingOrder = lit ? LitOrder : DarkOrder;
        }
        _glow?.SetActive(state == 2);
    }
}
