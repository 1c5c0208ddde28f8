using System.Numerics;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The mouse cursor. In software mode the system cursor stays hidden and this draws the game's own cursor
/// image at the mouse, with the image's hot spot on the mouse point; otherwise the system cursor shows.
/// Either way the cursor is visible exactly in cursor mode, unless some caller holds a reason to hide it.
/// The drawn cursor is an interface picture on a canvas of its own, drawn after every other canvas, so no
/// panel or button of a menu ever covers it.
/// </summary>
public sealed class SoftwareCursor : NonSpawnSingletonGO<SoftwareCursor>, ISoftwareCursor
{
    private MenuNavigation? _navigation;
    /// <summary>Above every canvas a scene makes.</summary>
    public const int CanvasSortingOrder = int.MaxValue;

    private Canvas? _canvas;
    private Image? _drawn;

    /// <summary>The cursor image.</summary>
    public Sprite? NormalTexture { get; set; }

    /// <summary>The image's hot spot in pixels from its top-left corner.</summary>
    public Vector2 CursorOffset { get; set; }

    public static bool IsSoftwareCursor => State.IsSoftware;

    /// <summary>Whether the cursor (system or drawn) shows.</summary>
    public static bool IsVisible => State.Visible;

    public static IReadOnlyList<string> DisableReasons => State.Reasons.disabledReasons;

    /// <summary>The picture that draws the cursor image in software mode.</summary>
    public Image? DrawnCursor => _drawn;

    private static SoftwareCursorState State => GameWorld.Current.Get(static () => new SoftwareCursorState());

    public static void SetIsSoftware(bool isSoftware)
    {
        var state = State;
        state.IsSoftware = isSoftware;
        var instance = I;
        // Without the instance or its image there is nothing to draw: the system cursor stays as it is.
        state.UsesImage = isSoftware && instance?.NormalTexture is not null;
        Apply(state);
    }

    void ISoftwareCursor.SetIsSoftware(bool isSoftware) => SetIsSoftware(isSoftware);

    public static void DisableCursor(string disableReason)
    {
        var state = State;
        state.Reasons.AddDisableReason(disableReason);
        state.Visible = false;
        Apply(state);
    }

    public static void ReEnableCursor(string disabledReason)
    {
        var state = State;
        state.Reasons.RemoveDisableReason(disabledReason);
        if (state.MayShow && CurrentMode() == NavigationMode.CursorBased)
        {
            state.Visible = true;
        }
        Apply(state);
    }

    public static void DisableCursorTillNextScene()
    {
        var state = State;
        state.Visible = false;
        state.HeldUntilSceneLoad = true;
        if (!state.WatchingLoads)
        {
            // The next scene may have no cursor object of its own to bring the cursor back.
            state.WatchingLoads = true;
            GameWorld.Current.Scenes.SceneLoaded += _ => ReleaseSceneHold(state);
        }
        Apply(state);
    }

    protected override void Awake()
    {
        base.Awake();
        var canvasObject = World.Create("DrawnCursorCanvas", SceneObject);
        canvasObject.AddComponent<RectTransform>();
        _canvas = canvasObject.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
            c.SortingOrder = CanvasSortingOrder;
        });
        _drawn = InterfaceBuilder.Node("DrawnCursor", canvasObject, new Vector2(0.5f), Vector2.Zero, Vector2.One, pivot: new Vector2(0f, 1f))
            .SceneObject.AddComponent<Image>();
        _drawn.Enabled = false;
    }

    protected override void Start()
    {
        _navigation = MenuNavigation.I;
        if (_navigation is not null)
        {
            _navigation.E_NavigationModeChanged += OnNavigationModeChanged;
        }
        World.Scenes.SceneLoaded += OnSceneLoaded;
        var state = State;
        state.UsesImage = state.IsSoftware && NormalTexture is not null;
        OnNavigationModeChanged(CurrentMode());
    }

    protected override void OnDestroy()
    {
        if (_navigation is not null)
        {
            _navigation.E_NavigationModeChanged -= OnNavigationModeChanged;
        }
        World.Scenes.SceneLoaded -= OnSceneLoaded;
        // The system cursor must not stay hidden behind a drawn cursor that is gone.
        var state = State;
        state.UsesImage = false;
        Apply(state);
    }

    protected override void LateUpdate()
    {
        if (_drawn is null || _canvas is null)
        {
            return;
        }
        var state = State;
        var show = state.UsesImage && state.Visible && NormalTexture is not null;
        _drawn.Enabled = show;
        if (!show)
        {
            return;
        }
        // Window pixels to the canvas' reference pixels (y up from the middle); the image keeps the size it
        // has in a 1080-pixel-high window, scaled with the window's height.
        var screen = World.Screen;
        var width = MathF.Max(1f, screen.Width);
        var height = MathF.Max(1f, screen.Height);
        var perPixel = 1f / MathF.Min(width / Canvas.ReferenceResolution.X, height / Canvas.ReferenceResolution.Y);
        var imageScale = height / 1080f * perPixel;
        var mouse = World.Input.Mouse.Position;
        _drawn.Sprite = NormalTexture;
        var rect = _drawn.RectTransform;
        rect.SizeDelta = new Vector2(NormalTexture!.Width, NormalTexture.Height) * imageScale;
        rect.AnchoredPosition = new Vector2((mouse.X - width / 2f) * perPixel - CursorOffset.X * imageScale,
            (height / 2f - mouse.Y) * perPixel + CursorOffset.Y * imageScale);
    }

    private static NavigationMode CurrentMode() => MenuNavigation.I?.CurrentMode ?? NavigationMode.CursorBased;

    private static void ReleaseSceneHold(SoftwareCursorState state)
    {
        if (!state.HeldUntilSceneLoad)
        {
            return;
        }
        state.HeldUntilSceneLoad = false;
        if (state.MayShow && CurrentMode() == NavigationMode.CursorBased)
        {
            state.Visible = true;
        }
        Apply(state);
    }

    private static void Apply(SoftwareCursorState state) =>
        GameWorld.Current.App.CursorVisible = state.Visible && !state.UsesImage;

    private void OnNavigationModeChanged(NavigationMode mode)
    {
        var state = State;
        state.Visible = mode == NavigationMode.CursorBased && state.MayShow;
        Apply(state);
    }

    private void OnSceneLoaded(Scene scene)
    {
        var state = State;
        if (CurrentMode() == NavigationMode.CursorBased && state.MayShow)
        {
            state.Visible = true;
            Apply(state);
        }
    }
}
