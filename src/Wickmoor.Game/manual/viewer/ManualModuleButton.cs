using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>A module's button in the contents: its picture and name, in a grid of three columns; the first module takes the focus first.</summary>
public sealed class ManualModuleButton : LTC_Button
{
    public const string FirstModuleId = "M01";

    public string _contentID { get; private set; } = "";
    public Image? _moduleImage { get; internal set; }
    public TextLabel? _moduleNameLabel { get; internal set; }

    public string ContentId => _contentID;

    /// <summary>The button's column in the contents' three-column grid.</summary>
    public int Column => Transform.SiblingIndex % 3;

    public void SetUpModuleButton(ManualModuleDefinition moduleDefinition)
    {
        _contentID = moduleDefinition._contentID;
        if (_moduleImage is not null)
        {
            _moduleImage.Sprite = moduleDefinition._moduleImage;
        }
        if (_moduleNameLabel is not null)
        {
            _moduleNameLabel.Text = moduleDefinition.LiteralName ?? World.Localization.Translate(moduleDefinition._moduleNameTerm);
            _moduleNameLabel.Alignment = Column switch
            {
                0 => TextAlignment.Left,
                1 => TextAlignment.Center,
                _ => TextAlignment.Right,
            };
        }
        // The picture stands where the name is aligned, so each column reads as one edge of the grid.
        if (_moduleImage?.SceneObject.GetComponent<RectTransform>() is { } picture)
        {
            var x = Column * 0.5f;
            picture.AnchorMin = picture.AnchorMin with { X = x };
            picture.AnchorMax = picture.AnchorMax with { X = x };
            picture.Pivot = picture.Pivot with { X = x };
            picture.AnchoredPosition = picture.AnchoredPosition with { X = 0 };
        }
        if (MyFocusableElement is { } focus)
        {
            focus.FocusPriority = _contentID == FirstModuleId ? 2 : 0;
        }
    }
}
