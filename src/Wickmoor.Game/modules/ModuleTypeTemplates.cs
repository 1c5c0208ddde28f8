/*
 * Passes one world to the twelve module type templates in turn. ModulesShowcaseScene instantiates
 * the same templates by their Path, so this has to run before that scene is built, and a new type
 * needs adding in both places.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Registers the module types' templates at the catalogue's load paths.</summary>
public static class ModuleTypeTemplates
{
    public static void Register(GameWorld world)
    {
        ModuleType1Template.Register(world);
        ModuleType2Template.Register(world);
        ModuleType3Template.Register(world);
        ModuleType4Template.Register(world);
        ModuleType5Template.Register(world);
        ModuleType6Template.Register(world);
        ModuleType7Template.Register(world);
        ModuleType8Template.Register(world);
        ModuleType9Template.Register(world);
        ModuleType10Template.Register(world);
        ModuleType11Template.Register(world);
        ModuleType12Template.Register(world);
    }
}
