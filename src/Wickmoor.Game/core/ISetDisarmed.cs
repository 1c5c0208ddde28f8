namespace Wickmoor;

/// <summary>"SetDisarmed": the module's disarm is carried out; its type shows the solved state.</summary>
public interface ISetDisarmed
{
    void SetDisarmed();
}
