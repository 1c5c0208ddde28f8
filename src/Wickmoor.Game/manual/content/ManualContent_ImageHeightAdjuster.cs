using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Keeps a picture at its own proportions across the full width of its row: the row's preferred height is
/// its width times the picture's height over its width. Labels of an auto-size group beside it are fitted
/// again once the new height has been laid out.
/// </summary>
public sealed class ManualContent_ImageHeightAdjuster : Component
{
    private float _lastWidth = -1f;

    public RectTransform? _rect { get; internal set; }
    public Image? _image { get; internal set; }
    public LayoutElement? _layoutElement { get; internal set; }
    public TextAutoSizeElement[] _autosizers { get; internal set; } = [];

    protected override void OnEnable()
    {
        if (_rect is null || _image is null || _layoutElement is null)
        {
            return;
        }
        _lastWidth = -1f;
        StartSequence(AdjustAtEndOfFrame());
    }

    // A window resized while the picture is shown gives it a new width.
    protected override void LateUpdate()
    {
        if (_rect is not null && MathF.Abs(_rect.Width - _lastWidth) > 0.5f)
        {
            Adjust();
        }
    }

    public void Adjust()
    {
        if (_rect is null || _image?.Sprite is not { } sprite || _layoutElement is null)
        {
            return;
        }
        var width = _rect.Width;
        if (width <= 0f)
        {
            return;
        }
        _lastWidth = width;
        _layoutElement.PreferredHeight = width * sprite.Height / sprite.Width;
        if (_autosizers.Length > 0)
        {
            StartSequence(RefitAutosizers());
        }
    }

    private IEnumerator<Wait> AdjustAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        if (SceneObject.ActiveInHierarchy)
        {
            Adjust();
        }
    }

    private IEnumerator<Wait> RefitAutosizers()
    {
        yield return Wait.EndOfFrame;
        TextAutoSizeManager.Instance.RecalculateFontSizeValues(_autosizers[0].fontAutoSizeGroup);
    }
}
