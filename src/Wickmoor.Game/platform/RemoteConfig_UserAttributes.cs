namespace Wickmoor;

/// <summary>The user attributes a remote settings fetch carries: none.</summary>
public sealed record RemoteConfig_UserAttributes;
