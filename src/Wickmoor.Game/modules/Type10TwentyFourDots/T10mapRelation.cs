namespace Wickmoor;

/// <summary>A letter that, shown after the map <see cref="StartMapID"/> (-1 for the first stage), names the map <see cref="ExitMapID"/>.</summary>
public sealed record T10mapRelation(int StartMapID, string RelationLetter, int ExitMapID);
