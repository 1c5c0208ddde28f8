using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The showcase's palette and sprites, made once per world and reused.</summary>
internal sealed class ShowcaseArt
{
    public static readonly Color Background = Color.Hex("#151A24");
    public static readonly Color Panel = Color.Hex("#2A3346");
    public static readonly Color Coral = Color.Hex("#E8604C");
    public static readonly Color Teal = Color.Hex("#2BB3A3");
    public static readonly Color Gold = Color.Hex("#F2C14E");
    public static readonly Color Ink = Color.Hex("#EEF1F6");
    public static readonly Color Muted = Color.Hex("#8D97AB");
    public static readonly Color ButtonIdle = Color.Hex("#3C6FD8");
    public static readonly Color ButtonPressed = Color.Hex("#5BC26A");

    public ShowcaseArt()
    {
        PanelSprite = new Sprite("Showcase/Panel", 256, 160, c => c.FillRect(0, 0, 256, 160, Panel));
        Square = new Sprite("Showcase/Square", 100, 100, c => c.FillRect(0, 0, 100, 100, Color.White));
        // Gold over teal: shows at a glance that pictures are the right way up.
        TwoTone = new Sprite("Showcase/TwoTone", 100, 100, c => c.FillRect(0, 0, 100, 50, Gold).FillRect(0, 50, 100, 50, Teal));
        // A thin gold frame that keeps its width however far it is stretched (nine-slice).
        Frame = new Sprite("Showcase/Frame", 30, 30, c => c.FillRect(0, 0, 30, 30, Gold).FillRect(10, 10, 10, 10, Panel))
        {
            Border = new System.Numerics.Vector4(10, 10, 10, 10),
        };
        Button = new Sprite("Showcase/Button", 240, 90, c => c.FillRect(0, 0, 240, 90, Color.White));
        Click = Synth.Clip("Showcase/Click", Synth.Mix(
            Synth.Click(0.015f, 2500f, 7, 0.6f),
            Synth.Decay(Synth.Tone(Waveform.Sine, 1320f, 0.09f, 0.35f), 0.09f)));
    }

    public AudioClip Click { get; }

    public Sprite PanelSprite { get; }
    public Sprite Square { get; }
    public Sprite Button { get; }
    public Sprite TwoTone { get; }
    public Sprite Frame { get; }

    public static ShowcaseArt For(GameWorld world) => world.Get(() => new ShowcaseArt());
}
