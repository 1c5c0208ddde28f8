using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The win newspaper: the article of the venue where the bomb was, under tomorrow's date, with the hero's
/// name when one is typed (the texts follow every change of the field, and the name is kept at the end of
/// each edit). It drops onto the table with its "appear" animation and a swish; the landing thumps.
/// </summary>
public sealed class WinNeewsfeedStory : Component
{
    public const string AppearTrigger = "appear";
    public const string MissingVenueError = "Cannot find venue with this ID: ";

    public TextLabel? TitleText { get; internal set; }
    public TextLabel? BodyText { get; internal set; }
    public TextLabel? DateText { get; internal set; }
    public Image? Picture { get; internal set; }
    public InputField? NameField { get; internal set; }
    public SceneObject? NameFieldContainer { get; internal set; }
    public Animator? Animator { get; internal set; }
    public AudioClip? AppearSound { get; internal set; }
    public AudioClip? LandSound { get; internal set; }

    public VenueArticleTexts? Article { get; private set; }

    /// <summary>The article's part of the web address.</summary>
    public string ArticleSuffix => Article?.ArticleSuffix ?? "";

    /// <summary>The name as typed, trimmed; empty without one.</summary>
    public string TypedName => NameField?.Text.Trim() ?? "";

    protected override void Start()
    {
        var venue = App.State.CurrentVenue.VenueName;
        Article = VenueArticles.ForVenue(venue);
        if (Article is null)
        {
            World.Log.Error(MissingVenueError + venue);
        }
        if (Platform.SupportsWebBrowser && NameField is not null)
        {
            NameFieldContainer?.SetActive(true);
            var stored = PersistentData.GetString(SaveKeys.PLAYER_NAME_KEY, "");
            if (stored.Length > 0)
            {
                NameField.SetTextWithoutNotify(stored);
            }
            NameField.OnValueChanged += _ => ShowTexts();
            NameField.OnEndEdit += text => PersistentData.SetString(SaveKeys.PLAYER_NAME_KEY, text.Trim());
        }
        else
        {
            NameFieldContainer?.SetActive(false);
        }
        if (DateText is not null)
        {
            DateText.Text = NewspaperDate.Tomorrow(World);
        }
        if (Picture is not null && Article is not null)
        {
            Picture.Sprite = VenueImageArt.For(World).Load(VenueImageArt.Folder + Article.WinImageName);
        }
        ShowTexts();
        Animator?.SetTrigger(AppearTrigger);
        SoundManager.Instance?.PlayRandomizedSfx(AppearSound, 0.9f, 1.1f, true, 1f);
    }

    /// <summary>Called by the newspaper's animation when it lands.</summary>
    public void PlayLandSound() => SoundManager.Instance?.PlayRandomizedSfx(LandSound, 0.9f, 1.1f, true, 1f);

    private void ShowTexts()
    {
        if (Article is null)
        {
            return;
        }
        var name = Platform.SupportsWebBrowser ? TypedName : "";
        var (title, body) = Article.Texts(name, App.State.SavedOrKilledCivilians);
        if (TitleText is not null)
        {
            TitleText.Text = title;
        }
        if (BodyText is not null)
        {
            BodyText.Text = body;
        }
    }
}
