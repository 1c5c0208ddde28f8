namespace Wickmoor;

/// <summary>A module's page: its title carries the module prefix ("Module: Wires").</summary>
public sealed class ManualEntry_Module : ManualEntry
{
    protected override string Title() => World.Localization.Translate(ManualPage.ModulePrefixKey) + base.Title();
}
