using Wickmoor.Engine;

namespace Lattice.GameInput;

/// <summary>Shows, next to a control, the glyph of the button that works it on the player's device.</summary>
public sealed class ButtonIconInsert : Component
{
    public GameButton GameButton { get; set; }

    public bool UseCustomBodyImage { get; set; }

    /// <summary>The picture that shows the glyph when <see cref="UseCustomBodyImage"/> is on.</summary>
    public SpriteRenderer? BodyRenderer { get; set; }

    public void UpdateIcon(GameButton button)
    {
        var body = UseCustomBodyImage ? BodyRenderer : GetComponentInChildren<SpriteRenderer>(true);
        if (body is null)
        {
            throw new ArgumentException("No Image component found on this Transform or its children");
        }
        body.Sprite = ButtonIcons.I.ButtonIcon(button, ButtonPlatformType.Undefined);
    }

    protected override void Start() => UpdateIcon(GameButton);
}
