namespace Wickmoor;

/// <summary>The civilians at the venue, as the win counts them.</summary>
public interface ICivilianCasulties
{
    float startingCivilians { get; }
}
