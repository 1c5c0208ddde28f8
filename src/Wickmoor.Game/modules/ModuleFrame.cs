using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>What every module template starts from: its root object, the bomb's <see cref="Module"/> with the shared disarm sounds, and the plate.</summary>
internal static class ModuleFrame
{
    /// <summary>
    /// Makes the root named <paramref name="name"/> (under <paramref name="parent"/>, or at the top of
    /// <paramref name="world"/>) with its <see cref="Module"/> and a "Plate" child showing <paramref name="plate"/>.
    /// <paramref name="tune"/> sets a module type's own values on the <see cref="Module"/> as it is added.
    /// </summary>
    public static SceneObject Build(GameWorld world, SceneObject? parent, string name, Sprite plate, Action<Module>? tune = null)
    {
        var bank = SoundBank.Of(world);
        var root = world.Create(name, parent);
        root.AddComponent<Module>(m =>
        {
            m.disarmSound = bank.Get(SoundBank.Disarm);
            m.disarmFailedSound = bank.Get(SoundBank.DisarmFail);
            tune?.Invoke(m);
        });
        world.Create("Plate", root).AddComponent<SpriteRenderer>(r => r.Sprite = plate);
        return root;
    }
}
