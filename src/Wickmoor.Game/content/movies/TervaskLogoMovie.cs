/*
 * Poses a logo film purely from the time it is given: ShowFrame keeps no state between calls, so a
 * player may jump, loop or repeat a moment. Register puts a factory in the movie catalogue, and
 * MoviePlayer opens a film from it, calls Build once, then ShowFrame for each frame. Build must
 * come first, since it fills the renderer and label fields that ShowFrame moves and recolours.
 * LogoArt draws the sprites in code, and the small easing helpers shape the motion.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The maker's logo, four and a half seconds: a match flares at the left end of a wick, the flame runs
/// along it and lights the letters of TERVASK one by one, then settles at the far end and burns while
/// "GAMES" fades in beneath.
/// </summary>
public sealed class TervaskLogoMovie : IMovie
{
    /// <summary>
    /// The catalogue key is made from this name by MovieCatalog.UrlOf, so a player must ask for
    /// that address; no file of this name is read.
    /// </summary>
    public const string FileName = "TervaskLogo.mp4";
    public const string Wordmark = "TERVASK";

    /// <summary>
    /// Seconds from the film's start. The flame grows from 0.35 to 0.7, waits, runs from 0.9 to 2.1
    /// and settles by 2.6.
    /// </summary>
    private const float Spark = 0.35f;
    private const float RunFrom = 0.9f;
    private const float RunTo = 2.1f;
    /// <summary>
    /// Half the wick's length in frame units. It must reach past the outer letters, at 3.15 either
    /// side of the centre, by at least 0.4, or the last letter would not be fully lit by the run.
    /// </summary>
    private const float WickHalf = 3.9f;
    private const float WickY = -0.95f;
    private const float LetterStep = 1.05f;

    // The wick, with the flame's glow beyond both of its ends.
    public float ContentWidth => 2f * WickHalf + 2f;

    private static readonly Color Ink = Color.Hex("#F2EEE3");
    private static readonly Color Ember = Color.Hex("#FFB833");

    private readonly LogoArt _art;
    private SpriteRenderer _flame = null!;
    private SpriteRenderer _glow = null!;
    private SpriteRenderer _wick = null!;
    private SpriteRenderer _embers = null!;
    private readonly TextLabel[] _letters = new TextLabel[Wordmark.Length];
    private TextLabel _games = null!;

    public TervaskLogoMovie(GameWorld world)
    {
        _art = world.Get(static () => new LogoArt());
        Soundtrack = MenuSounds.Of(world).Get(MenuSounds.LogoSting);
    }

    public float Duration => 4.5f;

    public AudioClip? Soundtrack { get; }

    /// <summary>
    /// The factory makes a new film for each opening, because an instance holds the scene objects
    /// of a single Build.
    /// </summary>
    public static void Register(GameWorld world) => MovieCatalog.Of(world).Register(FileName, static w => new TervaskLogoMovie(w));

    /// <summary>
    /// Leaves the letters and the lower line opaque and the flame at the frame's centre, so a
    /// ShowFrame call has to follow before the film is seen. The order numbers stack the backdrop
    /// at the back, then wick, embers, text, glow and flame.
    /// </summary>
    public void Build(GameWorld world, SceneObject screen)
    {
        // Wider and taller than any window, so a letterboxed film has no edge.
        Sprite(world, screen, "Backdrop", _art.Backdrop, Vector2.Zero, new Vector2(4f * MovieCatalog.FrameWidth, 4f * MovieCatalog.FrameHeight), 0);
        _wick = Sprite(world, screen, "Wick", _art.Wick, new Vector2(0f, WickY), new Vector2(2f * WickHalf, 0.08f), 2);
        _embers = Sprite(world, screen, "Embers", _art.Embers, new Vector2(0f, WickY), new Vector2(1.6f, 0.16f), 3);
        for (var i = 0; i < Wordmark.Length; i++)
        {
            var o = world.Create("Letter" + i, screen);
            o.Transform.LocalPosition = new Vector3(LetterX(i), 0.15f, 0f);
            _letters[i] = o.AddComponent<TextLabel>(t =>
            {
                // The callback reads the loop's shared i, so it relies on AddComponent running it
                // before returning; later, i would have moved on.
                t.Text = Wordmark[i].ToString();
                t.FontSize = 1.25f;
                t.Bold = true;
                t.Color = Ink;
                t.SortingOrder = 4;
            });
        }
        var games = world.Create("Games", screen);
        games.Transform.LocalPosition = new Vector3(0f, -1.65f, 0f);
        _games = games.AddComponent<TextLabel>(t =>
        {
            t.Text = "G A M E S";
            t.FontSize = 0.42f;
            t.Color = Ink;
            t.SortingOrder = 4;
        });
        _glow = Sprite(world, screen, "Glow", _art.Glow, Vector2.Zero, new Vector2(2.6f, 2.6f), 5);
        _flame = Sprite(world, screen, "Flame", _art.Flame, Vector2.Zero, new Vector2(0.5f, 0.8f), 6);
    }

    public void ShowFrame(float time)
    {
        // Where the flame is on the wick, 0 at the left end and 1 at the right.
        var run = Smooth(Math.Clamp((time - RunFrom) / (RunTo - RunFrom), 0f, 1f));
        var x = -WickHalf + 2f * WickHalf * run;
        var settled = Math.Clamp((time - RunTo) / 0.5f, 0f, 1f);
        var lit = Math.Clamp((time - Spark) / 0.35f, 0f, 1f);
        // Two sines of unrelated speed keep the flicker from looking regular; together they stay
        // within 0.9 and 1.1. Being a function of time, the flicker is the same on every showing.
        var flicker = 1f + 0.06f * MathF.Sin(time * 23f) + 0.04f * MathF.Sin(time * 37f + 1f);
        var grow = lit < 1f ? OutBack(lit) : 1f;
        var lift = Smooth(settled) * 0.3f;
        // 0.38 is just under half the flame's height of 0.8, which puts its foot on the wick
        // during the run; lift then raises it by 0.3 as it settles.
        var flamePos = new Vector2(x, WickY + 0.38f + lift);
        Place(_flame, flamePos, new Vector2(0.5f * grow, 0.8f * grow * flicker), lit);
        Place(_glow, flamePos, new Vector2(2.6f, 2.6f) * (0.8f + 0.2f * flicker) * grow, 0.6f * lit);

        // The wick fades in over 0.4 s to an alpha of 0.3 and dims to half of that as the flame
        // crosses it.
        _wick.Color = Ink.WithAlpha(0.3f * Math.Clamp(time / 0.4f, 0f, 1f) * (1f - 0.5f * run));
        // The trail reaches its full 1.6 after a quarter of the run. Until then it is 6.4 * run
        // long while the flame has gone 7.8 * run, so it never sticks out past the wick's left
        // end. Its centre lies half a width behind the flame, keeping the bright end at x.
        var emberWidth = 1.6f * Math.Clamp(run * 4f, 0f, 1f);
        Place(_embers, new Vector2(x - emberWidth / 2f, WickY), new Vector2(emberWidth, 0.16f), lit * (1f - settled * 0.6f));

        for (var i = 0; i < _letters.Length; i++)
        {
            // A letter lights as the flame passes under it, flashes warm, and cools to ink.
            var passed = Math.Clamp((x - LetterX(i) + 0.4f) / 0.8f, 0f, 1f);
            // Cooling starts where the fade-in ends, 0.4 past the letter, and takes 2.5 units. The
            // last letter has only 0.75 of wick beyond it, giving 0.14, so settled is added to
            // bring the whole word to ink by 2.6 s.
            var cool = Math.Clamp((x - LetterX(i) - 0.4f) / 2.5f + settled, 0f, 1f);
            var c = Color.Lerp(Ember, Ink, cool);
            _letters[i].Color = c.WithAlpha(passed);
            _letters[i].Transform.LocalPosition = new Vector3(LetterX(i), 0.15f - 0.25f * (1f - Smooth(passed)), 0f);
        }
        // Fades in from 2.4 to 3.1 s; from then to the end only the flicker still changes.
        _games.Color = Ink.WithAlpha(0.8f * Smooth(Math.Clamp((time - 2.4f) / 0.7f, 0f, 1f)));
    }

    /// <summary>
    /// Centres the word on x = 0: with seven letters, i = 0 gives -3.15, i = 3 gives 0 and i = 6
    /// gives 3.15.
    /// </summary>
    private static float LetterX(int i) => (i - (Wordmark.Length - 1) / 2f) * LetterStep;

    /// <summary>
    /// Smoothstep, with no speed at either end; t must already be within 0 and 1, as callers clamp
    /// it.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>
    /// Goes from 0 to 1 with an overshoot, so the flame flares before it steadies: t = 0.5 already
    /// gives about 1.09.
    /// </summary>
    private static float OutBack(float t)
    {
        const float s = 1.70158f;
        t -= 1f;
        return t * t * ((s + 1f) * t + s) + 1f;
    }

    /// <summary>
    /// Changes only the alpha of the renderer's colour, so its tint stays.
    /// </summary>
    private static void Place(SpriteRenderer r, Vector2 at, Vector2 size, float alpha)
    {
        r.Transform.LocalPosition = new Vector3(at, 0f);
        r.Size = size;
        r.Color = r.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
    }

    private static SpriteRenderer Sprite(GameWorld world, SceneObject parent, string name, Sprite sprite, Vector2 at, Vector2 size, int order)
    {
        var o = world.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        return o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = size;
            r.SortingOrder = order;
        });
    }

    private sealed class LogoArt
    {
        public Sprite Backdrop { get; } = new("Logo/Backdrop", 64, 36, c => c.FillRect(0, 0, 64, 36,
            ArtGradient.Radial(new Vector2(32, 18), 40, Color.Hex("#1A1712"), Color.Hex("#050506"))));

        /// <summary>
        /// White, so that the renderer's colour alone decides the tint ShowFrame gives it.
        /// </summary>
        public Sprite Wick { get; } = new("Logo/Wick", 64, 8, c => c.FillRoundedRect(0, 1, 64, 6, 3, Color.White));

        /// <summary>
        /// Clear at the left and bright at the right, because the flame leads the trail from left
        /// to right.
        /// </summary>
        public Sprite Embers { get; } = new("Logo/Embers", 64, 8, c => c.FillRoundedRect(0, 1, 64, 6, 3,
            ArtGradient.Linear(new Vector2(0, 0), new Vector2(64, 0), new Color(1f, 0.45f, 0.1f, 0f), Color.Hex("#FFD27A"))));

        public Sprite Glow { get; } = new("Logo/Glow", 128, 128, c => c.FillCircle(64, 64, 64,
            ArtGradient.Radial(new Vector2(64, 64), 64, new Color(1f, 0.72f, 0.3f, 0.55f), new Color(1f, 0.5f, 0.1f, 0f))));

        // A teardrop: round at the bottom, pointed at the top, white at the core.
        public Sprite Flame { get; } = new("Logo/Flame", 96, 160, c =>
        {
            var path = new ArtPath().MoveTo(48, 4).CubicTo(60, 50, 92, 80, 88, 116).CubicTo(84, 146, 64, 158, 48, 158)
                .CubicTo(32, 158, 12, 146, 8, 116).CubicTo(4, 80, 36, 50, 48, 4).Close();
            c.FillPath(path, ArtGradient.Radial(new Vector2(48, 120), 80, Color.Hex("#FFF6DA"), Color.Hex("#FF8A1F")));
            c.FillEllipse(48, 124, 18, 26, new Color(1f, 1f, 0.95f, 0.85f));
        });
    }
}
