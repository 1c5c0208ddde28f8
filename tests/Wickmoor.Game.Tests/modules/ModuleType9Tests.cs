/*
 * Plays the three-stage safe module on a headless stage: colour buttons open the main door, the
 * letter buttons behind it open the second door, and four date wheels behind that disarm the
 * module. Stage builds the module, and OpenMainDoor, OpenSecondDoor and SetDate work it through
 * pointer clicks. They have to run in that order, because a shut door keeps the pointer off what
 * lies behind it. Some tests call Press on a button directly, which goes past the pointer and so
 * past the doors. Door slides and the delayed disarm are checked by advancing the host's clock.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class ModuleType9Tests
{
    /// <summary>Whatever the main letter: two yellow and one green; the date 1234.</summary>
    private const string TwoYellowOneGreen = "Test|1234|2,1,0|2,1,0|2,1,0|2,1,0|2,1,0|2,1,0";

    /// <summary>
    /// Name and letters replace the module's own lists before it starts. A list of one entry leaves
    /// the draw nothing else to pick, whatever the seed; null keeps the full list. The main letter
    /// is still drawn from the seed, so a forced name entry repeats the same counts for all six
    /// letters when a test needs known ones.
    /// </summary>
    private static ModuleStage Stage(int seed = 1, float frameStep = 1f / 60f, string? name = null, string? letters = null, string platform = "Linux") =>
        new(new[] { ModuleType9Template.Path }, seed, platform: platform, frameStep: frameStep, beforeStart: m =>
        {
            var safe = m.GetComponent<ModuleType9>()!;
            if (name is not null)
            {
                safe.nameColorsCombinations = new[] { name };
            }
            if (letters is not null)
            {
                safe.colorToGreekLetersCombinations = new[] { letters };
            }
        });

    private static ModuleType9 Safe(ModuleStage stage) => stage.Type<ModuleType9>();

    private static Type9MainDoor MainDoor(ModuleStage stage) => Safe(stage).colorController!.mainDoor!;

    private static Type9SecondDoor SecondDoor(ModuleStage stage) => Safe(stage).letterController!.secondDoor!;

    /// <summary>Clicks the first unpressed buttons of each colour: <paramref name="yellow"/>, then green, then red.</summary>
    private static void PressColours(ModuleStage stage, int yellow, int green, int red)
    {
        // The position in this array is the colour index: 0 yellow, 1 green, 2 red.
        var wanted = new[] { yellow, green, red };
        for (var c = 0; c < 3; c++)
        {
            // Buttons already down are skipped, so a second call adds to the first instead of
            // releasing its buttons. ToList fixes the choice before a click changes isPressed. If
            // fewer buttons are left than wanted, Take returns those few without failing.
            foreach (var b in Safe(stage).colorController!.buttons.Where(b => b.myColorIndex == c && !b.isPressed).Take(wanted[c]).ToList())
            {
                stage.Click(b);
            }
        }
    }

    private static void OpenMainDoor(ModuleStage stage)
    {
        // The counts are read from the module, so this works for drawn entries as well as forced
        // ones.
        var counts = Safe(stage).colorController!.correctColorsCounts;
        PressColours(stage, counts[0], counts[1], counts[2]);
        // The wait is on the collider and not on isOpen, which turns true with the last press
        // while the door is still sliding. Until the collider is off, clicks aimed at the letters
        // land on the door.
        stage.Host.WaitUntil(() => !MainDoor(stage).Collider!.Enabled, "the main door to open", 3);
    }

    private static void OpenSecondDoor(ModuleStage stage)
    {
        // Needs the main door out of the way, since these are pointer clicks.
        foreach (var b in Safe(stage).letterController!.letterButtons.Where(b => b.isRequired))
        {
            stage.Click(b);
        }
        // Both conditions are needed: IsOpen is already true while the door slides, and a door
        // that has not begun to move has no tween either.
        stage.Host.WaitUntil(() => SecondDoor(stage).IsOpen && !Tweens.IsTweening(SecondDoor(stage).Transform), "the second door to open", 3);
    }

    /// <summary>Turns each wheel up with its arrow until it shows its digit of <paramref name="date"/>.</summary>
    private static void SetDate(ModuleStage stage, string date)
    {
        // Needs both doors open, or the clicks never reach the arrows and the turn limit below
        // fails the test.
        var pickers = Safe(stage).dateController!.datePickers;
        for (var k = 0; k < 4; k++)
        {
            var up = pickers[k].SceneObject.Find("ArrowUp")!.GetComponent<T09_DateArrow>()!;
            // The character minus '0' gives the digit, so '3' becomes 3. A wheel already on its
            // digit gets no click, and ten clicks without a match fail instead of looping for
            // ever.
            for (var turns = 0; pickers[k].currentDigitIndex != date[k] - '0'; turns++)
            {
                Assert.True(turns < 10, $"wheel {k + 1} never shows {date[k]}");
                stage.Click(up);
            }
        }
    }

    /// <summary>
    /// One case for each entry of the game's name list, so an added name is checked without
    /// touching this test.
    /// </summary>
    public static TheoryData<string> FamousNames() => new(T09Names.NameColorsCombinations);

    [Theory]
    [MemberData(nameof(FamousNames))]
    public void EveryFamousNameIsPrintedWholeOnItsPlate(string entry)
    {
        using var stage = Stage(name: entry);
        var label = Safe(stage).famousName!;
        stage.Host.RunFrames(2);
        Assert.Equal(T09Names.NameOf(entry), label.Text);
        // A command counts when its text is any stretch of the name, so a name drawn in several
        // pieces is still found. Each command found must then use the label's own font size.
        var drawn = stage.Host.Renderer.Commands.Where(c => c.Kind == DrawKind.Text && c.Text is { } t && T09Names.NameOf(entry).Contains(t, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(drawn);
        // Inside the brass plate and clear of the rivets at its ends (a rivet reaches about 0.09 in from each end).
        Assert.True(label.TextWidth <= T09Layout.NamePlateSize.X - 0.2f, $"{label.Text} is {label.TextWidth} wide on a plate of {T09Layout.NamePlateSize.X}.");
        // A long name may be shrunk to fit the plate, but not below the label's minimum size.
        Assert.True(label.FontSize >= label.FontSizeMin, $"{label.Text} is drawn at {label.FontSize}.");
        Assert.All(drawn, c => Assert.Equal(label.FontSize, c.FontSize, 4));
    }

    /// <summary>
    /// The pressed counts must match exactly. One yellow and one green (1,1,0) leave the door shut,
    /// a second yellow makes 2,1,0 and opens it, and a red makes 2,1,1 and shuts it again. A wrong
    /// combination costs no fail.
    /// </summary>
    [Fact]
    public void TwoYellowAndOneGreenOpenTheMainDoorAndARedOneMoreClosesIt()
    {
        using var stage = Stage(name: TwoYellowOneGreen);
        var door = MainDoor(stage);
        PressColours(stage, 1, 1, 0);
        Assert.False(door.isOpen);
        PressColours(stage, 1, 0, 0);
        Assert.True(door.isOpen);
        // Opening takes 1.3 s, so 1.4 s is just enough to find the door at its top height with the
        // collider off.
        stage.Host.Advance(1.4);
        Assert.Equal(2.55f, door.Transform.LocalPosition.Y, 3);
        Assert.False(door.Collider!.Enabled);

        PressColours(stage, 0, 0, 1);
        Assert.False(door.isOpen);
        // The collider is back as soon as the door starts down, while on the way up it stays until
        // the top.
        Assert.True(door.Collider.Enabled);
        stage.Host.Advance(0.7);
        Assert.Equal(-0.1f, door.Transform.LocalPosition.Y, 3);
        Assert.Equal(0, stage.Fails);
    }

    /// <summary>
    /// The same durations are checked at 60, 30 and 8 frames a second. The allowed error grows with
    /// the frame step: at 1/8 s the main door may take from 1.175 to 1.55 s.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 8f)]
    public void TheDoorsTakeTheirTimeAtAnyFrameRateAndTheDigitsLightAfterTheSecondOpens(float frameStep)
    {
        using var stage = Stage(frameStep: frameStep);
        var main = MainDoor(stage);
        // The loop below counts this array down, so it works on a clone and leaves the
        // controller's own counts alone.
        var counts = (int[])Safe(stage).colorController!.correctColorsCounts.Clone();
        foreach (var b in Safe(stage).colorController!.buttons)
        {
            // Takes the first buttons of each colour. With 2 yellow wanted, the first two see 2
            // and 1 and are pressed; the third sees 0 and is not, and later ones see negative
            // numbers.
            if (counts[b.myColorIndex]-- > 0)
            {
                // Pressed directly and not clicked, so no frames are run between the presses and
                // the time read afterwards is the moment the door was told to open.
                b.Press();
            }
        }
        Assert.True(main.isOpen);
        var opened = stage.Host.World.Time.Time;
        stage.Host.WaitUntil(() => !main.Collider!.Enabled, "the main door to reach the top", 3);
        Assert.InRange(stage.Host.World.Time.Time - opened, 1.3 - frameStep, 1.3 + 2 * frameStep + 1e-6);
        // The digits must stay dark while only the main door is open.
        Assert.All(Safe(stage).dateController!.datePickers, p => Assert.False(p.myDigitSprite!.Color.A > 0f));

        foreach (var b in Safe(stage).letterController!.letterButtons.Where(b => b.isRequired))
        {
            b.Press();
        }
        var second = SecondDoor(stage);
        Assert.True(second.IsOpen);
        // Both the slide and the lighting of the digits are timed from this moment, the press that
        // completed the letters.
        var from = stage.Host.World.Time.Time;
        stage.Host.WaitUntil(() => !Tweens.IsTweening(second.Transform), "the second door to reach the top", 3);
        Assert.InRange(stage.Host.World.Time.Time - from, 1.0 - frameStep, 1.0 + 2 * frameStep + 1e-6);
        Assert.Equal(0.8f, second.Transform.LocalPosition.Y, 3);
        // The first wheel lights from 0.9 s after the door began to open, the last by 0.9 + 3 x 0.4 s, each
        // fading in over about a second.
        stage.Host.WaitUntil(() => Safe(stage).dateController!.datePickers.All(p => p.IsLit), "every digit to light", 4);
        // The bounds come to 1.67 s and 3.1 s plus two frames, which is 3.35 s at the slowest
        // rate.
        Assert.InRange(stage.Host.World.Time.Time - from, 0.9 + 0.97 - 0.2, 0.9 + 1.2 + 1.0 + 2 * frameStep);
    }

    /// <summary>
    /// The date is looked at again a second after it becomes right. Turning the last wheel away in
    /// that second cancels the disarm without a fail, and turning it back starts a new full second.
    /// </summary>
    [Fact]
    public void ARightDateDisarmsASecondLaterOnlyIfItIsStillRightThen()
    {
        using var stage = Stage(name: TwoYellowOneGreen);
        OpenMainDoor(stage);
        OpenSecondDoor(stage);
        SetDate(stage, "1234");
        var last = Safe(stage).dateController!.datePickers[3];
        // Turned away within the second: nothing.
        stage.Click(last.SceneObject.Find("ArrowUp")!.GetComponent<T09_DateArrow>()!);
        // Well past the second, so a disarm still pending from the first right date would show
        // here.
        stage.Host.Advance(1.5);
        Assert.True(stage.Module.isArmed);
        stage.Click(last.SceneObject.Find("ArrowDown")!.GetComponent<T09_DateArrow>()!);
        stage.Host.Advance(0.9);
        Assert.True(stage.Module.isArmed);
        // Together with the 0.9 s above this makes 1.7 s since the date was right again, which
        // takes it over the one-second mark.
        stage.Host.Advance(0.2 + 0.6);
        Assert.False(stage.Module.isArmed);
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
    }

    /// <summary>
    /// A disarm resets the module: buttons come up, doors shut and digits go out, and the colour
    /// buttons lose their hold on the main door.
    /// </summary>
    [Fact]
    public void AtTheDisarmEveryButtonPopsUpAndBothDoorsClose()
    {
        using var stage = Stage(name: TwoYellowOneGreen);
        OpenMainDoor(stage);
        OpenSecondDoor(stage);
        SetDate(stage, "1234");
        // Covers the one-second wait before the disarm. The doors already count as shut here,
        // though they may still be sliding; the further second below lets them reach their closed
        // heights.
        stage.Host.Advance(1.6);
        Assert.False(stage.Module.isArmed);
        Assert.All(Safe(stage).colorController!.buttons, b => Assert.False(b.isPressed));
        Assert.All(Safe(stage).letterController!.letterButtons, b => Assert.False(b.isPressed));
        Assert.False(MainDoor(stage).isOpen);
        Assert.False(SecondDoor(stage).IsOpen);
        stage.Host.Advance(1.0);
        Assert.Equal(-0.1f, MainDoor(stage).Transform.LocalPosition.Y, 3);
        Assert.Equal(-0.558f, SecondDoor(stage).Transform.LocalPosition.Y, 3);
        Assert.All(Safe(stage).dateController!.datePickers, p => Assert.False(p.myDigitSprite!.Enabled));
        // After the disarm the field no longer works the door.
        PressColours(stage, 2, 1, 0);
        Assert.False(MainDoor(stage).isOpen);
    }

    /// <summary>
    /// An extra red shuts the main door while the letters behind it are right. The letters stay
    /// down as long as that door is moving and are released once it is down, which in turn shuts
    /// the second door.
    /// </summary>
    [Fact]
    public void ClosingTheMainDoorOnRightLettersReleasesThemOnceItIsDownAndTheSecondDoorCloses()
    {
        using var stage = Stage(name: TwoYellowOneGreen);
        OpenMainDoor(stage);
        OpenSecondDoor(stage);
        PressColours(stage, 0, 0, 1);
        // The main door needs up to 0.7 s to come down, so at 0.3 s it is still on its way and at
        // 0.8 s it has landed.
        stage.Host.Advance(0.3);
        Assert.True(SecondDoor(stage).IsOpen);
        Assert.Contains(Safe(stage).letterController!.letterButtons, b => b.isPressed);
        stage.Host.Advance(0.5);
        Assert.All(Safe(stage).letterController!.letterButtons, b => Assert.False(b.isPressed));
        Assert.False(SecondDoor(stage).IsOpen);
    }

    /// <summary>
    /// Each door is tested by clicking what it covers. The first letter click hits the main door;
    /// with that open, the letter can be pressed but the wheel's arrow is still behind the second
    /// door.
    /// </summary>
    [Fact]
    public void WhileTheDoorsAreDownThePointerCannotReachWhatIsBehindThem()
    {
        using var stage = Stage(name: TwoYellowOneGreen);
        var letter = Safe(stage).letterController!.letterButtons[0];
        stage.Click(letter);
        Assert.False(letter.isPressed);
        OpenMainDoor(stage);
        var wheel = Safe(stage).dateController!.datePickers[0];
        var digit = wheel.currentDigitIndex;
        stage.Click(wheel.SceneObject.Find("ArrowUp")!.GetComponent<T09_DateArrow>()!);
        Assert.Equal(digit, wheel.currentDigitIndex);
        stage.Click(letter);
        Assert.True(letter.isPressed);
    }

    [Fact]
    public void ADecoyEqualToARightLetterMustBePressedToo()
    {
        // Letter set of one door colour whose other triples repeat the right one's first letter.
        const string set = "2|αβγ|ααα|ααα|ααα";
        // The right triple is drawn at random, so seeds are tried until the first triple, αβγ, is
        // the right one. Each stage is disposed before the next seed, also on continue.
        for (var seed = 1; seed < 60; seed++)
        {
            using var stage = Stage(seed, letters: set);
            if (Safe(stage).RightTripleIndex != 0)
            {
                continue;
            }
            var buttons = Safe(stage).letterController!.letterButtons;
            // One α comes from the right triple and three from the decoys. As α is a right letter,
            // the decoys are required as well, which makes all six buttons required.
            Assert.Equal(4, buttons.Count(b => b.myLetterIndex == 0));
            Assert.All(buttons, b => Assert.True(b.isRequired));
            foreach (var b in buttons.Take(5))
            {
                // The main door is still shut, so the buttons are pressed directly; a click would
                // not reach them.
                b.Press();
            }
            Assert.False(SecondDoor(stage).IsOpen);
            buttons[5].Press();
            Assert.True(SecondDoor(stage).IsOpen);
            // The door is painted in colour 2.
            Assert.Same(T09Art.Of(stage.Host.World).SecondDoorParts[2], Safe(stage).letterController!.secondDoorSpriteRenderers[0].Sprite);
            return;
        }
        Assert.Fail("No seed picked the first triple.");
    }

    /// <summary>
    /// The cases are the final sigma, a Latin letter and α itself. The first two must fall back to
    /// letter index 0, the one α has, and show its picture.
    /// </summary>
    [Theory]
    [InlineData('ς')]
    [InlineData('x')]
    [InlineData('α')]
    public void TheFinalSigmaAndOtherCharactersShowAlpha(char c)
    {
        // All four triples hold the same character, so whichever are drawn, each button carries
        // it.
        using var stage = Stage(letters: $"0|{c}{c}{c}|{c}{c}{c}|{c}{c}{c}|{c}{c}{c}");
        var art = T09Art.Of(stage.Host.World);
        Assert.All(Safe(stage).letterController!.letterButtons, b =>
        {
            Assert.Equal(0, b.myLetterIndex);
            Assert.Same(art.Letters[0], b.Letter!.Sprite);
        });
    }

    /// <summary>
    /// The entry wants a single yellow, so one finger is enough to open the door and lifting it
    /// shuts it again. With mouse clicks a pressed button stays down.
    /// </summary>
    [Fact]
    public void OnAMultiTouchScreenAColourButtonIsPressedOnlyWhileAFingerRestsOnIt()
    {
        using var stage = Stage(name: "Test|1234|1,0,0|1,0,0|1,0,0|1,0,0|1,0,0|1,0,0", platform: "Android");
        // Reports five input sources, which together with the Android platform makes this a
        // multi-touch screen.
        App.Model.SetInputSourceCount(5);
        var yellow = Safe(stage).colorController!.buttons.First(b => b.myColorIndex == 0);
        var at = ModuleStage.At(yellow);
        stage.Host.Touch.DownAt(0, at);
        stage.Host.Step();
        Assert.True(yellow.isPressed);
        Assert.Equal(("Foreground", -2), (yellow.GetComponent<SpriteRenderer>()!.SortingLayer, yellow.GetComponent<SpriteRenderer>()!.SortingOrder));
        Assert.True(MainDoor(stage).isOpen);
        stage.Host.Touch.UpAt(0, at);
        stage.Host.Step();
        Assert.False(yellow.isPressed);
        Assert.False(MainDoor(stage).isOpen);
    }

    /// <summary>
    /// Nothing is forced here: the expected values are worked out from the game's own lists at the
    /// indexes the module says it drew, so the test does not depend on what seed 9 picks.
    /// </summary>
    [Fact]
    public void TheSetUpShowsTheNameAndMainLetterAndTakesTheirCountsDateAndTheSetsDoorColour()
    {
        using var stage = Stage(seed: 9);
        var safe = Safe(stage);
        var entry = T09Names.NameColorsCombinations[stage.Module.exampleIndex];
        Assert.Equal(T09Names.NameOf(entry), safe.famousName!.Text);
        Assert.Same(safe.mainGreekLetterOptions[safe.MainLetterIndex], safe.mainGreekLetter!.Sprite);
        Assert.Equal(T09Names.CountsOf(entry, safe.MainLetterIndex), safe.colorController!.correctColorsCounts);
        // The date is text while the module holds numbers, so '7' has to become 7 before the two
        // are compared.
        Assert.Equal(T09Names.DateOf(entry).Select(d => d - '0'), safe.dateController!.correctDate);
        var set = T09LetterSets.ColorToGreekLetersCombinations[safe.LetterSetIndex];
        Assert.Equal(T09LetterSets.DoorColorOf(set), safe.DoorColorIndex);
        Assert.Equal(4, safe.colorController.buttons.Count(b => b.myColorIndex == 0));
        Assert.Equal(4, safe.colorController.buttons.Count(b => b.myColorIndex == 2));

        // With random generation off, the stored index 40 does not survive the start: the module
        // ends on entry 0 and shows that entry's name.
        using var stored = new ModuleStage(new[] { ModuleType9Template.Path }, beforeStart: m =>
        {
            m.isRandomlyGenerated = false;
            m.exampleIndex = 40;
        });
        Assert.Equal(0, stored.Module.exampleIndex);
        Assert.Equal("Ada Lovelace", stored.Type<ModuleType9>().famousName!.Text);
    }

    /// <summary>
    /// The same route as with the pointer, by focus and key press alone: two yellow and one green,
    /// the required letters, then the date.
    /// </summary>
    [Fact]
    public void TheKeyboardAloneOpensBothDoorsAndSetsTheDate()
    {
        using var stage = Stage(name: TwoYellowOneGreen);
        var keys = new FocusKeys(stage.Host);
        var safe = Safe(stage);
        var colours = safe.colorController!.buttons;
        // The choice is made into a list up front, before any press changes the buttons.
        foreach (var b in colours.Where(b => b.myColorIndex == 0).Take(2).Concat(colours.Where(b => b.myColorIndex == 1).Take(1)).ToList())
        {
            keys.PressOn(b);
        }
        stage.Host.WaitUntil(() => !MainDoor(stage).Collider!.Enabled, "the main door to open", 3);
        stage.Host.Advance(1.0);
        foreach (var b in safe.letterController!.letterButtons.Where(b => b.isRequired).ToList())
        {
            keys.PressOn(b);
        }
        stage.Host.WaitUntil(() => !Tweens.IsTweening(SecondDoor(stage).Transform), "the second door to open", 3);
        stage.Host.Advance(1.0);
        var pickers = safe.dateController!.datePickers;
        for (var k = 0; k < 4; k++)
        {
            var up = pickers[k].SceneObject.Find("ArrowUp")!.GetComponent<T09_DateArrow>()!;
            keys.FocusOnto(up);
            // Wheel k has to show k + 1, which spells 1234, the date of the forced entry. The
            // focus stays on the arrow, so repeated presses turn the same wheel.
            for (var turns = 0; pickers[k].currentDigitIndex != k + 1; turns++)
            {
                Assert.True(turns < 10);
                keys.Press();
            }
        }
        stage.Host.Advance(1.6);
        Assert.False(stage.Module.isArmed);
        Assert.Equal(0, stage.Fails);
    }
}
