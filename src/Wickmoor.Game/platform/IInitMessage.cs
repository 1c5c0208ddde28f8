namespace Wickmoor;

/// <summary>The "Init" message: sets up a single instance (once; later calls find it set up).</summary>
public interface IInitMessage
{
    void Init();
}
