using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// What each position of each dial does: set up from the two identifying reactions of dials A and B and
/// noise for every other position, and run while the module is armed each time a dial reaches a position.
/// A beep also flashes the lamp in the speaker grille, so it is seen as well as heard.
/// </summary>
public sealed class T11KnobReactions : Component
{
    public const float BeepLampSeconds = 0.35f;

    public T11LetterDisplay? letterDisplay { get; internal set; }
    public AudioClip? knobBeepSound { get; internal set; }

    /// <summary>The lamp behind the speaker grille, lit with each beep.</summary>
    public SpriteRenderer? BeepLamp { get; internal set; }

    public List<T11Reaction> knobAReactions { get; } = new();
    public List<T11Reaction> knobBReactions { get; } = new();
    public List<T11Reaction> knobCReactions { get; } = new();

    private Module? _module;

    protected override void Start()
    {
        _module = GetComponentInParent<Module>();
        if (BeepLamp is not null)
        {
            BeepLamp.Color = Color.White.WithAlpha(0f);
        }
    }

    /// <summary>Noise for every position, then the identifying reactions of A and B over theirs.</summary>
    public void SetUpReactions(IReadOnlyList<T11Reaction> correctReactionsForA, IReadOnlyList<T11Reaction> correctReactionsForB)
    {
        Fill(knobAReactions, T11Tables.NoiseA);
        Overwrite(knobAReactions, correctReactionsForA);
        Fill(knobBReactions, T11Tables.NoiseB);
        Overwrite(knobBReactions, correctReactionsForB);
        Fill(knobCReactions, T11Tables.NoiseC);
    }

    /// <summary>Dial <paramref name="knobIndex"/> (0 A, 1 B, 2 C) reached position <paramref name="pointedValue"/>.</summary>
    public void PointerChangedValue(int pointedValue, int knobIndex)
    {
        _module ??= GetComponentInParent<Module>();
        if (_module is not null && !_module.isArmed)
        {
            return;
        }
        var reactions = knobIndex switch
        {
            0 => knobAReactions,
            1 => knobBReactions,
            2 => knobCReactions,
            _ => null,
        };
        if (reactions is null)
        {
            return;
        }
        foreach (var r in reactions)
        {
            if (r.TriggerValue == pointedValue)
            {
                DoAction(r.ActionToDo);
                return;
            }
        }
    }

    public void DoAction(int actionIndex)
    {
        switch (actionIndex)
        {
            case T11Tables.BlinkX:
                letterDisplay?.Blink(T11LetterOption.X);
                break;
            case T11Tables.BlinkY:
                letterDisplay?.Blink(T11LetterOption.Y);
                break;
            case T11Tables.BlinkZ:
                letterDisplay?.Blink(T11LetterOption.Z);
                break;
            case T11Tables.Beep:
                SoundManager.Instance?.PlayRandomizedSfx(knobBeepSound, 1f, 1f, true, 1f);
                FlashLamp();
                break;
        }
    }

    private void FlashLamp()
    {
        if (BeepLamp is null)
        {
            return;
        }
        BeepLamp.Color = Color.White;
        BeepLamp.TweenAlpha(0f, BeepLampSeconds).SetEase(Ease.InQuad);
    }

    private static void Fill(List<T11Reaction> reactions, IReadOnlyList<int> noise)
    {
        reactions.Clear();
        for (var position = 0; position < T11Tables.Positions; position++)
        {
            reactions.Add(new T11Reaction(position, noise[RandomSource.NextInt(0, noise.Count)]));
        }
    }

    private static void Overwrite(List<T11Reaction> reactions, IReadOnlyList<T11Reaction> identifying)
    {
        foreach (var r in identifying)
        {
            if (r.TriggerValue >= 0 && r.TriggerValue < reactions.Count)
            {
                reactions[r.TriggerValue] = r;
            }
        }
    }
}
