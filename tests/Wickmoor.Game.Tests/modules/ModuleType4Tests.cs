/*
 * Plays a module of four turning discs, each of which must be stopped with its pointer in one of
 * four areas. The bomb's battery, serial number and cover decide the areas. A click brakes a
 * moving disc and a click on a stopped one lets it go, so StopIn hands the click to DiscDriver,
 * which chooses the moment. The module disarms as soon as all four discs stand right, without a
 * submit, and a wrong stop counts as no failure. Other tests measure speeds, sounds, pointer
 * lights and touch.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class ModuleType4Tests
{
    /// <summary>
    /// A bomb passed in replaces the one built from the three numbers, which are then ignored.
    /// </summary>
    private static ModuleStage Stage(int cover = 0, int battery = 0, int serial = 0, string platform = "Linux", Action<HeadlessHost>? bomb = null) =>
        new([ModuleType4Template.Path], platform: platform, bomb: bomb ?? StageBomb.Features(cover, battery, serial));

    private static ModuleType4 Discs(ModuleStage stage) => stage.Type<ModuleType4>();

    private static Type4Chevron Disc(ModuleStage stage, int disc) => Discs(stage).chevrons[disc]!;

    /// <summary>
    /// The braking action is passed as a delegate, so the keyboard test can use the same driver
    /// with a key press in place of the click.
    /// </summary>
    private static void StopIn(ModuleStage stage, int disc, int area) =>
        DiscDriver.StopIn(stage.Host, Disc(stage, disc), area, () => stage.Click(Disc(stage, disc)));

    /// <summary>
    /// Each row holds cover, battery, serial number and the areas from the outer disc to the
    /// centre. For cover 5, battery 0 and serial number 2, the battery gives 1 and 3 to the first
    /// and third discs, the serial number gives 3 to the second and the cover 3 to the centre: 1,
    /// 3, 3, 3.
    /// </summary>
    public static TheoryData<int, int, int, int[]> Bombs() => new()
    {
        // The outer disc and the third follow the battery, the second the serial number, the centre the cover.
        { 0, 0, 0, [1, 0, 3, 0] },
        { 0, 1, 0, [0, 0, 3, 0] },
        { 0, 2, 0, [3, 0, 2, 0] },
        { 0, 3, 0, [3, 0, 2, 0] },
        { 0, 4, 0, [2, 0, 0, 0] },
        { 0, 0, 1, [1, 2, 3, 0] },
        { 0, 0, 2, [1, 3, 3, 0] },
        { 0, 0, 3, [1, 3, 3, 0] },
        { 0, 0, 4, [1, 1, 3, 0] },
        { 1, 0, 0, [1, 0, 3, 0] },
        { 2, 0, 0, [1, 0, 3, 2] },
        { 3, 0, 0, [1, 0, 3, 2] },
        { 4, 0, 0, [1, 0, 3, 3] },
        { 5, 0, 2, [1, 3, 3, 3] },
    };

    [Theory]
    [MemberData(nameof(Bombs))]
    public void TheBombsBatterySerialNumberAndCoverGiveEachDiscItsArea(int cover, int battery, int serial, int[] areas)
    {
        using var stage = Stage(cover, battery, serial);
        Assert.Equal(areas, Discs(stage).correctDirections);
        // The answer depends on the bomb alone, so the example index stays 0 whatever the features
        // are.
        Assert.Equal(0, stage.Module.exampleIndex);
    }

    [Fact]
    public void StoppingEveryDiscInItsAreaDisarmsTheModuleAndTheDiscsNeverTurnAgain()
    {
        // Battery 0, serial number 2, cover 5: areas 1, 3, 3 and 3.
        using var stage = Stage(cover: 5, battery: 0, serial: 2);
        for (var disc = 0; disc < 4; disc++)
        {
            StopIn(stage, disc, Discs(stage).correctDirections[disc]);
            // After discs 0, 1 and 2 the module must still be live, and after disc 3 it must be
            // disarmed. This is checked before Settle, so the module's own flag changes at the
            // stop itself.
            Assert.Equal(disc < 3, Discs(stage).isDisarmed is false);
        }
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
        // Released, a disc speeds up with its sound, but its pointer stays where it stopped.
        var outer = Disc(stage, 0);
        var at = DiscDriver.Angle(outer);
        stage.Click(outer);
        // Six seconds is longer than the five a released disc needs to reach full speed, so the
        // speed can be checked as well as the still pointer.
        stage.Host.Advance(6);
        Assert.Equal(at, DiscDriver.Angle(outer), 2);
        Assert.True(outer.currentSpeed >= 1f);
        Assert.Contains(stage.Host.Audio.Plays, p => p.Clip == T04Sounds.Accelerate);
    }

    [Fact]
    public void ThreeDiscsRightAndTheFourthWrongDoNothingUntilTheFourthIsStoppedAgainOnItsArea()
    {
        using var stage = Stage();
        var areas = Discs(stage).correctDirections;
        for (var disc = 0; disc < 3; disc++)
        {
            StopIn(stage, disc, areas[disc]);
        }
        // Two areas further on is the opposite one. With this bomb the centre's area is 0, so the
        // disc is stopped in area 2.
        var wrong = (areas[3] + 2) % 4;
        StopIn(stage, 3, wrong);
        stage.Settle();
        Assert.True(stage.Module.isArmed);
        Assert.Equal((0, 0), (stage.Disarms, stage.Fails));
        // Let go, it turns again: passing through its area on the way is no answer.
        stage.Click(Disc(stage, 3));
        var passed = false;
        // The disc has to be seen crossing its area, or the check that it did not disarm would
        // prove nothing. Each frame is tested because the crossing is brief.
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            stage.Host.Step();
            passed |= Discs(stage).PointsAt(3, areas[3]);
        }
        Assert.True(passed, "the centre disc never passed its area");
        Assert.False(Discs(stage).isDisarmed);
        StopIn(stage, 3, areas[3]);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
    }

    [Fact]
    public void ABrakedDiscStopsInOneSecondAndAReleasedOneTakesFiveToRegainFullSpeed()
    {
        using var stage = Stage();
        var disc = Disc(stage, 1);
        var start = stage.Host.World.Time.Time;
        stage.Click(disc);
        stage.Host.WaitUntil(() => disc.isFullStoped, "the disc to stop", 2);
        // The clock was read before the click, so the range leaves a little room for the frames
        // that the click takes.
        Assert.InRange(stage.Host.World.Time.Time - start, 0.95, 1.1);
        Assert.Single(stage.Host.Audio.PlaysOf(T04Sounds.Brake));
        var play = stage.Host.Audio.PlaysOf(T04Sounds.Brake).Single();
        Assert.InRange(play.Pitch, disc.baseSoundPitch, 1.5f * disc.baseSoundPitch);
        Assert.Equal(0f, disc.Animator!.Speed);

        start = stage.Host.World.Time.Time;
        stage.Click(disc);
        // If the click had not started the disc, this wait would end at once and the lower bound
        // of 4.9 seconds below would catch it.
        stage.Host.WaitUntil(() => !disc.isAccelerating, "the disc to regain full speed", 7);
        Assert.InRange(stage.Host.World.Time.Time - start, 4.9, 5.15);
        Assert.Equal(1f, disc.Animator.Speed);
        Assert.Single(stage.Host.Audio.PlaysOf(T04Sounds.Accelerate));
    }

    [Fact]
    public void TheInnerDiscsTurnQuickerAndNeighboursTurnAgainstEachOther()
    {
        using var stage = Stage();
        // ToArray reads the angles now. A lazy query would read them after the half second and
        // find no movement.
        var before = Enumerable.Range(0, 4).Select(d => DiscDriver.Angle(Disc(stage, d))).ToArray();
        stage.Host.Advance(0.5);
        var speeds = Enumerable.Range(0, 4).Select(d => DiscDriver.Between(before[d], DiscDriver.Angle(Disc(stage, d))) / 0.5f).ToArray();
        for (var d = 0; d < 4; d++)
        {
            // A full turn divided by the disc's period gives its speed in degrees a second,
            // negative for a disc that turns right. Precision 0 compares both sides rounded to
            // whole degrees.
            Assert.Equal(360f / T04Layout.Period(d) * (ModuleType4Template.TurnsRight(d) ? -1 : 1), speeds[d], 0);
        }
        Assert.True(MathF.Abs(speeds[3]) > MathF.Abs(speeds[0]));
    }

    [Fact]
    public void APointerLightsExactlyWhileItLiesInAnArea()
    {
        using var stage = Stage();
        var disc = Disc(stage, 0);
        var lit = 0;
        var dark = 0;
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            stage.Host.Step();
            // The inside test is two degrees narrower than the area and the outside test four
            // degrees wider. Frames near an edge fall in neither, so a light that switches a frame
            // early or late is not judged.
            var inside = Enumerable.Range(0, 4).Any(a => MathF.Abs(DiscDriver.Between(DiscDriver.Angle(disc), T04Layout.AreaAngle(a))) < T04Layout.AreaHalfWidth - 2f);
            var outside = Enumerable.Range(0, 4).All(a => MathF.Abs(DiscDriver.Between(DiscDriver.Angle(disc), T04Layout.AreaAngle(a))) > T04Layout.AreaHalfWidth + 4f);
            if (inside)
            {
                Assert.True(disc.PointerPicture!.Enabled, $"dark at {DiscDriver.Angle(disc):0} degrees");
                lit++;
            }
            else if (outside)
            {
                Assert.False(disc.PointerPicture!.Enabled, $"lit at {DiscDriver.Angle(disc):0} degrees");
                dark++;
            }
        }
        // Makes sure that the 300 frames really held both cases, since a disc that stayed in one
        // place would pass the checks in the loop.
        Assert.True(lit > 30 && dark > 30);
    }

    [Fact]
    public void ABatteryBeyondTheTableSendsTheOuterAndThirdDiscsToArea1()
    {
        // A bomb with more batteries than the table knows, drawn to its eighth.
        using var stage = Stage(bomb: StageBomb.Features(battery: 7, batteries: [.. BombFeatures.BatteryTemplatePaths, .. BombFeatures.BatteryTemplatePaths.Take(3)]));
        // Index 7 exists because three templates are listed a second time. Batteries 0 to 4 give
        // the third disc 3, 3, 2, 2 and 0, so the 1 expected below can come from none of those
        // rows.
        Assert.Equal(7, Discs(stage).mainBattery!.batteryTypeIndex);
        Assert.Equal(1, Discs(stage).correctDirections[0]);
        Assert.Equal(1, Discs(stage).correctDirections[2]);
    }

    [Fact]
    public void OnAMultiTouchScreenAFingerBrakesADiscAndLiftingItLetsTheDiscGo()
    {
        using var stage = Stage(platform: "Android");
        // Several input sources turn the click that toggles into a finger that holds, so this is
        // set before the first touch.
        App.Model.SetInputSourceCount(5);
        var host = stage.Host;
        var disc = Disc(stage, 2);
        var at = ModuleStage.At(disc);
        host.Touch.DownAt(0, at);
        host.RunFrames(2);
        host.WaitUntil(() => disc.isFullStoped, "the held disc to stop", 2);
        // The finger stays down for another 30 frames to show that a stopped disc does not start
        // again by itself.
        host.RunFrames(30);
        Assert.True(disc.isFullStoped);
        host.Touch.UpAt(0, at);
        host.RunFrames(2);
        Assert.False(disc.isFullStoped);
        Assert.True(disc.isAccelerating);
        // A single tap is no toggle: the disc goes on at once.
        host.Touch.TapAt(1, ModuleStage.At(Disc(stage, 0)));
        host.RunFrames(3);
        // The tap brakes the disc and lets it go within a few frames, long before the second it
        // would need to stop.
        Assert.False(Disc(stage, 0).isBreaking || Disc(stage, 0).isFullStoped);
    }

    [Fact]
    public void TheModuleIsDisarmedWithTheKeyboardAlone()
    {
        using var stage = Stage(cover: 2, battery: 4, serial: 1);
        var keys = new FocusKeys(stage.Host);
        // Goes from the centre outwards, the reverse of the other test, since the order of the
        // stops does not matter. This bomb asks for areas 2, 2, 0 and 2.
        for (var disc = 3; disc >= 0; disc--)
        {
            var chevron = Disc(stage, disc);
            // Focus is moved first and the key pressed later, because the driver has to choose the
            // moment of the press.
            keys.FocusOnto(chevron);
            DiscDriver.StopIn(stage.Host, chevron, Discs(stage).correctDirections[disc], keys.Press);
        }
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
    }
}
