/*
 * Keeps a press flag, a hover flag and a click count, fed by the touch and highlight callbacks.
 * Each callback ends in Refresh, which rebuilds the body colour and the caption from that state.
 * Body and Caption must be set before Start runs, because Start already calls Refresh and that
 * writes to both.
 */
using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>A showcase button: lights when hovered, darkens while pressed, counts the presses that end on it.</summary>
internal sealed class InputShowcaseButton : Component, IOnTouchDown, IOnTouchUp, IOnTouchExit, IOnTouchEntered, IOnHighlightStart, IOnHighlightEnd
{
    public SpriteRenderer Body { get; set; } = null!;
    public TextLabel Caption { get; set; } = null!;
    public Color Idle { get; set; }
    public string Title { get; set; } = "";

    public int Clicks { get; private set; }
    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }

    public void OnTouchDown(Vector2 hitPoint)
    {
        IsPressed = true;
        Refresh();
    }

    public void OnTouchEntered(Vector2 hitPoint)
    {
        IsPressed = true;
        Refresh();
    }

    public void OnTouchUp(Vector2 hitPoint)
    {
        // The press must still be held: OnTouchExit clears the flag, so down, exit, up adds
        // nothing, while down, exit, entered, up adds one.
        if (IsPressed)
        {
            Clicks++;
        }
        IsPressed = false;
        Refresh();
    }

    public void OnTouchExit(Vector2 hitPoint)
    {
        IsPressed = false;
        Refresh();
    }

    public void OnHighlightStart()
    {
        IsHovered = true;
        Refresh();
    }

    public void OnHighlightEnd()
    {
        IsHovered = false;
        Refresh();
    }

    protected override void Start() => Refresh();

    private void Refresh()
    {
        var c = Idle;
        if (IsPressed)
        {
            c = new Color(c.R * 0.55f, c.G * 0.55f, c.B * 0.55f);
        }
        else if (IsHovered)
        {
            // An Idle channel of 0.8 gives 0.8 × 1.25 + 0.08 = 1.08, capped at 1.
            c = new Color(MathF.Min(1f, c.R * 1.25f + 0.08f), MathF.Min(1f, c.G * 1.25f + 0.08f), MathF.Min(1f, c.B * 1.25f + 0.08f));
        }
        Body.Color = c;
        Caption.Text = Clicks == 0 ? Title : $"{Title} ×{Clicks}";
    }
}
