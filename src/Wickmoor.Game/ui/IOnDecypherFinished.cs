namespace Wickmoor;

/// <summary>Message: a deciphering label has settled into its text.</summary>
public interface IOnDecypherFinished
{
    void OnDecypherFinished();
}
