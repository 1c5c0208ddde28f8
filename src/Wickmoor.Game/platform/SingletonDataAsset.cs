using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>A data asset of which the game has one, found at the asset path named after its full type name.</summary>
public abstract class SingletonDataAsset<T> where T : SingletonDataAsset<T>
{
    public static T I
    {
        get
        {
            var world = GameWorld.Current;
            var held = world.Get(static () => new DataAssetSlot<T>());
            if (held.Instance is { } loaded)
            {
                return loaded;
            }
            var path = typeof(T).FullName!;
            if (!DataAssets.Current.TryLoad(path, out var asset) || asset is not T typed)
            {
                throw new InvalidOperationException(
                    $"No data asset of type {typeof(T).Name} was found at '{path}'. Place the asset directly in the asset folder, named exactly '{path}'.");
            }
            held.Instance = typed;
            return typed;
        }
    }
}
