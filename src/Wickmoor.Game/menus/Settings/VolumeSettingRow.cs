using System.Globalization;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>One of the three volumes: − and + step by 10 %, the bar takes the pointer; heard at once and stored.</summary>
public sealed class VolumeSettingRow : Component
{
    public const int Step = 10;

    public VolumeKind Kind { get; set; }
    public LTC_Button? DownButton { get; set; }
    public LTC_Button? UpButton { get; set; }
    public Slider? Bar { get; set; }
    public VolumeBar? Pointer { get; set; }
    public TextLabel? PercentLabel { get; set; }

    public int Percent { get; private set; }

    protected override void Start()
    {
        Percent = PlayerSettings.GetVolume(Kind);
        Show();
        MenuControls.Bind(DownButton, () => SetPercent(StepFrom(Percent, -1)));
        MenuControls.Bind(UpButton, () => SetPercent(StepFrom(Percent, 1)));
        if (Pointer is not null)
        {
            Pointer.E_ValueSet += v => SetPercent((int)MathF.Round(v));
        }
    }

    /// <summary>The next step of ten below or above (a level between steps goes to the step beside it first).</summary>
    public static int StepFrom(int percent, int direction)
    {
        var next = direction < 0 ? (percent - 1) / Step * Step : (percent / Step + 1) * Step;
        return Math.Clamp(next, 0, 100);
    }

    public void SetPercent(int percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        if (percent == Percent)
        {
            Show();
            return;
        }
        Percent = percent;
        PlayerSettings.SetVolume(Kind, percent);
        Show();
    }

    private void Show()
    {
        if (Bar is not null && (int)Bar.Value != Percent)
        {
            Bar.Value = Percent;
        }
        if (PercentLabel is not null)
        {
            PercentLabel.Text = Percent.ToString(CultureInfo.InvariantCulture) + " %";
        }
    }
}
