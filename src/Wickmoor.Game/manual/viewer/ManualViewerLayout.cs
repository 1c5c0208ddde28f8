/*
 * Keeps the title bars and the areas under them arranged for the frame's shape. Start and
 * LateUpdate both call Arrange, which compares the frame's shape with the one last applied and
 * moves the parts only when it has flipped between wide and tall. Parts have to be assigned before
 * the first pass, since one added later stays unplaced until the next flip; a null part is
 * skipped. The page title is shared work: its lower-left offset is set here, its upper-right one
 * by the side buttons.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Places the title bars of the contents and of the pages for the window's shape: one row in a window wider
/// than tall, two rows (controls above, title below) in a tall one, with the page's view and the contents
/// below the bar in either case.
/// </summary>
public sealed class ManualViewerLayout : Component
{
    /// <summary>
    /// Null until the first arrangement, so that pass places the parts even when the frame is wide;
    /// a plain false would match and return early.
    /// </summary>
    private bool? _tall;

    public ManualScreenFrame? Frame { get; internal set; }

    internal RectTransform? ContentBar { get; set; }
    internal RectTransform? ContentViewport { get; set; }
    internal RectTransform? ContentTitle { get; set; }
    internal RectTransform? TopGradient { get; set; }
    internal RectTransform? BackToContents { get; set; }
    internal RectTransform? Side { get; set; }
    internal ManualSideButtons? SideButtons { get; set; }
    internal RectTransform? ContentThemeButton { get; set; }
    internal RectTransform? ContentsBar { get; set; }
    internal RectTransform? ContentsTitle { get; set; }
    internal RectTransform? ContentsVersion { get; set; }
    internal RectTransform? ContentsChange { get; set; }
    internal RectTransform? ContentsVersionPicture { get; set; }
    internal RectTransform? ContentsThemeName { get; set; }
    internal RectTransform? ContentsThemeButton { get; set; }
    internal RectTransform? ContentsBodyArea { get; set; }

    public bool IsTall => _tall == true;

    public float BarHeight => IsTall ? ExpertManualSceneLayout.TallBarHeight : ExpertManualSceneLayout.BarHeight;

    protected override void Start() => Arrange();

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        // Without a frame the wide arrangement applies, as it does for a square one, because the
        // frame is tall only when its height exceeds its width.
        var tall = Frame?.IsTall ?? false;
        if (_tall == tall)
        {
            return;
        }
        _tall = tall;
        var bar = tall ? ExpertManualSceneLayout.TallBarHeight : ExpertManualSceneLayout.BarHeight;
        // Half a one-row bar: the distance from the bar's top down to the middle of its first row.
        const float row = ExpertManualSceneLayout.BarHeight / 2f;

        SetHeight(ContentBar, bar);
        SetHeight(ContentsBar, bar);
        if (ContentViewport is not null)
        {
            ContentViewport.OffsetMax = new Vector2(0, -bar);
        }
        if (ContentsBodyArea is not null)
        {
            ContentsBodyArea.OffsetMax = new Vector2(0, -bar);
        }
        if (TopGradient is not null)
        {
            TopGradient.AnchoredPosition = new Vector2(0, -bar - 20);
        }
        if (ContentTitle is not null)
        {
            ContentTitle.OffsetMin = new Vector2(tall ? 30 : 290, 0);
        }
        if (SideButtons is not null)
        {
            // Set before PlaceTitle, which reads it to choose the title's offset. Focus mode is
            // read from whether the console hints are active.
            SideButtons.IsTall = tall;
            SideButtons.PlaceTitle(SideButtons._sideButtonsConsole is { ActiveSelf: true });
        }

        // The contents' bar: the title beside the leave button, the version and theme on the right, or on a
        // second row in a tall window.
        if (ContentsTitle is not null)
        {
            ContentsTitle.AnchoredPosition = new Vector2(tall ? 510 : 520, -row);
            ContentsTitle.SizeDelta = new Vector2(tall ? 700 : 680, 100);
        }
        // In a tall window this is one and a half one-row bars down, the middle of the second row;
        // otherwise it equals the first row's middle.
        var secondRow = tall ? -row * 3 : -row;
        if (ContentsVersion is not null)
        {
            // Anchor and position change together: tall offsets count rightwards from the left
            // edge, wide ones are negative and count back from the right edge.
            ContentsVersion.AnchorMin = ContentsVersion.AnchorMax = tall ? new Vector2(0, 1) : new Vector2(1, 1);
            ContentsVersion.AnchoredPosition = tall ? new Vector2(330, secondRow) : new Vector2(-760, secondRow);
            ContentsVersion.SizeDelta = new Vector2(tall ? 400 : 400, 90);
        }
        if (ContentsChange is not null)
        {
            ContentsChange.AnchorMin = ContentsChange.AnchorMax = tall ? new Vector2(0, 1) : new Vector2(1, 1);
            ContentsChange.AnchoredPosition = tall ? new Vector2(650, secondRow) : new Vector2(-430, secondRow);
        }
        if (ContentsVersionPicture is not null)
        {
            ContentsVersionPicture.AnchorMin = ContentsVersionPicture.AnchorMax = tall ? new Vector2(0, 1) : new Vector2(1, 1);
            ContentsVersionPicture.AnchoredPosition = tall ? new Vector2(70, secondRow) : new Vector2(-1010, secondRow);
        }
        if (ContentsThemeName is not null)
        {
            ContentsThemeName.AnchoredPosition = new Vector2(-215, secondRow);
        }
        if (ContentsThemeButton is not null)
        {
            ContentsThemeButton.AnchoredPosition = new Vector2(-70, secondRow);
        }
    }

    private static void SetHeight(RectTransform? rect, float height)
    {
        if (rect is not null)
        {
            // Only the vertical offsets change, so the bar keeps its left and right edges.
            rect.OffsetMin = new Vector2(rect.OffsetMin.X, -height);
            rect.OffsetMax = new Vector2(rect.OffsetMax.X, 0);
        }
    }
}
