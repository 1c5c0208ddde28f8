namespace Wickmoor.Engine;

/// <summary>Mono PCM samples in -1..1 at a sample rate. Lengths and positions are in samples.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]>? _making;
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int frequency = 44100)
    {
        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency));
        }
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        _samples = samples;
        Frequency = frequency;
    }

    /// <summary>
    /// A clip whose samples are synthesised on the world's synthesis worker (<see cref="ClipSynthesis"/>),
    /// so a scene that asks for many sounds is built without waiting for them. Whatever reads the samples
    /// (or the length) first makes them then if the worker has not started them, or waits for the worker;
    /// a failure of <paramref name="synthesise"/> is thrown there.
    /// </summary>
    public AudioClip(string name, Func<float[]> synthesise, ClipSynthesis queue, int frequency = 44100)
    {
        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency));
        }
        ArgumentNullException.ThrowIfNull(synthesise);
        ArgumentNullException.ThrowIfNull(queue);
        Name = name;
        Frequency = frequency;
        _making = queue.Enqueue(synthesise);
        _hurry = new HurryItem(_making);
    }

    public string Name { get; }
    public float[] Samples => _samples ?? Finish();
    public int Frequency { get; }
    public int Channels => 1;
    public int LengthSamples => Samples.Length;
    public float Length => Samples.Length / (float)Frequency;

    /// <summary>False while the samples of a clip made by a synthesiser are still being made.</summary>
    public bool IsReady => _samples is not null || _making!.IsValueCreated;

    /// <summary>
    /// A clip still to be made is made now on a worker of its own, ahead of its turn in the queue (a voice is
    /// playing it); nothing waits for it here. Asked again while it is being made, it does nothing more.
    /// </summary>
    internal void Hurry()
    {
        if (IsReady || Interlocked.Exchange(ref _hurried, 1) != 0)
        {
            return;
        }
        // The work item was made with the clip: a frame that hurries a clip allocates nothing.
        ThreadPool.UnsafeQueueUserWorkItem(_hurry!, preferLocal: false);
    }

    private readonly HurryItem? _hurry;
    private int _hurried;

    private sealed class HurryItem(Lazy<float[]> making) : IThreadPoolWorkItem
    {
        public void Execute()
        {
            try
            {
                _ = making.Value;
            }
            catch (Exception)
            {
                // Whoever reads the samples gets the failure from the lazy value itself.
            }
        }
    }

    private float[] Finish()
    {
        var samples = _making!.Value ?? throw new InvalidOperationException($"The sound '{Name}' was synthesised to nothing.");
        _samples = samples;
        return samples;
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
