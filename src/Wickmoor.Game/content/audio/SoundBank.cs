using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The bomb game's sounds, the clock's and the modules' own, synthesised on first use and kept for the
/// world's lifetime. Every clip is mono at 44,100 Hz and deterministic, so an export always writes the
/// same files.
/// </summary>
public sealed class SoundBank
{
    public const int Rate = Synth.DefaultRate;

    /// <summary>Samples in the background clock loop: two seconds, weak tick at 0, strong at one second.</summary>
    public const int ClockTicksLength = 2 * Rate;

    public const string NormalTickA = "tick_normal_a";
    public const string NormalTickB = "tick_normal_b";
    public const string MuffledTickA = "tick_muffled_a";
    public const string MuffledTickB = "tick_muffled_b";
    public const string FinalBeep = "final_beep";
    public const string FastTime = "fast_time_loop";
    public const string BombArm = "bomb_arm";
    public const string MinuteMusic = "minute_music";
    public const string Disarm = "module_disarm";
    public const string DisarmFail = "module_disarm_fail";
    public const string Panic = "panic";
    public const string MenuMusic = "menu_music_loop";
    public const string ClockTicks = "clock_ticks_loop";
    public const string WinMusic = "win_music";

    private static readonly string[] BombNames =
    {
        NormalTickA, NormalTickB, MuffledTickA, MuffledTickB, FinalBeep, FastTime, BombArm, MinuteMusic,
        Disarm, DisarmFail, Panic, MenuMusic, ClockTicks, WinMusic,
    };

    /// <summary>Each module type's own sounds, one list per type, kept beside its art.</summary>
    private static readonly IReadOnlyList<ModuleSound>[] ModuleSounds =
    {
        T01Sounds.All,
        T02Sounds.All,
        T03Sounds.All,
        T04Sounds.All,
        T05Sounds.All,
        T06Sounds.All,
        T07Sounds.All,
        T08Sounds.All,
        T09Sounds.All,
        T10Sounds.All,
        T11Sounds.All,
        T12Sounds.All,
    };

    private static readonly Dictionary<string, ModuleSound> ModuleRecipes = IndexModuleSounds();

    private static readonly string[] Names = ListNames();

    private readonly Dictionary<string, AudioClip> _made = new(StringComparer.Ordinal);

    /// <summary>Every clip's name, in a fixed order.</summary>
    public static IReadOnlyList<string> ClipNames => Names;

    /// <summary>The bank of a world (made on first use).</summary>
    public static SoundBank Of(GameWorld world) => world.Get(static () => new SoundBank());

    /// <summary>The bank of the running world.</summary>
    public static SoundBank Current => Of(GameWorld.Current);

    /// <summary>A clip by name, synthesised the first time it is asked for.</summary>
    public AudioClip Get(string name)
    {
        if (!_made.TryGetValue(name, out var clip))
        {
            clip = Synthesise(name);
            _made[name] = clip;
        }
        return clip;
    }

    /// <summary>
    /// A known clip whose samples are made on the world's synthesis worker (a scene asking for its sounds
    /// does not wait for them); an unknown name throws at once, as <see cref="Build"/> does.
    /// </summary>
    private static AudioClip Synthesise(string name) =>
        Array.IndexOf(Names, name) >= 0 ? new AudioClip(name, () => Build(name).Samples, GameWorld.Current.Audio.Synthesis, Rate) : Build(name);

    /// <summary>Synthesises one clip afresh. An unknown name is refused with the list of known ones.</summary>
    public static AudioClip Build(string name)
    {
        float[] samples = name switch
        {
            NormalTickA => SoundRecipes.Tick(letterA: true, muffled: false),
            NormalTickB => SoundRecipes.Tick(letterA: false, muffled: false),
            MuffledTickA => SoundRecipes.Tick(letterA: true, muffled: true),
            MuffledTickB => SoundRecipes.Tick(letterA: false, muffled: true),
            FinalBeep => SoundRecipes.FinalBeep(),
            FastTime => SoundRecipes.FastTimeLoop(),
            BombArm => SoundRecipes.BombArm(),
            MinuteMusic => SoundRecipes.MinuteMusic(),
            Disarm => SoundRecipes.Disarm(),
            DisarmFail => SoundRecipes.DisarmFail(),
            Panic => SoundRecipes.Panic(),
            MenuMusic => SoundRecipes.MenuMusicLoop(),
            ClockTicks => SoundRecipes.ClockTicksLoop(ClockTicksLength),
            WinMusic => SoundRecipes.WinMusic(),
            _ when ModuleRecipes.TryGetValue(name, out var recipe) => recipe.Synthesise(),
            _ => throw new ArgumentException($"The sound bank has no clip '{name}'. Known clips: {string.Join(", ", Names)}.", nameof(name)),
        };
        return new AudioClip(name, samples, Rate);
    }

    private static Dictionary<string, ModuleSound> IndexModuleSounds()
    {
        var index = new Dictionary<string, ModuleSound>(StringComparer.Ordinal);
        foreach (var list in ModuleSounds)
        {
            foreach (var sound in list)
            {
                if (Array.IndexOf(BombNames, sound.Name) >= 0 || !index.TryAdd(sound.Name, sound))
                {
                    throw new InvalidOperationException($"Two sounds of the bank are named '{sound.Name}'.");
                }
            }
        }
        return index;
    }

    private static string[] ListNames()
    {
        var names = new List<string>(BombNames);
        foreach (var list in ModuleSounds)
        {
            foreach (var sound in list)
            {
                names.Add(sound.Name);
            }
        }
        return names.ToArray();
    }

    /// <summary>
    /// Every sound the game synthesises, in a fixed order: this bank's (the clock's and the modules'), then
    /// the bomb scene's (its body, distractions, story, venues, camera and explosion), then the menus', then the manual's.
    /// </summary>
    public static IReadOnlyList<string> EverySound { get; } = ListEverySound();

    /// <summary>A sound of <see cref="EverySound"/> synthesised afresh, whichever bank it belongs to.</summary>
    public static AudioClip BuildAny(string name)
    {
        if (Array.IndexOf(Names, name) >= 0)
        {
            return Build(name);
        }
        if (BombSceneSounds.Contains(name))
        {
            return BombSceneSounds.Build(name);
        }
        if (ManualSounds.Contains(name))
        {
            return ManualSounds.Build(name);
        }
        return MenuSounds.Build(name);
    }

    /// <summary>The file a sound is exported to: its name, with the folder of an asset path ("VenueAmbience/") joined by "_".</summary>
    public static string ExportFileName(string name) => name.Replace('/', '_') + ".wav";

    /// <summary>
    /// Writes every sound of <see cref="EverySound"/> as a 16-bit PCM WAV file into
    /// <paramref name="directory"/> (made when missing) and returns the paths written. Each file is written
    /// atomically, so an interrupted export never leaves half a file under a sound's name.
    /// </summary>
    /// <exception cref="IOException">The folder or a file could not be written.</exception>
    public static IReadOnlyList<string> ExportWav(AtomicFiles files, string directory)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        files.Files.CreateDirectory(directory);
        var written = new List<string>(EverySound.Count);
        foreach (var name in EverySound)
        {
            var path = Path.Combine(directory, ExportFileName(name));
            using var wav = new MemoryStream();
            WavFile.Write(wav, BuildAny(name));
            files.Write(path, wav.GetBuffer().AsSpan(0, (int)wav.Length));
            written.Add(path);
        }
        return written;
    }

    private static string[] ListEverySound()
    {
        var all = new List<string>(Names);
        all.AddRange(BombSceneSounds.ClipNames);
        all.AddRange(MenuSounds.ClipNames);
        all.AddRange(ManualSounds.ClipNames);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in all)
        {
            if (!seen.Add(ExportFileName(name)))
            {
                throw new InvalidOperationException($"Two sounds of the game would be exported as '{ExportFileName(name)}'.");
            }
        }
        return all.ToArray();
    }
}
