/*
 * Plays the coloured dots module by pointer, touch and keyboard, and checks its drawn set-ups,
 * painting rules, sprites, sounds and disarm. Most tests open a stage with Stage and colour dots
 * with Paint; Asked reads the wanted map and colour from the module's own correctRelations, and
 * Complete joins the two for one stage. Stages have to be completed in order from 0 to 2, because
 * the dots are judged against the module's current stage. The selected colour stays in the module
 * between calls, so Paint and Erase first bring the colour buttons into the state they need.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class ModuleType10Tests
{
    /// <summary>A stage whose first letter is the <paramref name="first"/>-th of the first-stage list ("A" 0 ... "H" 7), or random.</summary>
    private static ModuleStage Stage(int seed = 1, int? first = null, string platform = "Linux")
    {
        var stage = new ModuleStage([ModuleType10Template.Path], seed, platform: platform, beforeStart: m =>
        {
            // The pattern matches any value but null, so 0 still fixes the letter "A" and even an
            // out-of-range index is passed on. The hook runs before the stage's first step, in
            // time for the module's set-up to use it.
            if (first is { } f)
            {
                m.isRandomlyGenerated = false;
                m.exampleIndex = f;
            }
        });
        // The first letter flips in.
        stage.Host.Advance(0.3);
        return stage;
    }

    private static ModuleType10 Module10(ModuleStage stage) => stage.Type<ModuleType10>();

    private static T10dot Dot(ModuleStage stage, int number) => Module10(stage).stageController!.dotsController!.myDots[number];

    /// <summary>
    /// Single also guards the set-up: it throws if no button, or more than one, carries the colour.
    /// </summary>
    private static T10colorPicker Picker(ModuleStage stage, int colour) =>
        stage.Module.GetComponentInChildren<T10colorPickersController>()!.colorPickers.Single(p => p.myColorIndex == colour);

    private static int SelectedColour(ModuleStage stage) => stage.Module.GetComponentInChildren<T10colorPickersController>()!.currentColorIndex;

    /// <summary>Selects <paramref name="colour"/> (unless it is already in) and taps the dots.</summary>
    private static void Paint(ModuleStage stage, int colour, params int[] dots)
    {
        // A click on a button that is already in would let it out and leave no colour selected, so
        // a second Paint in the same colour must skip it. With no dots given, Paint only selects
        // the colour.
        if (!Picker(stage, colour).isPressed)
        {
            stage.Click(Picker(stage, colour));
        }
        foreach (var d in dots)
        {
            stage.Click(Dot(stage, d));
        }
    }

    private static void Erase(ModuleStage stage, params int[] dots)
    {
        // Letting the pressed button out leaves no colour selected, and in that state a tap erases
        // a dot instead of colouring it.
        foreach (var p in stage.Module.GetComponentInChildren<T10colorPickersController>()!.colorPickers.Where(p => p.isPressed))
        {
            stage.Click(p);
        }
        foreach (var d in dots)
        {
            stage.Click(Dot(stage, d));
        }
    }

    private static int[] DotsOf(int map) => [.. T10Tables.DotsOf(map)];

    /// <summary>The stage's relation as drawn: the map and its colour.</summary>
    private static (int Map, int Colour) Asked(ModuleStage stage, int stageIndex)
    {
        // The map to colour is the one the relation leads to, and its letter decides the colour.
        var r = Module10(stage).stageController!.correctRelations[stageIndex];
        return (r.ExitMapID, T10Tables.ColorOf(r.RelationLetter));
    }

    private static void Complete(ModuleStage stage, int stageIndex)
    {
        // The relation is read before painting, and the wait afterwards gives the next letter time
        // to flip in.
        var (map, colour) = Asked(stage, stageIndex);
        Paint(stage, colour, DotsOf(map));
        stage.Host.Advance(0.4);
    }

    [Fact]
    public void TheEightMapsTileTheFieldEachAGroupOfThreeTouchingDots()
    {
        // Sorted, the dots of all maps must read 0, 1, 2 and so on without a gap or a repeat, so
        // no dot is left out and none belongs to two maps.
        var cells = Enumerable.Range(0, T10Tables.MapCount).SelectMany(m => T10Tables.DotsOf(m)).ToList();
        Assert.Equal(Enumerable.Range(0, T10Tables.DotCount), cells.Order());
        // Distinct cells mean no two dots overlap, and the next check finds a dot in every cell of
        // the rectangle.
        Assert.Equal(T10Tables.DotCount, Enumerable.Range(0, T10Tables.DotCount).Select(T10Layout.Cell).Distinct().Count());
        Assert.All(Enumerable.Range(0, T10Layout.Columns * T10Layout.Rows), i =>
            Assert.Contains((i % T10Layout.Columns, i / T10Layout.Columns), Enumerable.Range(0, T10Tables.DotCount).Select(T10Layout.Cell)));
        for (var m = 0; m < T10Tables.MapCount; m++)
        {
            var map = T10Tables.DotsOf(m).Select(T10Layout.Cell).ToList();
            // Three cells touch when two of them neighbour the third, or each neighbours the next.
            static bool Next((int C, int R) a, (int C, int R) b) => Math.Abs(a.C - b.C) + Math.Abs(a.R - b.R) == 1;
            // Each touching pair is counted from both sides. Three dots in a row or a corner have
            // two such pairs, giving 4; two touching dots with a third apart give only 2.
            var links = map.Sum(a => map.Count(b => Next(a, b)));
            Assert.True(links >= 4, $"Map {m} is not one group: {string.Join(" ", map)}");
        }
    }

    [Fact]
    public void EverySetUpAsksForThreeDifferentMapsAlongTheRelationsAndNeverBackToTheFirst()
    {
        var firstMaps = new HashSet<int>();
        // Many modules on one stage, each drawing its own set-up in turn.
        using var stage = new ModuleStage(Enumerable.Repeat(ModuleType10Template.Path, 120).ToArray());
        // The modules share one random source, so a single seed still yields 120 different draws
        // to check.
        for (var i = 0; i < stage.Modules.Count; i++)
        {
            var m = stage.Type<ModuleType10>(i);
            var relations = m.stageController!.correctRelations;
            Assert.Equal(3, relations.Count);
            // No map comes before the first stage, which its relation marks with a start of -1.
            Assert.Equal(-1, relations[0].StartMapID);
            Assert.Equal(relations[0], m.firstMapDraws[stage.Modules[i].exampleIndex]);
            // Each relation starts on the map the one before it ended on, so the three form a
            // chain.
            Assert.Equal(relations[0].ExitMapID, relations[1].StartMapID);
            Assert.Equal(relations[1].ExitMapID, relations[2].StartMapID);
            // Three different exit maps also rule out a last stage that returns to the first map.
            Assert.Equal(3, relations.Select(r => r.ExitMapID).Distinct().Count());
            Assert.All(relations.Skip(1), r => Assert.Contains(r, m.mapRelations));
            firstMaps.Add(relations[0].ExitMapID);
        }
        // The draws must between them reach every map as a first one, or part of the first-stage
        // list would never be asked for.
        Assert.Equal(8, firstMaps.Count);
    }

    [Fact]
    public void AfterStage0OnMap4Stage2NeverLeadsBackToMap4()
    {
        var thirds = new HashSet<int>();
        // "B" names map 4.
        using var stage = new ModuleStage(Enumerable.Repeat(ModuleType10Template.Path, 40).ToArray(), beforeStart: m =>
        {
            // Only the first letter is fixed by this; the two later relations are still drawn at
            // random.
            m.isRandomlyGenerated = false;
            m.exampleIndex = 1;
        });
        for (var i = 0; i < stage.Modules.Count; i++)
        {
            var relations = stage.Type<ModuleType10>(i).stageController!.correctRelations;
            Assert.Equal(4, relations[0].ExitMapID);
            Assert.NotEqual(4, relations[2].ExitMapID);
            thirds.Add(relations[2].ExitMapID);
        }
        // Without some spread, a set-up that led to one constant third map would pass the check
        // above as well.
        Assert.True(thirds.Count >= 3, $"only {string.Join(", ", thirds)}");
    }

    [Fact]
    public void FirstLetterCMap2InRedCompletesStage0AndTheNextLetterComesFromMap2()
    {
        using var stage = Stage(first: 2);
        var m = Module10(stage);
        Assert.Equal("C", m.stageController!.letterDisplay!.ShownLetter);
        Paint(stage, T10Colors.Red, 15, 16);
        // Two of the map's three dots are not enough to complete the stage.
        Assert.Equal(0, m.stageController.currentStage);
        // Red is still selected from the call before, so this goes straight to the dot.
        Paint(stage, T10Colors.Red, 19);
        // The touch up of the last dot completes the stage at once; its dots lock and the next map joins them.
        Assert.Equal(1, m.stageController.currentStage);
        Assert.All(DotsOf(2), d => Assert.True(Dot(stage, d).isBlocked));
        Assert.Equal(2, m.stageController.dotsController!.correctMaps.Count);
        stage.Host.Advance(0.4);
        var next = m.stageController.letterDisplay.ShownLetter;
        // Which of the three letters follows map 2 is random, but each has one answer: "D", for
        // example, asks for map 1 in green.
        var expected = new Dictionary<string, (int Map, int Colour)> { ["D"] = (1, T10Colors.Green), ["E"] = (3, T10Colors.Blue), ["F"] = (0, T10Colors.Yellow) };
        Assert.Contains(next, expected.Keys);
        Assert.Equal(expected[next], Asked(stage, 1));
        // A solved map keeps the colour it was solved in.
        Assert.Equal(T10Colors.Red, m.maps[2].MapColor);
    }

    [Fact]
    public void AFourthColouredDotKeepsTheStageOpenUntilItIsErased()
    {
        using var stage = Stage(first: 0);
        var stages = Module10(stage).stageController!;
        // Map 0 in blue, and dot 0 (of map 6) blue as well.
        Paint(stage, T10Colors.Blue, 0, 9, 12, 13);
        // Dot 0 was coloured before the others, so the layout had one dot too many at the moment
        // map 0 became complete. Painted last, it would have come after the stage had already
        // closed.
        Assert.Equal(0, stages.currentStage);
        Assert.False(stages.dotsController!.IsLayoutCorrect());
        // The erasing tap is itself the touch that makes the layout right, so the stage completes
        // without another dot being coloured.
        Erase(stage, 0);
        Assert.Equal(1, stages.currentStage);
        // Only the dots of the solved map lock; dot 0 stays free for a later stage.
        Assert.False(Dot(stage, 0).isBlocked);
        Assert.Equal(T10Colors.None, Dot(stage, 0).currentColorIndex);
    }

    [Fact]
    public void AWrongColourIsRecolouredAndALockedDotIgnoresNewColoursAndErasing()
    {
        using var stage = Stage(first: 0);
        // These are the right dots for "A", but the letter asks for blue, so the stage stays open.
        Paint(stage, T10Colors.Green, 9, 12, 13);
        Assert.Equal(0, Module10(stage).stageController!.currentStage);
        // Colouring over a dot needs no erasing first.
        Paint(stage, T10Colors.Blue, 9, 12, 13);
        Assert.Equal(1, Module10(stage).stageController!.currentStage);

        // Dot 9 is tapped with red selected and dot 12 with no colour selected, which tries both
        // ways of changing a locked dot.
        Paint(stage, T10Colors.Red, 9);
        Erase(stage, 12);
        Assert.Equal((T10Colors.Blue, T10Colors.Blue), (Dot(stage, 9).currentColorIndex, Dot(stage, 12).currentColorIndex));
        Assert.True(Dot(stage, 9).LockRing!.Enabled);
        // A locked dot answers with the dry tick, high; a free one that lights with its own blip.
        var dry = stage.Host.Audio.PlaysOf(T10Sounds.DryPress).TakeLast(2).ToList();
        Assert.All(dry, p => Assert.InRange(p.Pitch, 1.3f, 1.5f));
        Assert.All(stage.Host.Audio.PlaysOf(T10Sounds.LitUp), p => Assert.InRange(p.Pitch, 0.8f, 1.3f));
    }

    [Fact]
    public void WithNoColourSelectedATapErasesAFreeDotAndItGoesBackUnderTheLitOnes()
    {
        using var stage = Stage(first: 3);
        var dot = Dot(stage, 5);
        var renderer = dot.GetComponent<SpriteRenderer>()!;
        Paint(stage, T10Colors.Yellow, 5);
        Assert.Equal(T10Colors.Yellow, dot.currentColorIndex);
        Assert.Equal((T10dot.LitLayer, T10dot.LitOrder), (renderer.SortingLayer, renderer.SortingOrder));
        // The sprite list holds the released looks from ReleasedOffset on, indexed by colour; the
        // offset alone is the dark, released dot.
        Assert.Same(dot.colorSprites[T10dot.ReleasedOffset + T10Colors.Yellow], renderer.Sprite);

        Erase(stage, 5);
        Assert.Equal(T10Colors.None, dot.currentColorIndex);
        Assert.Equal((T10dot.DarkLayer, T10dot.DarkOrder), (renderer.SortingLayer, renderer.SortingOrder));
        Assert.Same(dot.colorSprites[T10dot.ReleasedOffset], renderer.Sprite);
        // Erasing shares its clip with the tap on a locked dot, and only the pitch tells them
        // apart: 1.1 to 1.3 here, 1.3 to 1.5 there.
        Assert.InRange(stage.Host.Audio.PlaysOf(T10Sounds.DryPress).Last().Pitch, 1.1f, 1.3f);
    }

    [Fact]
    public void OneColourButtonAtATimeAndAPressedButtonComesOutWhenPressedAgain()
    {
        using var stage = Stage();
        var blue = Picker(stage, T10Colors.Blue);
        var red = Picker(stage, T10Colors.Red);
        var renderer = blue.GetComponent<SpriteRenderer>()!;
        stage.Click(blue);
        Assert.Equal((true, T10Colors.Blue), (blue.isPressed, SelectedColour(stage)));
        Assert.Same(blue.pressedSprite, renderer.Sprite);
        Assert.Equal((T10colorPicker.PressedLayer, T10colorPicker.PressedOrder), (renderer.SortingLayer, renderer.SortingOrder));
        stage.Click(red);
        // Selecting red lets blue out by itself, so the two are never in together.
        Assert.Equal((false, true, T10Colors.Red), (blue.isPressed, red.isPressed, SelectedColour(stage)));
        Assert.Same(blue.normalSprite, renderer.Sprite);
        Assert.Equal((T10colorPicker.NormalLayer, T10colorPicker.NormalOrder), (renderer.SortingLayer, renderer.SortingOrder));
        stage.Click(red);
        Assert.Equal((false, T10Colors.None), (red.isPressed, SelectedColour(stage)));

        var clacks = stage.Host.Audio.PlaysOf(T10Sounds.Picker).ToList();
        // Three clicks give three sounds: blue coming out when red is chosen adds none. The first
        // two are low, for a button going in, and the last is high, for one coming out.
        Assert.Equal(3, clacks.Count);
        Assert.InRange(clacks[0].Pitch, 0.8f, 1.0f);
        Assert.InRange(clacks[1].Pitch, 0.8f, 1.0f);
        Assert.InRange(clacks[2].Pitch, 1.1f, 1.3f);
    }

    [Fact]
    public void OnAMultiTouchScreenAColourIsSelectedWhileAFingerRestsOnItsButton()
    {
        using var stage = Stage(platform: "Android", first: 0);
        App.Model.SetInputSourceCount(5);
        var host = stage.Host;
        var blue = Picker(stage, T10Colors.Blue);
        // This finger stays down through the whole loop below, as the colour lasts only while it
        // rests there.
        host.Touch.DownAt(0, ModuleStage.At(blue));
        host.RunFrames(2);
        Assert.Equal(T10Colors.Blue, SelectedColour(stage));
        // A second finger colours map 0 while the first holds the colour.
        foreach (var d in DotsOf(0))
        {
            host.Touch.TapAt(1, ModuleStage.At(Dot(stage, d)));
            host.RunFrames(2);
        }
        Assert.Equal(1, Module10(stage).stageController!.currentStage);
        host.Touch.UpAt(0, ModuleStage.At(blue));
        host.RunFrames(2);
        // Lifting the finger ends the selection, where with the pointer a button stays in after
        // the click.
        Assert.Equal((false, T10Colors.None), (blue.isPressed, SelectedColour(stage)));
        Assert.InRange(host.Audio.PlaysOf(T10Sounds.Picker).Last().Pitch, 1.1f, 1.3f);

        // A finger sliding off its button lets it out without a sound.
        var sounds = host.Audio.PlaysOf(T10Sounds.Picker).Count();
        host.Touch.DownAt(0, ModuleStage.At(blue));
        host.RunFrames(2);
        host.Touch.MoveAt(0, ModuleStage.At(blue) + new System.Numerics.Vector2(0, -0.6f));
        host.RunFrames(2);
        Assert.False(blue.isPressed);
        // The one added sound is that of the finger going down; sliding off adds no second one.
        Assert.Equal(sounds + 1, host.Audio.PlaysOf(T10Sounds.Picker).Count());
    }

    [Fact]
    public void ThreeStagesDisarmTheLetterSoundsFromTheSecondAndTheDisarmClearsEverything()
    {
        using var stage = Stage(seed: 9);
        var m = Module10(stage);
        // The first letter comes in silently, so the log is still empty after the stage is set up.
        Assert.Empty(stage.Host.Audio.PlaysOf(T10Sounds.Letter));
        Complete(stage, 0);
        // Single proves that completing one stage plays the letter sound just once; its pitch is
        // then higher for the third letter than for the second.
        Assert.InRange(Assert.Single(stage.Host.Audio.PlaysOf(T10Sounds.Letter)).Pitch, 0.7f, 0.8f);
        Complete(stage, 1);
        Assert.InRange(stage.Host.Audio.PlaysOf(T10Sounds.Letter).Last().Pitch, 0.9f, 1.0f);
        Assert.True(stage.Module.isArmed);
        Complete(stage, 2);
        // The disarm is reported after the module base's feedback delay, so the checks have to
        // wait for it.
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
        Assert.All(m.stageController!.StageLamps, l => Assert.Same(m.stageController.StageLampOn, l.Sprite));

        stage.Host.Advance(1);
        // The letter fades out, so its alpha is compared with a small limit and not with exact
        // zero.
        Assert.True(m.stageController.letterDisplay!.myLetterSprite!.Color.A < 0.01f);
        Assert.Equal(T10Colors.None, SelectedColour(stage));
        Assert.All(stage.Module.GetComponentInChildren<T10colorPickersController>()!.colorPickers, p => Assert.False(p.isPressed));
        Assert.All(m.stageController.dotsController!.myDots, d =>
        {
            Assert.Equal((T10Colors.None, false, false), (d.currentColorIndex, d.isBlocked, d.LockRing!.Enabled));
            Assert.Same(d.colorSprites[T10dot.ReleasedOffset], d.GetComponent<SpriteRenderer>()!.Sprite);
        });

        // After the disarm a tap only shows the dot pressed.
        Paint(stage, T10Colors.Green);
        // Paint without dots only clicked the green button. The press and release are done apart
        // here, so that the pressed sprite can be seen between them.
        var dot = Dot(stage, 0);
        stage.Host.Pointer.Press(ModuleStage.At(dot));
        stage.Host.Step();
        Assert.Same(dot.colorSprites[T10Colors.None], dot.GetComponent<SpriteRenderer>()!.Sprite);
        stage.Host.Pointer.Release(ModuleStage.At(dot));
        stage.Host.Step();
        Assert.Equal(T10Colors.None, dot.currentColorIndex);
        stage.Settle();
        // The counts are the same as before the tap, so playing on after the disarm brings neither
        // a second disarm nor a fail.
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
    }

    /// <summary>
    /// The valid indices run from 0 to 7, so these two lie just past either end.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    public void AStoredFirstLetterOutOfRangeFallsBackToTheFirstAndTheModuleStaysPlayable(int stored)
    {
        using var stage = Stage(first: stored);
        // The fallback is written back to the module's index as well as shown as its letter.
        Assert.Equal(0, stage.Module.exampleIndex);
        Assert.Equal("A", Module10(stage).stageController!.letterDisplay!.ShownLetter);
        for (var s = 0; s < 3; s++)
        {
            Complete(stage, s);
        }
        stage.Settle();
        Assert.False(stage.Module.isArmed);
    }

    [Fact]
    public void TheKeyboardAloneColoursTheThreeMaps()
    {
        using var stage = Stage(seed: 4);
        // Creating the helper moves the pointer away and switches to focus mode, which has to
        // happen before the first control is pressed.
        var keys = new FocusKeys(stage.Host);
        for (var s = 0; s < 3; s++)
        {
            var (map, colour) = Asked(stage, s);
            // Return on a button that is already in would let it out, which matters when two
            // stages in a row ask for the same colour.
            if (!Picker(stage, colour).isPressed)
            {
                keys.PressOn(Picker(stage, colour));
            }
            foreach (var d in DotsOf(map))
            {
                keys.PressOn(Dot(stage, d));
            }
            // The next stage's letter gets time to come in before its dots are pressed.
            stage.Host.Advance(0.4);
        }
        stage.Settle();
        Assert.False(stage.Module.isArmed);
        Assert.Equal((1, 0), (stage.Disarms, stage.Fails));
    }
}
