using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Links to the game's community chats, where players find others to play with: one button per chat
/// whose address the remote settings give, shown one after another from a second after the scene opens.
/// </summary>
public sealed class FindPartnersScene : SceneManagerBase
{
    public const float FirstShowDelay = 1f;
    public const float ShowSpacing = 0.2f;

    /// <summary>One button per chat service, in the order of <see cref="CommunityLinks.ChatServices"/>.</summary>
    public LTC_Button?[] ChatButtons { get; set; } = new LTC_Button?[CommunityLinks.ChatServices.Length];

    /// <summary>Said when no chat is available at all (the links can be switched off remotely).</summary>
    public SceneObject? NoChatsLabel { get; set; }

    private readonly string[] _urls = new string[CommunityLinks.ChatServices.Length];

    protected override void StartUp()
    {
        foreach (var b in ChatButtons)
        {
            if (b is not null)
            {
                b.Hide(0f, true);
                b.SceneObject.SetActive(false);
            }
        }
        var settings = AppUpdatableSettings_Wickmoor.Current;
        for (var i = 0; i < _urls.Length; i++)
        {
            _urls[i] = CommunityLinks.ChatUrl(settings, i);
        }
        NoChatsLabel?.SetActive(false);
        StartSequence(ButtonSequence());
        base.StartUp();
    }

    private IEnumerator<Wait> ButtonSequence()
    {
        yield return Wait.RealSeconds(FirstShowDelay);
        var delay = 0f;
        var shown = 0;
        // The shown buttons take the first places, so a chat switched off leaves no gap.
        var places = new System.Numerics.Vector2[ChatButtons.Length];
        for (var i = 0; i < places.Length; i++)
        {
            places[i] = ChatButtons[i]?.GetComponent<RectTransform>()?.AnchoredPosition ?? default;
        }
        for (var i = 0; i < ChatButtons.Length; i++)
        {
            if (ChatButtons[i] is not { } button || !CommunityLinks.IsAvailable(_urls[i]))
            {
                continue;
            }
            button.SceneObject.SetActive(true);
            if (button.GetComponent<RectTransform>() is { } rt)
            {
                rt.AnchoredPosition = places[shown];
            }
            var index = i;
            button.E_ActionTriggered += _ => OnAppButtonClicked(index);
            button.Show(delay);
            delay += ShowSpacing;
            shown++;
        }
        if (shown == 0)
        {
            NoChatsLabel?.SetActive(true);
        }
        yield return Wait.RealSeconds(delay + 0.5f);
        FocusNavigationManager.I?.ResetFocusSituation(-1f, true);
    }

    public void OnAppButtonClicked(int index)
    {
        MenuAnalytics.RecordPlayerAction("findPartnersAppOpened_" + CommunityLinks.ChatServices[index]);
        World.Shell.OpenUrl(_urls[index]);
    }
}
