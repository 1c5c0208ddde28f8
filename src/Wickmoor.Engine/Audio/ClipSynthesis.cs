namespace Wickmoor.Engine;

/// <summary>
/// Clips whose samples are still to be synthesised, made one after another on a worker thread in the
/// order they were asked for. One at a time keeps the synthesisers' working buffers from piling up while
/// a scene asks for dozens of sounds at once. A clip wanted before its turn is made at once by whoever
/// wants it (see <see cref="AudioClip.Samples"/>), and one already being made is waited for.
/// </summary>
public sealed class ClipSynthesis
{
    private readonly object _gate = new();
    private Task _tail = Task.CompletedTask;

    /// <summary>
    /// When set, clips asked for from now on are not queued: each is made only when something reads or plays
    /// it. For a world that is set up only to be looked at (the manual's pictures of the modules), whose scene
    /// asks for every sound it could play and plays almost none.
    /// </summary>
    public bool OnlyWhenNeeded { get; set; }

    /// <summary>Queues a synthesiser; its samples come from the returned value, made by the worker or by the first reader.</summary>
    internal Lazy<float[]> Enqueue(Func<float[]> synthesise)
    {
        var samples = new Lazy<float[]>(synthesise, LazyThreadSafetyMode.ExecutionAndPublication);
        if (OnlyWhenNeeded)
        {
            return samples;
        }
        lock (_gate)
        {
            _tail = _tail.ContinueWith(static (previous, state) =>
            {
                var lazy = (Lazy<float[]>)state!;
                try
                {
                    GC.KeepAlive(lazy.Value);
                }
                catch (Exception)
                {
                    // The reader gets the failure from the lazy value itself.
                }
            }, samples, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
        return samples;
    }

    /// <summary>Blocks until every clip queued so far is made (tests, tools); clips left for when they are needed are not waited for.</summary>
    public void WaitForAll()
    {
        Task tail;
        lock (_gate)
        {
            tail = _tail;
        }
        tail.Wait();
    }
}
