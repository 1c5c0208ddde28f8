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
/// <para>When a scene is left it also says how many frames it ran and how long the longest of them took (the
/// game's work and its drawing up to the picture on screen, the frame cap's wait included): a scene whose
/// frames stall is seen even when nothing else is logged. The frame in which the next scene is built belongs
/// to that scene's load.</para>
/// </summary>
internal sealed class SceneTimings
{
    public const string FirstFrameText = "The first frame of '";
    public const string SceneOnScreenText = "' is on screen ";
    public const string LongestFrameText = "' ran ";

    private readonly GameWorld _world;
    private readonly TimeSpan _sinceProcessStart;
    private readonly long _created = Stopwatch.GetTimestamp();
    private long _loadBegan;
    private string? _loaded;
    private int _presentsToGo = -1;
    private bool _firstShown;
    private string? _running;
    private int _frames;
    private double _longestMs;
    private bool _leftThisFrame;

    public SceneTimings(GameWorld world)
    {
        _world = world;
        _sinceProcessStart = SinceProcessStart();
        world.Scenes.SceneUnloading += old =>
        {
            if (!_leftThisFrame)
            {
                LogFrames(old.Name);
            }
            _leftThisFrame = true;
            _loadBegan = Stopwatch.GetTimestamp();
            _loaded = null;
            _presentsToGo = world.InFrame ? 2 : 1;
        };
        world.Scenes.SceneLoaded += scene => _loaded = scene.Name;
    }

    /// <summary>Called after each frame with what its work and drawing took.</summary>
    public void FrameDone(double ms)
    {
        if (_leftThisFrame)
        {
            // That frame built the next scene: it counts to its load, not to either scene's frames.
            _leftThisFrame = false;
            _running = _loaded;
            _frames = 0;
            _longestMs = 0;
            return;
        }
        _running ??= _world.Scenes.ActiveScene.Name;
        _frames++;
        _longestMs = Math.Max(_longestMs, ms);
    }

    private void LogFrames(string scene)
    {
        if (_frames == 0 || _running != scene)
        {
            return;
        }
        _world.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Scene '{scene}{LongestFrameText}{_frames} frame{(_frames == 1 ? "" : "s")}, the longest took {_longestMs:0.0} ms."));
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
