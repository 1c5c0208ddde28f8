/*
 * Holds the newspaper texts shown after a defused bomb, together with the picture name and the web
 * address part of each venue. WinNeewsfeedStory looks its venue up once through ForVenue, loads
 * the picture, and fills title and body again through Texts whenever the typed name changes. The
 * same entry's suffix goes on to ShareLinkGenerator when the article is opened or shared, and
 * ForSuffix finds the entry back from that suffix. Both lookups walk the list from the top with an
 * exact, case-sensitive comparison and return null when nothing matches. The table is built once
 * and holds no game state.
 */
namespace Wickmoor;

/// <summary>The news article of every venue, in the venue table's order (see <see cref="VenueArticleTexts"/>).</summary>
public static class VenueArticles
{
    /// <summary>
    /// The strings are positional: venue ID, picture name, address suffix, then a title and body
    /// that may carry "#NAME#", then a title and body without it that say "Unlikely Hero", "a
    /// passenger" or the like. Swapping two strings still compiles, so check the order when
    /// editing. Each pair has "#NUMBER#" in its title, its body or both; BIG_SHIP has it only in
    /// the title. Keep venue IDs and suffixes unique, as a lookup stops at the first match and a
    /// second entry would never be found. A venue without an entry makes the win newspaper log an
    /// error and leave its texts unset.
    /// </summary>
    public static IReadOnlyList<VenueArticleTexts> All { get; } =
    [
        new("SMALL_MALL", "foto_win_shop", "at-a-local-mall",
            "#NAME# saves #NUMBER# customers at a local shopping mall",
            "A bomb planted by Dr. Quill between the food court and the escalators was defused yesterday by #NAME#, who calmly cut through the device while the shoppers were led outside. All #NUMBER# customers went home safe, most of them with their shopping.",
            "Unlikely Hero saves #NUMBER# customers at a local shopping mall",
            "A bomb planted by Dr. Quill between the food court and the escalators was defused yesterday by a customer who wishes to stay unnamed. All #NUMBER# shoppers went home safe, most of them with their shopping."),
        new("SMALL_SHIP", "foto_win_ferry", "on-a-barge",
            "Dr. Quill left in deep water after bombing attempt foiled by #NAME#",
            "Dr. Quill's latest device, hidden below deck on a small passenger boat far from the shore, never went off: #NAME# took it apart with minutes to spare. The #NUMBER# people aboard reached the quay dry and unharmed.",
            "Dr. Quill left in deep water after bombing attempt foiled by Unlikely Hero",
            "Dr. Quill's latest device, hidden below deck on a small passenger boat far from the shore, never went off: a passenger took it apart with minutes to spare. The #NUMBER# people aboard reached the quay dry and unharmed."),
        new("NORMAL_HOSPITAL", "foto_win_hospital", "at-a-local-hospital",
            "Another attempted bombing stopped by an #NAME#",
            "A bomb left by Dr. Quill in the basement of the city hospital was disarmed before the timer ran out, while doctors moved patients to safety. The staff say #NUMBER# patients and visitors owe their lives to a stranger who kept a steady hand.",
            "Another attempted bombing stopped by an Unlikely Hero",
            "A bomb left by Dr. Quill in the basement of the city hospital was disarmed before the timer ran out, while doctors moved patients to safety. The staff say #NUMBER# patients and visitors owe their lives to a stranger who kept a steady hand."),
        new("NORMAL_TRAIN", "foto_win_train", "on-a-train",
            "Train bombing attempt foiled by #NAME#, #NUMBER# saved",
            "The morning express stopped in open country yesterday when a bomb was found in its luggage car. With no way off the train, a passenger talked through the device with friends on the phone and disarmed it. #NUMBER# travellers arrived late, and alive.",
            "Train bombing attempt foiled by an Unlikely Hero, #NUMBER# saved",
            "The morning express stopped in open country yesterday when a bomb was found in its luggage car. With no way off the train, a passenger talked through the device with friends on the phone and disarmed it. #NUMBER# travellers arrived late, and alive."),
        new("SMALL_AIRPLANE", "foto_win_airplane", "on-an-airplane",
            "#NAME# saves a local flight from a bombing attempt",
            "Somewhere above the clouds, #NAME# found Dr. Quill's bomb in an overhead locker and defused it before the crew had finished the safety drill. The #NUMBER# people on board landed on time.",
            "Unlikely Hero saves a local flight from a bombing attempt",
            "Somewhere above the clouds, a passenger found Dr. Quill's bomb in an overhead locker and defused it before the crew had finished the safety drill. The #NUMBER# people on board landed on time."),
        new("NORMAL_MALL", "foto_win_shop_big", "in-a-shopping-mall",
            "Bombing attempt at a crowded shopping mall thwarted by #NAME#",
            "Saturday crowds filled the city's largest mall when Dr. Quill's device was found by the fountain. While the halls emptied, #NAME# worked through module after module and stopped the clock. #NUMBER# shoppers were still inside.",
            "Bombing attempt at a crowded shopping mall thwarted by an Unlikely Hero",
            "Saturday crowds filled the city's largest mall when Dr. Quill's device was found by the fountain. While the halls emptied, a customer worked through module after module and stopped the clock. #NUMBER# shoppers were still inside."),
        new("BIG_SHIP", "foto_win_ship", "on-a-ship",
            "#NAME# saves Blue Serenity and her #NUMBER# passengers ",
            "The cruise ship Blue Serenity sails on today after a bomb hidden in her engine room was disarmed at sea. The captain thanked a passenger who, with the help of friends reading instructions over the radio, kept the ship and everyone aboard in one piece.",
            "Unlikely Hero saves Blue Serenity and her #NUMBER# passengers ",
            "The cruise ship Blue Serenity sails on today after a bomb hidden in her engine room was disarmed at sea. The captain thanked a passenger who, with the help of friends reading instructions over the radio, kept the ship and everyone aboard in one piece."),
        new("SMALL_STADIUM", "foto_win_stadium", "at-a-local-stadium",
            "Dr. Quill gets spectacularly played at City Derby by #NAME#",
            "The derby went to extra time in the stands as well as on the pitch: a bomb planted under the north terrace was disarmed by a spectator before the final whistle. #NUMBER# fans never knew how close the match came to its last minute.",
            "Dr. Quill gets spectacularly played at City Derby by a spectator",
            "The derby went to extra time in the stands as well as on the pitch: a bomb planted under the north terrace was disarmed by a spectator before the final whistle. #NUMBER# fans never knew how close the match came to its last minute."),
        new("BIG_STADIUM", "foto_win_stadium_big", "at-a-concert",
            "#NAME# saves thousands at the national stadium",
            "The headline act was still on stage when #NAME# found Dr. Quill's bomb behind the mixing desk and defused it to the beat. #NUMBER# concert-goers sang on, unaware of the night's real performance.",
            "Unlikely Hero saves thousands at the national stadium",
            "The headline act was still on stage when a fan found Dr. Quill's bomb behind the mixing desk and defused it to the beat. #NUMBER# concert-goers sang on, unaware of the night's real performance."),
        new("HUGE_SHIP", "foto_win_ship_big", "on-an-ocean-liner",
            "Bomb threat on an ocean liner defused by #NAME#",
            "Mid-ocean and far from help, the liner's crew could only evacuate the upper decks while #NAME# worked on Dr. Quill's bomb in the hold. The device went quiet with seconds left, and #NUMBER# passengers sail on to port.",
            "Bomb threat on an ocean liner defused by an Unlikely Hero",
            "Mid-ocean and far from help, the liner's crew could only evacuate the upper decks while a passenger worked on Dr. Quill's bomb in the hold. The device went quiet with seconds left, and #NUMBER# passengers sail on to port."),
    ];

    /// <summary>The article of a venue, or null when the venue has none.</summary>
    public static VenueArticleTexts? ForVenue(string venueId) => All.FirstOrDefault(a => a.VenueID == venueId);

    /// <summary>The article whose address ends in <paramref name="suffix"/>, or null.</summary>
    public static VenueArticleTexts? ForSuffix(string suffix) => All.FirstOrDefault(a => a.ArticleSuffix == suffix);
}
