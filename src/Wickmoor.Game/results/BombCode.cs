using System.Globalization;
using System.Text;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A bomb's code: everything needed to build the same bomb again, short enough to read aloud across the
/// table. It is the difficulty letter (T tutorial, B beginner, N normal, X expert, C custom; a second
/// letter gives the time difficulty where it is not the difficulty's own, always after C), the seed the
/// bomb was built from and the catalogue numbers of its modules in slot order:
/// <c>N-482139-2.6.7.11</c>, <c>CX-000451-1.2.3.4.5.6</c>. Reading is forgiving: any case, and spaces,
/// dashes, dots, commas or slashes between the parts.
/// </summary>
public sealed record BombCode(ModulesDifficulty ModuleDifficulty, TimeDifficulty TimeDifficulty, int Seed, IReadOnlyList<int> Modules)
{
    /// <summary>Bombs draw their seeds below this, so a code's seed is six digits.</summary>
    public const int SeedLimit = 1_000_000;

    public static bool IsPlayableCount(int count) => count is 3 or 4 or 6;

    /// <summary>The number of a catalogue module type ("_Prefabs/ModuleType7" is 7); 0 for any other template.</summary>
    public static int CatalogueNumberOf(ModuleDeffinition definition)
    {
        var catalogue = ModuleDefinitions.ModuleListForVersionState;
        for (var i = 0; i < catalogue.Count; i++)
        {
            if (catalogue[i].LoadPath == definition.LoadPath)
            {
                return i + 1;
            }
        }
        return 0;
    }

    /// <summary>The bomb scene that holds this many modules.</summary>
    public string SceneName => Modules.Count switch
    {
        4 => SceneNames.MainNormal,
        6 => SceneNames.MainExpert,
        _ => SceneNames.MainBeginner,
    };

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append(Letter(ModuleDifficulty));
        if (ModuleDifficulty == ModulesDifficulty.Custom || OwnTime(ModuleDifficulty) != TimeDifficulty)
        {
            sb.Append(TimeLetter(TimeDifficulty));
        }
        sb.Append('-').Append(Seed.ToString("D6", CultureInfo.InvariantCulture)).Append('-');
        for (var i = 0; i < Modules.Count; i++)
        {
            if (i > 0)
            {
                sb.Append('.');
            }
            sb.Append(Modules[i].ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>Reads a code; on failure <paramref name="error"/> says what is wrong, in English (the command line's language).</summary>
    public static bool TryParse(string? text, out BombCode? code, out string error) => TryParse(text, null, out code, out error);

    /// <summary>
    /// Reads a code; on failure <paramref name="error"/> says what is wrong, for the player to see, in the
    /// language of <paramref name="texts"/> (the "Wizard/Code…" keys), or in English without them.
    /// </summary>
    public static bool TryParse(string? text, Localization? texts, out BombCode? code, out string error)
    {
        code = null;
        var parts = (text ?? "").Split(new[] { ' ', '-', '.', ',', '/', '\t' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2)
        {
            error = Say(texts, "Wizard/CodeShape", "A bomb code is a difficulty letter, a seed and the module numbers, like N-482139-2.6.7.11.");
            return false;
        }
        var letters = parts[0].ToUpperInvariant();
        if (letters.Length is < 1 or > 2 || !TryLetter(letters[0], out var modules))
        {
            error = Say(texts, "Wizard/CodeBadDifficulty", "'{0}' is not a difficulty: the code starts with T, B, N, X or C.", parts[0]);
            return false;
        }
        var time = OwnTime(modules);
        if (letters.Length == 2 && !TryTimeLetter(letters[1], out time))
        {
            error = Say(texts, "Wizard/CodeBadTime", "'{0}' is not a time difficulty: it is B, N or X.", letters[1].ToString());
            return false;
        }
        if (modules == ModulesDifficulty.Custom && letters.Length == 1)
        {
            error = Say(texts, "Wizard/CodeCustomTime", "A custom bomb's code names its time difficulty too: CB, CN or CX.");
            return false;
        }
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
        {
            error = Say(texts, "Wizard/CodeBadSeed", "'{0}' is not a seed: a seed is a whole number from 0 to {1}.", parts[1], int.MaxValue.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        var catalogue = ModuleDefinitions.ModuleListForVersionState.Count;
        var numbers = new List<int>();
        for (var i = 2; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > catalogue)
            {
                error = Say(texts, "Wizard/CodeBadModule", "'{0}' is not a module: modules are numbered 1 to {1}.", parts[i], catalogue.ToString(CultureInfo.InvariantCulture));
                return false;
            }
            if (numbers.Contains(n))
            {
                error = Say(texts, "Wizard/CodeModuleTwice", "Module {0} is named twice; a bomb holds each module type once.", n.ToString(CultureInfo.InvariantCulture));
                return false;
            }
            numbers.Add(n);
        }
        if (!IsPlayableCount(numbers.Count))
        {
            error = Say(texts, "Wizard/CodeModuleCount", "A bomb holds 3, 4 or 6 modules; this code names {0}.", numbers.Count.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        code = new BombCode(modules, time, seed, numbers);
        error = "";
        return true;
    }

    // The table's text when there is one, else the English the command line prints; {0}, {1} take the parts.
    private static string Say(Localization? texts, string key, string english, params string[] parts)
    {
        var template = texts is not null && texts.Has(key) ? texts.Translate(key) : english;
        for (var i = 0; i < parts.Length; i++)
        {
            template = template.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", parts[i], StringComparison.Ordinal);
        }
        return template;
    }

    /// <summary>
    /// Sets the next bomb to be this one: its modules as a custom list in slot order, its difficulties and
    /// seed, and its bomb scene. A replayed bomb is not ranked, whatever it was the first time.
    /// </summary>
    public void ApplyTo(AppState state)
    {
        var catalogue = ModuleDefinitions.ModuleListForVersionState;
        var list = new List<ModuleDeffinition>(Modules.Count);
        foreach (var n in Modules)
        {
            list.Add(catalogue[n - 1]);
        }
        state.UseCustomModules = true;
        state.CustomModulesList = list;
        state.CurrentModuleDifficulty = ModuleDifficulty;
        state.CurrentTimeDifficulty = TimeDifficulty;
        state.IsRankedGame = false;
        state.NextBombSeed = Seed;
        state.SceneToLoad = SceneName;
    }

    public bool Equals(BombCode? other) =>
        other is not null && ModuleDifficulty == other.ModuleDifficulty && TimeDifficulty == other.TimeDifficulty && Seed == other.Seed
        && Modules.SequenceEqual(other.Modules);

    public override int GetHashCode() => HashCode.Combine(ModuleDifficulty, TimeDifficulty, Seed, Modules.Count);

    private static TimeDifficulty OwnTime(ModulesDifficulty d) => d switch
    {
        ModulesDifficulty.Normal => TimeDifficulty.Normal,
        ModulesDifficulty.Expert => TimeDifficulty.Expert,
        _ => TimeDifficulty.Beginner,
    };

    private static char Letter(ModulesDifficulty d) => d switch
    {
        ModulesDifficulty.Tutorial => 'T',
        ModulesDifficulty.Normal => 'N',
        ModulesDifficulty.Expert => 'X',
        ModulesDifficulty.Custom => 'C',
        _ => 'B',
    };

    private static char TimeLetter(TimeDifficulty t) => t switch
    {
        TimeDifficulty.Normal => 'N',
        TimeDifficulty.Expert => 'X',
        _ => 'B',
    };

    private static bool TryLetter(char c, out ModulesDifficulty d)
    {
        d = c switch
        {
            'T' => ModulesDifficulty.Tutorial,
            'B' => ModulesDifficulty.Beginner,
            'N' => ModulesDifficulty.Normal,
            'X' => ModulesDifficulty.Expert,
            'C' => ModulesDifficulty.Custom,
            _ => (ModulesDifficulty)(-1),
        };
        return (int)d >= 0;
    }

    private static bool TryTimeLetter(char c, out TimeDifficulty t)
    {
        t = c switch
        {
            'B' => TimeDifficulty.Beginner,
            'N' => TimeDifficulty.Normal,
            'X' => TimeDifficulty.Expert,
            _ => (TimeDifficulty)(-1),
        };
        return (int)t >= 0;
    }
}
