/*
 * Plays complete bombs from the story screen to the win with scripted clicks, while BombExpert
 * works out the answers from the manual pages. A test picks a seed and module types, closes the
 * story, takes the cover off and runs one Solve method per module. Broadly, those methods fetch
 * the module and its slot, zoom onto it, read what it shows, ask the expert, click, and wait in
 * AwaitDisarm. Type 6 has to come after the others, since SolveTrap asserts that they are
 * disarmed. The seed decides what a bomb shows, so changing one can change the case a test covers.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests.Core;

/// <summary>
/// Bombs of the game's own modules defused through the scripted pointer, every answer worked out by an
/// expert from the printed manual pages.
/// </summary>
public sealed class BombDefusalTests
{
    /// <summary>Seeds whose explosive labels pick either wire table, one with wires that must stay whole.</summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheCodeWiresAndTrapModulesSolvedFromTheManualDefuseTheBomb(int seed, bool wireTableB)
    {
        using var game = TestBomb.Scene().Seed(seed).Modules(2, 6, 7).Start();
        var expert = new BombExpert();
        var timer = game.Find<CountDownTimer>();
        var civilians = game.Find<CivilianCasulties>();
        game.SkipAndCloseStory();
        // Taken before the screws and again once the cover is off: the defuse time is counted from
        // somewhere between the two, so they give its upper and lower bounds further down.
        var screwsTouched = game.Host.World.Time.TimeSinceSceneLoad;
        game.RemoveCover();
        var coverOff = game.Host.World.Time.TimeSinceSceneLoad;
        // The countdown starts in step with the ticking; from then on it counts the seconds played.
        game.Host.WaitUntil(() => timer.isTimerStarted, "the countdown to start", 10);
        var countingFrom = game.Host.World.Time.TimeSinceSceneLoad;
        var timeLeftAtStart = timer.currentTimeLeft;
        // Guards the choice of seed: if the seed came to draw the other wire table, the test would
        // still defuse the bomb but no longer cover the case it names.
        Assert.Equal(wireTableB, game.Slotted<ModuleType7>().Module.UsesTableB);

        SolveCode(game, expert);
        SolveWires(game, expert);
        SolveTrap(game, expert);
        var lastDisarm = game.Host.World.Time.TimeSinceSceneLoad;
        // The cast drops the part of a second. If the clock began at 385 and 42.7 seconds were
        // played, counted is 42 and the time to spare may be 342 or 343, which leaves room for
        // where the last tick fell.
        var counted = (int)(lastDisarm - countingFrom);

        game.Host.WaitUntil(() => game.Manager.WinAnimFinished, "the win animation to finish", 15);
        var state = App.State;
        Assert.Equal((int)civilians.startingCivilians, state.SavedOrKilledCivilians);
        Assert.Equal(timer.currentTimeLeft, state.TimeToSpare);
        Assert.InRange(state.TimeToSpare, timeLeftAtStart - counted - 1, timeLeftAtStart - counted);
        Assert.InRange(state.LastDefuseTime, (float)(lastDisarm - coverOff) - 0.1f, (float)(lastDisarm - screwsTouched) + 0.1f);
        // The win sequence zoomed onto the clock and played the winner's music; no answer was wrong.
        Assert.Equal(ModulesManager.TimerNavButtonName, game.Navigation.CurrentlyHoveredOver?.Name);
        Assert.Contains(game.Host.Audio.Plays, p => p.Clip == SoundBank.WinMusic);
        Assert.Empty(game.Host.Audio.PlaysOf(SoundBank.DisarmFail));
        Assert.False(game.Overlay.HasExploded);
        // The scene changes a few frames after the animation is finished, so the timer, overlay
        // and navigation are checked before these frames run.
        game.Host.RunFrames(3);
        Assert.Equal("03a_Win", game.Host.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void AWrongWordCostsTenSecondsAndStressAndTheBombIsStillDefused()
    {
        using var game = TestBomb.Scene().Seed(6).Modules(2, 6, 7).Start();
        var expert = new BombExpert();
        game.SkipAndCloseStory();
        game.RemoveCover();
        var timer = game.Find<CountDownTimer>();
        game.Host.WaitUntil(() => timer.isTimerStarted, "the countdown to start", 10);
        var effects = game.Find<DistractionEffects>();
        var (code, slot) = game.Slotted<ModuleType2>();
        var module = code.GetComponent<Module>()!;
        game.ZoomOnto(slot);

        // The bomb holder turns the last picker one letter too far.
        var word = expert.WordFor(code.codeText!.Text);
        Dial(game, code, word);
        // One turn past the right letter makes just the fifth letter wrong, so a single turn back
        // is enough to mend the word later.
        Turn(game, code.picker5!);
        game.Click(Submit(code));
        game.Host.WaitUntil(() => game.Host.Audio.PlaysOf(SoundBank.DisarmFail).Any(), "the wrong word to sound its fail", 2);
        Assert.True(module.isArmed);
        // The penalty is not taken off at once: it sets a target for the clock to run down to.
        // From 380 with a penalty of 10 the target is 370, while the clock still shows 380.
        Assert.Equal(timer.currentTimeLeft - module.baseDisarmFailTimePenalty, timer.fastInvokeTargetTimeLeft);
        // Both values are kept now because the clock and the stress target go on changing during
        // the wait that follows.
        var target = timer.fastInvokeTargetTimeLeft;
        var stress = effects.targetStress;

        // The clock runs the seconds off, then counts on from there; the stress target jumps.
        game.Host.WaitUntil(() => timer.currentTimeLeft <= target, "the clock to run the penalty off", 4);
        // The wait can end on the target or just after one more tick, hence the second of leeway
        // below it.
        Assert.InRange(timer.currentTimeLeft, target - 1, target);
        Assert.True(effects.targetStress >= stress + module.baseDisarmFailStressPenalty, $"Stress {stress} -> {effects.targetStress}");

        // The letters stay where they were: one turn back and the word is right.
        game.Click(code.picker5!.SceneObject.Find("ArrowDown")!.Transform.Position2D);
        // Shows that the failed submit did not reset the pickers; otherwise the next click would
        // send in a different word.
        Assert.Equal(word, string.Concat(code.Pickers.Select(p => p!.CurrentLetter)));
        game.Click(Submit(code));
        game.AwaitDisarm(module);
        SolveWires(game, expert);
        SolveTrap(game, expert);

        game.Host.WaitUntil(() => game.Manager.WinAnimFinished, "the win animation to finish", 15);
        Assert.Single(game.Host.Audio.PlaysOf(SoundBank.DisarmFail));
        Assert.Equal(timer.currentTimeLeft, App.State.TimeToSpare);
        // The upper end is below the target because the remaining modules are solved after the
        // penalty has run off.
        Assert.InRange(App.State.TimeToSpare, 1, target - 1);
    }

    /// <summary>
    /// Bombs of the other module types, each module solved from its page in the order given, as a bomb
    /// holder talked through by an expert: no answer is wrong, the bomb never explodes, the time to spare is
    /// the clock's, and the slots hold the modules asked for ("--modules 1,3,4" and the like).
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 5, 2, 7 }, new[] { 5, 2, 7 })]
    [InlineData(8, new[] { 1, 2, 7 }, new[] { 1, 2, 7 })]
    [InlineData(5, new[] { 3, 2, 7 }, new[] { 3, 2, 7 })]
    [InlineData(2, new[] { 1, 3, 4 }, new[] { 4, 3, 1 })]
    [InlineData(9, new[] { 1, 3, 4 }, new[] { 4, 3, 1 })]
    [InlineData(11, new[] { 9, 5, 7 }, new[] { 9, 5, 7 })]
    [InlineData(13, new[] { 5, 8, 9 }, new[] { 8, 5, 9 })]
    [InlineData(8, new[] { 10, 2, 7 }, new[] { 10, 2, 7 })]
    [InlineData(12, new[] { 11, 10, 7 }, new[] { 11, 10, 7 })]
    [InlineData(16, new[] { 10, 11, 12 }, new[] { 12, 11, 10 })]
    public void ABombSolvedModuleByModuleFromTheManualIsDefused(int seed, int[] modules, int[] solveOrder)
    {
        // Modules fill the slots in the order of the modules array, while solveOrder only says
        // which is tackled first: 1, 3, 4 sit in slots one to three but are solved as 4, 3, 1.
        using var game = TestBomb.Scene().Seed(seed).Modules(modules).Start();
        var expert = new BombExpert();
        game.SkipAndCloseStory();
        // The bomb holder notes the cover before the screws come out, as the manual asks.
        var cover = BombFeatures.CoverFeatures[game.Find<MainCover>().CoverTypeIndex].Name;
        game.RemoveCover();
        foreach (var type in solveOrder)
        {
            Solve(game, expert, type, cover);
        }
        game.Host.WaitUntil(() => game.Manager.WinAnimFinished, "the win animation to finish", 15);
        Assert.Empty(game.Host.Audio.PlaysOf(SoundBank.DisarmFail));
        Assert.False(game.Overlay.HasExploded);
        Assert.Equal(game.Timer.currentTimeLeft, App.State.TimeToSpare);
        // Cuts the type number out of the object's name, so ModuleType11 gives 11, and compares
        // slot by slot with the order asked for.
        Assert.Equal(modules, game.Manager.SpawnedModules.Select(m => int.Parse(m!.SceneObject.Name["ModuleType".Length..], System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Sends a module type to its solver. The cover's name is passed in because it has to be noted
    /// before the cover comes off, and only types 3 and 4 need it. An unknown number throws at once
    /// instead of leaving the bomb to run on unsolved.
    /// </summary>
    private static void Solve(TestBomb game, BombExpert expert, int moduleType, string cover)
    {
        switch (moduleType)
        {
            case 1: SolveBlinkingButtons(game, expert); break;
            case 2: SolveCode(game, expert); break;
            case 3: SolvePizza(game, expert, cover); break;
            case 4: SolveDiscs(game, expert, cover); break;
            case 5: SolveLight(game, expert); break;
            case 6: SolveTrap(game, expert); break;
            case 7: SolveWires(game, expert); break;
            case 8: SolveLocks(game, expert); break;
            case 9: SolveSafe(game, expert); break;
            case 10: SolveDots(game, expert); break;
            case 11: SolveDials(game, expert); break;
            case 12: SolveSymbols(game, expert); break;
            default: throw new ArgumentOutOfRangeException(nameof(moduleType), moduleType, "no such module type");
        }
    }

    private static void SolveDiscs(TestBomb game, BombExpert expert, string cover)
    {
        var (discs, slot) = game.Slotted<ModuleType4>();
        game.ZoomOnto(slot);
        var battery = BombFeatures.Batteries[game.Find<MainBattery>().batteryTypeIndex].Name;
        var serial = BombFeatures.SerialNumberFeatures[game.Find<MainSerialNumber>().serialNoIndex].Name;
        var areas = expert.DiscAreasFor(battery, serial, cover);
        // The expert's list follows the page from the outer ring in, and chevrons is indexed the
        // same way. The page numbers areas from 1 and StopIn takes them from 0, so area 3 is
        // passed as 2.
        for (var disc = 0; disc < 4; disc++)
        {
            var chevron = discs.chevrons[disc]!;
            DiscDriver.StopIn(game.Host, chevron, areas[disc] - 1, () => game.Click(chevron));
        }
        game.AwaitDisarm(discs.GetComponent<Module>()!);
    }

    private static void SolvePizza(TestBomb game, BombExpert expert, string cover)
    {
        var (pizza, slot) = game.Slotted<ModuleType3>();
        game.ZoomOnto(slot);
        // Filled by the handlers below with slice numbers from 1, as the crust prints them. A set,
        // because a slice can enter Blink again and again while the holder watches.
        var blinking = new HashSet<int>();
        foreach (var t in pizza.triangles)
        {
            var slice = t!;
            slice.SceneObject.Transform.Children[0].SceneObject.GetComponent<Animator>()!.StateEntered += s =>
            {
                if (s == "Blink")
                {
                    blinking.Add(slice.SliceNumber + 1);
                }
            };
        }
        // The handlers must be attached before this time passes, as they only hear states entered
        // from then on. An expert asked too early would work from an incomplete set.
        game.Host.Advance(10);
        var battery = BombFeatures.Batteries[game.Find<MainBattery>().batteryTypeIndex].Name;
        var serial = BombFeatures.SerialNumberFeatures[game.Find<MainSerialNumber>().serialNoIndex].Name;
        var answer = expert.PizzaSlicesFor(cover, battery, serial, blinking, game.Host.World.Localization);
        // The battery's and serial number's rows can strike out all the slices. The loop below
        // then clicks nothing, so here the first slice is clicked twice instead.
        if (answer.Count == 0)
        {
            game.Click(pizza.triangles[0]!);
            game.Click(pizza.triangles[0]!);
        }
        foreach (var number in answer)
        {
            game.Click(pizza.triangles[number - 1]!);
        }
        // The module is not expected to disarm while its lights are still timing, so their end is
        // awaited separately before AwaitDisarm.
        game.Host.WaitUntil(() => !pizza.ledTimer!.isTiming, "the pizza's lights to run out", 8);
        game.AwaitDisarm(pizza.GetComponent<Module>()!);
    }

    private static void SolveBlinkingButtons(TestBomb game, BombExpert expert)
    {
        var (buttons, slot) = game.Slotted<ModuleType1>();
        game.ZoomOnto(slot);
        // The holder reads the letter and the countdown; the page names each button's colour.
        var letter = T01Tables.LetterName(buttons.myLetter!.ShownLetterNumber);
        // The countdown is read once and picks the table for all three buttons. The range 4:00 –
        // 2:01, for instance, holds from 240 down to 121 seconds.
        var colours = expert.ButtonColoursFor(game.Timer.currentTimeLeft, letter);
        for (var i = 0; i < 3; i++)
        {
            var button = buttons.lightButtons[i]!;
            // The colour keeps changing, so the click comes directly after the wait, while the
            // button still shows the colour the page names.
            game.Host.WaitUntil(() => T01Colors.Of(button.currentColorNumber)!.Label == colours[i], $"button {i + 1} to show {colours[i]}", 10);
            game.Click(button);
        }
        game.AwaitDisarm(buttons.GetComponent<Module>()!);
    }

    private static void SolveLocks(TestBomb game, BombExpert expert)
    {
        var (locks, slot) = game.Slotted<ModuleType8>();
        game.ZoomOnto(slot);
        // Gives one flag per lock in the order of the locks: true when its symbol is on the break
        // table. Locks on the pass table are left alone, and the answer goes in after the loop.
        var open = expert.LocksToOpen(Enumerable.Range(0, 5).Select(i => LocksHolder.SymbolName(locks, i)));
        for (var i = 0; i < 5; i++)
        {
            if (open[i])
            {
                LocksHolder.OpenWithIsolator(game.Host, locks, i);
            }
        }
        LocksHolder.Answer(game.Host, locks);
        game.AwaitDisarm(locks.GetComponent<Module>()!);
    }

    private static void SolveSafe(TestBomb game, BombExpert expert)
    {
        var (safe, slot) = game.Slotted<ModuleType9>();
        game.ZoomOnto(slot);
        var (yellow, green, red, year) = expert.SafeFor(safe.famousName!.Text, SafeHolder.MainLetterName(safe));
        foreach (var b in SafeHolder.ColourButtons(safe, yellow, green, red))
        {
            game.Click(b.Transform.Position2D);
        }
        // The safe is solved in stages, and the letter buttons are read only once the main door's
        // collider is off, so the next answer is worked out from what lies behind it.
        game.Host.WaitUntil(() => !safe.colorController!.mainDoor!.Collider!.Enabled, "the main door to roll up", 3);
        foreach (var b in SafeHolder.LetterButtons(safe, expert.SafeLettersFor(SafeHolder.DoorColour(safe), SafeHolder.LetterNames(safe))))
        {
            game.Click(b.Transform.Position2D);
        }
        game.Host.WaitUntil(() => safe.letterController!.secondDoor!.IsOpen, "the second door to roll up", 3);
        game.Host.Advance(1.2);
        for (var k = 0; k < 4; k++)
        {
            // Asks again after each click which arrow to press for wheel k, and stops when
            // NextTurn returns null. There are four wheels, one for each digit of the year.
            while (SafeHolder.NextTurn(safe, k, year) is { } arrow)
            {
                game.Click(arrow.Transform.Position2D);
            }
        }
        game.AwaitDisarm(safe.GetComponent<Module>()!);
    }

    private static void SolveSymbols(TestBomb game, BombExpert expert)
    {
        var (symbols, slot) = game.Slotted<ModuleType12>();
        game.ZoomOnto(slot);
        var holder = new SymbolsHolder(symbols, game.Click);
        foreach (var picker in holder.Pickers)
        {
            // The Morse line of each picker leads to a picture on the page, and the picker is
            // stepped until it shows that picture.
            holder.StepTo(picker, expert.SymbolFor(picker.MorseCode));
        }
        game.AwaitDisarm(symbols.GetComponent<Module>()!);
    }

    private static void SolveDials(TestBomb game, BombExpert expert)
    {
        var (dials, slot) = game.Slotted<ModuleType11>();
        game.ZoomOnto(slot);
        // The seconds are passed as a function, not a value, because table C goes by the seconds
        // shown at the time of the press, and the clock runs on while dials A and B are set.
        new DialsHolder(dials, game.Host).Solve(expert, () => game.Timer.secondsValue, game.Click);
        game.AwaitDisarm(dials.GetComponent<Module>()!);
    }

    private static void SolveDots(TestBomb game, BombExpert expert)
    {
        var (dots, slot) = game.Slotted<ModuleType10>();
        game.ZoomOnto(slot);
        var holder = new DotsHolder(dots, game.Host, game.Click);
        string? map = null;
        for (var s = 0; s < 3; s++)
        {
            // Each stage hands its map to the next. Null on the first stage makes the expert look
            // up the letter alone; later stages need the letter and the map before it.
            map = holder.DoStage(expert, map);
        }
        game.AwaitDisarm(dots.GetComponent<Module>()!);
    }

    private static void SolveLight(TestBomb game, BombExpert expert)
    {
        var (light, slot) = game.Slotted<ModuleType5>();
        game.ZoomOnto(slot);
        // The lamp is watched for one round before the first click, since the loop's list is
        // worked out once. Button numbers on the page start at 1, the array at 0.
        foreach (var number in expert.ButtonsToLight(LampWatcher.NameOneRound(game.Host, light.morse!)))
        {
            game.Click(light.buttons[number - 1].Transform.Position2D);
        }
        game.Click(light.GetComponentInChildren<Type5SubmittButton>()!.Transform.Position2D);
        game.AwaitDisarm(light.GetComponent<Module>()!);
    }

    private static void SolveCode(TestBomb game, BombExpert expert)
    {
        var (code, slot) = game.Slotted<ModuleType2>();
        game.ZoomOnto(slot);
        Dial(game, code, expert.WordFor(code.codeText!.Text));
        game.Click(Submit(code));
        game.AwaitDisarm(code.GetComponent<Module>()!);
    }

    private static void SolveWires(TestBomb game, BombExpert expert)
    {
        var (wires, slot) = game.Slotted<ModuleType7>();
        game.ZoomOnto(slot);
        var label = BombFeatures.ExplosiveLabels[game.Find<InitialExplosive>().explosiveTypeIndex].Name;
        // Names the wire colours from the top slot down, with null for a slot that holds no wire,
        // which the expert reads as the page's empty slot. Two wires in one slot would throw.
        var colours = Enumerable.Range(0, T07WireSetups.SlotCount)
            .Select(s => wires.allWires.SingleOrDefault(w => w.wireIndex == s) is { } w ? T07WireColors.Of(w.colorIndex)!.Name : null)
            .ToList();
        var (plus, minus, cut) = expert.WiresFor(label, colours);
        // Finds a wire by its slot, not by its place in allWires, which would differ as soon as a
        // slot is empty. A slot without a wire throws, so a row that names one fails the test.
        T07Wire Wire(int s) => wires.allWires.Single(w => w.wireIndex == s);
        foreach (var s in plus)
        {
            game.Click(Wire(s).myPlusConnector!.Transform.Position2D);
        }
        foreach (var s in minus)
        {
            game.Click(Wire(s).myMinusConnector!.Transform.Position2D);
        }
        foreach (var s in cut)
        {
            game.Click(Wire(s).Transform.Position2D);
        }
        game.AwaitDisarm(wires.GetComponent<Module>()!);
    }

    /// <summary>
    /// Holds the button for the expert's four seconds, as the page asks for more than three. The
    /// check before the zoom also fails on an empty slot, because null does not match a disarmed
    /// module.
    /// </summary>
    private static void SolveTrap(TestBomb game, BombExpert expert)
    {
        var (trap, slot) = game.Slotted<ModuleType6>();
        var hold = expert.TrapHoldSeconds(game.Host.World.Localization);
        // Last of all, as the page says.
        Assert.All(game.Manager.SpawnedModules, m => Assert.True(m == trap.GetComponent<Module>() || m is { isArmed: false }));
        game.ZoomOnto(slot);
        // The position is read once, so that the press and the release land on the same point with
        // the hold between them.
        var at = trap.myButton!.Transform.Position2D;
        game.Host.Pointer.Press(at);
        game.Host.Advance(hold);
        game.Host.Pointer.Release(at);
        game.AwaitDisarm(trap.GetComponent<Module>()!);
    }

    /// <summary>Turns each picker up until it shows its letter of the word.</summary>
    private static void Dial(TestBomb game, ModuleType2 code, string word)
    {
        for (var k = 0; k < 5; k++)
        {
            var picker = code.Pickers[k]!;
            // Up to six turns are allowed for each picker. If the letter has not come up by then,
            // the assertion fails with the picker's number instead of turning for ever.
            for (var turns = 0; picker.CurrentLetter != word[k].ToString(); turns++)
            {
                Assert.True(turns < 6, $"Picker {k + 1} never shows {word[k]}.");
                Turn(game, picker);
            }
        }
    }

    /// <summary>
    /// One click on the upper arrow moves the picker on by one letter; Dial counts on this, and the
    /// wrong-word test uses it to overshoot.
    /// </summary>
    private static void Turn(TestBomb game, Type2Picker picker) =>
        game.Click(picker.SceneObject.Find("ArrowUp")!.Transform.Position2D);

    private static System.Numerics.Vector2 Submit(ModuleType2 code) =>
        code.SceneObject.Find("SubmitButton")!.Transform.Position2D;
}
