/*
 * Names four screen categories with fixed numbers from 0 to 3.
 */
namespace Wickmoor;

public enum ScreenType
{
    FourByThree = 0,
    FullHD = 1,
    iPhoneX = 2,
    Other = 3,
}
