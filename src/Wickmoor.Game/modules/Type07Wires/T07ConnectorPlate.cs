using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A plus or minus contact plate at one end of a wire. With one pointer a press toggles it; on a
/// multi-touch screen it is pressed only while a finger rests on it.
/// </summary>
public sealed class T07ConnectorPlate : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit
{
    public Sprite? upSprite { get; internal set; }
    public Sprite? downSprite { get; internal set; }
    public AudioClip? connectSound { get; internal set; }
    public AudioClip? dissconnectSound { get; internal set; }
    public bool isPlus { get; internal set; }
    public int myIndex { get; set; }
    public bool isPressed { get; private set; }
    public bool isRequired { get; set; }

    private SpriteRenderer? _renderer;
    private SceneObject? _light;

    /// <summary>The plate's light, its first child.</summary>
    public SceneObject? Light => _light;

    protected override void Awake()
    {
        _renderer = GetComponent<SpriteRenderer>();
        var children = Transform.Children;
        _light = children.Count > 0 ? children[0].SceneObject : null;
        _light?.SetActive(false);
    }

    public void OnTouchDown(Vector2 hitPoint)
    {
        var count = App.Model.NoOfInputSources();
        if (count == 1)
        {
            if (isPressed)
            {
                SetInactive();
            }
            else
            {
                SetActive();
            }
        }
        else if (count > 4)
        {
            SetActive();
        }
    }

    public void OnTouchUp(Vector2 hitPoint) => FingerLifted();

    public void OnTouchExit(Vector2 hitPoint) => FingerLifted();

    public void SetActive()
    {
        Show(downSprite, true);
        SoundManager.Instance?.PlayRandomizedSfx(connectSound, 0.8f, 1.2f, true, 1f);
    }

    public void SetInactive()
    {
        Show(upSprite, false);
        SoundManager.Instance?.PlayRandomizedSfx(dissconnectSound, 0.8f, 1.2f, true, 1f);
    }

    /// <summary>Back to released without a sound, as after the disarm.</summary>
    public void ResetSilently() => Show(upSprite, false);

    private void FingerLifted()
    {
        if (App.Model.NoOfInputSources() > 4 && isPressed)
        {
            SetInactive();
        }
    }

    private void Show(Sprite? sprite, bool pressed)
    {
        if (_renderer is not null)
        {
            _renderer.Sprite = sprite;
        }
        isPressed = pressed;
        _light?.SetActive(pressed);
    }
}
