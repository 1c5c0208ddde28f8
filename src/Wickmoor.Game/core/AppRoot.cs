/*
 * Holds the state behind App's static members, one instance for each game world, which Of makes on
 * the first request and hands back afterwards.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>What <see cref="App"/> holds, one per world.</summary>
internal sealed class AppRoot
{
    public AppState State { get; } = new();
    public AppModel Model { get; } = new();
    public object? UpdatableSettings { get; set; }
    public object? PushNotificationsWrapper { get; set; }
    public IAppServices? Services { get; set; }
    public bool WasInitialized { get; set; }

    public static AppRoot Of(GameWorld world) => world.Get(static () => new AppRoot());
}
