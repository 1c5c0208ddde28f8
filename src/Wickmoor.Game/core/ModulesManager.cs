/*
 * Runs a bomb from assembly to win. Start builds the slots either from the app state's custom list
 * or from a random draw, and both builders pass each result through Place, which fills
 * SpawnedModules, sums timeTillBoom and ties the module to the report. Only then does the main
 * timer receive the total. From there the modules drive it: a disarm calls
 * CheckForEndGameConditions, which zooms out while an armed module remains and otherwise starts
 * WinSequence. That sequence stops the clocks, stores the results in the app state and the saved
 * totals, and loads the win scene.
 */
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Fills the bomb's slots with module templates, starts the countdown from their times, and ends the
/// game with the win sequence once the last module is disarmed. A slot whose template is missing stays
/// empty (logged by path) and adds no time.
/// </summary>
public sealed class ModulesManager : Component
{
    public const string WinSceneName = "03a_Win";
    public const string TimerNavButtonName = "TimerNavButton";
    public const string WinFadePanelName = "WinFadePanel";
    public const string FadeInTrigger = "fadeIn";
    public const string BombDisarmedAction = "bombDisarmed";
    public const float ZoomOutDelay = 1.2f;

    /// <summary>
    /// Set at the first complete count and never cleared, so a further check cannot run the win
    /// twice and count the game twice in the saved totals.
    /// </summary>
    private bool _winStarted;

    /// <summary>
    /// Must be filled before Start, which sizes SpawnedModules from it; both arrays share the slot
    /// index.
    /// </summary>
    public SceneObject[] moduleSlots { get; internal set; } = Array.Empty<SceneObject>();

    public AudioClip? winnerMusic { get; internal set; }

    public CountDownTimer? mainTimer { get; private set; }

    public TimeSubtractionDisplay? subtracitonDisplay { get; private set; }

    public IOverlayBehaviour? overlayBehaviour { get; private set; }

    /// <summary>
    /// Can be longer than the slots: the draw falls back to all twelve catalogue entries when its
    /// pools are too small, and the builder reads only the first ones.
    /// </summary>
    public List<ModuleDeffinition> modulesToSpawn { get; private set; } = new();

    public int timeTillBoom { get; private set; }

    /// <summary>
    /// When set before Start, a drawn bomb keeps a module already sitting in a slot instead of
    /// replacing it. Start clears it after the build.
    /// </summary>
    public bool generateDebugOnStart { get; set; }

    public bool WinAnimFinished { get; private set; }

    /// <summary>The modules the assembly placed, by slot (null for a slot left empty).</summary>
    public Module?[] SpawnedModules { get; private set; } = Array.Empty<Module?>();

    /// <summary>The bomb's report: its code, and per slot the module, its mistakes and when it was disarmed.</summary>
    public BombReport? Report { get; private set; }

    public void SetWinAnimFinished() => WinAnimFinished = true;

    protected override void Start()
    {
        mainTimer = BombScene.Find<CountDownTimer>(World);
        subtracitonDisplay = BombScene.Find<TimeSubtractionDisplay>(World);
        timeTillBoom = 0;
        // Drawn for a custom bomb too, though BuildFromCustomList does not read it.
        modulesToSpawn = ModuleDefinitions.PullModulesForSlots(moduleSlots.Length);
        SpawnedModules = new Module?[moduleSlots.Length];
        var state = App.State;
        Report = new BombReport(BombSeed.Current(World) ?? 0, state.CurrentModuleDifficulty, state.CurrentTimeDifficulty);
        state.LastBombReport = Report;
        if (state.UseCustomModules)
        {
            BuildFromCustomList();
        }
        else
        {
            BuildFromDrawnList();
        }
        if (mainTimer is null)
        {
            World.Log.Error("The bomb scene has no CountDownTimer: the countdown cannot start.");
        }
        // Has to follow the build, since Place adds to the total slot by slot: modules of 70, 70
        // and 95 seconds give 235.
        mainTimer?.SetUpTimer(timeTillBoom);
        generateDebugOnStart = false;
        overlayBehaviour = BombScene.Find<IOverlayBehaviour>(World);
    }

    /// <summary>
    /// The templates <see cref="Start"/> may build into this many slots, for a scene built ahead to warm up:
    /// a custom bomb's own modules, or every module a drawn bomb may draw (its draw comes when it starts).
    /// </summary>
    public static List<string> TemplatesAhead(int slots)
    {
        var state = App.State;
        // Custom modules are matched to slots by index, so those past the slot count are never
        // built. For a drawn Tutorial bomb, three slots give the three tutorial templates, while
        // four slots exceed that pool and give all twelve.
        var chosen = state.UseCustomModules ? state.CustomModulesList.Take(slots) : ModuleDefinitions.CandidatesForSlots(slots);
        return chosen.Select(m => m.LoadPath).Distinct(StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// Module calls this after clearing its isArmed and raising E_Disarmed, so the module just
    /// disarmed is already counted and its time already reported.
    /// </summary>
    public void CheckForEndGameConditions()
    {
        var disarmed = 0;
        foreach (var m in SpawnedModules)
        {
            // An empty slot counts as disarmed, or a bomb with a missing template could never be
            // won. With five slots, one empty and three disarmed, the count is 4 and play goes on.
            if (m is null || !m.isArmed)
            {
                disarmed++;
            }
        }
        if (disarmed < moduleSlots.Length)
        {
            Overlay()?.ZoomOut(ZoomOutDelay, false);
            return;
        }
        if (_winStarted)
        {
            return;
        }
        _winStarted = true;
        StartSequence(WinSequence());
    }

    private void BuildFromDrawnList()
    {
        for (var i = 0; i < moduleSlots.Length; i++)
        {
            var slot = moduleSlots[i];
            var existing = ModuleIn(slot);
            if (generateDebugOnStart && existing is not null)
            {
                // A kept module has no definition, so it adds its time but gets no entry in the
                // report.
                Place(i, existing, null);
                continue;
            }
            ClearSlot(slot);
            var def = i < modulesToSpawn.Count ? modulesToSpawn[i] : null;
            Place(i, def is null ? null : Spawn(def, slot), def);
        }
    }

    private void BuildFromCustomList()
    {
        var custom = App.State.CustomModulesList;
        for (var i = 0; i < moduleSlots.Length; i++)
        {
            var slot = moduleSlots[i];
            ClearSlot(slot);
            if (i >= custom.Count)
            {
                World.Log.Error($"The custom game names no module for slot {i}; the slot stays empty.");
                Place(i, null, null);
                continue;
            }
            var module = Spawn(custom[i], slot);
            if (module is not null)
            {
                // Makes ChooseExample draw at random rather than use the exampleIndex set on the
                // template.
                module.isRandomlyGenerated = true;
            }
            Place(i, module, custom[i]);
        }
    }

    private void Place(int slotIndex, Module? module, ModuleDeffinition? definition)
    {
        SpawnedModules[slotIndex] = module;
        if (definition is not null)
        {
            // Done before the null check, so the report also learns of a module that was chosen
            // but could not be spawned.
            Report?.AddSlot(definition);
        }
        if (module is null)
        {
            BombSceneLayout.ShowSlotEmpty(moduleSlots[slotIndex]);
            return;
        }
        // TimeToDisarm is read once here; a later change of time difficulty does not alter the
        // countdown.
        timeTillBoom += module.TimeToDisarm;
        if (Report is { } report && definition is not null)
        {
            var entry = report.Add(slotIndex, definition);
            // The recorded time is seconds since the scene loaded, not what is left on the
            // countdown.
            module.E_Disarmed += _ => report.RecordDisarm(entry, (float)Time.TimeSinceSceneLoad);
            module.E_DisarmFailed += _ => report.RecordMistake(entry);
        }
    }

    private Module? Spawn(ModuleDeffinition def, SceneObject slot)
    {
        var obj = World.Templates.Instantiate(def.LoadPath, slot);
        if (obj is null)
        {
            // The engine has logged the missing path; the slot stays empty rather than ending the game.
            World.Log.Error($"Slot '{slot.Name}' stays empty: no module template at '{def.LoadPath}'.");
            return null;
        }
        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        obj.Transform.LocalScale = System.Numerics.Vector2.One;
        var module = obj.GetComponent<Module>();
        // The object stays in the slot, but the null result makes Place treat the slot as empty,
        // with no time added.
        if (module is null)
        {
            World.Log.Error($"The template at '{def.LoadPath}' has no Module component; slot '{slot.Name}' holds no module.");
        }
        return module;
    }

    private static Module? ModuleIn(SceneObject slot)
    {
        foreach (var child in slot.Transform.Children)
        {
            // Destroyed children are skipped, so a module on its way out is not taken for the
            // slot's own.
            if (!child.SceneObject.IsDestroyed && child.SceneObject.GetComponent<Module>() is { } m)
            {
                return m;
            }
        }
        return null;
    }

    private static void ClearSlot(SceneObject slot)
    {
        foreach (var child in slot.Transform.Children)
        {
            if (child.SceneObject.GetComponent<Module>() is not null)
            {
                child.SceneObject.Destroy();
            }
        }
    }

    private IOverlayBehaviour? Overlay()
    {
        // The overlay is held through an interface, so destruction is tested by matching
        // Component; a destroyed or missing one is searched for again at each call.
        if (overlayBehaviour is Component { IsDestroyed: true } || overlayBehaviour is null)
        {
            overlayBehaviour = BombScene.Find<IOverlayBehaviour>(World);
        }
        if (overlayBehaviour is null)
        {
            World.Log.Warning("The bomb scene has no overlay to zoom out with.");
        }
        return overlayBehaviour;
    }

    private IEnumerator<Wait> WinSequence()
    {
        foreach (var caster in World.Scenes.FindObjectsOfType<LTC_Raycaster>())
        {
            caster.StopRaycasting();
        }
        // Stopped before currentTimeLeft is read into TimeToSpare below.
        mainTimer?.StopTimer();
        if (FocusPointer.I is { } focusPointer)
        {
            focusPointer.IsAvailable = false;
            focusPointer.HidePointer(0f);
        }
        SoftwareCursor.DisableCursorTillNextScene();
        var defuse = BombScene.Find<DefuseTimer>(World);
        if (defuse is not null)
        {
            defuse.StopTimerAndRecordScore();
        }
        else if (Platform.AllowDebugElements)
        {
            World.Log.Warning("Defuse Timer script or object not found. Cannot stop timer");
        }
        var state = App.State;
        state.TimeToSpare = mainTimer?.currentTimeLeft ?? 0;
        // The cast drops the fraction, and without a casualties component the count is 0, which
        // also adds nothing to the saved total.
        state.SavedOrKilledCivilians = (int)(BombScene.Find<ICivilianCasulties>(World)?.startingCivilians ?? 0f);
        PrefsManager.SetTotalGamesWonCount(PrefsManager.GetTotalGamesWonCount() + 1);
        PrefsManager.SetTotalSavedCivilians(PrefsManager.GetTotalSavedCivilians() + state.SavedOrKilledCivilians);
        GlobalStatsDisplayer.CountOwnGame(World, true, state.SavedOrKilledCivilians);
        RecordPlayerAction(World, BombDisarmedAction);

        yield return Wait.EndOfFrame;
        subtracitonDisplay?.Disactivate(true);

        yield return Wait.Seconds(1f);
        var timerButton = World.Scenes.Find(TimerNavButtonName);
        var nav = BombScene.Find<ICameraNavigation>(World);
        if (timerButton?.GetComponent<INavButton>() is { } button && nav is not null)
        {
            nav.ZoomInTo(timerButton, button.targetCamOrthoSize, false);
        }
        else
        {
            World.Log.Warning("No timer button or camera navigation to zoom onto the timer at the win.");
        }
        BombScene.Sound(World)?.PlaySingle(winnerMusic, true, 1f);

        yield return Wait.Seconds(3f);
        mainTimer?.SwitchOff();

        yield return Wait.Seconds(1f);
        var panel = World.Scenes.Find(WinFadePanelName);
        var fader = panel?.GetComponent<Animator>();
        if (fader is not null)
        {
            fader.SetTrigger(FadeInTrigger);
        }
        else
        {
            // Without the panel's animation nothing would ever end the wait below.
            World.Log.Warning("No win fade panel to animate; the win scene follows at once.");
            WinAnimFinished = true;
        }
        // Only SetWinAnimFinished or the branch above can end this wait, so a panel that has an
        // Animator relies on that method being called.
        while (!WinAnimFinished)
        {
            yield return Wait.NextFrame;
        }
        BombSceneEnd.LoadResultScene(World, WinSceneName);
        World.App.KeepScreenAwake = false;
    }

    /// <summary>Hands a player action to the analytics recorder of the world, when the build has one.</summary>
    internal static void RecordPlayerAction(GameWorld world, string action)
    {
        // The world's own recorder takes precedence; the bomb scene is searched only when there is
        // none.
        var recorder = world.Find<IPlayerActionRecorder>() ?? BombScene.Find<IPlayerActionRecorder>(world);
        if (recorder is null)
        {
            world.Log.Debug($"No analytics recorder for the player action '{action}'.");
            return;
        }
        recorder.RecordPlayerAction(action);
    }
}
