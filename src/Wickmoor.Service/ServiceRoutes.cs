namespace Wickmoor.Service;

/// <summary>
/// The route groups a listener serves. Manuals and Site only read; Game takes what the game sends; Admin
/// changes what the service hands out. A listener that faces the local network gets Manuals alone.
/// </summary>
[Flags]
public enum ServiceRoutes
{
    /// <summary>The manual catalogue, the manual files and download page, the flag pictures.</summary>
    Manuals = 1,

    /// <summary>The win articles, community and privacy pages, the worldwide statistics, the health check.</summary>
    Site = 2,

    /// <summary>Remote settings, analytics and push notifications, as the game sends them.</summary>
    Game = 4,

    /// <summary>The operators' routes, behind the admin key.</summary>
    Admin = 8,

    ReadOnly = Manuals | Site,
    All = Manuals | Site | Game | Admin,
}
