using System.Numerics;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The mouse cursor. In software mode the system cursor stays hidden and this draws the game's own cursor
/// image at the mouse, with the image's hot spot on the mouse point; otherwise the system cursor shows.
/// Either way the cursor is visible exactly in cursor mode, unless some caller holds a reason to hide it.
/// </summary>
public sealed class SoftwareCursor : NonSpawnSingletonGO<SoftwareCursor>, ISoftwareCursor
{
    private MenuNavigation? _navigation;
    private SpriteRenderer? _drawn;

    /// <summary>The cursor image.</summary>
    public Sprite? NormalTexture { get; set; }

    /// <summary>The image's hot spot in pixels from its top-left corner.</summary>
    public Vector2 CursorOffset { get; set; }

    public static bool IsSoftwareCursor => State.IsSoftware;

    /// <summary>Whether the cursor (system or drawn) shows.</summary>
    public static bool IsVisible => State.Visible;

    public static IReadOnlyList<string> DisableReasons => State.Reasons.disabledReasons;

    /// <summary>The renderer that draws the cursor image in software mode.</summary>
    public SpriteRenderer? DrawnCursor => _drawn;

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
        var obj = World.Create("DrawnCursor", SceneObject);
        _drawn = obj.AddComponent<SpriteRenderer>();
        _drawn.SortingLayer = "Foreground";
        _drawn.SortingOrder = 10000;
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
        if (_drawn is null)
        {
            return;
        }
        var state = State;
        var cam = Lattice.GameInput.LTC_Raycaster.Current?.UsedCamera ?? Camera.Main;
        var show = state.UsesImage && state.Visible && NormalTexture is not null && cam is not null;
        _drawn.Enabled = show;
        if (!show)
        {
            return;
        }
        var screen = World.Screen;
        var unitsPerPixel = cam!.OrthographicSize * 2f / MathF.Max(1f, screen.Height);
        var mouse = cam.ScreenToWorld(World.Input.Mouse.Position);
        _drawn.Sprite = NormalTexture;
        var scale = screen.Height / 1080f;
        _drawn.Size = new Vector2(NormalTexture!.Width, NormalTexture.Height) * unitsPerPixel * scale;
        var offset = new Vector2(-CursorOffset.X, CursorOffset.Y) * unitsPerPixel * scale;
        _drawn.Transform.Position = new Vector3(mouse + offset, -9f);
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
