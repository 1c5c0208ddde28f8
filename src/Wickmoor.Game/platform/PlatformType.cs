namespace Wickmoor;

/// <summary>The platform a build is made for. The numbers are stored and compared; keep them.</summary>
public enum PlatformType
{
    Undefined = 0,
    Android = 1,
    iOS = 2,
    Nintendo = 3,
    PC = 4,
    Mac = 5,
    Linux = 6,
    PS4 = 7,
    XBOX = 8,
    AppleTV = 9,
}
