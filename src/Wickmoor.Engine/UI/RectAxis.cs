/*
 * Tells RectTransform.SetSizeWithCurrentAnchors whether to set the width or the height.
 */
namespace Wickmoor.Engine;

public enum RectAxis : byte
{
    Horizontal,
    Vertical,
}
