namespace Wickmoor.Engine;

/// <summary>
/// Writes stored values soon after they change, without making a frame wait for the disk. Every store
/// it watches is looked at the end of each frame: one with changes is saved in the background (on the
/// host's writer thread where it has one) at most once every <see cref="Interval"/> seconds of real
/// time, and at once after <see cref="RequestSave"/>. So a value set is on the disk within a few
/// seconds, whether or not the game is ever closed normally. Quitting still saves everything at once
/// (<see cref="SaveAll"/>). Use from the main thread.
/// </summary>
public sealed class SaveScheduler
{
    /// <summary>Seconds of real time between two throttled writes of one store.</summary>
    public const double DefaultInterval = 5;

    private readonly List<Watched> _stores = new();

    public double Interval { get; set; } = DefaultInterval;

    public int Count => _stores.Count;

    /// <summary>Starts watching a store (once, however often it is asked).</summary>
    public void Watch(FileKeyValueStorage store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (IndexOf(store) < 0)
        {
            _stores.Add(new Watched(store));
        }
    }

    public void Unwatch(FileKeyValueStorage store)
    {
        var i = IndexOf(store);
        if (i >= 0)
        {
            _stores.RemoveAt(i);
        }
    }

    public bool IsWatching(FileKeyValueStorage store) => IndexOf(store) >= 0;

    /// <summary>Every watched store with changes is written at the end of this frame, whatever the interval.</summary>
    public void RequestSave()
    {
        foreach (var w in _stores)
        {
            w.Requested = true;
        }
    }

    /// <summary>Saves every watched store now and waits for the disk (quit). False when one could not be written.</summary>
    public bool SaveAll()
    {
        var ok = true;
        foreach (var w in _stores)
        {
            ok &= w.Store.Save();
            w.Requested = false;
        }
        return ok;
    }

    internal void EndOfFrame(double unscaledTime)
    {
        for (var i = 0; i < _stores.Count; i++)
        {
            var w = _stores[i];
            var store = w.Store;
            store.Poll();
            if (store.SaveInProgress)
            {
                continue;
            }
            if (!store.HasUnsavedChanges)
            {
                w.Requested = false;
                continue;
            }
            if (w.Requested || unscaledTime - w.LastStart >= Interval)
            {
                w.Requested = false;
                w.LastStart = unscaledTime;
                store.SaveInBackground();
            }
        }
    }

    private int IndexOf(FileKeyValueStorage store)
    {
        for (var i = 0; i < _stores.Count; i++)
        {
            if (ReferenceEquals(_stores[i].Store, store))
            {
                return i;
            }
        }
        return -1;
    }

    private sealed class Watched(FileKeyValueStorage store)
    {
        public FileKeyValueStorage Store { get; } = store;
        public double LastStart { get; set; } = double.NegativeInfinity;
        public bool Requested { get; set; }
    }
}
