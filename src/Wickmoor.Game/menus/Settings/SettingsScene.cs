using Lattice.UI;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The settings: language, the input mode (Android), the window size, vertical sync and the drawn
/// cursor (computers), the three volumes, the comfort options, the keys and privacy, on tabbed pages.
/// Every choice is used and stored the moment it is made, with a save asked for at once, so it holds
/// after a restart and after a crash; leaving stores the pickers' choices once more, as the scene graph
/// asks of the back action.
/// </summary>
public sealed class SettingsScene : SceneManagerBase
{
    public LanguagePicker? _languagePicker { get; set; }
    public InputModePicker? _inputModePicker { get; set; }
    public ResolutionPicker? _resolutionPicker { get; set; }
    public LTC_Toggle_Simple? _vSyncToggle { get; set; }
    public LTC_Toggle_Simple? _softwareCursorToggle { get; set; }
    public LTC_Toggle_Simple? ReduceFlashingToggle { get; set; }
    public SceneObject? _inputModeGroup { get; set; }
    public SceneObject? _vSyncGroup { get; set; }
    public SceneObject? _softwareCursorGroup { get; set; }
    public SceneObject? _resolutionGroup { get; set; }
    public LTC_Button? CreditsButton { get; set; }

    protected override void StartUp()
    {
        AdjustAvailableElements();
        if (_languagePicker is not null)
        {
            _languagePicker.Prepare();
            _languagePicker.E_LanguageChanged += OnLanguageChanged;
        }
        if (_inputModePicker is not null && Platform.Current == PlatformType.Android)
        {
            _inputModePicker.E_OptionChanged += OnInputModeChanged;
        }
        if (_resolutionPicker is not null && Platform.IsStandalone)
        {
            _resolutionPicker.E_ResolutionChanged += OnResolutionChanged;
        }
        if (Platform.IsStandalone)
        {
            if (_vSyncToggle is not null)
            {
                _vSyncToggle.SetToggleState(World.App.VSync ? ToggleState.Enabled : ToggleState.Disabled);
                _vSyncToggle.E_ToggleStateChanged += OnVSyncToggleStateChanged;
            }
            if (_softwareCursorToggle is not null)
            {
                _softwareCursorToggle.SetToggleState(SoftwareCursor.IsSoftwareCursor ? ToggleState.Enabled : ToggleState.Disabled);
                _softwareCursorToggle.E_ToggleStateChanged += OnSoftwareCursorToggleStateChanged;
            }
        }
        if (ReduceFlashingToggle is not null)
        {
            ReduceFlashingToggle.SetToggleState(PlayerSettings.ReduceFlashing ? ToggleState.Enabled : ToggleState.Disabled);
            ReduceFlashingToggle.E_ToggleStateChanged += () => PlayerSettings.ReduceFlashing = ReduceFlashingToggle.CurrentToggleState == ToggleState.Enabled;
        }
        MenuControls.Bind(CreditsButton, () => LevelManager.Instance.LoadLevel(SceneNames.Credits));
        base.StartUp();
    }

    /// <summary>The input mode on Android only; the window size, vertical sync and cursor on computers only.</summary>
    public void AdjustAvailableElements()
    {
        _inputModeGroup?.SetActive(Platform.Current == PlatformType.Android);
        var computer = Platform.IsStandalone;
        _vSyncGroup?.SetActive(computer);
        _softwareCursorGroup?.SetActive(computer);
        _resolutionGroup?.SetActive(computer);
        if (CreditsButton is not null)
        {
            MenuSceneKit.HideUnlessInBuild(CreditsButton, SceneNames.Credits);
        }
    }

    public void OnVSyncToggleStateChanged()
    {
        var on = _vSyncToggle?.CurrentToggleState == ToggleState.Enabled;
        World.App.VSync = on;
        PersistentData.SetBool(SaveKeys.IS_VSYNC_ENABLED_KEY, on);
        PersistentData.RequestSave();
    }

    public void OnSoftwareCursorToggleStateChanged()
    {
        var on = _softwareCursorToggle?.CurrentToggleState == ToggleState.Enabled;
        SoftwareCursor.SetIsSoftware(on);
        // The start-up of the next launch reads the choice from here.
        PersistentData.SetBool(SaveKeys.IS_SOFTWARE_CURSOR_ENABLED_KEY, on);
        PersistentData.RequestSave();
    }

    /// <summary>Stores the pickers' choices (they were used already) and goes back.</summary>
    public override void LoadBackScene(LTC_Clickable? clickable)
    {
        if (_languagePicker is { currentlySelectedLanguage.Length: > 0 } picker)
        {
            StoreLanguage(picker.currentlySelectedLanguage);
        }
        if (Platform.Current == PlatformType.Android && _inputModePicker is not null)
        {
            App.Model.SetInputSourceCount(_inputModePicker.CurrentIsMultitouch ? 5 : 1);
        }
        // The picker starts on a listed size near the window's (at least 768 high): a window the player left
        // at another size keeps it unless a size was picked.
        if (Platform.IsStandalone && _resolutionPicker is { _resolutions.Count: > 0, PickedByPlayer: true } resolution)
        {
            var size = resolution.currentlySelectedResolution;
            if (size.Width != (int)World.Screen.Width || size.Height != (int)World.Screen.Height)
            {
                World.Screen.RequestSize(size.Width, size.Height);
            }
        }
        PersistentData.RequestSave();
        base.LoadBackScene(clickable);
    }

    private void OnLanguageChanged(string languageName)
    {
        StoreLanguage(languageName);
        // Every translated label of the scene follows at once.
        foreach (var t in World.Scenes.FindObjectsOfType<LabelTranslator>(true))
        {
            if (t.mode == TranslateMode.TranslateOnStart && t.Term.Length > 0)
            {
                t.ApplyTextFromTerm();
            }
        }
        foreach (var row in World.Scenes.FindObjectsOfType<KeyBindingRow>(true))
        {
            row.ShowKeys();
        }
        _inputModePicker?.DisplayCurrentOption();
        World.Scenes.FindObjectOfType<PrivacySettingsScene>(true)?.UpdateButtonsAvailability();
    }

    private void StoreLanguage(string languageName)
    {
        var loc = World.Localization;
        if (loc.CodeOfName(languageName) is not { } code)
        {
            return;
        }
        PersistentData.SetString(SaveKeys.SELECTED_LANGUAGE_NAME, languageName);
        PersistentData.RequestSave();
        loc.SetLanguage(code);
    }

    private void OnInputModeChanged(bool multitouch)
    {
        App.Model.SetInputSourceCount(multitouch ? 5 : 1);
        PersistentData.RequestSave();
    }

    private void OnResolutionChanged(ScreenSize size) => World.Screen.RequestSize(size.Width, size.Height);
}
