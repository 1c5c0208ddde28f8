using System.Globalization;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The player's own choices that are not the game's design: the three volumes and the comfort options.
/// Each one is read through here, checked (a stored value out of its range is logged and replaced by the
/// default, so nothing odd is ever shown or used), and written back with a save requested at once, so a
/// crash right after a change keeps it.
/// </summary>
public static class PlayerSettings
{
    public const string LogPrefix = "[SETTINGS] ";

    public const int DefaultMasterVolume = 100;
    public const int DefaultMusicVolume = 70;
    public const int DefaultEffectsVolume = 100;
    public const DistractionStrength DefaultDistractionStrength = DistractionStrength.Full;

    /// <summary>The white of the explosion and the red of the timer at full strength, and reduced.</summary>
    public const float FullFlashStrength = 1f;
    public const float ReducedFlashStrength = 0.3f;

    public static int DefaultVolume(VolumeKind kind) => kind switch
    {
        VolumeKind.Music => DefaultMusicVolume,
        VolumeKind.Effects => DefaultEffectsVolume,
        _ => DefaultMasterVolume,
    };

    public static string VolumeKey(VolumeKind kind) => kind switch
    {
        VolumeKind.Music => SaveKeys.MUSIC_VOLUME_PERCENT_KEY,
        VolumeKind.Effects => SaveKeys.EFFECTS_VOLUME_PERCENT_KEY,
        _ => SaveKeys.MASTER_VOLUME_PERCENT_KEY,
    };

    /// <summary>A volume in whole percent; a stored value outside 0..100 is logged and replaced by the default.</summary>
    public static int GetVolume(VolumeKind kind)
    {
        var key = VolumeKey(kind);
        var fallback = DefaultVolume(kind);
        var stored = PersistentData.GetInt(key, fallback);
        if (stored is < 0 or > 100)
        {
            Replace(key, $"The stored {Name(kind)} volume {stored.ToString(CultureInfo.InvariantCulture)} % is outside 0 to 100 %", fallback.ToString(CultureInfo.InvariantCulture) + " %");
            PersistentData.SetInt(key, fallback);
            return fallback;
        }
        return stored;
    }

    /// <summary>Sets a volume (kept within 0..100), hears it at once and stores it.</summary>
    public static void SetVolume(VolumeKind kind, int percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        PersistentData.SetInt(VolumeKey(kind), percent);
        PersistentData.RequestSave();
        ApplyVolumes(GameWorld.Current);
    }

    /// <summary>Puts the stored volumes on the world's sound.</summary>
    public static void ApplyVolumes(GameWorld world)
    {
        world.Audio.MasterVolume = GetVolume(VolumeKind.Master) / 100f;
        world.Audio.MusicVolume = GetVolume(VolumeKind.Music) / 100f;
        world.Audio.EffectsVolume = GetVolume(VolumeKind.Effects) / 100f;
    }

    /// <summary>The explosion's flash, the timer's red blinks and the failing light become soft fades.</summary>
    public static bool ReduceFlashing
    {
        get
        {
            var stored = PersistentData.GetInt(SaveKeys.REDUCE_FLASHING_KEY, 0);
            if (stored is not (0 or 1))
            {
                Replace(SaveKeys.REDUCE_FLASHING_KEY, $"The stored reduce-flashing choice {stored.ToString(CultureInfo.InvariantCulture)} is neither on nor off", "off");
                PersistentData.SetInt(SaveKeys.REDUCE_FLASHING_KEY, 0);
                return false;
            }
            return stored == 1;
        }
        set
        {
            PersistentData.SetBool(SaveKeys.REDUCE_FLASHING_KEY, value);
            PersistentData.RequestSave();
        }
    }

    /// <summary>How bright a full flash may be: 1, or much less with <see cref="ReduceFlashing"/>.</summary>
    public static float FlashStrength => ReduceFlashing ? ReducedFlashStrength : FullFlashStrength;

    /// <summary>How strongly stress distracts; a stored value that is none of the three is logged and replaced.</summary>
    public static DistractionStrength Distractions
    {
        get
        {
            var stored = PersistentData.GetInt(SaveKeys.DISTRACTION_STRENGTH_KEY, (int)DefaultDistractionStrength);
            if (!Enum.IsDefined(typeof(DistractionStrength), stored))
            {
                Replace(SaveKeys.DISTRACTION_STRENGTH_KEY, $"The stored distraction strength {stored.ToString(CultureInfo.InvariantCulture)} is not one of off, gentle and full", "full");
                PersistentData.SetInt(SaveKeys.DISTRACTION_STRENGTH_KEY, (int)DefaultDistractionStrength);
                return DefaultDistractionStrength;
            }
            return (DistractionStrength)stored;
        }
        set
        {
            PersistentData.SetInt(SaveKeys.DISTRACTION_STRENGTH_KEY, (int)value);
            PersistentData.RequestSave();
        }
    }

    /// <summary>
    /// How far the distractions go: 0 none, about half for gentle, 1 full. The game's own gate
    /// (<see cref="AppState.DistractionEnabled"/>, the custom game's choice) still closes them for one game.
    /// </summary>
    public static float DistractionIntensity => Distractions switch
    {
        DistractionStrength.Off => 0f,
        DistractionStrength.Gentle => GentleIntensity,
        _ => 1f,
    };

    public const float GentleIntensity = 0.45f;

    /// <summary>The stress distractions of the next bomb play at all: the game's gate and the player's choice.</summary>
    public static bool DistractionsOn => App.State.DistractionEnabled && Distractions != DistractionStrength.Off;

    /// <summary>Checks every stored choice of the player once (a bad one is logged and replaced) and applies the volumes.</summary>
    public static void LoadAndApply(GameWorld world)
    {
        ApplyVolumes(world);
        KeyBindingSettings.LoadAndCheck();
        world.Log.Info(Summary(world));
    }

    /// <summary>One line of what the player chose, for the log a player sends with a problem.</summary>
    public static string Summary(GameWorld world)
    {
        var keys = new List<string>();
        foreach (var button in KeyBindingSettings.Rebindable)
        {
            var key = KeyBindingSettings.PrimaryOf(button);
            if (key != Lattice.GameInput.GameButtonBindings.GetDefaultKeyboardBindings(Lattice.GameInput.PlayerNo.One).Find(b => b.GameButton == button)?.Primary)
            {
                keys.Add(button + " " + key);
            }
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"{LogPrefix}Language {world.Localization.CurrentName}; volumes master {GetVolume(VolumeKind.Master)} %, music {GetVolume(VolumeKind.Music)} %, " +
            $"effects {GetVolume(VolumeKind.Effects)} %; reduce flashing {(ReduceFlashing ? "on" : "off")}; distractions {Distractions.ToString().ToLowerInvariant()}; " +
            $"keys {(keys.Count == 0 ? "as by default" : string.Join(", ", keys))}.");
    }

    private static string Name(VolumeKind kind) => kind switch
    {
        VolumeKind.Music => "music",
        VolumeKind.Effects => "effects",
        _ => "master",
    };

    private static void Replace(string key, string problem, string replacement) =>
        GameWorld.Current.Log.Warning($"{LogPrefix}{problem} ('{key}'); using {replacement}.");
}
