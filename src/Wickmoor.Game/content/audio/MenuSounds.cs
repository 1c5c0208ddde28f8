using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The sounds of the scenes around the bomb: the maker's logo, the splash, the menus' buttons and the
/// result scenes. Synthesised on first use, deterministic, mono at 44,100 Hz.
/// </summary>
public sealed class MenuSounds
{
    public const int Rate = Synth.DefaultRate;

    public const string Click = "menu_click";
    public const string Back = "menu_back";
    public const string LogoSting = "logo_sting";
    public const string SplashMusic = "splash_music";
    public const string NewspaperAppear = "newspaper_appear";
    public const string NewspaperLand = "newspaper_land";
    public const string NewBest = "new_best";
    public const string LoseMusic = "lose_music";

    private static readonly string[] Names = { Click, Back, LogoSting, SplashMusic, NewspaperAppear, NewspaperLand, NewBest, LoseMusic };

    private readonly Dictionary<string, AudioClip> _made = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> ClipNames => Names;

    public static MenuSounds Of(GameWorld world) => world.Get(static () => new MenuSounds());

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

    public static AudioClip Build(string name)
    {
        float[] samples = name switch
        {
            Click => MenuSoundRecipes.Click(),
            Back => MenuSoundRecipes.Back(),
            LogoSting => MenuSoundRecipes.LogoSting(),
            SplashMusic => MenuSoundRecipes.SplashMusic(),
            NewspaperAppear => MenuSoundRecipes.NewspaperAppear(),
            NewspaperLand => MenuSoundRecipes.NewspaperLand(),
            NewBest => MenuSoundRecipes.NewBest(),
            LoseMusic => MenuSoundRecipes.LoseMusic(),
            _ => throw new ArgumentException($"The menus have no sound '{name}'. Known: {string.Join(", ", Names)}.", nameof(name)),
        };
        return new AudioClip(name, samples, Rate);
    }
}
