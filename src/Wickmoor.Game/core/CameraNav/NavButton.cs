using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>A zoom button on a module slot or on the timer: releasing the pointer on it zooms the camera onto it.</summary>
public sealed class NavButton : Component, IOnTouchUp, INavButton
{
    private Collider2D? _collider;
    private ZoomInIconBehaviour? _icon;
    private FocusableElement? _focusable;
    private CameraNavigation? _navigation;
    private bool _looked;

    public float targetCamOrthoSize { get; internal set; } = 2f;
    public bool enableHelperTimer { get; internal set; } = true;
    public AudioClip? clickedSound { get; internal set; }
    public bool focusPointerVisibleOnZoomIn { get; set; } = true;

    public bool IsEnabled => Collider?.Enabled ?? false;

    /// <summary>The button of a slot left empty: it is off for good and shows nothing.</summary>
    public bool IsRetired { get; private set; }

    public Collider2D? Collider
    {
        get
        {
            LookUp();
            return _collider;
        }
    }

    public ZoomInIconBehaviour? Icon
    {
        get
        {
            LookUp();
            return _icon;
        }
    }

    public void OnTouchUp(Vector2 hitPoint)
    {
        LookUp();
        if (_collider is not { Enabled: true } || _navigation is null || _navigation.InMovement)
        {
            return;
        }
        _navigation.ZoomInTo(SceneObject, targetCamOrthoSize, enableHelperTimer);
        BombSfx.PlaySingle(clickedSound, allowOverlap: true, volume: 1f);
        DisableNavButton(iconDisapearAtOnce: true);
    }

    public void DisableNavButton(bool iconDisapearAtOnce)
    {
        LookUp();
        if (_focusable is not null)
        {
            _focusable.IsFocusable = false;
        }
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }
        _icon?.DisableIcon(iconDisapearAtOnce);
    }

    public void EnableNavButton()
    {
        LookUp();
        if (IsRetired)
        {
            return;
        }
        if (_focusable is not null)
        {
            _focusable.IsFocusable = true;
        }
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }
        _icon?.EnableIcon(atOnce: false);
    }

    /// <summary>Switches the button off for good, its zoom icon with it: there is nothing under it to zoom onto.</summary>
    public void Retire()
    {
        DisableNavButton(iconDisapearAtOnce: true);
        IsRetired = true;
        _icon?.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }

    /// <summary>The module of this button: the one below the slot anchor it sits on.</summary>
    public Module? ControlledModule => SceneObject.Parent?.GetComponentInChildren<Module>(includeInactive: true);

    public void DisableInternalClickabilityForControlledModule() => ControlledModule?.DisableInternalClickability();

    public void EnableInternalClickabilityForControlledModule() => ControlledModule?.EnableInternalClickability();

    private void LookUp()
    {
        if (_looked)
        {
            return;
        }
        _looked = true;
        _collider = GetComponent<Collider2D>();
        _icon = GetComponentInChildren<ZoomInIconBehaviour>(includeInactive: true);
        _focusable = GetComponent<FocusableElement>();
        _navigation = World.Scenes.FindObjectOfType<CameraNavigation>();
    }
}
