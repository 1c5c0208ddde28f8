using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Clears a custom game chosen before, where a scene must start from the standard bombs.</summary>
public sealed class CustomModulesListResetter : Component
{
    protected override void Start()
    {
        var state = App.State;
        state.CustomModulesList = new List<ModuleDeffinition>(6);
        state.UseCustomModules = false;
        state.DistractionEnabled = true;
        state.IsUntimed = false;
    }
}
