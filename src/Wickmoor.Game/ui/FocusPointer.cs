using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The frame drawn around the focused bomb element in focus mode: corner brackets the size of the element,
/// a glow (rectangular or round) with sparks, and a hint icon. It glides between elements and squashes
/// along its path as it goes.
/// </summary>
public sealed class FocusPointer : NonSpawnSingletonGO<FocusPointer>
{
    public const float RectGlowSizeDifference = 0.09f;
    public const float CircGlowSizeDifference = 0.04f;

    /// <summary>Frames up to this side (a screw's) carry their hint icon in the middle, over the part it stands for.</summary>
    public const float CentreIconLimit = 1.4f;

    public const float CentreIconSize = 0.7f;
    public const float CornerIconMin = 0.3f;
    public const float CornerIconMax = 0.5f;

    private MenuNavigation? _navigation;
    private bool _currentGlowIsCircular = true;

    // The game has not taken the frame away (or has asked for it since), whichever input is in use.
    private bool _wanted = true;

    // The frame was taken away for the pointer; it reappears on the next element rather than gliding there.
    private bool _jumpOnNextMove;

    // The element under the frame has a face to be read: corners only, the icon on a corner.
    private bool _quiet;
    private Vector2 _iconCorner = new(1f, -1f);

    public float GestureDuration { get; set; } = 0.6f;
    public Ease MovementEase { get; set; } = Ease.OutBack;
    public float MoveScalingFactor { get; set; } = 0.3f;
    public Ease MovementScalingEase { get; set; } = Ease.OutBack;
    public float ShowHideTime { get; set; } = 0.8f;
    public Ease ShowHideEase { get; set; } = Ease.OutBack;

    public SpriteRenderer CornersBody { get; set; } = null!;
    public SpriteRenderer GlowBody { get; set; } = null!;
    public SpriteRenderer IconBody { get; set; } = null!;
    public FocusParticles RectParticles { get; set; } = null!;
    public FocusParticles CircParticles { get; set; } = null!;
    public Transform SquashTransform { get; set; } = null!;
    public Transform ShowHideTransform { get; set; } = null!;

    public Sprite? RectGlow { get; set; }
    public Sprite? CircGlowSmall { get; set; }
    public Sprite? CircGlowMedium { get; set; }
    public Sprite? CircGlowBig { get; set; }
    public Sprite? UnscrewIconSprite { get; set; }
    public Sprite? ZoomInIconSprite { get; set; }
    public Sprite? CutIconSprite { get; set; }
    public Sprite? DragUpIconSprite { get; set; }
    public Sprite? DragDownIconSprite { get; set; }
    public Sprite? RotateIconSprite { get; set; }

    public bool IsShown { get; private set; }
    public bool IsAvailable { get; set; }
    public bool CurrentGlowIsCircular => _currentGlowIsCircular;

    public Vector2 FrameSize => CornersBody.Size;

    /// <summary>True while the frame marks its element with its corners alone (see <see cref="FocusableBombElement.QuietFrame"/>).</summary>
    public bool IsQuiet => _quiet;

    private bool InFocusMode => _navigation?.CurrentMode == NavigationMode.FocusBased;

    public void MoveFocusPointer(FocusableBombElement bombElement)
    {
        var to = bombElement.Position;
        var size = new Vector2(bombElement.FocusPointerXScale, bombElement.FocusPointerYScale);
        _currentGlowIsCircular = bombElement.UseCircGlow;
        _quiet = bombElement.QuietFrame;
        _iconCorner = bombElement.IconCorner;
        if (_jumpOnNextMove)
        {
            // Back from the mouse: the frame appears on the element, it does not glide from where it was left.
            _jumpOnNextMove = false;
            MoveFocusPointer(new Vector3(to.X, to.Y, 0f), true);
            Tweens.Kill(CornersBody, TweenProperty.Size);
            CornersBody.Size = size;
            return;
        }
        MoveFocusPointer(new Vector3(to.X, to.Y, 0f), false);
        CornersBody.TweenSize(size, GestureDuration).SetEase(MovementEase).SetRealTime();
    }

    public void MoveFocusPointer(Vector3 newPostition, bool moveInstantly)
    {
        var target = new Vector3(newPostition.X, newPostition.Y, 0f);
        if (moveInstantly)
        {
            Tweens.Kill(Transform, TweenProperty.Position);
            Tweens.Kill(SquashTransform, TweenProperty.Scale);
            Transform.Position = target;
            return;
        }
        var d = target - Transform.Position;
        Transform.TweenPosition(target, GestureDuration).SetEase(MovementEase).SetRealTime();
        Squash(new Vector2(d.X, d.Y), GestureDuration);
    }

    public void ApplyIcon(CursorIcon icon)
    {
        IconBody.Sprite = icon switch
        {
            CursorIcon.Unscrew => UnscrewIconSprite,
            CursorIcon.ZoomIn => ZoomInIconSprite,
            CursorIcon.Cut => CutIconSprite,
            CursorIcon.DragUp => DragUpIconSprite,
            CursorIcon.DragDown => DragDownIconSprite,
            CursorIcon.Rotate => RotateIconSprite,
            _ => null,
        };
    }

    public void SetPointerActive(bool isActive)
    {
        if (isActive)
        {
            ShowPointer(0f);
        }
        else
        {
            HidePointer(0f);
        }
    }

    /// <summary>
    /// Asks for the frame. It is drawn while the keyboard or a pad is in use; with the mouse or a finger the
    /// request waits, and the frame comes as soon as the player takes to the keys again.
    /// </summary>
    public void ShowPointer(float delay)
    {
        if (!IsAvailable)
        {
            return;
        }
        _wanted = true;
        if (!InFocusMode || (IsShown && CornersBody.Color.A > 0.9f))
        {
            return;
        }
        if (!CornersBody.SceneObject.ActiveSelf)
        {
            SetPartsActive(true);
        }
        IsShown = true;
        Fade(CornersBody, Color.White, delay);
        Fade(IconBody, Color.White, delay);
        Fade(GlowBody, Color.White, delay).OnComplete(() =>
        {
            if (IsShown && !_quiet)
            {
                ActiveParticles.Play();
            }
        });
        ShowHideTransform.TweenScale(Vector2.One, ShowHideTime).SetEase(ShowHideEase).SetDelay(delay).SetRealTime();
    }

    /// <summary>Takes the frame away until it is asked for again.</summary>
    public void HidePointer(float delay)
    {
        _wanted = false;
        if (!InFocusMode)
        {
            ClearAtOnce();
            return;
        }
        if (!IsShown && CornersBody.Color.A < 0.1f)
        {
            return;
        }
        IsShown = false;
        var clear = Color.White.WithAlpha(0f);
        Fade(CornersBody, clear, delay);
        Fade(IconBody, clear, delay);
        Fade(GlowBody, clear, delay);
        ShowHideTransform.TweenScale(new Vector2(1.5f, 1.5f), ShowHideTime).SetEase(ShowHideEase).SetDelay(delay).SetRealTime();
        RectParticles.Stop();
        CircParticles.Stop();
    }

    protected override void Start()
    {
        ApplyIcon(CursorIcon.None);
        var clear = Color.White.WithAlpha(0f);
        CornersBody.Color = clear;
        GlowBody.Color = clear;
        IconBody.Color = clear;
        ShowHideTransform.LocalScale = new Vector2(1.5f, 1.5f);
        IsShown = false;
        SetPartsActive(false);
        _navigation = MenuNavigation.I;
        if (_navigation is not null)
        {
            _navigation.E_NavigationModeChanged += OnNavigationModeChanged;
            OnNavigationModeChanged(_navigation.CurrentMode);
        }
    }

    protected override void OnDestroy()
    {
        if (_navigation is not null)
        {
            _navigation.E_NavigationModeChanged -= OnNavigationModeChanged;
        }
    }

    protected override void LateUpdate()
    {
        if (!IsShown || !IsAvailable || !InFocusMode)
        {
            return;
        }
        var frame = FrameSize;
        PlaceIcon(frame);
        GlowBody.Enabled = !_quiet;
        if (_quiet)
        {
            RectParticles.Stop();
            CircParticles.Stop();
            return;
        }
        if (_currentGlowIsCircular)
        {
            var size = frame - new Vector2(CircGlowSizeDifference);
            GlowBody.Size = size;
            GlowBody.Sprite = size.X <= 1f ? CircGlowSmall : size.X <= 2f ? CircGlowMedium : CircGlowBig;
        }
        else
        {
            GlowBody.Sprite = RectGlow;
            GlowBody.Size = frame - new Vector2(RectGlowSizeDifference);
        }
        // The sparks start once the glow is fully in, and follow its shape.
        if (GlowBody.Color.A > 0.9f)
        {
            var other = _currentGlowIsCircular ? RectParticles : CircParticles;
            if (other.IsPlaying)
            {
                other.Stop();
            }
            if (!ActiveParticles.IsPlaying)
            {
                ActiveParticles.Play();
            }
        }
        ActiveParticles.Transform.LocalScale = GlowBody.Size;
    }

    /// <summary>
    /// A small frame (a screw) carries its icon in the middle; a larger or quiet one on a corner (its element's),
    /// half outside, so the icon does not stand over what the frame marks.
    /// </summary>
    private void PlaceIcon(Vector2 frame)
    {
        var icon = IconBody.Transform;
        var z = icon.LocalPosition.Z;
        if (!_quiet && MathF.Max(frame.X, frame.Y) <= CentreIconLimit)
        {
            IconBody.Size = new Vector2(CentreIconSize);
            icon.LocalPosition = new Vector3(0f, 0f, z);
            return;
        }
        var side = Math.Clamp(0.45f * MathF.Min(frame.X, frame.Y), CornerIconMin, CornerIconMax);
        IconBody.Size = new Vector2(side);
        var corner = frame / 2f + new Vector2(side * 0.2f);
        icon.LocalPosition = new Vector3(corner.X * MathF.Sign(_iconCorner.X), corner.Y * MathF.Sign(_iconCorner.Y), z);
    }

    private FocusParticles ActiveParticles => _currentGlowIsCircular ? CircParticles : RectParticles;

    private void OnNavigationModeChanged(NavigationMode mode)
    {
        if (mode != NavigationMode.FocusBased)
        {
            // The pointer is in use: no frame at all, not even a fading one, but the request is kept.
            var wanted = _wanted;
            ClearAtOnce();
            _wanted = wanted;
            _jumpOnNextMove = true;
        }
        else if (IsAvailable && _wanted)
        {
            ShowPointer(0f);
        }
    }

    /// <summary>No frame, at once: fades, particles and parts stopped.</summary>
    private void ClearAtOnce()
    {
        IsShown = false;
        Clear(CornersBody);
        Clear(IconBody);
        Clear(GlowBody);
        Tweens.Kill(ShowHideTransform, TweenProperty.Scale);
        ShowHideTransform.LocalScale = new Vector2(1.5f, 1.5f);
        RectParticles.Stop();
        CircParticles.Stop();
        SetPartsActive(false);
    }

    private void SetPartsActive(bool active)
    {
        CornersBody.SceneObject.SetActive(active);
        GlowBody.SceneObject.SetActive(active);
        IconBody.SceneObject.SetActive(active);
        RectParticles.SceneObject.SetActive(active);
        CircParticles.SceneObject.SetActive(active);
    }

    private static void Clear(SpriteRenderer body)
    {
        Tweens.Kill(body, TweenProperty.Color);
        body.Color = Color.White.WithAlpha(0f);
    }

    /// <summary>A newer fade of a body replaces the one running, so showing and hiding can interrupt each other.</summary>
    private Tween Fade(SpriteRenderer body, Color to, float delay) =>
        body.TweenColor(to, ShowHideTime).SetEase(ShowHideEase).SetDelay(MathF.Max(0f, delay)).SetRealTime();

    /// <summary>A sideways move squeezes the frame vertically and an upward one horizontally, there and back.</summary>
    private void Squash(Vector2 d, float t)
    {
        var length = d.Length();
        var n = length <= 1e-5f ? Vector2.Zero : d / length;
        var squeezed = new Vector2(1f - (1f - MathF.Abs(n.X)) * MoveScalingFactor, 1f - (1f - MathF.Abs(n.Y)) * MoveScalingFactor);
        SquashTransform.LocalScale = Vector2.One;
        SquashTransform.TweenScale(squeezed, t / 2f).SetEase(MovementScalingEase).SetRealTime()
            .Then(SquashTransform.TweenScale(Vector2.One, t / 2f).SetEase(MovementScalingEase).SetRealTime());
    }
}
