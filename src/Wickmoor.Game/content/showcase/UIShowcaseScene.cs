using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The interface showcase (outside the game's scene chain): buttons in their four states and a toggle,
/// a popup, a deciphering title that reveals itself again every few seconds, a scrolling page of rich
/// text with a progress bar that follows it, and a text field. WICKMOOR_UISHOWCASE_POPUP=1 opens the
/// popup from the start (for screenshots).
/// </summary>
internal sealed class UIShowcaseScene : Component
{
    public const string SceneName = "zz_UIShowcase";
    public const string PopupVariable = "WICKMOOR_UISHOWCASE_POPUP";

    public MenuElementDecipher Title { get; set; } = null!;
    public LTC_Button HighlightedSample { get; set; } = null!;
    public LTC_Button PressedSample { get; set; } = null!;
    public LTC_Button DisabledSample { get; set; } = null!;
    public LTC_ContentScroll Page { get; set; } = null!;
    public Slider Progress { get; set; } = null!;
    public TextLabel Status { get; set; } = null!;
    public SceneObject Popup { get; set; } = null!;

    public static void Register(GameWorld world) => world.SceneCatalog.Register(SceneName, UIShowcaseSceneLayout.Build);

    protected override void Start()
    {
        DisabledSample.Disable("showcase");
        if (World.Environment.GetVariable(PopupVariable) == "1")
        {
            Messages.Send<IShowPopup>(Popup, static p => p.ShowPopup());
        }
        Title.ApplyCustomText("WICKMOOR  FIELD  KIT");
        InvokeRepeating(() => Title.ApplyCustomText("WICKMOOR  FIELD  KIT"), 7f, 7f);
    }

    protected override void Update()
    {
        // The two samples show their state however the pointer moves; the others answer it.
        HighlightedSample.CurrentState = LTC_ButtonVisualState.Highlighted;
        PressedSample.CurrentState = LTC_ButtonVisualState.Pressed;
        Progress.Value = Page.CurrentScrollValue;
        if (World.Input.Keyboard.GetKeyDown(Key.Escape))
        {
            World.App.Quit();
        }
    }

    public void Say(string text) => Status.Text = text;
}
