namespace Wickmoor;

/// <summary>The three groups of the table of contents.</summary>
public enum ManualPageKind
{
    Introduction,
    Module,
    Appendix,
}
