namespace Wickmoor;

/// <summary>Keys of the stored settings. Readers pass their own default at every read.</summary>
public static class SaveKeys
{
    public const string MUSIC_VOLUME_KEY = "music_volume";
    public const string SELECTED_LANGUAGE_NAME = "selected_language";
    public const string IS_VSYNC_ENABLED_KEY = "vsync";
    public const string IS_SOFTWARE_CURSOR_ENABLED_KEY = "softwareCursor";
    public const string INPUT_SOURCES_COUNT_KEY = "inputPointsCount";
    public const string EXPERT_MANUAL_THEME = "manualTheme";
    public const string EXPERT_MANUAL_FONT_SIZE = "manualFontSize";
    public const string EXPERT_MANUAL_VERSION = "manualVersion";
    public const string PLAYER_NAME_KEY = "playerName";
    public const string TUTORIAL_WAS_VIEWED_KEY = "tutorialViewed";
    public const string PRIVACY_POLICY_ACCEPTED_KEY = "privacyAccepted";
    public const string REVIEW_WAS_GIVEN_KEY = "wasReviewed";

    // The player's own mix, in whole percent (0 to 100).
    public const string MASTER_VOLUME_PERCENT_KEY = "volumeMaster";
    public const string MUSIC_VOLUME_PERCENT_KEY = "volumeMusic";
    public const string EFFECTS_VOLUME_PERCENT_KEY = "volumeEffects";

    // Comfort.
    public const string REDUCE_FLASHING_KEY = "reduceFlashing";
    public const string DISTRACTION_STRENGTH_KEY = "distractionStrength";

    /// <summary>Followed by a game button's name: the key name the player chose for it.</summary>
    public const string KEY_BINDING_PREFIX = "keyBinding_";
}
