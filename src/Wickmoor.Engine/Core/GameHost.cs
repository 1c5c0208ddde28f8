namespace Wickmoor.Engine;

/// <summary>Owns a world and steps it; the desktop host drives it from the window's loop, the headless host from tests.</summary>
public abstract class GameHost : IDisposable
{
    protected GameHost(GameWorld? world = null)
    {
        World = world ?? new GameWorld();
        // The game's static accessors resolve through the current world: the newest host is the one
        // a test or tool is about to drive.
        World.MakeCurrent();
    }

    public GameWorld World { get; }

    public DrawList? LastFrame { get; protected set; }

    /// <summary>Runs one frame of the given real time and hands its draw list to the renderer.</summary>
    public virtual DrawList Frame(float realDelta)
    {
        World.MakeCurrent();
        var list = World.Step(realDelta);
        LastFrame = list;
        Present(list);
        return list;
    }

    protected abstract void Present(DrawList list);

    public virtual void Dispose()
    {
        World.App.NotifyQuitting();
        GC.SuppressFinalize(this);
    }
}
