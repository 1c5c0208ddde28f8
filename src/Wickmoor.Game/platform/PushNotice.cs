using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The in-game face of push notifications on a desktop: a notice card that slides in at the top right with
/// the message and, when it has one, a button to open its link; and the permission dialog that stands in for
/// the system's. Both live on a canvas of their own above every scene and survive scene changes.
/// </summary>
public sealed class PushNotice : Component
{
    public const float ShowSeconds = 9f;
    private const int SortingOrder = 900;

    // Reference pixels: more than any window's canvas.
    private const float BlockerSize = 100000f;

    private static readonly Vector2 BoxSize = new(760, 300);

    // Low in the screen, below the explaining text of the screen that asks (and over its continue button).
    private static readonly Vector2 WideBoxAt = new(0, -250);
    private static readonly Vector2 TallBoxAt = new(0, -360);
    private static readonly Vector2 TallBox = new(1100, 1500);

    public string Title { get; private set; } = "";
    public string Body { get; private set; } = "";
    public string Url { get; private set; } = "";

    private float _shownFor;

    /// <summary>Shows one notice; a newer one replaces the one on screen.</summary>
    public static PushNotice Show(GameWorld world, string title, string body, string url)
    {
        var canvas = CanvasOf(world);
        foreach (var old in canvas.SceneObject.GetComponentsInChildren<PushNotice>())
        {
            old.SceneObject.Destroy();
        }
        var panel = MenuWidgets.Panel(canvas.SceneObject, "PushNotice", new Vector2(1, 1), new Vector2(-300, -120), new Vector2(560, 200));
        var notice = panel.SceneObject.AddComponent<PushNotice>();
        notice.Title = title;
        notice.Body = body;
        notice.Url = RequestUrlIsWeb(url) ? url : "";
        MenuWidgets.Label(panel.SceneObject, "Title", title, new Vector2(0.5f, 1), new Vector2(0, -38), new Vector2(500, 40), MenuStyle.BodySize, bold: true);
        MenuWidgets.Label(panel.SceneObject, "Body", body, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(500, 80), MenuStyle.BodySize * 0.8f);
        var loc = world.Localization;
        var close = MenuWidgets.Button<Lattice.UI.LTC_Button>(panel.SceneObject, "Close", loc.Translate("Common/Ok"),
            new Vector2(1, 0), new Vector2(-80, 38), new Vector2(130, 52));
        close.E_ActionTriggered += _ => notice.SceneObject.Destroy();
        if (notice.Url.Length > 0)
        {
            var open = MenuWidgets.Button<Lattice.UI.LTC_Button>(panel.SceneObject, "Open", loc.Translate("Push/More"), new Vector2(1, 0), new Vector2(-225, 38), new Vector2(130, 52));
            open.E_ActionTriggered += _ =>
            {
                world.Shell.OpenUrl(notice.Url);
                notice.SceneObject.Destroy();
            };
        }
        return notice;
    }

    /// <summary>
    /// Asks whether the game may show notices; <paramref name="answered"/> hears the player's choice. The box
    /// sits low on a dimmed screen, so the text above it that explains the question stays readable.
    /// </summary>
    public static PushPermissionDialog AskPermission(GameWorld world, Action<bool> answered)
    {
        var canvas = CanvasOf(world);
        var loc = world.Localization;
        var dialog = InterfaceBuilder.Stretched("PushPermissionDialog", canvas.SceneObject).SceneObject;
        // The dim takes every ray the box leaves: nothing of the screen under it is clicked or focused.
        var dim = InterfaceBuilder.Stretched("Dim", dialog).SceneObject;
        dim.Layer = StandardButton.InteractiveLayer;
        // Light enough that the screen's explanation above the box can still be read.
        dim.AddComponent<Image>(i => i.Color = MenuStyle.Dim.WithAlpha(0.4f));
        dim.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(BlockerSize));
        var frameRt = InterfaceBuilder.Node("Frame", dialog, new Vector2(0.5f), Vector2.Zero, Canvas.ReferenceResolution);
        var frame = frameRt.SceneObject.AddComponent<MenuLayoutFrame>(f =>
        {
            f.WideSize = Canvas.ReferenceResolution;
            f.TallSize = TallBox;
            f.Margin = 0f;
        });
        var panel = MenuWidgets.Panel(frameRt.SceneObject, "Box", new Vector2(0.5f), WideBoxAt, BoxSize);
        frame.Place(panel, new MenuSpot(new Vector2(0.5f), WideBoxAt, BoxSize), new MenuSpot(new Vector2(0.5f), TallBoxAt, BoxSize));
        // The box takes the rays that miss its buttons, as the dim does.
        panel.SceneObject.Layer = StandardButton.InteractiveLayer;
        panel.SceneObject.AddComponent<BoxCollider2D>(b => b.Size = BoxSize);
        MenuWidgets.Label(panel.SceneObject, "Question", loc.Translate("Push/PermissionQuestion"),
            new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(680, 120), MenuStyle.BodySize, TextAlignment.Center);
        var allow = MenuWidgets.Button<Lattice.UI.LTC_Button>(panel.SceneObject, "Allow", loc.Translate("Push/Allow"), new Vector2(0.5f, 0), new Vector2(130, 60), new Vector2(220, 64));
        var deny = MenuWidgets.Button<Lattice.UI.LTC_Button>(panel.SceneObject, "NotNow", loc.Translate("Push/NotNow"), new Vector2(0.5f, 0), new Vector2(-130, 60), new Vector2(220, 64));
        // A reset of the focus while the box is open (the player switching to the keyboard) lands on "Not now".
        deny.GetComponent<Lattice.UI.FocusableElement>()!.FocusPriority = 10;
        var component = dialog.AddComponent<PushPermissionDialog>(d =>
        {
            d.AllowButton = allow;
            d.NotNowButton = deny;
        });
        component.Open(answered);
        return component;
    }

    protected override void Update()
    {
        _shownFor += World.Time.UnscaledDeltaTime;
        if (_shownFor >= ShowSeconds)
        {
            SceneObject.Destroy();
        }
    }

    private static bool RequestUrlIsWeb(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    private static Canvas CanvasOf(GameWorld world)
    {
        var existing = world.Scenes.FindObjectOfType<PushNoticeCanvas>();
        if (existing is not null)
        {
            return existing.Canvas;
        }
        var canvas = InterfaceBuilder.Canvas(world, "PushNotices", sortingOrder: SortingOrder);
        world.Scenes.KeepAcrossLoads(canvas.SceneObject);
        canvas.SceneObject.AddComponent<PushNoticeCanvas>();
        return canvas;
    }
}
