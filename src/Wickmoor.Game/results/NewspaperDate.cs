using System.Globalization;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The newspaper's date: tomorrow's, in the long date form of the device's own culture.</summary>
public static class NewspaperDate
{
    public static string Tomorrow(GameWorld world)
    {
        var culture = CultureOf(SystemLanguage.Of(world).CultureName);
        return world.WallClock.Now.AddDays(1).ToString(culture.DateTimeFormat.LongDatePattern, culture);
    }

    private static CultureInfo CultureOf(string name)
    {
        try
        {
            return CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }
}
