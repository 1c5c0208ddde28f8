using System.Numerics;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>
/// The manual viewer under test: the game's own "02d_ExpertManual" on a chosen platform and window, with the
/// stored choices given beforehand, and the steps a player takes (skip the story, choose a version, open a
/// page, press a button, scroll).
/// </summary>
internal sealed class ManualViewer : IDisposable
{
    private ManualViewer(HeadlessHost host)
    {
        Host = host;
    }

    public HeadlessHost Host { get; }

    public ExpertManualScene Scene => Find<ExpertManualScene>();
    public ManualThemes Themes => Find<ManualThemes>();
    public ManualNavigationHistory History => Find<ManualNavigationHistory>();
    public ManualSideButtons Side => Find<ManualSideButtons>(true);
    public LTC_ContentScroll Scroller => Scene._scroller!;

    /// <param name="version">The stored manual version (−1 none, 0 single input, 1 multi-touch); null leaves the key out.</param>
    public static ManualViewer Start(string platform = "Linux", int width = 1920, int height = 1080, int? version = 0, int? theme = null,
        float? fontSize = null, string? open = null, string? dataFolder = null, Action<HeadlessHost>? before = null, string? language = null)
    {
        var host = TestGame.Start(platform, width: width, height: height, dataFolder: dataFolder, language: language,
            environment: open is null ? null : new Dictionary<string, string> { [ExpertManualScene.OpenVariable] = open });
        if (version is { } v)
        {
            PersistentData.SetInt(SaveKeys.EXPERT_MANUAL_VERSION, v);
        }
        if (theme is { } t)
        {
            PersistentData.SetInt(SaveKeys.EXPERT_MANUAL_THEME, t);
        }
        if (fontSize is { } f)
        {
            PersistentData.SetFloat(SaveKeys.EXPERT_MANUAL_FONT_SIZE, f);
        }
        before?.Invoke(host);
        Assert.True(host.LoadScene(SceneNames.ExpertManual), "the manual did not load");
        host.RunFrames(3);
        return new ManualViewer(host);
    }

    public T Find<T>(bool includeInactive = false) where T : class =>
        Host.World.Scenes.FindObjectOfType<T>(includeInactive) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the manual.");

    public SceneObject Object(string name) => Host.World.Scenes.Find(name) ?? throw new InvalidOperationException($"No object '{name}' in the manual.");

    public bool Shows(SceneObject? screen) => screen is { ActiveInHierarchy: true };

    public bool ContentsShown => Shows(Scene._tableOfContentsMainContainer);
    public bool VersionChoiceShown => Shows(Scene._versionChoiceMainContainter);

    /// <summary>Skips the opening story with a click and waits for the next screen.</summary>
    public void SkipStory()
    {
        Host.WaitUntil(() => Scene._isStartingStoryShown, "the opening story");
        Host.Mouse.Click(new Vector2(10, 10));
        Host.WaitUntil(() => ContentsShown || VersionChoiceShown, "the screen after the story", 3);
    }

    /// <summary>A click on a button, its action delay waited out.</summary>
    public void Click(LTC_Clickable button)
    {
        if (Platform.IsTouchOnly)
        {
            Host.Touch.TapAt(0, button.Transform.Position2D);
        }
        else
        {
            Host.Pointer.Click(button.Transform.Position2D);
        }
        Host.Advance(0.3);
    }

    /// <summary>Opens a page by its button in the contents and waits for it.</summary>
    public ManualEntry OpenFromContents(string id)
    {
        var button = Host.World.Scenes.FindObjectsOfType<ManualModuleButton>().FirstOrDefault(b => b.ContentId == id)
            ?? (LTC_Clickable?)Host.World.Scenes.Find("Page " + id)?.GetComponent<LTC_Button>()
            ?? throw new InvalidOperationException($"The contents have no button for {id}.");
        Click(button);
        return AwaitPage(id);
    }

    public ManualEntry AwaitPage(string id)
    {
        Host.WaitUntil(() => Scene.ShownEntry?.EntryId == id, $"the page {id} (on {Scene.ShownEntry?.EntryId ?? "no page"})");
        // Tables and pictures take their height in the frames after the page is shown.
        Host.RunFrames(6);
        return Scene.ShownEntry!;
    }

    /// <summary>Opens a page as a link would, and waits for it to settle.</summary>
    public ManualEntry Open(string id)
    {
        Scene.OpenContent(id, true);
        return AwaitPage(id);
    }

    /// <summary>Every label drawn on the page now, with its text as read (no markup).</summary>
    public List<(TextLabel Label, string Text)> Labels(ManualEntry entry) =>
        entry.SceneObject.GetComponentsInChildren<TextLabel>()
            .Where(l => l.Enabled && l.SceneObject.ActiveInHierarchy)
            .Select(l => (l, Normalise(RichText.Strip(l.Text))))
            .ToList();

    public static string Normalise(string text) => System.Text.RegularExpressions.Regex.Replace(text, @"\s+", " ").Trim();

    public void Dispose() => Host.Dispose();
}
