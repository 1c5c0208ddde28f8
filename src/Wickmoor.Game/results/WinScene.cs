using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The win: the newspaper with the hero's deed, the defuse time and difficulty, the name for the paper,
/// the article and its shares (where there is a browser), and on to the second win scene.
/// </summary>
public sealed class WinScene : SceneManagerBase
{
    public const string ArticleOpenedAction = "winArticleOpened";
    public const string SharedToAction = "winArticleSharedTo";
    public const string SocialNetwork = "SocialNetwork";
    public const string ShortMessages = "ShortMessages";

    public TextLabel? NamePlaceholder { get; internal set; }
    public LTC_Button? ContinueButton { get; internal set; }
    public LTC_Button? ArticleButton { get; internal set; }
    public LTC_Button? SocialShareButton { get; internal set; }
    public LTC_Button? ShortMessageShareButton { get; internal set; }
    public SceneObject? NoBrowserContent { get; internal set; }
    public WinNeewsfeedStory? Newspaper { get; internal set; }

    protected override void StartUp()
    {
        if (ContinueButton is not null)
        {
            ContinueButton.E_ActionTriggered += _ => OnContinueClicked();
        }
        if (NamePlaceholder is not null)
        {
            NamePlaceholder.Text = World.Localization.Translate("Results/NamePlaceholder");
        }
        var browser = Platform.SupportsWebBrowser;
        foreach (var b in new[] { ArticleButton, SocialShareButton, ShortMessageShareButton })
        {
            b?.SceneObject.SetActive(browser);
        }
        NoBrowserContent?.SetActive(!browser);
        if (ArticleButton is not null)
        {
            ArticleButton.E_ActionTriggered += _ => OnArticleClicked();
        }
        if (SocialShareButton is not null)
        {
            SocialShareButton.E_ActionTriggered += _ => OnShareClicked(SocialNetwork);
        }
        if (ShortMessageShareButton is not null)
        {
            ShortMessageShareButton.E_ActionTriggered += _ => OnShareClicked(ShortMessages);
        }
        base.StartUp();
    }

    // The last frame the name field was open for typing: the Escape that closes it is not also a way out.
    private long _typingFrame = -10;

    protected override void FrameStep()
    {
        if (Newspaper?.NameField is { IsFocused: true })
        {
            _typingFrame = World.Time.FrameCount;
        }
        base.FrameStep();
    }

    /// <summary>Back goes to the main menu, except for the Escape that ends the typing of the name.</summary>
    public override void LoadBackScene(LTC_Clickable? clickable)
    {
        if (Newspaper?.NameField is { IsFocused: true } || World.Time.FrameCount - _typingFrame <= 2)
        {
            return;
        }
        base.LoadBackScene(clickable);
    }

    /// <summary>On to the second win scene, unless the rating prompt is due now (PC-store build only).</summary>
    public void OnContinueClicked()
    {
        if (RateNoRewardScene.OpenAutoPromptIfDue())
        {
            return;
        }
        LevelManager.Instance.LoadLevel(SceneNames.WinSecondary);
    }

    public void OnArticleClicked()
    {
        MenuAnalytics.RecordPlayerAction(ArticleOpenedAction);
        World.Shell.OpenUrl(Links().MainArticleURL());
    }

    public void OnShareClicked(string network)
    {
        MenuAnalytics.RecordPlayerAction(SharedToAction + network);
        var links = Links();
        World.Shell.OpenUrl(network == SocialNetwork ? links.SocialNetworkShareURL() : links.ShortMessageShareURL());
    }

    /// <summary>The addresses for the name as it is typed now.</summary>
    public ShareLinkGenerator Links() => new(Newspaper?.TypedName, Newspaper?.ArticleSuffix ?? "");
}
