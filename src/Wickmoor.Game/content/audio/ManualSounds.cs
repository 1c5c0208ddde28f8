using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The sounds of the manual and the how-to-play slides: a page turned, the opening story's soft chime, and a
/// slide sliding into place. Synthesised on first use, deterministic, mono at 44,100 Hz.
/// </summary>
public sealed class ManualSounds
{
    public const int Rate = Synth.DefaultRate;

    public const string PageTurn = "manual_page_turn";
    public const string StoryChime = "manual_story_chime";
    public const string SlideSwish = "manual_slide_swish";

    private static readonly string[] Names = { PageTurn, StoryChime, SlideSwish };

    private readonly Dictionary<string, AudioClip> _made = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> ClipNames => Names;

    public static ManualSounds Of(GameWorld world) => world.Get(static () => new ManualSounds());

    public static bool Contains(string name) => Array.IndexOf(Names, name) >= 0;

    public AudioClip Get(string name)
    {
        if (!_made.TryGetValue(name, out var clip))
        {
            clip = Build(name);
            _made[name] = clip;
        }
        return clip;
    }

    public static AudioClip Build(string name)
    {
        float[] samples = name switch
        {
            PageTurn => PageTurnSamples(),
            StoryChime => StoryChimeSamples(),
            SlideSwish => SlideSwishSamples(),
            _ => throw new ArgumentException($"The manual has no sound '{name}'. Known: {string.Join(", ", Names)}.", nameof(name)),
        };
        return new AudioClip(name, samples, Rate);
    }

    /// <summary>A page turned: a brief rustle that brightens as the paper lifts, then settles with a soft flap.</summary>
    private static float[] PageTurnSamples()
    {
        var rustle = Synth.LowPassSweep(Synth.HighPass(Synth.Noise(NoiseColor.Pink, 0.32f, 71u), 500f), 1200f, 5200f);
        var lift = Synth.Adsr(rustle, 0.06f, 0.08f, 0.5f, 0.14f);
        var flap = Synth.BandPass(Synth.Decay(Synth.Noise(NoiseColor.White, 0.08f, 73u), 0.025f), 300f, 1800f);
        var mix = new float[Synth.SamplesFor(0.36f)];
        Add(mix, lift, 0, 0.7f);
        Add(mix, flap, Synth.SamplesFor(0.24f), 0.5f);
        return Synth.Normalize(Synth.FadeOut(Synth.FadeIn(mix, 0.003f), 0.03f), 0.5f);
    }

    /// <summary>The opening story: two low bell notes a fifth apart under a faint rustle of paper.</summary>
    private static float[] StoryChimeSamples()
    {
        var mix = new float[Synth.SamplesFor(2.6f)];
        int[] notes = { 57, 64 };
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Synth.NoteFrequency(notes[i]);
            var bell = Synth.Mix(
                new SynthLayer(Synth.Tone(Waveform.Sine, f, 2.2f), 1f),
                new SynthLayer(Synth.Tone(Waveform.Sine, f * 2.76f, 2.2f), 0.18f),
                new SynthLayer(Synth.Tone(Waveform.Triangle, f * 0.5f, 2.2f), 0.25f));
            Add(mix, Synth.Adsr(bell, 0.01f, 0.4f, 0.35f, 1.4f), Synth.SamplesFor(i * 0.35f), 0.3f);
        }
        var paper = Synth.LowPass(Synth.Adsr(Synth.Noise(NoiseColor.Pink, 1.2f, 79u), 0.4f, 0.3f, 0.3f, 0.5f), 2500f);
        Add(mix, paper, 0, 0.08f);
        return Synth.Normalize(Synth.FadeOut(mix, 0.3f), 0.6f);
    }

    /// <summary>A slide swept across: a short breath of noise that rises and falls.</summary>
    private static float[] SlideSwishSamples()
    {
        var air = Synth.BandPass(Synth.Noise(NoiseColor.Pink, 0.3f, 83u), 400f, 3000f);
        return Synth.Normalize(Synth.FadeOut(Synth.Adsr(air, 0.12f, 0.05f, 0.4f, 0.12f), 0.02f), 0.35f);
    }

    private static void Add(float[] mix, float[] part, int at, float gain)
    {
        for (var i = 0; i < part.Length && at + i < mix.Length; i++)
        {
            mix[at + i] += part[i] * gain;
        }
    }
}
