using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Adds the civilians killed by the last explosion to the lifetime total, once per lose scene. A lose
/// scene opened without a bomb before it (the values a fresh state starts with) counts nobody.
/// </summary>
public sealed class LoseCiviliansCount : Component
{
    public bool Counted { get; private set; }

    public void AddKilledToTotal()
    {
        if (Counted)
        {
            return;
        }
        Counted = true;
        var killed = App.State.SavedOrKilledCivilians;
        if (killed > 0 && App.State.LastBombReport is not null)
        {
            PrefsManager.SetTotalLostCivilians(PrefsManager.GetTotalLostCivilians() + killed);
        }
    }
}
