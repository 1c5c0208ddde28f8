/*
 * Ties one platform type to seven sprites for its actions and movement, all taken by the
 * constructor and kept as given.
 */
using Wickmoor.Engine;

namespace Lattice.GameInput;

/// <summary>The glyphs of one device family.</summary>
public sealed class PlatformButtonIconSet
{
    /// <summary>
    /// The seven sprites share one type, so swapped arguments still compile and show the wrong
    /// glyph; keep the order.
    /// </summary>
    public PlatformButtonIconSet(ButtonPlatformType platformType, Sprite activateIcon, Sprite cancelIcon, Sprite throwIcon, Sprite serveIcon,
        Sprite movementIcon, Sprite movementLeftRight, Sprite movementUpDown)
    {
        PlatformType = platformType;
        ActivateIcon = activateIcon;
        CancelIcon = cancelIcon;
        ThrowIcon = throwIcon;
        ServeIcon = serveIcon;
        MovementIcon = movementIcon;
        MovementLeftRight = movementLeftRight;
        MovementUpDown = movementUpDown;
    }

    /// <summary>
    /// Get-only like the sprites below, so another platform's glyphs need another instance.
    /// </summary>
    public ButtonPlatformType PlatformType { get; }
    public Sprite ActivateIcon { get; }
    public Sprite CancelIcon { get; }
    public Sprite ThrowIcon { get; }
    public Sprite ServeIcon { get; }
    public Sprite MovementIcon { get; }
    public Sprite MovementLeftRight { get; }
    public Sprite MovementUpDown { get; }
}
