/*
 * Plays a wire-cutting module the way a bomb holder and an expert would: read the wire colours,
 * find the matching table row, set the plates, cut the wires. Seeds decide which row a stage
 * draws, so tests that need a certain row search for it with StageWithRow, while others take the
 * drawn colours and look the row up. Plates must be set before the cuts, because a cut is judged
 * with the plates as they stand. With one pointer a plate toggles on a click; with several fingers
 * it counts while a finger rests on it, and the tests cover both.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class ModuleType7Tests
{
    private static ModuleStage Stage(int seed, int explosive = 0, string platform = "Linux") =>
        new(new[] { ModuleType7Template.Path }, seed, explosive, platform);

    /// <summary>A stage whose wires module drew the given row (seeds are tried in turn).</summary>
    private static ModuleStage StageWithRow(int row, int explosive = 0, string platform = "Linux")
    {
        // Stages that drew another row are disposed before the next seed is tried. The match is
        // returned still open, so the caller owns it and must dispose it; if seeds 1 to 499 all
        // miss, the search throws.
        for (var seed = 1; seed < 500; seed++)
        {
            var stage = Stage(seed, explosive, platform);
            if (stage.Module.exampleIndex == row)
            {
                return stage;
            }
            stage.Dispose();
        }
        throw new InvalidOperationException($"No seed draws row {row}.");
    }

    /// <summary>
    /// Takes a slot number, not a position in allWires, and throws when the slot has no wire, since
    /// empty slots are left out of that list.
    /// </summary>
    private static T07Wire WireIn(ModuleStage stage, int slot) =>
        stage.Type<ModuleType7>().allWires.Single(w => w.wireIndex == slot);

    /// <summary>What the bomb holder describes: the colour of each slot's wire, -1 where none.</summary>
    private static int[] Seen(ModuleStage stage)
    {
        // Slots without a wire keep their -1, so the array lines up with a table row. Wires in
        // slots 1 to 3, all of colour 1, give -1, 1, 1, 1, -1, -1.
        var colors = Enumerable.Repeat(-1, 6).ToArray();
        foreach (var w in stage.Type<ModuleType7>().allWires)
        {
            colors[w.wireIndex] = w.colorIndex;
        }
        return colors;
    }

    /// <summary>The row an expert finds: the table of the explosive label, the row whose colours match.</summary>
    private static T07WireSetup Lookup(int explosive, int[] seen) =>
        Assert.Single(T07WireSetups.SetupsFor(explosive), s => s.Colors.SequenceEqual(seen));

    public static TheoryData<int, int, bool> Bombs()
    {
        var data = new TheoryData<int, int, bool>();
        // TNT, NITRO and DYNAMITE read the first table; C-4 and GUNPOWDER the second.
        var tableB = new[] { false, false, true, false, true };
        for (var explosive = 0; explosive < 5; explosive++)
        {
            // Two seeds for each label give ten cases; label 2, for example, yields seeds 12 and
            // 22, both expecting the second table.
            data.Add(explosive, 10 + explosive, tableB[explosive]);
            data.Add(explosive, 20 + explosive, tableB[explosive]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Bombs))]
    public void FollowingTheTableOfTheExplosiveLabelDisarmsTheModule(int explosive, int seed, bool tableB)
    {
        using var stage = Stage(seed, explosive);
        var m = stage.Type<ModuleType7>();
        Assert.Equal(tableB, m.UsesTableB);
        var seen = Seen(stage);
        // The row is found from the colours, not from the module's own index. Assert.Single also
        // fails if two rows share the same colours, which would leave an expert unable to tell
        // them apart.
        var setup = Assert.Single(tableB ? T07WireSetups.SetupsB : T07WireSetups.SetupsA, s => s.Colors.SequenceEqual(seen));
        foreach (var slot in setup.PlusPlates)
        {
            stage.Click(WireIn(stage, slot).myPlusConnector!);
        }
        foreach (var slot in setup.MinusPlates)
        {
            stage.Click(WireIn(stage, slot).myMinusConnector!);
        }
        foreach (var slot in setup.WiresToCut)
        {
            // Checked before every cut, so a module that disarms before the last required wire is
            // cut fails the test.
            Assert.True(stage.Module.isArmed);
            stage.Click(WireIn(stage, slot));
            Assert.True(WireIn(stage, slot).wasCut);
        }
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
        // The disarm puts every plate back, silently.
        Assert.All(m.allPlusPlates.Concat(m.allMinusPlates), p => Assert.False(p.isPressed));
    }

    [Fact]
    public void TableARow0PlusOf1AndMinusOf3ThenCuttingWire2Disarms()
    {
        using var stage = StageWithRow(0);
        Assert.Equal(new[] { -1, 1, 1, 1, -1, -1 }, Seen(stage));
        stage.Click(WireIn(stage, 1).myPlusConnector!);
        stage.Click(WireIn(stage, 3).myMinusConnector!);
        Assert.True(WireIn(stage, 1).myPlusConnector!.Light!.ActiveSelf);
        stage.Click(WireIn(stage, 2));
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
    }

    /// <summary>
    /// Wire 2 is the whole list of cuts for this row, so cutting it completes the module; the
    /// missing plates cost a fail without keeping it armed.
    /// </summary>
    [Fact]
    public void TableARow0WithoutPlatesCuttingWire2FailsAndStillDisarms()
    {
        using var stage = StageWithRow(0);
        stage.Click(WireIn(stage, 2));
        stage.Settle();
        Assert.Equal(1, stage.Fails);
        Assert.False(stage.Module.isArmed);
    }

    [Fact]
    public void AnEarlyRightCutReportsNothingAndAWireNotRequiredFails()
    {
        // Table A row 10: plus 0 and 3, minus 4, cut 1, 2 and 4; wire 0 is there but not to be cut.
        using var stage = StageWithRow(10);
        stage.Click(WireIn(stage, 0).myPlusConnector!);
        stage.Click(WireIn(stage, 3).myPlusConnector!);
        stage.Click(WireIn(stage, 4).myMinusConnector!);
        // The first of three required cuts, made with the right plates: nothing is reported until
        // the list is complete, so there is neither a fail nor a disarm yet.
        stage.Click(WireIn(stage, 1));
        stage.Settle();
        Assert.Equal(0, stage.Fails);
        Assert.True(stage.Module.isArmed);
        stage.Click(WireIn(stage, 0));
        stage.Settle();
        Assert.Equal(1, stage.Fails);
        Assert.True(stage.Module.isArmed);
    }

    [Fact]
    public void APlateTogglesWithOnePointerAndACutWireCannotBeCutAgain()
    {
        using var stage = Stage(3);
        var wire = stage.Type<ModuleType7>().allWires[0];
        var plate = wire.myPlusConnector!;
        stage.Click(plate);
        Assert.True(plate.isPressed);
        stage.Click(plate);
        Assert.False(plate.isPressed);
        Assert.False(plate.Light!.ActiveSelf);
        Assert.Single(stage.Host.Audio.PlaysOf(plate.connectSound!.Name));
        Assert.Single(stage.Host.Audio.PlaysOf(plate.dissconnectSound!.Name));

        stage.Click(wire);
        // Counted after the first click and compared after the second, so a cut sound played again
        // would show up as a difference.
        var cuts = stage.Host.Audio.PlaysOf(wire.cutSound!.Name).Count();
        stage.Click(wire);
        Assert.Equal(1, cuts);
        Assert.Equal(cuts, stage.Host.Audio.PlaysOf(wire.cutSound!.Name).Count());
        Assert.Same(wire.cutWire, wire.insulationBody!.Sprite);
    }

    [Fact]
    public void TheSparksShowAtTheCutAndAreGoneTwoSecondsLater()
    {
        using var stage = Stage(4);
        var wire = stage.Type<ModuleType7>().allWires[0];
        Assert.False(wire.cutSparkA!.ActiveSelf);
        stage.Click(wire);
        Assert.True(wire.cutSparkA.ActiveSelf);
        Assert.True(wire.cutSparkB!.ActiveSelf);
        // A little over two seconds, so that the removal is not missed by a frame at the boundary.
        stage.Host.Advance(2.2);
        Assert.True(wire.cutSparkA.IsDestroyed);
        Assert.True(wire.cutSparkB.IsDestroyed);
    }

    [Fact]
    public void AHeldPointerSweptAcrossAWireCutsIt()
    {
        using var stage = Stage(6);
        var wire = stage.Type<ModuleType7>().allWires[0];
        var at = ModuleStage.At(wire);
        // The press lands 2.2 units above the wire and gets a frame of its own, so the cut can
        // come only from the held pointer moving onto it.
        stage.Host.Pointer.Press(at + new Vector2(0, 2.2f));
        stage.Host.Step();
        stage.Host.Pointer.MoveTo(at);
        stage.Host.Step();
        Assert.True(wire.wasCut);
        stage.Host.Pointer.Release();
        stage.Host.Step();
    }

    [Fact]
    public void OnAMultiTouchScreenAPlateCountsOnlyWhileAFingerRestsOnIt()
    {
        using var stage = StageWithRow(0, platform: "Android");
        // Five input sources put the plates into their multi-touch behaviour, where lifting a
        // finger releases the plate.
        App.Model.SetInputSourceCount(5);
        var host = stage.Host;
        var plus1 = WireIn(stage, 1).myPlusConnector!;
        var minus3 = WireIn(stage, 3).myMinusConnector!;
        host.Touch.DownAt(0, ModuleStage.At(plus1));
        host.Touch.DownAt(1, ModuleStage.At(minus3));
        host.Step();
        Assert.True(plus1.isPressed && minus3.isPressed);
        // The minus finger lifts before the cut: the cut is made with the wrong plates.
        host.Touch.UpAt(1, ModuleStage.At(minus3));
        // Finger 0 stays on the plus plate throughout, so at the cut the minus plate is the one
        // thing missing.
        host.Step();
        Assert.False(minus3.isPressed);
        host.Touch.DownAt(2, ModuleStage.At(WireIn(stage, 2)));
        host.Step();
        host.Touch.UpAt(2, ModuleStage.At(WireIn(stage, 2)));
        host.Step();
        stage.Settle();
        Assert.True(WireIn(stage, 2).wasCut);
        Assert.Equal(1, stage.Fails);
    }

    [Fact]
    public void OnAMultiTouchScreenFingersOnTheRightPlatesDuringTheCutDisarm()
    {
        using var stage = StageWithRow(0, platform: "Android");
        App.Model.SetInputSourceCount(5);
        var host = stage.Host;
        host.Touch.DownAt(0, ModuleStage.At(WireIn(stage, 1).myPlusConnector!));
        host.Touch.DownAt(1, ModuleStage.At(WireIn(stage, 3).myMinusConnector!));
        host.Step();
        host.Step();
        // The two plate fingers are still down as this one lands. It is not lifted before the
        // result is read, so the touch alone makes the cut.
        host.Touch.DownAt(2, ModuleStage.At(WireIn(stage, 2)));
        host.Step();
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
    }

    [Fact]
    public void NewWiresAndPlatesStartOutOfReachLikeTheRestOfTheModule()
    {
        using var host = TestGame.Start();
        // The label is in the world before the module is instantiated, so it is there when the
        // module takes its first frame.
        host.World.Create("ExplosiveLabel").AddComponent<FixedExplosiveLabel>();
        var root = host.World.Templates.Instantiate(ModuleType7Template.Path)!;
        host.Step();
        var m = root.GetComponent<ModuleType7>()!;
        Assert.NotEmpty(m.allWires);
        Assert.All(m.allWires, w => Assert.Equal(Module.OutOfReachLayer, w.SceneObject.Layer));
        Assert.All(m.allPlusPlates, p => Assert.Equal(Module.OutOfReachLayer, p.SceneObject.Layer));
    }

    /// <summary>
    /// The labels with a table run from 0 to 4; these two values lie beyond either end.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void AnExplosiveLabelWithoutATableIsLoggedAndTableAIsUsed(int explosive)
    {
        using var stage = Stage(2, explosive);
        Assert.False(stage.Type<ModuleType7>().UsesTableB);
        Assert.True(stage.Host.Logged($"no wire table for explosive label {explosive}"));
        // The returned row is not needed. The lookup itself asserts that the drawn colours match
        // exactly one row of the table for label 0, so the wires really came from table A and not
        // just the flag.
        Lookup(0, Seen(stage));
    }
}
