/*
 * Holds the newspaper texts shown after an explosion, one title and body per venue. A caller picks
 * the entry with ForVenue, which compares IDs exactly and returns null for an unknown venue, then
 * calls Texts on it to put in the number killed. Unlike the win articles, these have no picture
 * name, address suffix or version with a player's name.
 */
namespace Wickmoor;

/// <summary>The news after an explosion, one article per venue, in the venue table's order. Dr. Quill is the villain.</summary>
public static class VenueLoseArticles
{
    /// <summary>
    /// "#NUMBER#" stands in each title and in none of the bodies, so the count reaches the reader
    /// through the title alone: for SMALL_MALL, Texts(12) gives "Explosion at local mall: 12 dead"
    /// and returns the body unchanged. The IDs are the same ten, in the same order, as in
    /// VenueArticles; a new venue needs an entry in both tables, or one of the two lookups returns
    /// null for it. IDs must stay unique here too, because the first match wins.
    /// </summary>
    public static IReadOnlyList<VenueLoseArticle> All { get; } =
    [
        new("SMALL_MALL", "Explosion at local mall: #NUMBER# dead",
            "A bomb planted by Dr. Quill tore through a local shopping mall yesterday afternoon. Rescue teams are still searching the rubble. Police say an attempt to defuse the device failed in its final minutes."),
        new("SMALL_SHIP", "Passenger boat lost far from shore with #NUMBER# aboard",
            "A small passenger boat sank within minutes of an explosion in its hold, far out from the shore. There was no way off the boat when the bomb went off. Divers are searching the water."),
        new("NORMAL_HOSPITAL", "Blast in hospital basement kills #NUMBER#",
            "An explosion in the basement of the city hospital brought down two wards before the evacuation was done. Doctors from across the region have been called in. Dr. Quill has claimed responsibility."),
        new("NORMAL_TRAIN", "Night express destroyed, #NUMBER# feared dead",
            "The night express came off the rails after a bomb went off in its third carriage, an hour from the next station. Emergency crews worked through the night. The line will stay closed for weeks."),
        new("SMALL_AIRPLANE", "Regional flight lost with #NUMBER# on board",
            "Air traffic control lost contact with a regional flight minutes after the crew reported a device in the hold. Wreckage has been found in farmland. Investigators suspect Dr. Quill."),
        new("NORMAL_MALL", "Saturday carnage at shopping centre: #NUMBER# dead",
            "A powerful blast hit a crowded shopping centre at the busiest hour of the week. Many shoppers were still inside when the countdown ended. The city has declared three days of mourning."),
        new("BIG_SHIP", "Ferry sinks in open water, #NUMBER# lost",
            "The ferry Blue Serenity went down within the hour after a bomb exploded on her car deck. The sea was too rough for the lifeboats. Coast guard ships are searching for survivors."),
        new("SMALL_STADIUM", "City Derby ends in tragedy: #NUMBER# dead",
            "A bomb under the stands went off in the second half of the City Derby. Stewards had opened the gates, but thousands were still in their seats. The league has suspended all matches."),
        new("BIG_STADIUM", "Stadium blast: #NUMBER# killed at the national stadium",
            "The worst attack in the country's history struck a sold-out concert at the national stadium. The evacuation had barely begun when the bomb exploded beneath the stage. Dr. Quill is now wanted in every country."),
        new("HUGE_SHIP", "Ocean liner lost at sea with #NUMBER# aboard",
            "A bomb hidden deep inside an ocean liner exploded in the early hours, while most passengers slept. Rescue ships are days away. The shipping line has cancelled every sailing."),
    ];

    /// <summary>The lose article of a venue, or null when the venue has none.</summary>
    public static VenueLoseArticle? ForVenue(string venueId) => All.FirstOrDefault(a => a.VenueID == venueId);
}
