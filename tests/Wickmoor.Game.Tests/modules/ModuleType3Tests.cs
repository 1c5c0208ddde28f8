/*
 * Plays a round module of eight slices, some of which blink. The example picks the blinking
 * slices, and the bomb's cover, battery and serial number turn them into the slices that must be
 * down at the end. There is no submit button: the first press starts a row of lights, and the
 * layout is judged when they run out. Tests therefore build a stage with chosen bomb features,
 * press slices by mouse, touch or keyboard, wait for the judgement and then read the disarm and
 * failure counts.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class ModuleType3Tests
{
    /// <summary>
    /// An example of null leaves the draw to the module. The caller's own callback runs last, so it
    /// can override the example settings made here.
    /// </summary>
    private static ModuleStage Stage(int cover = 1, int battery = 0, int serial = 0, int? example = 0, int seed = 1, string platform = "Linux",
        Action<Module>? beforeStart = null) =>
        new([ModuleType3Template.Path], seed, platform: platform, bomb: StageBomb.Features(cover, battery, serial), beforeStart: m =>
        {
            if (example is { } e)
            {
                m.isRandomlyGenerated = false;
                m.exampleIndex = e;
            }
            beforeStart?.Invoke(m);
        });

    private static ModuleType3 Pizza(ModuleStage stage) => stage.Type<ModuleType3>();

    private static Type3Triangle Slice(ModuleStage stage, int slice) => Pizza(stage).triangles[slice]!;

    /// <summary>Waits out the lights and the module base's feedback.</summary>
    private static void AwaitJudgement(ModuleStage stage)
    {
        // Call this after a press. Before one the timer is not running, so the wait would end at
        // once with nothing judged. Eight seconds leaves room beyond the six that the lights last
        // on a desktop platform.
        var timer = Pizza(stage).ledTimer!;
        stage.Host.WaitUntil(() => !timer.isTiming, "the lights to run out", 8);
        stage.Settle();
    }

    /// <summary>
    /// Each row holds cover, battery, serial number and the expected slices in ascending order.
    /// Serial number 4 strikes 2 and 6: from 0, 2, 3, 5, 7 that leaves 0, 3, 5, 7, and from 1, 4, 6
    /// it leaves 1, 4. In the last row battery 2 strikes 0 and serial number 3 strikes 2, neither
    /// of which is in 1, 4, 6, so nothing changes.
    /// </summary>
    public static TheoryData<int, int, int, int[]> Bombs() => new()
    {
        // Example 0 blinks slices 1, 4 and 6. The four-screw covers answer with them, the six-screw ones with the rest.
        { 0, 0, 0, [1, 4, 6] },
        { 1, 0, 0, [0, 2, 3, 5, 7] },
        { 2, 0, 0, [1, 4, 6] },
        { 3, 0, 0, [0, 2, 3, 5, 7] },
        { 4, 0, 0, [1, 4, 6] },
        { 5, 0, 0, [0, 2, 3, 5, 7] },
        // Batteries 2 and 3 strike slice 0, batteries 3 and 4 slice 4.
        { 1, 1, 0, [0, 2, 3, 5, 7] },
        { 1, 2, 0, [2, 3, 5, 7] },
        { 1, 3, 0, [2, 3, 5, 7] },
        { 0, 3, 0, [1, 6] },
        { 0, 4, 0, [1, 6] },
        { 1, 4, 0, [0, 2, 3, 5, 7] },
        // Serial numbers 3 and 4 strike slice 2, serial number 4 slice 6 as well.
        { 1, 0, 1, [0, 2, 3, 5, 7] },
        { 1, 0, 2, [0, 2, 3, 5, 7] },
        { 1, 0, 3, [0, 3, 5, 7] },
        { 1, 0, 4, [0, 3, 5, 7] },
        { 0, 0, 4, [1, 4] },
        { 2, 2, 3, [1, 4, 6] },
    };

    [Theory]
    [MemberData(nameof(Bombs))]
    public void TheBombsCoverBatteryAndSerialNumberGiveTheSlicesThatDisarm(int cover, int battery, int serial, int[] answer)
    {
        using var stage = Stage(cover, battery, serial);
        var pizza = Pizza(stage);
        // The blinking slices are the same for all the rows. The bomb's features change just the
        // answer.
        Assert.Equal([1, 4, 6], pizza.blinkingTrianglesIndexes.Order());
        Assert.Equal(answer, pizza.correctTriangles.Order());
        // The first click starts the lights, so the remaining ones have to land before they run
        // out.
        foreach (var slice in answer)
        {
            stage.Click(Slice(stage, slice));
        }
        AwaitJudgement(stage);
        Assert.False(stage.Module.isArmed);
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
    }

    [Fact]
    public void WhenEverySliceIsStruckOutAPressReleasedBeforeTheLightsRunOutDisarms()
    {
        // Example 1 blinks 0, 2 and 4: the cover keeps them, battery 3 strikes 0 and 4, serial number 4 strikes 2.
        using var stage = Stage(cover: 0, battery: 3, serial: 4, example: 1);
        Assert.Empty(Pizza(stage).correctTriangles);
        var slice = Slice(stage, 5);
        // An empty answer still needs a press, because a press is what starts the lights. The
        // second click lets the slice up again, so nothing is down when the layout is judged.
        stage.Click(slice);
        Assert.True(Pizza(stage).ledTimer!.isTiming);
        stage.Click(slice);
        Assert.False(slice.isPressed);
        AwaitJudgement(stage);
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
    }

    [Theory]
    [InlineData("Linux", 6f)]
    [InlineData("Windows", 6f)]
    [InlineData("Android", 4.5f)]
    public void TheLightsRunSixSecondsWithAPointerWhateverTheTemplateSaysAndTheTemplatesTimeOnATouchOnlyPlatform(string platform, float seconds)
    {
        // 4.5 is neither the desktop's 6 nor the template's own 3, so the value read back tells
        // which source won.
        using var stage = Stage(platform: platform, beforeStart: m => m.GetComponent<ModuleType3>()!.timeToInputCorrectLayout = 4.5f);
        // With a single input source a tap toggles a slice and it stays down. With five sources,
        // as in the multi-touch test, a slice is down while a finger holds it.
        App.Model.SetInputSourceCount(1);
        Assert.Equal(seconds, Pizza(stage).timeToInputCorrectLayout);
        // A phone is tapped with one finger; elsewhere the mouse clicks.
        void Press(Type3Triangle slice)
        {
            if (platform == "Android")
            {
                stage.Host.Touch.TapAt(0, ModuleStage.At(slice));
                stage.Host.RunFrames(2);
            }
            else
            {
                stage.Click(slice);
            }
        }
        // Taken before the press, so the frames the press itself uses are part of the measured
        // time. The tenth of a second allowed at the end covers them.
        var start = stage.Host.World.Time.Time;
        Press(Slice(stage, 3));
        Assert.True(Slice(stage, 3).isPressed);
        // A second press in the middle does not start the lights again.
        stage.Host.Advance(seconds / 2);
        Press(Slice(stage, 5));
        // Counted just after the halfway press and checked below: by then at least two of the
        // three short beeps have sounded. The long beep comes once in the whole run.
        var beeps = stage.Host.Audio.PlaysOf(T03Sounds.ShortBeep).Count();
        stage.Host.WaitUntil(() => !Pizza(stage).ledTimer!.isTiming, "the lights to run out", seconds + 1);
        // Had the second press restarted the lights, six seconds would have become nine, far
        // outside this range.
        Assert.InRange(stage.Host.World.Time.Time - start, seconds, seconds + 0.1);
        Assert.Equal(3, stage.Host.Audio.PlaysOf(T03Sounds.ShortBeep).Count());
        Assert.True(beeps >= 2);
        Assert.Single(stage.Host.Audio.PlaysOf(T03Sounds.LongBeep));
    }

    [Theory]
    [InlineData("Linux", 6f)]
    [InlineData("iOS", 3f)]
    public void TheTemplatesLightsRunThreeSecondsOnlyOnATouchOnlyPlatform(string platform, float seconds)
    {
        using var stage = Stage(platform: platform);
        // No callback changes the time here, so iOS shows the template's own three seconds while
        // Linux replaces them with six.
        Assert.Equal(seconds, Pizza(stage).timeToInputCorrectLayout);
    }

    [Fact]
    public void EachBlinkPassShowsEveryBlinkingSliceOnceInANewOrder()
    {
        using var stage = Stage(example: 6);
        var pizza = Pizza(stage);
        var blinks = new List<int>();
        foreach (var t in pizza.triangles)
        {
            var slice = t!;
            // The blink is an animation on the slice's first child, not on the slice itself.
            // Listening for the entered state catches each blink once, however many frames it
            // lasts.
            slice.SceneObject.Transform.Children[0].SceneObject.GetComponent<Animator>()!.StateEntered += s =>
            {
                if (s == "Blink")
                {
                    blinks.Add(slice.SliceNumber);
                }
            };
        }
        stage.Host.WaitUntil(() => blinks.Count >= 16, "four passes of blinks", 40);
        // Example 6 blinks four slices, so 16 blinks make four passes. The chunks match the passes
        // only if listening began before the first blink.
        var passes = blinks.Take(16).Chunk(4).ToList();
        Assert.All(passes, p => Assert.Equal([0, 4, 5, 7], p.Order()));
        // Two passes may share an order by chance, so one difference among the four is enough.
        Assert.True(passes.Select(p => string.Join(",", p)).Distinct().Count() > 1, "every pass blinked in the same order");
    }

    [Fact]
    public void AWrongLayoutFailsOnceAndReleasesEverySliceWithItsSound()
    {
        // Cover 0 asks for 1, 4 and 6. Pressing 1 and 2 gives one right slice, one wrong one and
        // two missing.
        using var stage = Stage(cover: 0);
        stage.Click(Slice(stage, 1));
        stage.Click(Slice(stage, 2));
        Assert.True(Slice(stage, 1).isPressed && Slice(stage, 1).Led!.ActiveSelf);
        Assert.Same(Slice(stage, 1).normalDownSprite, Slice(stage, 1).GetComponent<SpriteRenderer>()!.Sprite);
        // Counted after the two clicks, so that just the releases made by the failure are added.
        var releases = stage.Host.Audio.PlaysOf(T03Sounds.Release).Count();
        AwaitJudgement(stage);
        Assert.Equal((0, 1), (stage.Disarms, stage.Fails));
        Assert.True(stage.Module.isArmed);
        Assert.All(Pizza(stage).triangles, t => Assert.False(t!.isPressed || t.Led!.ActiveSelf));
        // All eight slices play the release sound, although two of them were down.
        Assert.Equal(releases + 8, stage.Host.Audio.PlaysOf(T03Sounds.Release).Count());

        // Nothing else was changed: the right slices now disarm it.
        foreach (var slice in new[] { 1, 4, 6 })
        {
            stage.Click(Slice(stage, slice));
        }
        AwaitJudgement(stage);
        Assert.False(stage.Module.isArmed);
    }

    [Fact]
    public void OnAMultiTouchScreenFingersHoldTheSlicesAndOnlyWhatTheyHoldAtTheEndCounts()
    {
        using var stage = Stage(cover: 0, platform: "Android");
        // More than one input source switches the module to fingers that hold, so this has to come
        // before the first touch.
        App.Model.SetInputSourceCount(5);
        var host = stage.Host;
        host.Touch.DownAt(0, ModuleStage.At(Slice(stage, 1)));
        host.Touch.DownAt(1, ModuleStage.At(Slice(stage, 4)));
        host.Touch.DownAt(2, ModuleStage.At(Slice(stage, 0)));
        host.RunFrames(2);
        Assert.True(Slice(stage, 0).isPressed);
        // A wrong finger lifted in time is no mistake; the last one lands before the lights run out.
        host.Touch.UpAt(2, ModuleStage.At(Slice(stage, 0)));
        host.RunFrames(2);
        Assert.False(Slice(stage, 0).isPressed);
        // Fingers 0 and 1 are still down on slices 1 and 4, so this one completes the answer 1, 4,
        // 6.
        host.Touch.DownAt(3, ModuleStage.At(Slice(stage, 6)));
        host.RunFrames(2);
        // The template's time counts on a touch platform, which makes it three seconds. The wait
        // of four leaves one to spare.
        host.WaitUntil(() => !Pizza(stage).ledTimer!.isTiming, "the lights to run out", 4);
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
        // Finger 0 was not lifted, and the disarm does not push up a slice that is still held.
        Assert.True(Slice(stage, 1).isPressed);
    }

    [Fact]
    public void AfterTheDisarmSlicesStillToggleButNoLightsStartAndNothingBlinks()
    {
        using var stage = Stage(cover: 0);
        foreach (var slice in new[] { 1, 4, 6 })
        {
            stage.Click(Slice(stage, slice));
        }
        AwaitJudgement(stage);
        Assert.False(stage.Module.isArmed);
        // These are the same first-child animators that play the blinks, collected once so that
        // they can be checked over and over.
        var overlays = Pizza(stage).triangles.Select(t => t!.SceneObject.Transform.Children[0].SceneObject.GetComponent<Animator>()!).ToList();
        var presses = stage.Host.Audio.PlaysOf(T03Sounds.Press).Count();
        stage.Click(Slice(stage, 2));
        Assert.True(Slice(stage, 2).isPressed);
        Assert.False(Pizza(stage).ledTimer!.isTiming);
        Assert.Equal(presses + 1, stage.Host.Audio.PlaysOf(T03Sounds.Press).Count());
        // Looks in on the overlays every five frames, 600 frames in all, to give a late blink time
        // to show itself.
        for (var k = 0; k < 120; k++)
        {
            stage.Host.RunFrames(5);
            Assert.All(overlays, a => Assert.False(a.IsInState("Blink")));
        }
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
    }

    [Fact]
    public void AnExampleBeyondTheListFallsBackToTheFirst()
    {
        using var stage = Stage(example: 40);
        // The index is corrected on the module as well, so it agrees with the slices that blink.
        Assert.Equal(0, stage.Module.exampleIndex);
        Assert.Equal([1, 4, 6], Pizza(stage).blinkingTrianglesIndexes.Order());
    }

    [Fact]
    public void TheModuleIsDisarmedWithTheKeyboardAlone()
    {
        using var stage = Stage(cover: 2);
        var keys = new FocusKeys(stage.Host);
        // The slices are pressed out of order, since the layout at the end counts and not the
        // sequence. Cover 2 keeps the blinking slices as the answer.
        foreach (var slice in new[] { 6, 1, 4 })
        {
            keys.PressOn(Slice(stage, slice));
            Assert.True(Slice(stage, slice).isPressed, $"Return did not press slice {slice + 1}");
        }
        AwaitJudgement(stage);
        Assert.False(stage.Module.isArmed);
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
    }
}
