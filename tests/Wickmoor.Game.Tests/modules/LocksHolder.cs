using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>The bomb holder's hands on the electric locks: plates dragged with the pointer, isolators wedged in, the answer plate pressed.</summary>
internal static class LocksHolder
{
    public static Type8ContactPlate North(ModuleType8 locks, int i) => locks.GetComponent<Module>()!.SceneObject.Find("Lock" + (i + 1))!.GetComponentInChildren<Type8ContactPlate>()!;

    public static Type8IsolatorPlaceholder Isolator(ModuleType8 locks, int i) => locks.SceneObject.Find("Lock" + (i + 1))!.GetComponentInChildren<Type8IsolatorPlaceholder>()!;

    public static Vector2 At(Component part) => new(part.Transform.Position.X, part.Transform.Position.Y);

    /// <summary>Presses on the plate and drags it <paramref name="dy"/> in <paramref name="steps"/> frames, still held.</summary>
    public static void Drag(HeadlessHost host, Type8ContactPlate plate, float dy, int steps = 12)
    {
        var at = At(plate);
        host.Pointer.Press(at);
        host.Step();
        for (var k = 1; k <= steps; k++)
        {
            host.Pointer.MoveTo(at + new Vector2(0, dy * k / steps));
            host.Step();
        }
    }

    public static void Release(HeadlessHost host)
    {
        host.Pointer.Release();
        host.Step();
    }

    /// <summary>Pulls a lock open with the pointer, lets go and wedges the isolator in while the plates spring back.</summary>
    public static void OpenWithIsolator(HeadlessHost host, ModuleType8 locks, int i)
    {
        var north = North(locks, i);
        Drag(host, north, 0.25f);
        Release(host);
        host.Pointer.Click(At(Isolator(locks, i)));
        Assert.True(Isolator(locks, i).isIsolated, $"no isolator went into lock {i + 1}");
        host.WaitUntil(() => MathF.Abs(north.CurrentYPosition - 0.09f) < 0.002f, $"lock {i + 1} to settle on its isolator", 8);
    }

    /// <summary>Presses the single answer plate.</summary>
    public static void Answer(HeadlessHost host, ModuleType8 locks) =>
        host.Pointer.Click(At(locks.SceneObject.GetComponentInChildren<T08SingleSwitchOnPlate>()!));

    /// <summary>What the bomb holder tells the expert: each lock's symbol by name (a break or a pass symbol, as the picture shows).</summary>
    public static string SymbolName(ModuleType8 locks, int i) =>
        locks.correctSet[i] == ModuleType8.Break ? T08Symbols.BreakNames[locks.SymbolOf(i)] : T08Symbols.PassNames[locks.SymbolOf(i)];
}
