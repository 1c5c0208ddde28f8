using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

/// <summary>What a <see cref="LoopPlayer"/> plays the whole game with.</summary>
public enum LoopInput
{
    Pointer,
    Keyboard,
    Pad,
    Touch,
}

/// <summary>
/// A player who goes through the whole game with one kind of input: the pointer clicks, or the keyboard
/// or a pad steps the focus and presses. Bombs are made of <see cref="PushTheLitButton"/> modules under
/// every catalogue path, so each drawn bomb can be solved by looking at its modules.
/// </summary>
internal sealed class LoopPlayer
{
    private const int Pad = 0;

    public LoopPlayer(HeadlessHost host, LoopInput input)
    {
        Host = host;
        Input = input;
        foreach (var def in ModuleDefinitions.ModuleListForVersionState)
        {
            host.World.Templates.Register(def.LoadPath, PushTheLitButton.Template);
        }
        if (input == LoopInput.Pad)
        {
            host.Pads.Connect(Pad);
            host.RunFrames(2);
        }
    }

    public HeadlessHost Host { get; }

    public LoopInput Input { get; }

    public string Scene => Host.World.Scenes.ActiveScene.Name;

    public void WaitFor(string scene, double seconds = 15) => Host.WaitFor(scene, seconds);

    /// <summary>"Any key": a click, the space bar or the pad's A.</summary>
    public void AnyKey()
    {
        switch (Input)
        {
            case LoopInput.Pointer:
                Host.Mouse.Click(new Vector2(640, 360));
                break;
            case LoopInput.Keyboard:
                Host.Keyboard.Tap(Key.Space);
                break;
            case LoopInput.Touch:
                Host.Touch.Down(0, new Vector2(640, 360));
                Host.Step();
                Host.Touch.Up(0, new Vector2(640, 360));
                break;
            default:
                Host.Pads.Tap(Pad, PadButton.South);
                break;
        }
        Host.RunFrames(3);
    }

    /// <summary>Presses a menu button: a click on it, or the focus stepped onto it and Return or A.</summary>
    public void Press(string button) => Press(Host.World.Scenes.Find(button)?.GetComponent<LTC_Button>()
        ?? throw new InvalidOperationException($"No button '{button}' in {Scene}."), button);

    /// <summary>Presses a button found by its path under a named object ("LanguageRow/RightArrow").</summary>
    public void PressIn(string parent, string path) => Press(Host.World.Scenes.Find(parent)?.Find(path)?.GetComponent<LTC_Button>()
        ?? throw new InvalidOperationException($"No button '{parent}/{path}' in {Scene}."), parent + "/" + path);

    private void Press(LTC_Button target, string button)
    {
        Host.WaitUntil(() => !target.IsDisabled && target.SceneObject.ActiveInHierarchy, $"{button} to be usable", 10);
        // A scene lays its interface out at the end of its first frame: only then is a button where it is drawn.
        Host.RunFrames(3);
        if (Input == LoopInput.Pointer)
        {
            Host.Pointer.Click(target.Transform.Position2D);
        }
        else if (Input == LoopInput.Touch)
        {
            Host.Touch.TapAt(0, target.Transform.Position2D);
        }
        else
        {
            FocusOnto(target.GetComponent<FocusableElement>()!);
            Activate();
        }
        Host.Advance(0.3);
    }

    /// <summary>Plays the bomb in front of it to the win: story, screws, every module's lit button.</summary>
    public void DefuseBomb()
    {
        var bomb = new TestBomb(Host) { WithFinger = Input == LoopInput.Touch };
        if (Input is LoopInput.Pointer or LoopInput.Touch)
        {
            bomb.SkipAndCloseStory();
            bomb.RemoveCover();
            foreach (var slot in bomb.Manager.moduleSlots)
            {
                bomb.ZoomOnto(slot);
                var module = slot.GetComponentInChildren<PushTheLitButton>()!;
                bomb.Click(module.Answer);
                bomb.AwaitDisarm(module.Base);
            }
            return;
        }
        var focus = Focus(bomb);
        focus.CloseStory();
        var cover = bomb.Find<MainCover>();
        for (var tries = 0; cover.isCoverOn && tries < 30; tries++)
        {
            var next = Host.World.Scenes.FindObjectsOfType<CoverScrew>().Select(c => c.GetComponent<FocusableBombElement>()!)
                .FirstOrDefault(f => f.IsFocusable && FocusNavigationManager.I!.ViableFocusTargets.Contains(f));
            if (next is null)
            {
                Host.Advance(0.2);
                continue;
            }
            focus.FocusOnto(next);
            Host.Advance(0.7);
            focus.Press();
            Host.Advance(0.5);
        }
        Host.WaitUntil(() => bomb.Navigation.navButtons.All(b => b.IsEnabled), "the zoom buttons to come on", 5);
        foreach (var slot in bomb.Manager.moduleSlots)
        {
            var nav = slot.Find("NavButton")!.GetComponent<FocusableBombElement>()!;
            focus.FocusOnto(nav);
            focus.Press();
            Host.WaitUntil(() => bomb.Navigation.CurrentlyHoveredOver == nav.SceneObject && !bomb.Navigation.InMovement, $"the camera on {slot.Name}", 3);
            var module = slot.GetComponentInChildren<PushTheLitButton>()!;
            focus.FocusOnto(module.Answer.GetComponent<FocusableBombElement>()!);
            focus.Press();
            bomb.AwaitDisarm(module.Base);
        }
    }

    /// <summary>Gives up: the quit dialog, and yes.</summary>
    public void GiveUp()
    {
        var bomb = new TestBomb(Host) { WithFinger = Input == LoopInput.Touch };
        if (Input is LoopInput.Pointer or LoopInput.Touch)
        {
            bomb.SkipAndCloseStory();
            Host.RunFrames(40);
            bomb.Click(bomb.Object("QuitButton"));
            Host.WaitUntil(() => bomb.Overlay.QuitDialogShown, "the quit dialog", 2);
            bomb.Click(bomb.Object("YesQuit"));
        }
        else
        {
            var focus = Focus(bomb);
            focus.CloseStory();
            Host.Advance(1.0);
            focus.Options();
            Host.WaitUntil(() => bomb.Overlay.QuitDialogShown, "the quit dialog", 2);
            focus.FocusOnto(bomb.Object("YesQuit").GetComponent<FocusableBombElement>()!);
            focus.Press();
        }
        Host.WaitUntil(() => bomb.Overlay.HasExploded, "the bomb to go off", 3);
    }

    private FocusPlayer Focus(TestBomb bomb) => Input == LoopInput.Keyboard ? bomb.Keyboard() : bomb.Pad(Pad);

    private FocusableElement? Current => FocusNavigationManager.I?.CurrentFocus;

    private void FocusOnto(FocusableElement target)
    {
        if (MenuNavigation.I!.CurrentMode != NavigationMode.FocusBased)
        {
            // The first push only brings focus mode on.
            Step(Vector2.UnitY);
        }
        Host.WaitUntil(() => Current is not null && FocusNavigationManager.I!.ViableFocusTargets.Contains(target),
            $"{target.Name} to become a focus target in {Scene}", 3,
            () => $"Focus {Current?.Name}, viable {string.Join(",", FocusNavigationManager.I!.ViableFocusTargets.Select(f => f.Name))}.");
        for (var i = 0; i < 16 && Current != target; i++)
        {
            var d = target.Position - Current!.Position;
            Step(MathF.Abs(d.X) > MathF.Abs(d.Y) ? new Vector2(MathF.Sign(d.X), 0) : new Vector2(0, MathF.Sign(d.Y)));
            Host.Advance(FocusNavigationManager.MenuRepeatInterval + 0.05);
        }
        Assert.Same(target, Current);
    }

    private void Step(Vector2 direction)
    {
        if (Input == LoopInput.Keyboard)
        {
            Host.Keyboard.Tap(direction.X > 0 ? Key.Right : direction.X < 0 ? Key.Left : direction.Y > 0 ? Key.Up : Key.Down);
        }
        else
        {
            Host.Pads.Tap(Pad, direction.X > 0 ? PadButton.DpadRight : direction.X < 0 ? PadButton.DpadLeft : direction.Y > 0 ? PadButton.DpadUp : PadButton.DpadDown);
        }
        Host.RunFrames(3);
    }

    private void Activate()
    {
        if (Input == LoopInput.Keyboard)
        {
            Host.Keyboard.Press(Key.Return);
            Host.RunFrames(4);
            Host.Keyboard.Release(Key.Return);
        }
        else
        {
            Host.Pads.Press(Pad, PadButton.South);
            Host.RunFrames(4);
            Host.Pads.Release(Pad, PadButton.South);
        }
        Host.RunFrames(3);
    }
}
