using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The key bindings page. "Change" waits for the next key: it becomes the button's first key unless it is
/// reserved or presses another button, which the message line says. While it waits, the page's buttons,
/// the focus moves and the back action rest, so the key pressed does nothing else; a click, any pad
/// button or <see cref="CaptureTimeout"/> seconds without a key give up. "Reset to defaults" brings every
/// default key back.
/// </summary>
public sealed class KeyBindingsPanel : Component
{
    public const float CaptureTimeout = 6f;
    public const string CapturingReason = "capturingKey";

    // After a capture the buttons wait this long, so the key's own release is not taken as a press.
    private const float SettleTime = 0.35f;

    private KeyBindingRow? _capturing;
    private double _captureStart;
    private long _captureFrame;
    private SequenceHandle? _settle;

    public List<KeyBindingRow> Rows { get; } = new();
    public LTC_Button? ResetButton { get; set; }
    public TextLabel? MessageLabel { get; set; }

    /// <summary>The scene whose back action rests while a key is awaited.</summary>
    public SceneManagerBase? Scene { get; set; }

    public bool IsCapturing => _capturing is not null;

    protected override void Start()
    {
        foreach (var row in Rows)
        {
            row.ShowKeys();
            var r = row;
            MenuControls.Bind(row.ChangeButton, () => BeginCapture(r));
        }
        MenuControls.Bind(ResetButton, ResetToDefaults);
        ShowMessage("", false);
    }

    protected override void OnDisable()
    {
        if (_capturing is not null)
        {
            EndCapture(World.Localization.Translate("Settings/KeyUnchanged"), false);
        }
    }

    public void BeginCapture(KeyBindingRow row)
    {
        if (_capturing is not null)
        {
            return;
        }
        _capturing = row;
        _captureStart = Time.UnscaledTime;
        _captureFrame = Time.FrameCount;
        row.ShowWaiting();
        ShowMessage(World.Localization.Translate("Settings/PressAKeyHint"), false);
        Rest(true);
    }

    public void ResetToDefaults()
    {
        KeyBindingSettings.ResetToDefaults();
        foreach (var row in Rows)
        {
            row.ShowKeys();
        }
        ShowMessage(World.Localization.Translate("Settings/KeysReset"), false);
    }

    protected override void Update()
    {
        if (_capturing is not { } row || Time.FrameCount == _captureFrame)
        {
            return;
        }
        var input = World.Input;
        var keyboard = input.Keyboard;
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (!keyboard.GetKeyDown(k))
            {
                continue;
            }
            var ok = KeyBindingSettings.TryBind(row.Button, k, out var message);
            EndCapture(message, !ok);
            return;
        }
        if (input.Mouse.GetButtonDown(MouseButton.Left) || AnyPadButtonDown(input) || Time.UnscaledTime - _captureStart > CaptureTimeout)
        {
            EndCapture(World.Localization.Translate("Settings/KeyUnchanged"), false);
        }
    }

    private static bool AnyPadButtonDown(InputSystem input)
    {
        foreach (var pad in input.Pads)
        {
            if (pad.AnyButtonDown)
            {
                return true;
            }
        }
        return false;
    }

    private void EndCapture(string message, bool refused)
    {
        _capturing = null;
        foreach (var row in Rows)
        {
            row.ShowKeys();
        }
        ShowMessage(message, refused);
        StopSequence(_settle);
        _settle = IsActiveAndEnabled ? StartSequence(Settle()) : null;
        if (_settle is null)
        {
            Rest(false);
        }
    }

    private IEnumerator<Wait> Settle()
    {
        yield return Wait.RealSeconds(SettleTime);
        Rest(false);
    }

    private void Rest(bool resting)
    {
        foreach (var row in Rows)
        {
            Toggle(row.ChangeButton, resting);
        }
        Toggle(ResetButton, resting);
        if (Scene is not null)
        {
            Toggle(Scene._backButton, resting);
            Scene._backActionAvailable = !resting;
        }
        if (FocusNavigationManager.I is { } focus)
        {
            focus.GesturesDisabled = resting;
        }
    }

    private static void Toggle(LTC_Button? button, bool disable)
    {
        if (button is null)
        {
            return;
        }
        if (disable)
        {
            button.Disable(CapturingReason);
        }
        else
        {
            button.ReEnable(CapturingReason);
        }
    }

    private void ShowMessage(string text, bool refused)
    {
        if (MessageLabel is not null)
        {
            MessageLabel.Text = text;
            MessageLabel.Color = refused ? MenuStyle.Danger : MenuStyle.InkDim;
        }
    }
}
