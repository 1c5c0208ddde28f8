namespace Wickmoor;

/// <summary>The bomb body's explosive label as the module types read it.</summary>
public interface IInitialExplosive
{
    /// <summary>Position of the drawn label in the feature table's list of explosive labels.</summary>
    int explosiveTypeIndex { get; }
}
