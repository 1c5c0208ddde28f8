using System.Collections.Concurrent;

namespace Wickmoor.Engine;

/// <summary>
/// Work handed to the main thread from any thread. An item posted during frame N runs at the start of a
/// later frame, never inside the frame that posted it.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<(long Frame, Action Work)> _queue = new();
    private readonly GameWorld _world;

    internal MainThreadQueue(GameWorld world)
    {
        _world = world;
    }

    public int Pending => _queue.Count;

    public void Post(Action work) => _queue.Enqueue((Interlocked.Read(ref _frame), work));

    private long _frame;

    internal void SetFrame(long frame) => Interlocked.Exchange(ref _frame, frame);

    internal void Run()
    {
        var now = _world.Time.FrameCount;
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryPeek(out var item) && item.Frame < now; i++)
        {
            _queue.TryDequeue(out _);
            try
            {
                item.Work();
            }
            catch (Exception e)
            {
                _world.Log.Error($"Work posted to the main thread failed: {e}");
            }
        }
    }
}
