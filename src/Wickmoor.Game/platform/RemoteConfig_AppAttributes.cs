namespace Wickmoor;

/// <summary>The application attributes a remote settings fetch carries: the total of games won.</summary>
public sealed record RemoteConfig_AppAttributes(int gamesWonCount);
