using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>A module's controls worked with the keyboard alone: arrows move the focus, Return presses what it is on.</summary>
internal sealed class FocusKeys
{
    private readonly HeadlessHost _host;

    public FocusKeys(HeadlessHost host)
    {
        _host = host;
        // Away from the modules, so only focus navigation can bring the pointer onto a control.
        host.Pointer.MoveTo(new Vector2(40f, 30f));
        host.Step();
        // The first push of an arrow only switches to focus mode.
        Tap(Key.Down);
        Assert.Equal(NavigationMode.FocusBased, MenuNavigation.I!.CurrentMode);
    }

    public FocusableElement? Focus => FocusNavigationManager.I!.CurrentFocus;

    public void Tap(Key key)
    {
        _host.Keyboard.Tap(key);
        _host.Step();
        _host.RunFrames(2);
    }

    /// <summary>Return, held for a few frames as a finger would.</summary>
    public void Press()
    {
        _host.Keyboard.Press(Key.Return);
        _host.RunFrames(4);
        _host.Keyboard.Release(Key.Return);
        _host.RunFrames(3);
    }

    /// <summary>Steps the focus with the arrow that points most nearly at the part, until it is on it.</summary>
    public void FocusOnto(Component part)
    {
        var target = part.GetComponent<FocusableElement>() ?? throw new InvalidOperationException($"{part.Name} cannot take the focus.");
        _host.WaitUntil(() => Focus is not null && FocusNavigationManager.I!.ViableFocusTargets.Contains(target), $"{target.Name} to become a focus target", 3, () => $"The focus is on {Focus?.Name}.");
        for (var i = 0; i < 16 && Focus != target; i++)
        {
            var d = target.Position - Focus!.Position;
            Tap(MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? Key.Right : Key.Left) : (d.Y > 0 ? Key.Up : Key.Down));
            // A push sooner than the repeat interval after the last one is not a new step.
            _host.Advance(FocusNavigationManager.MenuRepeatInterval + 0.05);
        }
        Assert.Same(target, Focus);
    }

    /// <summary>Moves the focus onto the part and presses it.</summary>
    public void PressOn(Component part)
    {
        FocusOnto(part);
        Press();
    }
}
