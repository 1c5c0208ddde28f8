using System.Numerics;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Moves the bomb camera onto a zoom button's target and back to the whole bomb. The interface layer
/// (the overlay under the camera) follows the camera's size, so it keeps its place on screen.
/// </summary>
public sealed class CameraNavigation : Component, ICameraNavigation
{
    public const float MoveDelay = 0.3f;

    private readonly List<NavButton> _navButtons = new();
    private OverlayBehaviour? _overlay;
    private bool _movingOut;

    /// <summary>The interface layer, scaled with the camera's size.</summary>
    public Transform? guiCamera { get; internal set; }
    public Camera? mainCam { get; internal set; }
    public IReadOnlyList<NavButton> navButtons => _navButtons;
    private Vector3 _startingPosition;
    public float startingOrtho { get; private set; } = 5f;
    public Vector3 targetPosition { get; private set; }
    public float targetOrtho { get; private set; }
    public float moveTime { get; set; } = 1f;
    public Ease zoomInMovementEase { get; set; } = Ease.OutBack;
    public Ease zoomOutMovementEase { get; set; } = Ease.OutBack;
    public Ease zoomInEase { get; set; } = Ease.InOutBack;
    public Ease zoomOutEase { get; set; } = Ease.InOutBack;
    public SceneObject? CurrentlyHoveredOver { get; private set; }
    public bool InMovement { get; private set; }

    /// <summary>The size the zoom button asked for, before it was fitted to the window's shape.</summary>
    private float _askedOrtho;

    /// <summary>The interface layer's size as it was last copied from the camera.</summary>
    private float _guiOrtho = 5f;

    /// <summary>The camera size the interface layer's art is drawn for, on a 16:9 screen.</summary>
    public float GuiReferenceOrtho { get; set; } = 5f;

    /// <summary>
    /// A new view of the whole bomb (the window changed shape). A camera at rest on it moves there at once;
    /// one on its way back ends there.
    /// </summary>
    public void SetStartingView(Vector3 position, float ortho)
    {
        _startingPosition = position;
        startingOrtho = ortho;
        if (mainCam is null)
        {
            return;
        }
        if (CurrentlyHoveredOver is null && !InMovement)
        {
            mainCam.Transform.Position = position;
            mainCam.OrthographicSize = ortho;
        }
        else if (InMovement && _movingOut)
        {
            targetPosition = position;
            targetOrtho = ortho;
        }
    }

    protected override void Awake()
    {
        mainCam ??= GetComponent<Camera>();
        if (mainCam is not null)
        {
            _startingPosition = mainCam.Transform.Position;
            startingOrtho = mainCam.OrthographicSize;
            _guiOrtho = startingOrtho;
        }
    }

    protected override void Start()
    {
        _overlay = World.Scenes.FindObjectOfType<OverlayBehaviour>();
        CollectNavButtons();
        foreach (var b in _navButtons)
        {
            b.DisableInternalClickabilityForControlledModule();
        }
    }

    public void CollectNavButtons()
    {
        _navButtons.Clear();
        _navButtons.AddRange(World.Scenes.FindObjectsOfType<NavButton>(includeInactive: true));
    }

    public void ZoomInTo(SceneObject target, float targetOrthoValue, bool enableHelperTimer)
    {
        if (mainCam is null)
        {
            return;
        }
        CurrentlyHoveredOver = target;
        _movingOut = false;
        var p = target.Transform.Position;
        targetPosition = new Vector3(p.X, p.Y, mainCam.Transform.Position.Z);
        _askedOrtho = targetOrthoValue;
        targetOrtho = FramingOrtho(targetOrthoValue, mainCam.Aspect);
        InMovement = true;
        Move(targetPosition, targetOrtho, zoomInMovementEase, zoomInEase, ZoomInFinished);
        BombPointers.HideFocusPointer();
        DisableAllNavButtons(iconsDisappearAtOnce: false);
        _overlay?.ZoomIn(enableHelperTimer);
    }

    public void ZoomOut()
    {
        if (mainCam is null)
        {
            return;
        }
        targetPosition = _startingPosition;
        targetOrtho = startingOrtho;
        _movingOut = true;
        foreach (var b in _navButtons)
        {
            b.DisableInternalClickabilityForControlledModule();
        }
        InMovement = true;
        Move(targetPosition, targetOrtho, zoomOutMovementEase, zoomOutEase, ZoomOutFinished);
        BombPointers.HideFocusPointer();
    }

    public void DisableAllNavButtons(bool iconsDisappearAtOnce)
    {
        foreach (var b in _navButtons)
        {
            b.DisableNavButton(iconsDisappearAtOnce);
        }
    }

    public void EnableAllNavButtons()
    {
        foreach (var b in _navButtons)
        {
            b.EnableNavButton();
        }
    }

    /// <summary>
    /// The camera size that shows a zoom target whole. A zoom button's size frames a square of twice that
    /// side around its target, which a wide window shows by its height; a window taller than it is wide
    /// shows less across than down, so it needs a larger size for the square's width to fit.
    /// </summary>
    public static float FramingOrtho(float askedOrtho, float aspect) => aspect is > 0f and < 1f ? askedOrtho / aspect : askedOrtho;

    protected override void LateUpdate()
    {
        if (mainCam is not null && CurrentlyHoveredOver is not null && !InMovement && !_movingOut)
        {
            // A window turned or resized while the camera rests on a target keeps all of the target in view.
            var framed = FramingOrtho(_askedOrtho, mainCam.Aspect);
            if (framed != targetOrtho)
            {
                targetOrtho = framed;
                mainCam.OrthographicSize = framed;
            }
        }
        if (guiCamera is not null && mainCam is not null && GuiReferenceOrtho > 0f)
        {
            _guiOrtho = mainCam.OrthographicSize;
            var s = _guiOrtho / GuiReferenceOrtho;
            // Wider screens than 16:9 stretch the layer across, so its darkness and eyelids reach the sides.
            var wide = MathF.Max(1f, mainCam.Aspect / (16f / 9f));
            guiCamera.LocalScale = new Vector2(s * wide, s);
        }
    }

    private void Move(Vector3 position, float ortho, Ease moveEase, Ease sizeEase, Action done)
    {
        var cam = mainCam!;
        // Each new move replaces the camera's running position and size tweens.
        cam.Transform.TweenPosition(position, moveTime).SetDelay(MoveDelay).SetEase(moveEase).OnComplete(done);
        cam.TweenOrthographicSize(ortho, moveTime).SetDelay(MoveDelay).SetEase(sizeEase);
    }

    private void ZoomInFinished()
    {
        InMovement = false;
        if (mainCam is not null)
        {
            // The window may have changed shape on the way.
            targetOrtho = FramingOrtho(_askedOrtho, mainCam.Aspect);
            mainCam.OrthographicSize = targetOrtho;
        }
        var button = CurrentlyHoveredOver?.GetComponent<NavButton>();
        button?.EnableInternalClickabilityForControlledModule();
        // The module's first control takes the focus (the highest priority of its own, else reading order),
        // whatever the module type.
        if (button?.ControlledModule is { } module)
        {
            BombPointers.ResetFocusSituationOnto(module.ControlFocusables(), 0.2f);
        }
        else if (_overlay?.zoomOutIcon?.GetComponent<FocusableElement>() is { } zoomOut)
        {
            // Nothing to work on here (the clock): the way back out takes the focus, and no frame stands
            // over what the player came to read.
            BombPointers.ResetFocusSituationOnto(new[] { zoomOut }, 0.2f);
        }
        else
        {
            BombPointers.ResetFocusSituation(0.2f, preferPriority: true);
        }
        if (button is null || button.focusPointerVisibleOnZoomIn)
        {
            BombPointers.ShowFocusPointer(0.3f);
        }
    }

    private void ZoomOutFinished()
    {
        InMovement = false;
        if (mainCam is not null)
        {
            mainCam.Transform.Position = targetPosition;
            mainCam.OrthographicSize = targetOrtho;
        }
        EnableAllNavButtons();
        if (BombPointers.IsFocusMode && CurrentlyHoveredOver is not null)
        {
            BombPointers.MovePointerTo(CurrentlyHoveredOver.Transform.Position2D);
        }
        CurrentlyHoveredOver = null;
        BombPointers.ResetFocusSituation(0.1f, preferPriority: false);
        BombPointers.ShowFocusPointer(0.12f);
    }
}
