/*
 * Builds two small module objects out of engine components for tests to spawn. One template stands
 * in for a module at a given path and counts the disarm messages it gets. The other is a playable
 * two-button puzzle, where a press travels from the press component through a callback to the
 * module's ResolveDisarm. The puzzle's answer is chosen in Start, after the template has built the
 * buttons, so presses mean something only once Start has run.
 */
using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>A module type for tests: a clickable part, and a count of the "SetDisarmed" it received.</summary>
internal sealed class TestModule : Component, ISetDisarmed
{
    public int Disarmed { get; private set; }

    public void SetDisarmed() => Disarmed++;

    /// <summary>The stand-in, named after the template path it stands in for.</summary>
    public static SceneObject Template(GameWorld world, SceneObject? parent, string path)
    {
        var bank = SoundBank.Of(world);
        var root = world.Create(path, parent);
        root.AddComponent<Module>(m =>
        {
            m.disarmSound = bank.Get(SoundBank.Disarm);
            m.disarmFailedSound = bank.Get(SoundBank.DisarmFail);
        });
        root.AddComponent<TestModule>();
        var button = world.Create("Button", root);
        button.AddComponent<ClickableElement>();
        button.AddComponent<BoxCollider2D>();
        button.AddComponent<FocusableBombElement>();
        return root;
    }
}

/// <summary>Two buttons; the lit one disarms, the other is a wrong answer.</summary>
internal sealed class PushTheLitButton : Component, IOnTouchDown
{
    public Module Base => GetComponent<Module>()!;

    /// <summary>
    /// Null until Start has run. The press callbacks read it at the moment of the press.
    /// </summary>
    public SceneObject Answer { get; private set; } = null!;

    protected override void Start()
    {
        var lit = RandomSource.NextInt(0, 2);
        // The lookup is by name, so the drawn 0 or 1 must match the names "Button0" and "Button1"
        // that Template gives.
        Answer = SceneObject.Find("Button" + lit)!;
    }

    public void OnTouchDown(Vector2 hitPoint)
    {
    }

    public static SceneObject Template(GameWorld world, SceneObject? parent)
    {
        var root = world.Create("PushTheLitButton", parent);
        root.AddComponent<Module>();
        var module = root.AddComponent<PushTheLitButton>();
        for (var i = 0; i < 2; i++)
        {
            var b = world.Create("Button" + i, root);
            b.Transform.LocalPosition = new Vector3(i == 0 ? -0.8f : 0.8f, 0, 0);
            b.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1f, 1f));
            b.AddComponent<ClickableElement>();
            b.AddComponent<FocusableBombElement>();
            var index = i;
            // Each pass declares its own b, so each callback compares the answer with its own
            // button. The answer is read through module when pressed, because it is not chosen yet
            // while the template runs.
            b.AddComponent<TestPress>(p => p.Pressed = () => module.Base.ResolveDisarm(module.Answer == b));
        }
        return root;
    }
}

internal sealed class TestPress : Component, IOnTouchDown
{
    public Action? Pressed { get; set; }

    public void OnTouchDown(Vector2 hitPoint) => Pressed?.Invoke();
}
