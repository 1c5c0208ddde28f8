using System.Diagnostics;
using System.Globalization;
using Wickmoor.Engine;

namespace Wickmoor.Desktop;

/// <summary>
/// How long the player waits: the log says when the first frame is on screen after the process started,
/// and for every later scene how long it took from its load to its first frame on screen in which it has
/// started (its components' Start and first Update have run). The start-up's scene is loaded before the
/// frame loop, so its first frame is already a started one; a scene loaded at the end of a frame is drawn
/// once before its Start, so it counts to the frame after.
/// </summary>
internal sealed class SceneTimings
{
    public const string FirstFrameText = "The first frame of '";
    public const string SceneOnScreenText = "' is on screen ";

    private readonly GameWorld _world;
    private readonly TimeSpan _sinceProcessStart;
    private readonly long _created = Stopwatch.GetTimestamp();
    private long _loadBegan;
    private string? _loaded;
    private int _presentsToGo = -1;
    private bool _firstShown;

    public SceneTimings(GameWorld world)
    {
        _world = world;
        _sinceProcessStart = SinceProcessStart();
        world.Scenes.SceneUnloading += _ =>
        {
            _loadBegan = Stopwatch.GetTimestamp();
            _loaded = null;
            _presentsToGo = world.InFrame ? 2 : 1;
        };
        world.Scenes.SceneLoaded += scene => _loaded = scene.Name;
    }

    /// <summary>Called once a frame is on screen.</summary>
    public void Presented()
    {
        if (_presentsToGo < 0 || --_presentsToGo > 0 || _loaded is not { } name)
        {
            return;
        }
        _presentsToGo = -1;
        var now = Stopwatch.GetTimestamp();
        var load = Stopwatch.GetElapsedTime(_loadBegan, now).TotalMilliseconds;
        var c = CultureInfo.InvariantCulture;
        if (!_firstShown)
        {
            _firstShown = true;
            var total = (_sinceProcessStart + Stopwatch.GetElapsedTime(_created, now)).TotalMilliseconds;
            _world.Log.Info(string.Create(c, $"{FirstFrameText}{name}{SceneOnScreenText}{total:0} ms after the process started (its load took {load:0} ms)."));
            return;
        }
        _world.Log.Info(string.Create(c, $"Scene '{name}{SceneOnScreenText}{load:0} ms after its load began."));
    }

    private static TimeSpan SinceProcessStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            var since = DateTime.Now - self.StartTime;
            return since > TimeSpan.Zero ? since : TimeSpan.Zero;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // Without the process's start time the count starts when the window opened.
            return TimeSpan.Zero;
        }
    }
}
