using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Templates of the explosive labels (with their large-print variants) and of the batteries, at the paths
/// of the feature table. Each is one picture; the bomb body places it under its own anchor.
/// </summary>
public static class BombFeatureTemplates
{
    public static void Register(GameWorld world)
    {
        for (var i = 0; i < BombFeatures.ExplosiveLabels.Count; i++)
        {
            var index = i;
            var path = BombFeatures.ExplosiveLabels[i].TemplatePath;
            world.Templates.Register(path, (world, parent) => Picture(world, parent, "ExplosiveLabel", a => a.ExplosiveLabel(index)));
            world.Templates.Register(BombFeatures.BigFontPath(path), (world, parent) => Picture(world, parent, "ExplosiveLabel", a => a.ExplosiveLabel(index, true)));
        }
        for (var i = 0; i < BombFeatures.Batteries.Count; i++)
        {
            var index = i;
            world.Templates.Register(BombFeatures.Batteries[i].TemplatePath, (world, parent) => Picture(world, parent, "Battery", a => a.Battery(index)));
        }
    }

    private static SceneObject Picture(GameWorld world, SceneObject? parent, string name, Func<BombFeatureArt, Sprite> pick)
    {
        var sprite = pick(BombFeatureArt.Of(world));
        var root = world.Create(name, parent);
        root.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
        return root;
    }
}
