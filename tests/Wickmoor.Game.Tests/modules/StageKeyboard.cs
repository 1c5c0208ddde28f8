using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>
/// Plays a <see cref="ModuleStage"/> with the keyboard alone: the arrows move the focus, Return presses what
/// it is on. The mouse is parked off the modules first, so only focus navigation brings the pointer to them.
/// </summary>
internal sealed class StageKeyboard
{
    private readonly HeadlessHost _host;

    public StageKeyboard(ModuleStage stage)
    {
        _host = stage.Host;
        _host.Pointer.MoveTo(new Vector2(40f, 40f));
        _host.Step();
        // The first arrow only switches to focus mode.
        Tap(Key.Down);
        Assert.Equal(NavigationMode.FocusBased, MenuNavigation.I!.CurrentMode);
    }

    public FocusableElement? Focus => FocusNavigationManager.I!.CurrentFocus;

    public void Tap(Key key)
    {
        _host.Keyboard.Tap(key);
        _host.RunFrames(3);
    }

    /// <summary>Steps the focus with the arrow that points most nearly at the part, until it is there.</summary>
    public void FocusOnto(Component part)
    {
        var target = part.GetComponent<FocusableElement>() ?? throw new InvalidOperationException($"{part.Name} takes no focus.");
        Assert.True(_host.RunUntil(() => Focus is not null, 3), "nothing took the focus");
        for (var i = 0; i < 16 && Focus != target; i++)
        {
            var d = target.Position - Focus!.Position;
            Tap(MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? Key.Right : Key.Left) : (d.Y > 0 ? Key.Up : Key.Down));
            // A push sooner than the repeat interval after the last one is not a new step.
            _host.Advance(FocusNavigationManager.MenuRepeatInterval + 0.05);
        }
        Assert.Same(target, Focus);
    }

    /// <summary>Return goes down in the next frame and comes up <paramref name="frames"/> frames later.</summary>
    public void Press(int frames = 2)
    {
        _host.Keyboard.Press(Key.Return);
        _host.RunFrames(frames);
        _host.Keyboard.Release(Key.Return);
        _host.RunFrames(2);
    }
}
