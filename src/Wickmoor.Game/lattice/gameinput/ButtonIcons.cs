/*
 * Looks up the picture for a game button in the glyph set that suits the player's device.
 * ButtonIcon asks GetProperSet for the set and picks one of its icons; an undefined family is
 * first settled by FamilyOfThisBuild from the platform and the devices in use.
 */
using Wickmoor;
using Wickmoor.Engine;

namespace Lattice.GameInput;

/// <summary>The glyph sets of every device family, a data asset found by its type name.</summary>
public sealed class ButtonIcons : SingletonDataAsset<ButtonIcons>
{
    private readonly List<PlatformButtonIconSet> _iconSets;

    public ButtonIcons(IEnumerable<PlatformButtonIconSet> iconSets)
    {
        _iconSets = new List<PlatformButtonIconSet>(iconSets);
        // GetProperSet falls back on the first set, so an empty list is refused here.
        if (_iconSets.Count == 0)
        {
            throw new ArgumentException("Button icons need at least one glyph set.", nameof(iconSets));
        }
    }

    public IReadOnlyList<PlatformButtonIconSet> IconSets => _iconSets;

    /// <summary>Makes the asset known under its type name, with the game's drawn glyphs.</summary>
    public static void Register(GameWorld world) =>
        DataAssets.Current.Register(typeof(ButtonIcons).FullName!, () => new ButtonIcons(InputArt.For(world).IconSets));

    public Sprite ButtonIcon(GameButton gameButton, ButtonPlatformType platform)
    {
        var set = GetProperSet(platform);
        return gameButton switch
        {
            GameButton.CancelAndZoomOut => set.CancelIcon,
            GameButton.ReduceStress => set.ThrowIcon,
            GameButton.FixFlashlight => set.ServeIcon,
            GameButton.Movement => set.MovementIcon,
            _ => set.ActivateIcon,
        };
    }

    /// <summary>The first set of the family; for <see cref="ButtonPlatformType.Undefined"/>, the family of this build and its players.</summary>
    public PlatformButtonIconSet GetProperSet(ButtonPlatformType platform)
    {
        if (platform == ButtonPlatformType.Undefined)
        {
            platform = FamilyOfThisBuild();
        }
        foreach (var set in _iconSets)
        {
            if (set.PlatformType == platform)
            {
                return set;
            }
        }
        // No set for this family: the first one given to the constructor stands in, so the order
        // of the sets matters.
        return _iconSets[0];
    }

    private static ButtonPlatformType FamilyOfThisBuild()
    {
        if (Platform.IsStandalone)
        {
            var devices = DevicesManager.I;
            // Without a devices manager only the first player's device decides. With two players,
            // a pad in the first one's hands is enough for pad glyphs, but a pad held by the
            // second alone gives keyboard glyphs.
            var onPads = devices is not null && devices.AllPlayersHaveGamePads();
            return onPads || PlayersManager.I.GetPlayer(PlayerNo.One).IsUsingGamePad ? ButtonPlatformType.XBox_PC_Controller : ButtonPlatformType.Keyboard;
        }
        return Platform.Current switch
        {
            PlatformType.PS4 => ButtonPlatformType.PS4,
            PlatformType.Nintendo => ButtonPlatformType.Switch,
            _ => ButtonPlatformType.XBox_PC_Controller,
        };
    }
}
