using System.Globalization;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The worldwide totals as the game's web service last sent them, carried forward second by second from
/// their growth over the last day. The document is eight numbers joined by "-": casualties, casualties
/// per day, saved, saved per day, exploded, exploded per day, defused, defused per day.
/// <para>The numbers are read in the invariant culture: the service writes them so, and a comma-decimal
/// system language would otherwise read "1.5" as fifteen. The totals are doubles, so a worldwide count in
/// the tens of millions still grows by the fraction a second brings (a float stops counting past 16.7
/// million).</para>
/// </summary>
public sealed class GlobalStatsData
{
    public const int FieldCount = 8;

    /// <summary>One 86400th: daily growth times this is growth per second (exactly, so 86 400 a day is one a second).</summary>
    public const double DaysToSeconds = 1.0 / 86400.0;

    public double casulties { get; private set; }
    public double casultiesDailyDelta { get; private set; }
    public double saved { get; private set; }
    public double savedDailyDelta { get; private set; }
    public double exploded { get; private set; }
    public double explodedDailyDelta { get; private set; }
    public double defused { get; private set; }
    public double defusedDailyDelta { get; private set; }

    /// <summary>The last parse succeeded (for an object that parsed once, a later failed parse keeps the old values and this).</summary>
    public bool DataVerified { get; private set; }

    /// <summary>−1 until the first extrapolation, then <see cref="DaysToSeconds"/>.</summary>
    public double deltaConstantMultiplier { get; private set; } = -1;

    public GlobalStatsData(string? dataAsText)
    {
        DataVerified = Parse(dataAsText);
    }

    public long Casulties => Whole(casulties);
    public long Saved => Whole(saved);
    public long Exploded => Whole(exploded);
    public long Defused => Whole(defused);

    /// <summary>Reads a newer document into this object; a document that does not parse leaves every value as it was (and gives false).</summary>
    public bool UpdateDataServer(string? serverData)
    {
        if (!Parse(serverData))
        {
            return false;
        }
        DataVerified = true;
        return true;
    }

    /// <summary>Counts one game into the totals: a bomb defused with its civilians saved, or one gone off with its civilians lost.</summary>
    public void AddGame(bool defused, long civilians)
    {
        var people = Math.Max(0, civilians);
        if (defused)
        {
            this.defused += 1;
            saved += people;
        }
        else
        {
            exploded += 1;
            casulties += people;
        }
    }

    /// <summary>Carries the four totals forward by <paramref name="timeDelta"/> seconds of their daily growth.</summary>
    public void UpdateDataLocal(float timeDelta)
    {
        if (!DataVerified)
        {
            if (Platform.AllowDebugElements)
            {
                GameWorld.Current.Log.Warning("Trying to update invalid data. Aborting");
            }
            return;
        }
        deltaConstantMultiplier = DaysToSeconds;
        var step = deltaConstantMultiplier * timeDelta;
        casulties += casultiesDailyDelta * step;
        saved += savedDailyDelta * step;
        exploded += explodedDailyDelta * step;
        defused += defusedDailyDelta * step;
    }

    private bool Parse(string? text)
    {
        var fields = (text ?? "").Split('-');
        Span<double> values = stackalloc double[FieldCount];
        for (var i = 0; i < FieldCount; i++)
        {
            if (i >= fields.Length || !TryRead(fields[i], out values[i]))
            {
                if (Platform.AllowDebugElements)
                {
                    var reason = i >= fields.Length ? $"{fields.Length} of {FieldCount} fields" : $"field {i + 1} is '{fields[i].Trim()}'";
                    GameWorld.Current.Log.Warning($"Could not load global stats data - {reason}.");
                }
                return false;
            }
        }
        casulties = values[0];
        casultiesDailyDelta = values[1];
        saved = values[2];
        savedDailyDelta = values[3];
        exploded = values[4];
        explodedDailyDelta = values[5];
        defused = values[6];
        defusedDailyDelta = values[7];
        return true;
    }

    // A document can only hold counts: "NaN" or "Infinity" is a broken one, not a figure to show.
    private static bool TryRead(string field, out double value) =>
        double.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static long Whole(double v) => (long)Math.Floor(v);
}
