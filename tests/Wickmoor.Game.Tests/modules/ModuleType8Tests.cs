/*
 * Exercises a module of five locks, where some must be held open and the rest left closed when the
 * answer is given. Each lock has a northern plate and a twin; pulled apart they break the lock,
 * and once let go they spring back unless an isolator is wedged between them. Most tests drag
 * plates through LocksHolder, wedge or release them, press the answer and read the fails and the
 * armed state. With one pointer the twin mirrors the plate and a single answer plate is used,
 * while a multi-touch screen moves plates separately and needs two pads held together.
 */
using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class ModuleType8Tests
{
    private static ModuleStage Stage(int seed = 1, float frameStep = 1f / 60f, string platform = "Linux", Action<HeadlessHost>? bomb = null) =>
        new(new[] { ModuleType8Template.Path }, seed, platform: platform, frameStep: frameStep, bomb: bomb,
            // A touch screen counts its fingers before the module starts, as a phone does.
            beforeStart: platform == "Android" ? _ => App.Model.SetInputSourceCount(5) : null);

    private static ModuleType8 Locks(ModuleStage stage) => stage.Type<ModuleType8>();

    /// <summary>A stage whose locks drew the given break (0) and pass (1) pattern; seeds are tried in turn.</summary>
    private static ModuleStage StageWith(int[] set, string platform = "Linux")
    {
        // Two to four breaks among five locks allow 10 + 10 + 5 = 25 patterns, few against 1999
        // seeds. Stages with another pattern are disposed; the match is returned open for the
        // caller to dispose.
        for (var seed = 1; seed < 2000; seed++)
        {
            var stage = Stage(seed, platform: platform);
            if (Locks(stage).correctSet.SequenceEqual(set))
            {
                return stage;
            }
            stage.Dispose();
        }
        throw new InvalidOperationException("No seed draws that pattern.");
    }

    [Fact]
    public void WithOnePointerTheSouthernPlateFollowsTheNorthernOneAndBothCountAsBroken()
    {
        using var stage = Stage();
        var north = LocksHolder.North(Locks(stage), 2);
        var south = north.MyTwin!;
        LocksHolder.Drag(stage.Host, north, 0.3f);
        Assert.Equal(0.3f, north.CurrentYPosition, 2);
        Assert.Equal(-0.3f, south.CurrentYPosition, 2);
        Assert.True(north.LockBroken && south.LockBroken);
        // One pair of parting sounds, at the plates' own pitches.
        Assert.Equal(2, stage.Host.Audio.PlaysOf(T08Sounds.Disconnect).Count());
        LocksHolder.Release(stage.Host);
        // The plates ease shut instead of snapping back, and from 0.3 that takes a little over
        // five seconds, so the test waits on the state with a limit well above that.
        stage.Host.WaitUntil(() => !north.LockBroken && !south.LockBroken, "the lock to close", 10);
        Assert.Equal(Vector3.Zero, north.Transform.LocalPosition);
        // Each plate plays its own closing sound, at volumes 0.7 and 1. They are sorted because
        // the order in which the two plates close is not part of the rule.
        Assert.Equal(new[] { 0.7f, 1f }, stage.Host.Audio.PlaysOf(T08Sounds.Connect).Select(p => p.Volume).Order());
    }

    [Fact]
    public void APlateMovesOnlyAwayFromItsTwinAndNoFurtherThanSevenTenths()
    {
        using var stage = Stage(platform: "Android");
        App.Model.SetInputSourceCount(5);
        var north = LocksHolder.North(Locks(stage), 0);
        var at = LocksHolder.At(north);
        var host = stage.Host;
        host.Touch.DownAt(0, at);
        host.Step();
        // Pulls the northern plate down towards its twin, which must leave it at zero.
        host.Touch.MoveAt(0, at + new Vector2(0, -0.2f));
        host.Step();
        Assert.Equal(0f, north.CurrentYPosition, 3);
        // The finger goes up in small steps to beyond the 0.7 limit, so the stop is reached while
        // the drag is still going on.
        for (var y = 0.1f; y <= 0.9f; y += 0.1f)
        {
            host.Touch.MoveAt(0, at + new Vector2(0, y));
            host.Step();
        }
        Assert.True(north.CurrentYPosition <= 0.7f + 1e-4f);
        // Unlinked on a multi-touch screen: the twin stays home.
        Assert.Equal(0f, north.MyTwin!.CurrentYPosition, 3);
    }

    [Fact]
    public void TheIsolatorGoesInOnlyWithRoomAndHoldsTheLockOpenUntilItIsTakenOut()
    {
        using var stage = Stage();
        var locks = Locks(stage);
        var north = LocksHolder.North(locks, 1);
        var isolator = LocksHolder.Isolator(locks, 1);
        var host = stage.Host;

        // 0.05 apart each: less than 0.18 in all, no room.
        LocksHolder.Drag(host, north, 0.05f);
        LocksHolder.Release(host);
        host.Pointer.Click(LocksHolder.At(isolator));
        Assert.False(isolator.isIsolated);
        host.WaitUntil(() => !north.LockBroken, "the lock to close", 10);

        LocksHolder.OpenWithIsolator(host, locks, 1);
        host.Advance(3);
        // The isolator needs 0.18 in all, which is 0.09 for each plate. A free plate at 0.09 would
        // have sunk to about 0.09 × (1 + 3) × e^-3 = 0.018 after these three seconds, so the
        // reading shows that the wedge holds it.
        Assert.Equal(0.09f, north.CurrentYPosition, 2);
        Assert.Equal(-0.09f, north.MyTwin!.CurrentYPosition, 2);
        Assert.True(north.LockBroken && north.MyTwin.LockBroken);
        Assert.Single(host.Audio.PlaysOf(T08Sounds.IsolatorIn));

        // Taken before the isolator comes out, so that the two new sounds, one for each plate, are
        // told apart from earlier closings.
        var connects = host.Audio.PlaysOf(T08Sounds.Connect).Count();
        host.Pointer.Click(LocksHolder.At(isolator));
        Assert.False(isolator.isIsolated);
        Assert.Single(host.Audio.PlaysOf(T08Sounds.IsolatorOut));
        host.WaitUntil(() => !north.LockBroken && !north.MyTwin.LockBroken, "the lock to click shut", 10);
        Assert.Equal(connects + 2, host.Audio.PlaysOf(T08Sounds.Connect).Count());
    }

    /// <summary>
    /// The pattern has breaks at 0, 3 and 4. The second case leaves break lock 4 closed and the
    /// third also opens pass lock 1, so a missing lock and an extra one are both wrong.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 3, 4 }, true)]
    [InlineData(new[] { 0, 3 }, false)]
    [InlineData(new[] { 0, 1, 3, 4 }, false)]
    public void OnlyTheBreakLocksOpenAndThePassLocksClosedAreRight(int[] open, bool right)
    {
        using var stage = StageWith([0, 1, 1, 0, 0]);
        var locks = Locks(stage);
        // One pointer can hold one lock at a time, so each is wedged open before the next is
        // pulled.
        foreach (var i in open)
        {
            LocksHolder.OpenWithIsolator(stage.Host, locks, i);
        }
        LocksHolder.Answer(stage.Host, locks);
        stage.Settle();
        Assert.Equal(!right, stage.Module.isArmed);
        Assert.Equal(right ? 0 : 1, stage.Fails);
    }

    [Fact]
    public void OnAMultiTouchScreenABreakLockHeldByOnePlateIsWrongAndBothPadsMustBeHeld()
    {
        using var stage = Stage(platform: "Android", seed: 5);
        var host = stage.Host;
        var locks = Locks(stage);
        var pads = locks.SceneObject.GetComponentsInChildren<Type8DoublePlate>();
        Assert.Equal(2, pads.Count);
        Assert.Null(locks.SceneObject.GetComponentInChildren<T08SingleSwitchOnPlate>());

        // Takes the first break lock whatever the seed drew; there is one, as a pattern has at
        // least two.
        var breakLock = Array.IndexOf(locks.correctSet, ModuleType8.Break);
        var north = LocksHolder.North(locks, breakLock);
        var at = LocksHolder.At(north);
        host.Touch.DownAt(0, at);
        host.Step();
        host.Touch.MoveAt(0, at + new Vector2(0, 0.2f));
        host.RunFrames(2);
        Assert.True(north.LockBroken);
        Assert.False(north.MyTwin!.LockBroken);
        host.Touch.DownAt(1, LocksHolder.At(pads[0]));
        host.Step();
        // One pad held for 0.7 seconds must not give an answer, so no fail is counted even though
        // the locks are wrong.
        host.Advance(0.7);
        Assert.Equal(0, stage.Fails);
        // Finger 1 still rests on the first pad, so both are now held, and this is what brings the
        // judgement.
        host.Touch.DownAt(2, LocksHolder.At(pads[1]));
        host.Step();
        stage.Settle();
        Assert.Equal(1, stage.Fails);
        Assert.True(stage.Module.isArmed);
    }

    [Fact]
    public void APlateDraggedIntoTheBuzzWireDropsWithASparkAndCostsOneSecond()
    {
        using var stage = Stage(bomb: StageBomb.Timer(300));
        var timer = stage.Host.World.Scenes.FindObjectOfType<CountDownTimer>()!;
        stage.Host.Advance(1.5);
        var before = timer.fastInvokeTargetTimeLeft;
        var north = LocksHolder.North(Locks(stage), 4);
        // 0.6 is short of the 0.7 stop, so it is the wire that ends this drag. The pointer is
        // still pressed when the plate is found untouched: the plate was dropped, not let go.
        LocksHolder.Drag(stage.Host, north, 0.6f, steps: 20);
        Assert.False(north.IsTouched);
        var spark = stage.Host.World.Scenes.FindObjectOfType<Type8Spark>();
        Assert.NotNull(spark);
        // Input is shut off while the spark shows and comes back once it is gone, which the end of
        // the test checks.
        Assert.True(VirtualPointer.I!.IsInputDisabled);
        // Linked, both plates of the lock met their wires: a spark at each, one penalty.
        Assert.Equal(2, stage.Host.Audio.PlaysOf(T08Sounds.ShortCircuit).Count());
        LocksHolder.Release(stage.Host);
        stage.Host.Advance(0.5);
        Assert.Equal(before - 1, timer.fastInvokeTargetTimeLeft);
        Assert.Equal(1, stage.Fails);
        // Together with the half second before, 2.2 seconds have passed since the drag, enough for
        // the spark to be destroyed.
        stage.Host.Advance(1.7);
        Assert.True(spark!.IsDestroyed);
        Assert.False(VirtualPointer.I!.IsInputDisabled);
    }

    [Fact]
    public void TwoToFourLocksAreToBreakAndNoSymbolShowsTwice()
    {
        // Collects the counts that occur, so the test also fails if 60 seeds never draw one of 2,
        // 3 or 4; a range check alone would not notice.
        var counts = new HashSet<int>();
        for (var seed = 1; seed <= 60; seed++)
        {
            using var stage = Stage(seed);
            var locks = Locks(stage);
            var breaks = locks.correctSet.Count(c => c == ModuleType8.Break);
            Assert.InRange(breaks, 2, 4);
            counts.Add(breaks);
            var shown = locks.symbolPlaceholders.Select(r => r.Sprite).ToList();
            Assert.Equal(5, shown.Distinct().Count());
            // A lock's symbol index is looked up in the break set or the pass set according to its
            // pattern, so the sprite tells the player which kind of lock it is.
            Assert.All(Enumerable.Range(0, 5), i => Assert.Same(
                locks.correctSet[i] == ModuleType8.Break ? locks.breakSymbols[locks.SymbolOf(i)] : locks.passSymbols[locks.SymbolOf(i)], shown[i]));
        }
        Assert.Equal(new[] { 2, 3, 4 }, counts.Order());
    }

    /// <summary>
    /// The offset applies to both plates, so the distances are 0.30, 0.38, 0.40 and 0.50. The first
    /// is under 0.32 and gives the first frame, the last is over 0.45 and gives the last; 0.38 and
    /// 0.40 fall near the middle of the span and give 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0)]
    [InlineData(0.19f, 2)]
    [InlineData(0.2f, 3)]
    [InlineData(0.25f, 5)]
    public void TheLatchDrawsBackAsThePlatesPartFromThirtyTwoToFortyFiveHundredths(float off, int frame)
    {
        using var stage = Stage();
        var plate = LocksHolder.North(Locks(stage), 0);
        var latch = plate.SceneObject.Parent!.Parent!.GetComponentInChildren<Type8Hider>()!;
        // Places the plates directly, without a drag, for exact distances. A single frame runs
        // before the reading, as plates that nobody holds start to close.
        plate.Transform.LocalPosition = new Vector3(0, off, 0);
        plate.MyTwin!.Transform.LocalPosition = new Vector3(0, -off, 0);
        stage.Host.Step();
        Assert.Equal(2 * off, latch.currentDistance, 3);
        Assert.Equal(frame, latch.currentFrame);
        Assert.Same(T08Art.Of(stage.Host.World).LatchFrames[frame], latch.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 8f)]
    public void ALetGoLockClosesInTheSameTimeAtAnyFrameRate(float frameStep)
    {
        using var stage = Stage(frameStep: frameStep);
        var north = LocksHolder.North(Locks(stage), 3);
        LocksHolder.Drag(stage.Host, north, 0.3f, steps: 6);
        Assert.Equal(0.3f, north.CurrentYPosition, 2);
        LocksHolder.Release(stage.Host);
        // Read after the release, so the time spent dragging is not counted. The 0.2 allowed
        // either way is wider than the coarsest frame tested, 0.125 seconds.
        var from = stage.Host.World.Time.Time;
        stage.Host.WaitUntil(() => !north.LockBroken, "the lock to close", 12);
        // A spring of two seconds' smoothing from 0.3 to within 0.01: (1 + t) e^-t = 1/30, t = 5.23 s.
        Assert.InRange(stage.Host.World.Time.Time - from, 5.23 - 0.2, 5.23 + 0.2);
    }

    [Fact]
    public void TheAnswerLightShowsForOneAndAHalfSecondsAndAfterTheDisarmThePlateReportsNothing()
    {
        using var stage = StageWith([0, 0, 1, 1, 1]);
        var locks = Locks(stage);
        var led = locks.SceneObject.GetComponentInChildren<Type8AnswerPlates>()!.LedAnimator!;
        LocksHolder.OpenWithIsolator(stage.Host, locks, 0);
        LocksHolder.OpenWithIsolator(stage.Host, locks, 1);
        LocksHolder.Answer(stage.Host, locks);
        Assert.True(led.GetBool(Type8AnswerPlates.LedBool));
        // 1.4 and then 0.2 more seconds bracket the moment the light goes out at 1.5.
        stage.Host.Advance(1.4);
        Assert.True(led.GetBool(Type8AnswerPlates.LedBool));
        stage.Host.Advance(0.2);
        Assert.False(led.GetBool(Type8AnswerPlates.LedBool));
        Assert.False(stage.Module.isArmed);

        // The locks keep working after the disarm; the answer plate and the wires cost nothing any more.
        LocksHolder.Answer(stage.Host, locks);
        Assert.False(led.GetBool(Type8AnswerPlates.LedBool));
        // The same pull that costs a fail on an armed module; here the counts must stay at one
        // disarm and no fails.
        LocksHolder.Drag(stage.Host, LocksHolder.North(locks, 4), 0.6f, steps: 20);
        LocksHolder.Release(stage.Host);
        stage.Settle();
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
    }

    [Fact]
    public void TheKeyboardAloneHoldsThePlatesApartWedgesTheIsolatorsAndPressesTheAnswer()
    {
        using var stage = Stage(seed: 3);
        var locks = Locks(stage);
        var host = stage.Host;
        var keys = new FocusKeys(host);
        for (var i = 0; i < 5; i++)
        {
            // Pass locks are right when closed, so they are left alone.
            if (locks.correctSet[i] != ModuleType8.Break)
            {
                continue;
            }
            var north = LocksHolder.North(locks, i);
            keys.FocusOnto(north);
            // Return holds the plate; the up arrow draws it (and, with one pointer, its twin) apart.
            host.Keyboard.Press(Key.Return);
            host.RunFrames(2);
            Assert.True(north.IsTouched);
            host.Keyboard.Press(Key.Up);
            // Long enough to bring each plate to between 0.2 and 0.3. Even from 0.2 it takes about
            // 1.8 seconds to sink to the 0.09 the isolator needs, which leaves time to move the
            // focus and press.
            host.Advance(2.6);
            host.Keyboard.Release(Key.Up);
            host.Keyboard.Release(Key.Return);
            host.RunFrames(2);
            Assert.InRange(north.CurrentYPosition, 0.2f, 0.3f);
            Assert.True(north.MyTwin!.LockBroken);
            keys.PressOn(LocksHolder.Isolator(locks, i));
            Assert.True(LocksHolder.Isolator(locks, i).isIsolated, $"lock {i + 1} has no isolator");
        }
        keys.PressOn(locks.SceneObject.GetComponentInChildren<T08SingleSwitchOnPlate>()!);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
    }

    /// <summary>
    /// Instantiates the template directly and runs one frame, then checks both the layer and the
    /// focus flag, so the plate is neither within reach nor open to keyboard focus.
    /// </summary>
    [Fact]
    public void TheAnswerPlateStartsOutOfReachLikeTheRestOfTheModule()
    {
        using var host = TestGame.Start();
        var root = host.World.Templates.Instantiate(ModuleType8Template.Path)!;
        host.Step();
        var plate = root.GetComponentInChildren<T08SingleSwitchOnPlate>()!;
        Assert.Equal(Module.OutOfReachLayer, plate.SceneObject.Layer);
        Assert.False(plate.GetComponent<FocusableBombElement>()!.IsFocusable);
    }
}
