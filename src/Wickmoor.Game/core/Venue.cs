namespace Wickmoor;

/// <summary>A place where a bomb can be found: how many people are there and how they get out.</summary>
public sealed class Venue
{
    public Venue(string venueName, TimeDifficulty venueDifficulty, int minStartCivilians, int maxStartCivilians,
        bool evacuationAllowed, int averageEvacuationRate, int minEndCivilians, string loseImageName)
    {
        VenueName = venueName;
        VenueDifficulty = venueDifficulty;
        MinStartCivilians = minStartCivilians;
        MaxStartCivilians = maxStartCivilians;
        EvacuationAllowed = evacuationAllowed;
        AverageEvacuationRate = averageEvacuationRate;
        MinEndCivilians = minEndCivilians;
        LoseImageName = loseImageName;
        VenueStartingDescriptionKey = "StartingStory/VENUE_" + venueName + "_DESCRIPTION";
    }

    /// <summary>Also names the venue's ambience sound and its news texts.</summary>
    public string VenueName { get; }

    public TimeDifficulty VenueDifficulty { get; }

    public int MinStartCivilians { get; }

    /// <summary>Exclusive upper bound of the civilians present when the bomb is found.</summary>
    public int MaxStartCivilians { get; }

    public bool EvacuationAllowed { get; }

    /// <summary>Civilians evacuated per second, on average.</summary>
    public int AverageEvacuationRate { get; }

    /// <summary>Civilians that typically remain once the evacuation has done what it can.</summary>
    public int MinEndCivilians { get; }

    public string VenueStartingDescriptionKey { get; }

    /// <summary>The picture shown in the news after an explosion.</summary>
    public string LoseImageName { get; }

    public override string ToString() => VenueName;
}
