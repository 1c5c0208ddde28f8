namespace Wickmoor;

/// <summary>The four kinds of feature on a bomb's body that module rules and the manual ask about.</summary>
public enum BombFeatureKind
{
    Cover,
    ExplosiveLabel,
    Battery,
    SerialNumber,
}
