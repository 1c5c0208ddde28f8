/*
 * Checks how the physics world turns overlaps into enter and exit calls on the components of the
 * two objects. Body makes an object with a ContactLog and one collider; a test then moves,
 * disables or destroys something, steps the host and compares the logged lines, which start with
 * the frame number, 1 for the first step. New contacts are found during a step, after LateUpdate,
 * while disabling or deactivating sends the exit straight away. The later tests compare the
 * contact count with a pairwise check, measure allocation and make sure that still frames do not
 * hide a change.
 */
using System.Numerics;

namespace Wickmoor.Engine.Tests;

public class TriggerContactTests
{
    private sealed class ContactLog : Component, IOnTriggerEnter2D, IOnTriggerExit2D
    {
        public List<string> Events { get; } = new();
        public Action<Collider2D>? OnEnter { get; set; }

        public void OnTriggerEnter2D(Collider2D other)
        {
            // Logged before the hook runs, so the enter is on record even when OnEnter throws, and
            // an exit caused by the hook lands after it.
            Events.Add($"{World.Time.FrameCount}:enter {other.Name}");
            OnEnter?.Invoke(other);
        }

        public void OnTriggerExit2D(Collider2D other) => Events.Add($"{World.Time.FrameCount}:exit {other.Name}");
    }

    /// <summary>
    /// Counts instead of logging, because ContactLog builds a string for each event and that would
    /// spoil the allocation measurement.
    /// </summary>
    private sealed class ContactCounter : Component, IOnTriggerEnter2D, IOnTriggerExit2D
    {
        public int Enters { get; private set; }
        public int Exits { get; private set; }

        public void OnTriggerEnter2D(Collider2D other) => Enters++;

        public void OnTriggerExit2D(Collider2D other) => Exits++;
    }

    private sealed class FramePhase : Component
    {
        /// <summary>
        /// Has to be set while the component is added, as LateUpdate writes to it and it is null
        /// until then.
        /// </summary>
        public List<string> Log { get; set; } = null!;

        protected internal override void LateUpdate() => Log.Add($"{World.Time.FrameCount}:late");
    }

    /// <summary>
    /// Puts the object on the x axis with a collider left at its default size. The log sits on the
    /// same object as the collider, which is how it comes to hear of that collider's contacts.
    /// </summary>
    private static (SceneObject Obj, ContactLog Log, Collider2D Collider) Body(GameWorld world, string name, float x, bool trigger, bool circle = false)
    {
        var o = world.Create(name);
        o.Transform.LocalPosition = new Vector3(x, 0, 0);
        var log = o.AddComponent<ContactLog>();
        Collider2D c = circle
            ? o.AddComponent<CircleCollider2D>(k => k.IsTrigger = trigger)
            : o.AddComponent<BoxCollider2D>(k => k.IsTrigger = trigger);
        return (o, log, c);
    }

    [Fact]
    public void EnterOnceWhileTouchingThenExitWhenApartThenEnterAgain()
    {
        using var host = new HeadlessHost();
        var plate = Body(host.World, "plate", 5, trigger: false);
        var wire = Body(host.World, "wire", 0, trigger: true);
        host.Step();
        Assert.Empty(plate.Log.Events);

        plate.Obj.Transform.LocalPosition = new Vector3(0.8f, 0, 0);
        // The overlap lasts through frames 2 to 4, so one enter at 2 is expected and nothing at 3
        // or 4. The next move ends it at frame 5, and frame 6 stays quiet.
        host.RunFrames(3);
        plate.Obj.Transform.LocalPosition = new Vector3(3f, 0, 0);
        host.RunFrames(2);
        plate.Obj.Transform.LocalPosition = new Vector3(-0.5f, 0, 0);
        host.Step();

        // Both sides hear the events, although the wire alone is a trigger.
        Assert.Equal(new[] { "2:enter wire", "5:exit wire", "7:enter wire" }, plate.Log.Events);
        Assert.Equal(new[] { "2:enter plate", "5:exit plate", "7:enter plate" }, wire.Log.Events);
        // A touching pair counts as one contact, not as one per side.
        Assert.Equal(1, host.World.Physics.ContactCount);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void AContactNeedsAtLeastOneTrigger(bool firstTrigger, bool secondTrigger, bool reported)
    {
        using var host = new HeadlessHost();
        var a = Body(host.World, "a", 0, firstTrigger, circle: true);
        var b = Body(host.World, "b", 0.5f, secondTrigger);
        host.Step();
        Assert.Equal(reported ? new[] { "1:enter b" } : Array.Empty<string>(), a.Log.Events);
        Assert.Equal(reported ? new[] { "1:enter a" } : Array.Empty<string>(), b.Log.Events);
    }

    [Fact]
    public void CollidersOfOneObjectDoNotTouchEachOther()
    {
        using var host = new HeadlessHost();
        var a = Body(host.World, "a", 0, trigger: true);
        // Overlaps the trigger box at the origin, so sharing an object is what keeps this pair
        // from being a contact.
        a.Obj.AddComponent<CircleCollider2D>();
        host.Step();
        Assert.Empty(a.Log.Events);
    }

    [Fact]
    public void ContactsAreFoundAfterLateUpdate()
    {
        using var host = new HeadlessHost();
        var a = Body(host.World, "a", 0, trigger: true);
        var b = Body(host.World, "b", 0, trigger: false);
        var order = a.Log.Events;
        a.Obj.AddComponent<FramePhase>(f => f.Log = order);
        host.Step();
        // The enter bears the same frame number as the late line: a move made in LateUpdate is
        // seen in that step, not one frame later.
        Assert.Equal(new[] { "1:late", "1:enter b" }, order);
    }

    [Fact]
    public void DestroyingOneInContactSendsExitToTheOther()
    {
        using var host = new HeadlessHost();
        var a = Body(host.World, "a", 0, trigger: true);
        var b = Body(host.World, "b", 0.5f, trigger: false);
        host.Step();
        b.Obj.Destroy();
        host.Step();
        Assert.Equal(new[] { "1:enter b", "2:exit b" }, a.Log.Events);
        // The destroyed side is not told of the end; its log stops at the enter.
        Assert.Equal(new[] { "1:enter a" }, b.Log.Events);
        Assert.Equal(0, host.World.Physics.ContactCount);
        // Further frames must not repeat the exit, so a keeps its two lines.
        host.RunFrames(2);
        Assert.Equal(2, a.Log.Events.Count);
    }

    [Fact]
    public void DestroyingTheColliderAloneSendsExit()
    {
        using var host = new HeadlessHost();
        var a = Body(host.World, "a", 0, trigger: true);
        var b = Body(host.World, "b", 0.5f, trigger: false);
        host.Step();
        // The object and its log live on, yet a hears no exit, because its collider is the one
        // that left.
        a.Collider.DestroySelf();
        host.RunFrames(2);
        Assert.Equal(new[] { "1:enter a", "2:exit a" }, b.Log.Events);
        Assert.Equal(new[] { "1:enter b" }, a.Log.Events);
    }

    [Fact]
    public void DisablingOrDeactivatingSendsExitAtOnceAndReEnablingEntersAgain()
    {
        using var host = new HeadlessHost();
        var a = Body(host.World, "a", 0, trigger: true);
        var b = Body(host.World, "b", 0.5f, trigger: false);
        host.Step();

        b.Collider.Enabled = false;
        // No step lies between the change and this check, so the exit comes from the disabling
        // itself and still bears frame 1.
        Assert.Equal(new[] { "1:enter b", "1:exit b" }, a.Log.Events);
        host.Step();
        b.Collider.Enabled = true;
        host.Step();
        a.Obj.SetActive(false);
        Assert.Equal(new[] { "3:enter a", "3:exit a" }, b.Log.Events.Skip(1));
        host.Step();
        a.Obj.SetActive(true);
        host.Step();

        // The side that leaves hears no exit: a has none for frame 3, when its object was
        // deactivated, and b none for frame 1, when its collider was disabled. Coming back starts
        // a new contact at the next step, hence the enters of frames 3 and 5.
        Assert.Equal(new[] { "1:enter b", "1:exit b", "3:enter b", "5:enter b" }, a.Log.Events);
        Assert.Equal(new[] { "1:enter a", "3:enter a", "3:exit a", "5:enter a" }, b.Log.Events);
    }

    [Fact]
    public void TurningTheTriggerFlagOffEndsTheContact()
    {
        using var host = new HeadlessHost();
        var a = Body(host.World, "a", 0, trigger: true);
        var b = Body(host.World, "b", 0.5f, trigger: false);
        host.Step();
        // Unlike disabling, this takes effect at the next step, so the exit bears frame 2 although
        // the colliders still overlap.
        a.Collider.IsTrigger = false;
        host.Step();
        Assert.Equal(new[] { "1:enter b", "2:exit b" }, a.Log.Events);
    }

    [Fact]
    public void AnEnterHandlerThatDisablesTheOtherEndsTheContactCleanly()
    {
        using var host = new HeadlessHost();
        var a = Body(host.World, "a", 0, trigger: true);
        var b = Body(host.World, "b", 0.5f, trigger: false);
        // Switches b off in the middle of the delivery, when a has been told of the contact and b
        // has not.
        a.Log.OnEnter = other => other.Enabled = false;
        host.Step();
        // b left before it heard of the contact, so it hears of neither end.
        Assert.Equal(new[] { "1:enter b", "1:exit b" }, a.Log.Events);
        Assert.Empty(b.Log.Events);
        Assert.Equal(0, host.World.Physics.ContactCount);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOtherSideStillHears()
    {
        using var host = new HeadlessHost();
        var a = Body(host.World, "a", 0, trigger: true);
        var b = Body(host.World, "b", 0.5f, trigger: false);
        a.Log.OnEnter = _ => throw new InvalidOperationException("sparks");
        host.RunFrames(2);
        Assert.Equal(new[] { "1:enter a" }, b.Log.Events);
        Assert.Contains(host.World.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("sparks"));
        // The failed handler does not undo the contact, and the second frame does not report it
        // again.
        Assert.Equal(1, host.World.Physics.ContactCount);
    }

    [Fact]
    public void ManyMovingTriggersMatchPairwiseOverlap()
    {
        using var host = new HeadlessHost();
        var rng = new Random(7);
        var bodies = new List<(SceneObject Obj, ContactLog Log, Collider2D Collider)>();
        for (var i = 0; i < 24; i++)
        {
            // Of the 24 bodies 16 are triggers and 8 are plain, half of each circles, so pairs of
            // plain colliders that must not count turn up as well.
            bodies.Add(Body(host.World, $"b{i}", (float)(rng.NextDouble() * 10), trigger: i % 3 != 0, circle: i % 2 == 0));
        }
        var touching = new HashSet<(int, int)>();
        for (var frame = 0; frame < 20; frame++)
        {
            foreach (var b in bodies)
            {
                b.Obj.Transform.LocalPosition = new Vector3((float)(rng.NextDouble() * 10), (float)(rng.NextDouble() * 4), 0);
                b.Obj.Transform.LocalRotation = (float)(rng.NextDouble() * 360);
            }
            host.Step();
            // Built after the step with nothing moved since, so IsTouching sees the poses the
            // contact pass saw. Starting j at i + 1 takes each pair once, to match ContactCount.
            var expected = new HashSet<(int, int)>();
            for (var i = 0; i < bodies.Count; i++)
            {
                for (var j = i + 1; j < bodies.Count; j++)
                {
                    if ((bodies[i].Collider.IsTrigger || bodies[j].Collider.IsTrigger) && bodies[i].Collider.IsTouching(bodies[j].Collider))
                    {
                        expected.Add((i, j));
                    }
                }
            }
            Assert.Equal(expected.Count, host.World.Physics.ContactCount);
            touching = expected;
        }
        // Every body heard one more enter than exit for each contact that is still on.
        for (var i = 0; i < bodies.Count; i++)
        {
            var events = bodies[i].Log.Events;
            var open = events.Count(e => e.Contains(":enter")) - events.Count(e => e.Contains(":exit"));
            // Equal counts could still hide wrong pairs or lost events; this balance ties the
            // events each body heard to its own contacts in the last frame.
            Assert.Equal(touching.Count(p => p.Item1 == i || p.Item2 == i), open);
        }
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var host = new HeadlessHost();
        var bodies = new List<SceneObject>();
        for (var i = 0; i < 16; i++)
        {
            var o = host.World.Create($"b{i}");
            o.AddComponent<BoxCollider2D>(b => b.IsTrigger = i % 2 == 0);
            o.AddComponent<CircleCollider2D>(c => c.Offset = new Vector2(0.3f, 0));
            o.AddComponent<ContactCounter>();
            bodies.Add(o);
        }
        var physics = host.World.Physics;
        var results = new List<Collider2D>(64);

        // Drives the physics without a host step, so the measurement covers the contact pass and
        // two point queries and little else. Positions repeat every 13 frames: object 1 is in slot
        // 7 at f 0, slot 12 at f 5 and back in slot 0 at f 6, and such jumps make and break
        // contacts.
        void Frame(int f)
        {
            for (var i = 0; i < bodies.Count; i++)
            {
                bodies[i].Transform.LocalPosition = new Vector3(((i * 7 + f) % 13) * 0.6f, 0, 0);
            }
            physics.UpdateContacts();
            physics.OverlapPoint(new Vector2(1, 0));
            physics.OverlapPointAll(new Vector2(2, 0), results);
        }

        // Three full rounds of positions and one frame more, so that growing buffers and
        // first-call costs fall before the measurement.
        for (var f = 0; f < 40; f++)
        {
            Frame(f);
        }
        var enters = bodies.Sum(o => o.GetComponent<ContactCounter>()!.Enters);
        var exits = bodies.Sum(o => o.GetComponent<ContactCounter>()!.Exits);
        // The cleanest of a few windows, as the other allocation tests measure: on a loaded machine the runtime
        // now and then books a few kilobytes of its own against the test's thread, once; a frame that
        // allocates does so in every window.
        var cleanest = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Thirteen frames are one full round, so each window meets the same arrangements.
            for (var f = 0; f < 13; f++)
            {
                Frame(window * 13 + f);
            }
            cleanest = Math.Min(cleanest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, cleanest);
        // The measured frames did make and break contacts.
        Assert.True(bodies.Sum(o => o.GetComponent<ContactCounter>()!.Enters) > enters);
        Assert.True(bodies.Sum(o => o.GetComponent<ContactCounter>()!.Exits) > exits);
    }

    /// <summary>
    /// Each name must match a case in the test's switch; a name without one would change nothing
    /// and fail on the final contact count.
    /// </summary>
    public static TheoryData<string> StillChanges => new() { "box size", "circle radius", "offset", "trigger flag", "polygon edited in place", "parent moved" };

    /// <summary>
    /// Frames where nothing moves keep last frame's contacts without a new pass; each change that decides a
    /// contact, made while everything else stands still, must still be seen.
    /// </summary>
    [Theory]
    [MemberData(nameof(StillChanges))]
    public void AChangeAmongStillCollidersIsSeen(string change)
    {
        using var host = new HeadlessHost();
        var rig = host.World.Create("rig");
        var wire = Body(host.World, "wire", 0, trigger: true, circle: true);
        // Plain in the trigger flag case, so that turning it into a trigger can be the change
        // under test.
        var box = Body(host.World, "box", 2f, trigger: change != "trigger flag");
        var shape = host.World.Create("shape");
        shape.Transform.SetParent(rig.Transform);
        shape.Transform.LocalPosition = new Vector3(0, 5, 0);
        var polygon = shape.AddComponent<PolygonCollider2D>(p => p.Points = [new(-0.2f, -0.2f), new(0.2f, -0.2f), new(0, 0.2f)]);
        var shapeLog = shape.AddComponent<ContactLog>();
        var ball = Body(host.World, "ball", -3f, trigger: false, circle: true);
        // Several frames without movement come first, so the change meets a world at rest and not
        // a first pass.
        host.RunFrames(3);
        Assert.Equal(0, host.World.Physics.ContactCount);

        var circle = (CircleCollider2D)wire.Collider;
        switch (change)
        {
            // Centred at x 2, the box now spans 0 to 4 and reaches the wire at 0.
            case "box size": ((BoxCollider2D)box.Collider).Size = new Vector2(4f, 1f); break;
            case "circle radius": circle.Radius = 2f; break;
            // Moves the ball's centre from x -3 to -0.2, onto the wire, while its transform stays
            // put.
            case "offset": ball.Collider.Offset = new Vector2(2.8f, 0); break;
            case "trigger flag":
                // Two plain colliders overlapping make no contact, until one becomes a trigger.
                ball.Collider.Offset = new Vector2(4.6f, 0);
                host.RunFrames(2);
                Assert.Equal(0, host.World.Physics.ContactCount);
                // The ball's centre is at x 1.6, inside the box's 1.5 to 2.5, so the flag is all
                // that was lacking.
                box.Collider.IsTrigger = true;
                break;
            // Writes one point without assigning Points, so the change has to be noticed without
            // the setter. The shape stands at y 5, which puts the tip at world y 0, on the wire.
            case "polygon edited in place": polygon.Points[2] = new Vector2(0, -5f); break;
            // The shape's own local position does not change; its world y goes from 5 to 0 through
            // the parent.
            case "parent moved": rig.Transform.LocalPosition = new Vector3(0, -5f, 0); break;
        }
        host.RunFrames(2);

        Assert.Equal(1, host.World.Physics.ContactCount);
        // The ball's log can be left out, since each of the changes brings the wire or the box
        // into the contact.
        Assert.Contains(wire.Log.Events.Concat(box.Log.Events).Concat(shapeLog.Events), e => e.Contains("enter", StringComparison.Ordinal));
    }
}
