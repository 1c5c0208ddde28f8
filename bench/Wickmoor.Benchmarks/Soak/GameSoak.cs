/*
 * Plays seeded random games in parallel batches and boils what was seen down to a report and one
 * pass-or-fail answer. Run starts a batch, waits for its games to end, then samples the heap and
 * prints progress before the next. Each game is one Play call, which drives a Monkey and asks its
 * own Lookout for a problem after each frame. Games write their findings to shared counters, a
 * queue and a table through interlocked or concurrent operations, and Run reads those between
 * batches, when no game is running.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Wickmoor.Engine;
using Wickmoor.Tests.Robustness;

namespace Wickmoor.Benchmarks.Soak;

/// <summary>
/// Bomb games under seeded random input (the robustness suite's monkey), each looked at after every frame:
/// no fault escapes a frame, stress stays within 0..1, the shown clock never goes below 00:00 and no bomb
/// holds a module type twice; and the managed heap between games stays flat. Games rotate over the three
/// bombs and the Linux, Android and PS4 platforms; every fourth asks for random catalogue numbers, repeats
/// among them, as a command line might.
/// </summary>
internal sealed class GameSoak(SoakOptions options, TextWriter output)
{
    private static readonly string[] s_scenes = [BombSceneLayout.BeginnerScene, BombSceneLayout.NormalScene, BombSceneLayout.ExpertScene];
    private static readonly string[] s_platforms = ["Linux", "Android", "PS4"];

    /// <summary>Games played before the heap is first measured: caches, pools and JIT settle first.</summary>
    public const int WarmUpGames = 20;

    /// <summary>Heap growth a game may leave behind and still count as flat (about 16 MB over a thousand games).</summary>
    public const long FlatBytesPerGame = 16 * 1024;

    /// <summary>
    /// Holds messages in order of arrival, not of game number, since games run side by side. Run
    /// prints the first 20; the counters keep the full totals.
    /// </summary>
    private readonly ConcurrentQueue<string> _violations = new();
    private readonly ConcurrentDictionary<string, int> _errors = new(StringComparer.Ordinal);
    private long _frames;
    private long _bombFrames;
    private int _faults;
    private int _stress;
    private int _clock;
    private int _twice;

    /// <summary>
    /// Returns true only when the four violation counters are all zero and the heap did not grow
    /// too fast; error lines the games logged do not affect the answer.
    /// </summary>
    public bool Run()
    {
        var watch = Stopwatch.StartNew();
        var samples = new List<(int Games, long Bytes)>();
        var played = 0;
        while (played < options.Games)
        {
            var batch = Math.Min(options.Parallel, options.Games - played);
            var first = played;
            // Blocks until the whole batch has ended, so the heap sample below is taken with no
            // game in progress.
            System.Threading.Tasks.Parallel.For(0, batch, new ParallelOptions { MaxDegreeOfParallelism = batch }, k => Play(first + k));
            played += batch;
            // With batches of 8, the first sample falls at 24 games and the next at 80, the first
            // batch end at least 50 games later. The final batch is sampled whatever the gap, so
            // the comparison reaches the end of the run.
            if (played >= WarmUpGames && (samples.Count == 0 || played - samples[^1].Games >= 50 || played == options.Games))
            {
                samples.Add((played, Heap()));
            }
            // Batches can step over an exact hundred, so this catches the first batch end at or
            // past it: with batches of 8, 104 leaves 4 and prints, 112 leaves 12 and does not.
            if (played % 100 < batch || played == options.Games)
            {
                output.WriteLine($"  {played} games, {_frames} frames, {watch.Elapsed.TotalMinutes:0.0} min");
            }
        }
        watch.Stop();
        // Stays true with fewer than two samples, so a short run cannot fail on memory: 20 games
        // in batches of 8 give one sample.
        var flat = true;
        var memory = "too few games to measure the heap across games";
        if (samples.Count >= 2)
        {
            var (g0, b0) = samples[0];
            var (g1, b1) = samples[^1];
            // Only the first and last samples decide; the peak is just reported. Growth of 10 MB
            // between games 24 and 1000 is 10,485,760 / 976, about 10.5 KB a game, which passes,
            // as does a shrinking heap.
            var perGame = (b1 - b0) / (double)Math.Max(1, g1 - g0);
            var peak = samples.Max(s => s.Bytes);
            flat = perGame < FlatBytesPerGame;
            memory = $"heap {Mb(b0)} after {g0} games, {Mb(b1)} after {g1} (peak {Mb(peak)}): {perGame / 1024:+0.0;-0.0} KB a game, {(flat ? "flat" : "GROWING")}";
        }
        output.WriteLine($"Games: {options.Games} played ({options.Frames} random frames each, then settling), {_frames} frames in {watch.Elapsed.TotalMinutes:0.0} min " +
            $"({watch.Elapsed.TotalMilliseconds / Math.Max(1, options.Games):0} ms a game, {options.Parallel} at a time)");
        output.WriteLine($"  {_bombFrames} frames looked at with a bomb's stress, clock and modules in the scene");
        output.WriteLine($"  escaped faults {_faults}; stress outside 0..1 {_stress}; clock below 00:00 {_clock}; bombs with a module type twice {_twice}");
        output.WriteLine($"  {memory}");
        foreach (var v in _violations.Take(20))
        {
            output.WriteLine($"  ! {v}");
        }
        if (!_errors.IsEmpty)
        {
            output.WriteLine("  error lines the games logged (the game's own reports; not counted against it):");
            foreach (var (line, count) in _errors.OrderByDescending(e => e.Value).Take(8))
            {
                output.WriteLine($"    {count,7} x {Shorten(line)}");
            }
        }
        return flat && _faults + _stress + _clock + _twice == 0;
    }

    /// <summary>
    /// Everything about a game follows from its number and the first seed, not from the thread or
    /// batch it lands in.
    /// </summary>
    private void Play(int game)
    {
        var seed = options.Seed + game;
        var rng = new Random(seed);
        // The platform changes every game and the scene every third, so nine games cover all
        // pairs. The module choice below repeats every four, which shares no factor with nine, so
        // 36 games give each pair random modules once.
        var scene = s_scenes[game / 3 % 3];
        var platform = s_platforms[game % 3];
        // Asks for 3 to 6 numbers, each from 1 to 12, because the upper bound of Next is
        // exclusive.
        int[]? modules = game % 4 == 3 ? Enumerable.Range(0, rng.Next(3, 7)).Select(_ => rng.Next(1, 13)).ToArray() : null;
        // Built before the try so that a fault while the Monkey is being constructed can still be
        // reported by name.
        var name = new MonkeyCase(scene, platform, seed, modules).ToString();
        Monkey? monkey = null;
        try
        {
            monkey = new Monkey(new MonkeyCase(scene, platform, seed, modules));
            var look = new Lookout(monkey.Host.World);
            var frame = 0;
            monkey.Run(options.Frames, () =>
            {
                frame++;
                // Tested before Problem runs, so the frame on which Problem first finds the bomb's
                // parts is not counted.
                if (look.OnBomb)
                {
                    Interlocked.Increment(ref _bombFrames);
                }
                // Stress and clock problems count once for every frame they last, so those totals
                // are frames, not games.
                if (look.Problem() is { } problem)
                {
                    Count(problem.Kind);
                    _violations.Enqueue($"{name}, frame {frame}: {problem.What}");
                }
            });
            // Reached only when the run completes; a game that throws adds neither its frames nor
            // its logged errors to the totals.
            Interlocked.Add(ref _frames, frame);
            foreach (var e in monkey.Errors)
            {
                _errors.AddOrUpdate(Shape(e), 1, static (_, n) => n + 1);
            }
        }
        catch (Exception e)
        {
            // Catching here keeps one failed game from ending the Parallel.For and with it the
            // whole soak. A game adds at most one fault, as the exception ends it.
            Interlocked.Increment(ref _faults);
            _violations.Enqueue($"{name}: {Shorten(e.ToString(), 600)}");
        }
        finally
        {
            monkey?.Dispose();
        }
    }

    private void Count(char kind)
    {
        switch (kind)
        {
            case 's':
                Interlocked.Increment(ref _stress);
                break;
            case 'c':
                Interlocked.Increment(ref _clock);
                break;
            default:
                Interlocked.Increment(ref _twice);
                break;
        }
    }

    /// <summary>The bomb's parts, found again only when the scene has made new ones.</summary>
    private sealed class Lookout(GameWorld world)
    {
        private DistractionEffects? _effects;
        private CountDownTimer? _timer;
        private ModulesManager? _manager;
        private ModulesManager? _checkedManager;
        private int _searchIn;

        public bool OnBomb => _effects is { IsDestroyed: false } && _timer is { IsDestroyed: false } && _manager is { IsDestroyed: false };

        public (char Kind, string What)? Problem()
        {
            // The countdown moves only while a part is missing. It starts at 0, so the first call
            // searches at once; if that finds nothing, the next searches are on calls 31 and 61.
            if ((_effects is null or { IsDestroyed: true } || _timer is null or { IsDestroyed: true } || _manager is null or { IsDestroyed: true }) && --_searchIn <= 0)
            {
                // A scene between bombs has none of them: look again a few frames later, not every frame.
                _searchIn = 30;
                _effects = world.Scenes.FindObjectOfType<DistractionEffects>(true);
                _timer = world.Scenes.FindObjectOfType<CountDownTimer>(true);
                _manager = world.Scenes.FindObjectOfType<ModulesManager>(true);
            }
            // The first problem found is returned, so bad stress hides a bad clock on the same
            // frame and puts the module check off to a later one.
            if (_effects is { IsDestroyed: false } e && (!InUnit(e.CurrentStress) || !InUnit(e.targetStress)))
            {
                return ('s', $"stress is {e.CurrentStress} (heading for {e.targetStress})");
            }
            if (_timer is { IsDestroyed: false } t && (t.minutesValue < 0 || t.secondsValue < 0 || t.secondsValue > 59))
            {
                return ('c', $"the clock shows {t.minutesValue:00}:{t.secondsValue:00} ({t.currentTimeLeft} s left)");
            }
            // Each manager is checked once, recognised by reference, and not before its list has
            // entries; marking it while the list was empty would skip the real check.
            if (_manager is { IsDestroyed: false } m && !ReferenceEquals(m, _checkedManager) && m.modulesToSpawn.Count > 0)
            {
                _checkedManager = m;
                var paths = m.modulesToSpawn.Select(d => d.LoadPath).ToList();
                if (paths.Distinct(StringComparer.Ordinal).Count() != paths.Count)
                {
                    return ('m', $"the bomb holds {string.Join(", ", paths)}");
                }
            }
            return null;
        }

        /// <summary>
        /// NaN fails both comparisons and so counts as outside the range.
        /// </summary>
        private static bool InUnit(float v) => v is >= 0f and <= 1f;
    }

    /// <summary>
    /// Objects with finalizers outlive the collection that finds them dead, and so does what they
    /// refer to; repeating the collect-and-wait lets later rounds free them, leaving mostly live
    /// memory in the figure.
    /// </summary>
    private static long Heap()
    {
        for (var i = 0; i < 3; i++)
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static string Mb(long bytes) => $"{bytes / (1024.0 * 1024.0):0.0} MB";

    /// <summary>An error line with its numbers taken out, so lines of one kind count together.</summary>
    private static string Shape(string line) => System.Text.RegularExpressions.Regex.Replace(Shorten(line), @"\d+(\.\d+)?", "#");

    /// <summary>
    /// Line endings become spaces to keep each report entry on one line. The dots come on top of
    /// the limit, so a cut text has length + 3 characters.
    /// </summary>
    private static string Shorten(string text, int length = 160)
    {
        var one = text.ReplaceLineEndings(" ");
        return one.Length <= length ? one : one[..length] + "...";
    }
}
