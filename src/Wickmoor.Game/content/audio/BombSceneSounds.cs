using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The sounds of the bomb scene around the modules and the clock: the body and its cover, the
/// distractions, the opening story and its venues, the camera and the explosion. Synthesised on first
/// use, deterministic, mono at 44,100 Hz. Venue ambiences are asked for by their asset path,
/// "VenueAmbience/" + the venue's name.
/// </summary>
public sealed class BombSceneSounds
{
    public const int Rate = Synth.DefaultRate;
    public const string VenueAmbiencePrefix = "VenueAmbience/";

    public const string LightFail = "light_fail";
    public const string LightBackOn = "light_back_on";
    public const string FlashlightOn = "flashlight_on";
    public const string BlurOn = "blur_on";
    public const string BlurOff = "blur_off";
    public const string HeartBeat = "heart_beat";
    public const string BreatheIn = "breathe_in";
    public const string BreatheOut = "breathe_out";
    public const string BatteryReplace1 = "battery_replace_1";
    public const string BatteryReplace2 = "battery_replace_2";
    public const string BatteryReplace3 = "battery_replace_3";
    public const string Unscrew1 = "unscrew_1";
    public const string Unscrew2 = "unscrew_2";
    public const string Unscrew3 = "unscrew_3";
    public const string CoverMoveAway = "cover_move_away";
    public const string PhoneVibration = "phone_vibration";
    public const string ZoomClick = "zoom_click";
    public const string ZoomOut = "zoom_out";
    public const string Explosion = "explosion";

    private static readonly string[] Names =
    {
        LightFail, LightBackOn, FlashlightOn, BlurOn, BlurOff, HeartBeat, BreatheIn, BreatheOut,
        BatteryReplace1, BatteryReplace2, BatteryReplace3, Unscrew1, Unscrew2, Unscrew3, CoverMoveAway,
        PhoneVibration, ZoomClick, ZoomOut, Explosion,
    };

    private readonly Dictionary<string, AudioClip> _made = new(StringComparer.Ordinal);

    /// <summary>Every clip's name in a fixed order, venue ambiences last.</summary>
    public static IReadOnlyList<string> ClipNames { get; } = BuildNameList();

    public static BombSceneSounds Of(GameWorld world) => world.Get(static () => new BombSceneSounds());

    public static BombSceneSounds Current => Of(GameWorld.Current);

    public AudioClip Get(string name)
    {
        if (!_made.TryGetValue(name, out var clip))
        {
            clip = Synthesise(name);
            _made[name] = clip;
        }
        return clip;
    }

    /// <summary>A clip by asset path, or null (logged) when there is none: a missing sound never stops the game.</summary>
    public AudioClip? Load(string path)
    {
        if (_made.TryGetValue(path, out var clip))
        {
            return clip;
        }
        if (!Contains(path))
        {
            GameWorld.Current.Log.Error($"No sound is stored at '{path}'.");
            return null;
        }
        return Get(path);
    }

    public static bool Contains(string name)
    {
        foreach (var n in ClipNames)
        {
            if (n == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A known clip whose samples are made on the world's synthesis worker (a scene asking for its sounds
    /// does not wait for them); an unknown name throws at once, as <see cref="Build"/> does.
    /// </summary>
    private static AudioClip Synthesise(string name) =>
        Contains(name) ? new AudioClip(name, () => Build(name).Samples, GameWorld.Current.Audio.Synthesis, Rate) : Build(name);

    public static AudioClip Build(string name)
    {
        if (name.StartsWith(VenueAmbiencePrefix, StringComparison.Ordinal))
        {
            var venue = name[VenueAmbiencePrefix.Length..];
            if (!IsVenue(venue))
            {
                throw new ArgumentException($"There is no venue '{venue}' to make an ambience for.", nameof(name));
            }
            return new AudioClip(name, BombSceneSoundRecipes.VenueAmbience(venue), Rate);
        }
        float[] samples = name switch
        {
            LightFail => BombSceneSoundRecipes.LightFail(),
            LightBackOn => BombSceneSoundRecipes.LightBackOn(),
            FlashlightOn => BombSceneSoundRecipes.FlashlightOn(),
            BlurOn => BombSceneSoundRecipes.BlurOn(),
            BlurOff => BombSceneSoundRecipes.BlurOff(),
            HeartBeat => BombSceneSoundRecipes.HeartBeat(),
            BreatheIn => BombSceneSoundRecipes.Breath(inhale: true),
            BreatheOut => BombSceneSoundRecipes.Breath(inhale: false),
            BatteryReplace1 => BombSceneSoundRecipes.BatteryReplace(1),
            BatteryReplace2 => BombSceneSoundRecipes.BatteryReplace(2),
            BatteryReplace3 => BombSceneSoundRecipes.BatteryReplace(3),
            Unscrew1 => BombSceneSoundRecipes.Unscrew(1),
            Unscrew2 => BombSceneSoundRecipes.Unscrew(2),
            Unscrew3 => BombSceneSoundRecipes.Unscrew(3),
            CoverMoveAway => BombSceneSoundRecipes.CoverMoveAway(),
            PhoneVibration => BombSceneSoundRecipes.PhoneVibration(),
            ZoomClick => BombSceneSoundRecipes.ZoomClick(),
            ZoomOut => BombSceneSoundRecipes.ZoomOutWhoosh(),
            Explosion => BombSceneSoundRecipes.Explosion(),
            _ => throw new ArgumentException($"The bomb scene has no sound '{name}'.", nameof(name)),
        };
        return new AudioClip(name, samples, Rate);
    }

    private static bool IsVenue(string name)
    {
        foreach (var v in Venues.All)
        {
            if (v.VenueName == name)
            {
                return true;
            }
        }
        return false;
    }

    private static IReadOnlyList<string> BuildNameList()
    {
        var list = new List<string>(Names);
        foreach (var v in Venues.All)
        {
            list.Add(VenueAmbiencePrefix + v.VenueName);
        }
        return list;
    }
}
