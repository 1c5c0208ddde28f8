/*
 * Names the player's consent answers, whose numbers are stored in the settings and must stay
 * fixed.
 */
namespace Wickmoor;

public enum AnalyticsConsentState
{
    Undetermined = 0,
    Given = 1,
    Declined = 2,
}
