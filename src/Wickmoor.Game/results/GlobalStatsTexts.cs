using System.Globalization;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The five worldwide feed texts: 0 the share of bombs defused, 1 civilians lost, 2 civilians saved,
/// 3 bombs exploded, 4 bombs defused. Figures are grouped the way the game's language writes them.
/// </summary>
public static class GlobalStatsTexts
{
    public const int InfoTypeCount = 5;
    public const string NumberTag = "#NUMBER#";

    public static readonly string[] Terms =
    {
        "Stats/FeedDefusedShare",
        "Stats/FeedCasualties",
        "Stats/FeedSaved",
        "Stats/FeedExploded",
        "Stats/FeedDefused",
    };

    /// <summary>Shown instead of the share while no bomb has been faced anywhere.</summary>
    public const string NoBombsTerm = "Stats/FeedNoBombsYet";

    /// <summary>The whole figure a counting text shows (types 1 to 4); a text needs writing again only when it changes.</summary>
    public static long Figure(GlobalStatsData data, int infoType) => infoType switch
    {
        1 => data.Casulties,
        2 => data.Saved,
        3 => data.Exploded,
        4 => data.Defused,
        _ => 0,
    };

    public static string Text(Localization localization, GlobalStatsData data, int infoType)
    {
        var culture = CultureOf(localization.CurrentCode);
        switch (infoType)
        {
            case 0:
                var faced = data.Defused + data.Exploded;
                if (faced <= 0)
                {
                    return localization.Translate(NoBombsTerm);
                }
                var share = (int)Math.Round(100.0 * data.Defused / faced, MidpointRounding.AwayFromZero);
                return localization.Translate(Terms[0]).Replace(NumberTag, share.ToString(culture), StringComparison.Ordinal);
            case >= 1 and < InfoTypeCount:
                var figure = Figure(data, infoType);
                return localization.Translate(Terms[infoType]).Replace(NumberTag, figure.ToString("N0", culture), StringComparison.Ordinal);
            default:
                return "";
        }
    }

    private static CultureInfo CultureOf(string code)
    {
        try
        {
            return CultureInfo.GetCultureInfo(code);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }
}
