using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One page of the viewer: a scrolling stack of content elements built from a page of the manual. It puts
/// its title above the content when shown and remembers where it was scrolled to when hidden, so a page
/// reopens where it was left.
/// </summary>
public class ManualEntry : Component
{
    private ManualVersionAdjust[]? _adjusters;

    // Entries are made active (so their elements wake and follow the theme) before any is shown.
    private bool _onScreen;

    public string _entryID { get; internal set; } = "";
    public string _titleTerm { get; internal set; } = "";
    public TextLabel? _contentTitleLabel { get; internal set; }
    public LTC_ContentScroll? _contentScroller { get; internal set; }
    public float _scrollValue { get; internal set; }

    /// <summary>The page this entry shows.</summary>
    public ManualPage? Page { get; internal set; }

    public string EntryId => _entryID;

    public bool IsShown => SceneObject.ActiveSelf;

    public IReadOnlyList<ManualVersionAdjust> Adjusters => _adjusters ?? [];

    public virtual void Show()
    {
        if (_adjusters is null)
        {
            var found = new List<ManualVersionAdjust>();
            SceneObject.GetComponentsInChildren(found, true);
            _adjusters = found.ToArray();
        }
        foreach (var adjuster in _adjusters)
        {
            adjuster.AdjustNow();
        }
        if (_contentTitleLabel is not null)
        {
            _contentTitleLabel.Text = Title();
        }
        SceneObject.SetActive(true);
        _onScreen = true;
        _contentScroller?.RecalculateContentSizes(_scrollValue);
        StartSequence(RestoreScrollOnceLaidOut());
    }

    /// <summary>
    /// Tables and pictures of a page take their height a frame or two after it is shown; once the page's
    /// height has held still, the remembered scroll value is applied to the page as it is.
    /// </summary>
    private IEnumerator<Wait> RestoreScrollOnceLaidOut()
    {
        var content = _contentScroller?._scrolledContent;
        if (content is null)
        {
            yield break;
        }
        var wanted = _scrollValue;
        var last = -1f;
        var still = 0;
        for (var frame = 0; frame < 30 && still < 2; frame++)
        {
            yield return Wait.NextFrame;
            var height = content.Height;
            still = MathF.Abs(height - last) < 0.5f ? still + 1 : 0;
            last = height;
        }
        _contentScroller!.RecalculateContentSizes(wanted);
    }

    public void Hide()
    {
        if (_onScreen && SceneObject.ActiveSelf && _contentScroller is not null)
        {
            _scrollValue = _contentScroller.CurrentScrollValue;
        }
        _onScreen = false;
        SceneObject.SetActive(false);
    }

    /// <summary>The title shown above the page.</summary>
    protected virtual string Title() => Page is { Title: var t } ? ManualContent.Rich(t.Resolve(World.Localization)) : World.Localization.Translate(_titleTerm);
}
