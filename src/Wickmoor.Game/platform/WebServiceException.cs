namespace Wickmoor;

/// <summary>The game's web service could not be reached or refused a request.</summary>
public sealed class WebServiceException(string message) : Exception(message);
