namespace Wickmoor;

/// <summary>One slot of the last bomb: which module it held, the mistakes made on it and when it was disarmed.</summary>
public sealed class BombReportModule
{
    public BombReportModule(int slot, int catalogueNumber, string nameKey)
    {
        Slot = slot;
        CatalogueNumber = catalogueNumber;
        NameKey = nameKey;
    }

    public int Slot { get; }

    /// <summary>The module type's number in the catalogue (1 to 12); 0 for a module from outside it.</summary>
    public int CatalogueNumber { get; }

    public string NameKey { get; }

    public int Mistakes { get; internal set; }

    /// <summary>Seconds since the bomb scene loaded when it was disarmed; null while armed.</summary>
    public float? DisarmedAt { get; internal set; }

    /// <summary>The time it took: from the last disarm before it (or the cover coming off) to its own; null while armed.</summary>
    public float? TimeTaken { get; internal set; }
}
