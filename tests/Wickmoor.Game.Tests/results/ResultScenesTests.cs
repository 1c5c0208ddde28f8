/*
 * Plays the win, second win and lose scenes in a headless game and checks what they show, store
 * and open. A test usually fills App.State first, often through AWin, then loads the scene, moves
 * time on with Advance or RunFrames, and reads labels, buttons, sounds or stored values. The state
 * has to be set before the scene is loaded, because the scene takes its texts and totals from it.
 * Input goes through simulated mouse, touch, keyboard and pad, so focus and button delays count as
 * they would for a player.
 */
using System.Numerics;
using Lattice.GameInput;
using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;
using Wickmoor.Tests.Menus;

namespace Wickmoor.Tests.Results;

public sealed class ResultScenesTests
{
    /// <summary>The state a defused bomb leaves: a ranked game at a difficulty, its time and its report.</summary>
    private static void AWin(TimeDifficulty time, float seconds, bool ranked = true, int saved = 120)
    {
        var state = App.State;
        state.CurrentTimeDifficulty = time;
        // Takes the module difficulty numbered one above the time difficulty, so renumbering
        // either enum changes the game that is set up here.
        state.CurrentModuleDifficulty = (ModulesDifficulty)((int)time + 1);
        state.IsRankedGame = ranked;
        state.LastDefuseTime = seconds;
        state.SavedOrKilledCivilians = saved;
        var report = new BombReport(5, state.CurrentModuleDifficulty, time);
        var module = report.Add(0, ModuleDefinitions.ModuleListForVersionState[6]);
        report.AddSlot(ModuleDefinitions.ModuleListForVersionState[6]);
        // The only module is disarmed at the moment the bomb's time ends, which keeps the report
        // in step with LastDefuseTime.
        report.RecordDisarm(module, seconds);
        state.LastBombReport = report;
    }

    private static TextLabel Label(HeadlessHost host, string name) => host.World.Scenes.Find(name)!.GetComponent<TextLabel>()!;

    [Fact]
    public void AFirstRankedWinKeepsItsTimeAndShowsTheNewBestSignAfterASecondAndAHalf()
    {
        using var host = TestGame.Start();
        AWin(TimeDifficulty.Beginner, 201.5f);
        host.LoadScene(SceneNames.Win);
        Assert.Equal(201.5f, PersistentData.GetFloat("normalTime", 0f));
        // 201.5 seconds are 3 minutes (180) and 21.5 seconds.
        Assert.Equal("03:21.500", Label(host, "DefuseTime").Text);
        var sign = host.World.Scenes.Find("NewBest");
        // The two steps stand either side of the sign's delay: still hidden at 1.4 seconds, shown
        // by 1.6.
        host.Advance(1.4);
        Assert.False(sign!.ActiveSelf);
        host.Advance(0.2);
        Assert.True(sign.ActiveSelf);
        Assert.Single(host.Audio.PlaysOf(MenuSounds.NewBest));

        // A slower win later keeps the record and shows no sign.
        AWin(TimeDifficulty.Beginner, 230f);
        host.LoadScene(SceneNames.Win);
        host.Advance(2);
        Assert.Equal(201.5f, PersistentData.GetFloat("normalTime", 0f));
        Assert.False(host.World.Scenes.Find("NewBest")!.ActiveSelf);
    }

    /// <summary>
    /// The difficulty's icon and name stand centred as one row under the time, however long the name is in the
    /// player's language (short Chinese names sat left of the column's middle, long ones right of it), and an
    /// untimed game's long name stays inside the row.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", ModulesDifficulty.Beginner, true, false)]
    [InlineData("en", ModulesDifficulty.Beginner, true, false)]
    [InlineData("el", ModulesDifficulty.Expert, true, false)]
    [InlineData("ru", ModulesDifficulty.Tutorial, false, false)]
    [InlineData("de", ModulesDifficulty.Normal, false, true)]
    public void TheDifficultyRowStandsCentredWhateverTheNamesLength(string language, ModulesDifficulty difficulty, bool ranked, bool untimed)
    {
        using var host = TestGame.Start(language: language);
        AWin(TimeDifficulty.Beginner, 90f, ranked);
        // Set after AWin, which would otherwise replace this difficulty with the one it derives
        // from the time difficulty.
        App.State.CurrentModuleDifficulty = difficulty;
        App.State.IsUntimed = untimed;
        host.LoadScene(SceneNames.Win);
        host.Advance(1);
        var row = host.World.Scenes.Find("Difficulty")!;
        var name = row.Find("Name")!.GetComponent<TextLabel>()!;
        (float Left, float Right) Span(SceneObject o)
        {
            // The corners are in world units; the smallest and largest X give the object's left
            // and right edges.
            var xs = o.GetComponent<RectTransform>()!.GetWorldCorners().Select(c => c.X).ToArray();
            return (xs.Min(), xs.Max());
        }
        var (rowLeft, rowRight) = Span(row);
        var (iconLeft, _) = Span(row.Find("Icon")!);
        var (nameLeft, nameRight) = Span(name.SceneObject);
        // World units per layout unit, so that the limits below hold in layout units whatever the
        // canvas scale.
        var perUnit = (nameRight - nameLeft) / name.GetComponent<RectTransform>()!.Width;
        // The name's box can be wider than its text, so the visible right end is the box's left
        // edge plus the text width, capped at the box.
        var inkRight = nameLeft + MathF.Min(name.TextWidth * perUnit, nameRight - nameLeft);
        // Compares the middle of icon and text with the row's middle. At a scale of 1, a row from
        // 0 to 400 with the icon starting at 150 and the text ending at 251 gives 200.5 - 200 =
        // 0.5, which passes.
        var off = ((iconLeft + inkRight) / 2f - (rowLeft + rowRight) / 2f) / perUnit;
        Assert.True(MathF.Abs(off) < 1f, $"[{language}] “{name.Text}” with its icon stands {off:0.0} off the row's middle");
        Assert.False(name.Overflow.Exceeds(0.5f), $"[{language}] “{name.Text}” runs past its box: {name.Overflow}");
    }

    [Fact]
    public void UnrankedWinsAndAWinSceneOpenedWithoutABombNeverTouchTheBestTimes()
    {
        using var host = TestGame.Start();
        AWin(TimeDifficulty.Normal, 99f, ranked: false);
        host.LoadScene(SceneNames.Win);
        // Waits past the second and a half after which a new record would show its sign.
        host.Advance(2);
        Assert.Equal(0f, PrefsManager.GetBestTime(TimeDifficulty.Normal));

        // Opened before any game: the values a fresh state starts with, shown but not kept.
        using var fresh = TestGame.Start();
        fresh.LoadScene(SceneNames.Win);
        fresh.Advance(2);
        // A fresh state holds 207.234 seconds and 351 civilians. The time would beat an empty
        // Beginner record if it were allowed to count, which the last check rules out.
        Assert.Equal("03:27.234", Label(fresh, "DefuseTime").Text);
        Assert.Contains("351", Label(fresh, "Headline").Text, StringComparison.Ordinal);
        Assert.Equal(0f, PrefsManager.GetBestTime(TimeDifficulty.Beginner));
    }

    [Fact]
    public void TheNameGoesIntoTheArticleIsKeptAndComesBackNextTime()
    {
        using var host = TestGame.Start();
        AWin(TimeDifficulty.Beginner, 150f);
        // The venue decides both the headline's "local flight" and the "on-an-airplane" ending of
        // the article address.
        App.State.CurrentVenue = Venues.All.First(v => v.VenueName == "SMALL_AIRPLANE");
        host.LoadScene(SceneNames.Win);
        Assert.Equal("Unlikely Hero saves a local flight from a bombing attempt", Label(host, "Headline").Text);
        var scene = host.World.Scenes.FindObjectOfType<WinScene>()!;
        // With no name typed the address uses "Unlikely hero", whose space becomes a plus sign and
        // then %2B; 120 is AWin's default number saved.
        Assert.Contains("/daily-dramas/Unlikely%2Bhero-saves-120-people-on-an-airplane", scene.Links().MainArticleURL(), StringComparison.Ordinal);

        host.Click("NameField");
        host.Keyboard.Type("Ada");
        host.RunFrames(2);
        // Headline and body follow the typing at once, before Return is pressed.
        Assert.Equal("Ada saves a local flight from a bombing attempt", Label(host, "Headline").Text);
        Assert.Contains("Ada found Dr. Quill's bomb", Label(host, "Body").Text, StringComparison.Ordinal);
        host.Keyboard.Tap(Key.Return);
        host.RunFrames(2);
        // The stored name is checked only after Return has ended the typing.
        Assert.Equal("Ada", PersistentData.GetString(SaveKeys.PLAYER_NAME_KEY, ""));

        host.Click("ArticleButton");
        Assert.Equal("http://localhost:5080/daily-dramas/Ada-saves-120-people-on-an-airplane?champion", host.Shell.Opened[^1]);
        // No analytics recorder is registered in this game, so the log line naming the action is
        // the evidence that it was reported.
        Assert.True(host.Logged("[ANALYTICS] No recorder for the player action winArticleOpened."));
        host.Click("ShareShortMessages");
        Assert.StartsWith(GameLinks.Current.ShortMessagePostAddress + "?text=%23BREAKING", host.Shell.Opened[^1], StringComparison.Ordinal);
        Assert.True(host.Logged("[ANALYTICS] No recorder for the player action winArticleSharedToShortMessages."));

        // Loading the scene again must fill in the stored name without any typing.
        host.LoadScene(SceneNames.Win);
        Assert.Equal("Ada", host.World.Scenes.FindObjectOfType<WinNeewsfeedStory>()!.TypedName);
        host.Click("ContinueButton");
        host.WaitForScene(SceneNames.WinSecondary);
    }

    [Fact]
    public void AKeyboardPlayerSeesWhenTheNameFieldHasTheFocus()
    {
        using var host = TestGame.Start();
        AWin(TimeDifficulty.Beginner, 150f);
        host.LoadScene(SceneNames.Win);
        // The ring's alpha tells whether the field is marked. The limits of 0.01 and 0.9 avoid
        // asking for exact end values.
        var ring = host.World.Scenes.Find("NameField")!.Find("FocusRing")!.GetComponent<Image>()!;
        var player = new LoopPlayer(host, LoopInput.Keyboard);
        host.Advance(1);
        Assert.True(ring.Color.A < 0.01f, "The field is marked before anything reached it.");

        // Stepped onto and opened for typing: marked while it has the focus and while the name is typed.
        player.Press("NameField");
        Assert.True(ring.Color.A > 0.9f, "The field opened for typing is not marked.");
        host.Keyboard.Type("Ada");
        host.RunFrames(2);
        Assert.Equal("Ada", host.World.Scenes.Find("NameField")!.GetComponent<InputField>()!.Text);
        host.Keyboard.Tap(Key.Return);
        host.Advance(0.5);
        Assert.Equal("Ada", PersistentData.GetString(SaveKeys.PLAYER_NAME_KEY, ""));
        // Return ends the typing but leaves the focus on the field, so the ring has to stay.
        Assert.Same(host.World.Scenes.Find("NameField")!.GetComponent<FocusableElement>(), FocusNavigationManager.I!.CurrentFocus);
        Assert.True(ring.Color.A > 0.9f, "The field that keeps the focus after typing is not marked.");

        host.Keyboard.Tap(Key.Down);
        host.Advance(0.5);
        Assert.NotSame(host.World.Scenes.Find("NameField")!.GetComponent<FocusableElement>(), FocusNavigationManager.I!.CurrentFocus);
        Assert.True(ring.Color.A < 0.01f, "The field stays marked after the focus left it.");
    }

    [Fact]
    public void WithoutABrowserNeitherTheNameNorTheArticleIsOffered()
    {
        using var host = TestGame.Start("AppleTV");
        // A name is stored on purpose: the headline must still say "Unlikely Hero" where no name
        // can be entered.
        PersistentData.SetString(SaveKeys.PLAYER_NAME_KEY, "Ada");
        AWin(TimeDifficulty.Beginner, 150f);
        host.LoadScene(SceneNames.Win);
        Assert.False(host.World.Scenes.Find("NameRow")!.ActiveSelf);
        Assert.False(host.World.Scenes.Find("ArticleButton")!.ActiveSelf);
        Assert.False(host.World.Scenes.Find("ShareSocialNetwork")!.ActiveSelf);
        Assert.True(host.World.Scenes.Find("NoBrowserContent")!.ActiveSelf);
        Assert.StartsWith("Unlikely Hero", Label(host, "Headline").Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSecondWinSceneShowsTheRecordsAndTheBombModuleByModule()
    {
        using var host = TestGame.Start();
        PrefsManager.SetBestTime(TimeDifficulty.Expert, 95.25f);
        PrefsManager.SetTotalSavedCivilians(4200);
        PrefsManager.SetTotalLostCivilians(17);
        var state = App.State;
        var report = new BombReport(31, ModulesDifficulty.Normal, TimeDifficulty.Normal);
        var catalogue = ModuleDefinitions.ModuleListForVersionState;
        // Each pair is a slot and a module number counted from 1, hence the n - 1 into the
        // catalogue. The same numbers come back in slot order in the bomb's code.
        foreach (var (slot, n) in new[] { (0, 2), (1, 6), (2, 7) })
        {
            report.AddSlot(catalogue[n - 1]);
            report.Add(slot, catalogue[n - 1]);
        }
        // A module type whose name has no translation yet is named by its number.
        var untranslated = catalogue[0] with { ModuleNameTranslationKey = "Modules/NotTranslatedYet" };
        report.AddSlot(untranslated);
        report.Add(3, untranslated);
        // The clock starts at 10, so the first module's time is 52 - 10 = 42 seconds and not 52.
        report.MarkDefuseStarted(10f);
        report.RecordMistake(report.Modules[1]);
        // Modules are disarmed out of slot order, and each time runs from the disarm before it.
        // Slot 2 takes 70.4 - 52 = 18.4 seconds, shown as 0:18, and slot 1 takes 141 - 70.4 =
        // 70.6, rounded to 1:11. Slot 3 is never disarmed and reads "armed".
        report.RecordDisarm(report.Modules[0], 52f);
        report.RecordDisarm(report.Modules[2], 70.4f);
        report.RecordDisarm(report.Modules[1], 141f);
        state.LastBombReport = report;
        host.LoadScene(SceneNames.WinSecondary);
        Assert.Equal("01:35.250", Label(host, "BestExpertValue").Text);
        // No Normal time was stored, so dashes stand in place of a time.
        Assert.Equal(" — — — — — —", Label(host, "BestNormalValue").Text);
        Assert.Equal("4200", Label(host, "TotalSavedValue").Text);
        Assert.Equal("17", Label(host, "TotalLostValue").Text);
        Assert.Equal(new[] { "Five-letter code", "Trap", "Wires", "Module 1" }, Enumerable.Range(0, 4).Select(i => Label(host, "Module" + i).Text));
        Assert.Equal(new[] { "0:42", "1:11", "0:18", "armed" }, Enumerable.Range(0, 4).Select(i => Label(host, "Time" + i).Text));
        Assert.Equal(new[] { "no mistakes", "1 mistake", "no mistakes", "no mistakes" }, Enumerable.Range(0, 4).Select(i => Label(host, "Mistakes" + i).Text));
        // Four modules fill rows 0 to 3; the next row must be hidden rather than left empty.
        Assert.False(host.World.Scenes.Find("Module4")!.ActiveSelf);
        // The report's number padded to six digits, then the module numbers by slot.
        Assert.Equal("N-000031-2.6.7.1", Label(host, "Code").Text);
    }

    [Theory]
    [InlineData("TryAgainButton")]
    [InlineData("MainMenuButton")]
    public void AfterTheWinTryAgainStartsTheSameKindOfBombAndMainMenuGoesHome(string button)
    {
        using var host = TestGame.Start();
        // Goes through the real starter, which counts one started game and leaves the settings
        // that a retry has to repeat.
        GameStarter.StartBomb(true, SceneNames.MainNormal, ModulesDifficulty.Normal, TimeDifficulty.Normal);
        host.LoadScene(SceneNames.WinSecondary);
        host.RunFrames(2);
        host.Click(button);
        if (button == "TryAgainButton")
        {
            host.WaitForScene(SceneNames.LoadingScene, 1);
            // The first start plus the retry, already counted while the loading scene is up.
            Assert.Equal(2, PrefsManager.GetTotalGamesStartedCount());
            host.WaitForScene(SceneNames.MainNormal, 3);
            Assert.Equal(ModulesDifficulty.Normal, App.State.CurrentModuleDifficulty);
        }
        else
        {
            host.WaitForScene(SceneNames.MainMenu, 1);
            // Going home starts nothing, so the count stays at the first start.
            Assert.Equal(1, PrefsManager.GetTotalGamesStartedCount());
        }
    }

    [Theory]
    [InlineData(431, 431)]
    [InlineData(0, 0)]
    public void TheLoseSceneAddsTheDeadToTheTotalAndTellsItsStoryBeforeTheButtons(int killed, int total)
    {
        using var host = TestGame.Start();
        App.State.SavedOrKilledCivilians = killed;
        App.State.CurrentVenue = Venues.All.First(v => v.VenueName == "NORMAL_TRAIN");
        App.State.LastBombReport = new BombReport(1, ModulesDifficulty.Beginner, TimeDifficulty.Beginner);
        host.LoadScene(SceneNames.Lose);
        // The dead are added as soon as the scene has loaded, not when the story ends.
        Assert.Equal(total, PrefsManager.GetTotalLostCivilians());
        Assert.Equal($"Night express destroyed, {killed} feared dead", Label(host, "Headline").Text);
        var quote = host.World.Scenes.FindObjectOfType<LoseQuote>()!;
        // The allowed quotes run from Quote01 to Quote11; a twelfth would need this pattern
        // widened.
        Assert.Matches("^LoseScreen/Quote(0[1-9]|1[01])$", quote.Prefix);
        // Whichever quote was picked, both its text and its author need a translation.
        Assert.DoesNotContain("Missing Translation", quote.QuoteText!.Text + quote.AuthorText!.Text, StringComparison.Ordinal);
        var effects = host.World.Scenes.FindObjectOfType<LoseEffects>()!;
        var again = host.Button("TryAgainButton");
        Assert.True(again.IsDisabled);
        // The news is still hidden after 4 seconds and shown by 5.5; the buttons unlock only once
        // the whole sequence has ended.
        host.Advance(4);
        Assert.False(host.World.Scenes.FindObjectOfType<LoseNeewsfeed>()!.IsShown);
        host.Advance(1.5);
        Assert.True(host.World.Scenes.FindObjectOfType<LoseNeewsfeed>()!.IsShown);
        host.WaitUntil(() => effects.SequenceEnded, "the story to end", 4);
        host.WaitUntil(() => !again.IsDisabled, "the buttons to come", 1);
        Assert.Single(host.Audio.PlaysOf(MenuSounds.LoseMusic));
        Assert.False(host.World.Scenes.Find("LoseSkipPanel")!.ActiveSelf);
        // Only once, however often the scene's start-up would count.
        host.World.Scenes.FindObjectOfType<LoseCiviliansCount>()!.AddKilledToTotal();
        Assert.Equal(total, PrefsManager.GetTotalLostCivilians());
    }

    [Fact]
    public void ALoseSceneOpenedWithoutABombCountsNobody()
    {
        using var host = TestGame.Start();
        host.LoadScene(SceneNames.Lose);
        // The headline shows the fresh state's 351, yet the stored total must stay at 0 because no
        // bomb was played.
        Assert.Equal("Explosion at local mall: 351 dead", Label(host, "Headline").Text);
        Assert.Equal(0, PrefsManager.GetTotalLostCivilians());
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("key")]
    [InlineData("pad")]
    public void ATapOrAnyGameButtonTellsTheRestAtOnce(string how)
    {
        using var host = TestGame.Start(how == "tap" ? "Android" : "Linux");
        host.LoadScene(SceneNames.Lose);
        // One second in, the news would not be due for more than three seconds, so finding it
        // shown below can only come from the input.
        host.Advance(1);
        switch (how)
        {
            case "tap":
                host.Touch.TapAt(0, Vector2.Zero);
                break;
            case "key":
                host.Keyboard.Tap(Key.Return);
                break;
            case "pad":
                host.Pads.Connect(0);
                // Gives the game two frames to notice the new pad before its button is pressed.
                host.RunFrames(2);
                host.Pads.Tap(0, PadButton.South);
                break;
        }
        host.RunFrames(3);
        var effects = host.World.Scenes.FindObjectOfType<LoseEffects>()!;
        Assert.True(effects.SequenceEnded);
        Assert.True(effects.MusicPlayed);
        Assert.True(host.World.Scenes.FindObjectOfType<LoseNeewsfeed>()!.IsShown);
        host.WaitUntil(() => !host.Button("TryAgainButton").IsDisabled, "the buttons to come", 1);
        // Runs well past the point where the untouched story would end: the music must not start a
        // second time, and the skipping input must not have pressed a button and left the scene.
        host.Advance(10);
        Assert.Single(host.Audio.PlaysOf(MenuSounds.LoseMusic));
        Assert.Equal(SceneNames.Lose, host.Active());
    }
    /// <summary>Back (Escape, pad B) on a result screen goes to the main menu; on the lose screen a first back only tells the rest of the story.</summary>
    [Theory]
    [InlineData(SceneNames.Win, false)]
    [InlineData(SceneNames.Win, true)]
    [InlineData(SceneNames.WinSecondary, false)]
    [InlineData(SceneNames.WinSecondary, true)]
    [InlineData(SceneNames.Lose, false)]
    [InlineData(SceneNames.Lose, true)]
    public void BackOnAResultScreenGoesToTheMainMenu(string scene, bool pad)
    {
        using var host = TestGame.Start();
        AWin(TimeDifficulty.Beginner, 150f);
        if (pad)
        {
            host.Pads.Connect(0);
        }
        host.LoadScene(scene);
        host.Advance(1);
        // One back press on the device under test, with a few frames for the scene to react.
        void Back()
        {
            if (pad)
            {
                host.Pads.Tap(0, PadButton.East);
            }
            else
            {
                host.Keyboard.Tap(Key.Escape);
            }
            host.RunFrames(3);
        }
        if (scene == SceneNames.Lose)
        {
            Back();
            Assert.True(host.World.Scenes.FindObjectOfType<LoseEffects>()!.SequenceEnded);
            // The wait shows that the first back did not also leave the scene, even with a delay.
            host.Advance(1);
            Assert.Equal(SceneNames.Lose, host.Active());
            // The second back is sent only after the buttons have unlocked.
            host.WaitUntil(() => !host.Button("MainMenuButton").IsDisabled, "the buttons to come", 2);
        }
        Back();
        host.WaitForScene(SceneNames.MainMenu, 2);
    }

    [Fact]
    public void EscapeWhileTheNameIsTypedEndsTheTypingAndStaysOnTheWin()
    {
        using var host = TestGame.Start();
        AWin(TimeDifficulty.Beginner, 150f);
        host.LoadScene(SceneNames.Win);
        var player = new LoopPlayer(host, LoopInput.Keyboard);
        host.Advance(1);
        player.Press("NameField");
        host.Keyboard.Type("Ada");
        host.RunFrames(2);
        host.Keyboard.Tap(Key.Escape);
        // A full second passes so that a late scene change from the same Escape would be noticed.
        host.Advance(1);
        Assert.Equal(SceneNames.Win, host.Active());
        Assert.False(host.World.Scenes.Find("NameField")!.GetComponent<InputField>()!.IsFocused);
        // With the field no longer being typed in, the same key now means back.
        host.Keyboard.Tap(Key.Escape);
        host.WaitForScene(SceneNames.MainMenu, 2);
    }
}
