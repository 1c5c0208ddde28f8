using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The drawings behind the menus, on a canvas of their own that is kept across the menu scenes: the first
/// instance to wake stays, a later scene's copy removes itself, and after each load the canvas is drawn
/// through the new scene's first camera. Starting a game removes it.
/// </summary>
public sealed class MenuBackgroundSketches : Component
{
    public const string TemplatePath = "_Prefabs/MenuBackgroundSketches";

    public Canvas? Canvas { get; internal set; }

    public static MenuBackgroundSketches? Instance => Slot(GameWorld.Current).Live;

    /// <summary>Removes the kept drawings, when there are any (a game is starting).</summary>
    public static void DestroyInstance()
    {
        if (Instance is { } sketches)
        {
            sketches.SceneObject.Destroy();
        }
    }

    protected override void Awake()
    {
        if (!Slot(World).Claim(this))
        {
            // The kept drawings are already on screen; the copy must not draw over them before it goes.
            SceneObject.SetActive(false);
            return;
        }
        if (SceneObject.Parent is null)
        {
            World.Scenes.KeepAcrossLoads(SceneObject);
        }
    }

    protected override void OnEnable() => World.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void Start() => AttachToCamera();

    private void OnSceneLoaded(Scene scene) => AttachToCamera();

    private void AttachToCamera()
    {
        if (Canvas is not null)
        {
            Canvas.WorldCamera = World.Scenes.ActiveScene.FindObjectOfType<Camera>();
        }
    }

    private static SingletonSlot<MenuBackgroundSketches> Slot(GameWorld world) => world.Get(static () => new SingletonSlot<MenuBackgroundSketches>());
}
