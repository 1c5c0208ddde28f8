using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The window sizes of the display at least 768 pixels high, lowest first; it starts on the present size
/// (or the first at least as large, or the last). A display that offers none that high offers the present
/// size alone, so the picker always shows a real size.
/// </summary>
public sealed class ResolutionPicker : Component
{
    public const int MinimumHeight = 768;

    private bool _ready;

    public LTC_Button? _leftArrow { get; set; }
    public LTC_Button? _rightArrow { get; set; }
    public MenuElementDecipher? _currentResolutionDecipher { get; set; }
    public List<ScreenSize> _resolutions { get; } = new();
    public int _currentIndex { get; private set; }
    public ScreenSize currentlySelectedResolution { get; private set; }

    /// <summary>True once the player has stepped to a size; until then the picker only shows one near the window's.</summary>
    public bool PickedByPlayer { get; private set; }

    public event Action<ScreenSize>? E_ResolutionChanged;

    protected override void Start()
    {
        Prepare();
        MenuControls.Bind(_leftArrow, () => ResolutionDown(null));
        MenuControls.Bind(_rightArrow, () => ResolutionUp(null));
    }

    public void Prepare()
    {
        if (_ready)
        {
            return;
        }
        _ready = true;
        var screen = World.Screen;
        _resolutions.Clear();
        _resolutions.AddRange(Offered(screen.Resolutions));
        var present = new ScreenSize((int)screen.Width, (int)screen.Height);
        if (_resolutions.Count == 0)
        {
            _resolutions.Add(present);
        }
        _currentIndex = StartIndex(_resolutions, present);
        DisplayCurrentResolution();
    }

    /// <summary>At least 768 high, each size once (the first stays), by height with equal heights in their order.</summary>
    public static List<ScreenSize> Offered(IReadOnlyList<ScreenSize> supported)
    {
        var list = new List<ScreenSize>();
        foreach (var r in supported)
        {
            if (r.Height >= MinimumHeight && !list.Contains(r))
            {
                list.Add(r);
            }
        }
        // A stable sort: equal heights keep the display's order.
        return list.Select((r, i) => (r, i)).OrderBy(p => p.r.Height).ThenBy(p => p.i).Select(p => p.r).ToList();
    }

    public static int StartIndex(List<ScreenSize> offered, ScreenSize present)
    {
        var exact = offered.IndexOf(present);
        if (exact >= 0)
        {
            return exact;
        }
        var larger = offered.FindIndex(r => r.Width >= present.Width && r.Height >= present.Height);
        return larger >= 0 ? larger : offered.Count - 1;
    }

    public void ResolutionDown(LTC_Clickable? clicked) => Step(-1);

    public void ResolutionUp(LTC_Clickable? clicked) => Step(1);

    public void DisplayCurrentResolution()
    {
        if (_resolutions.Count == 0)
        {
            return;
        }
        currentlySelectedResolution = _resolutions[_currentIndex];
        _currentResolutionDecipher?.ApplyCustomText(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} x {1}",
            currentlySelectedResolution.Width, currentlySelectedResolution.Height));
    }

    private void Step(int by)
    {
        Prepare();
        PickedByPlayer = true;
        _currentIndex = ((_currentIndex + by) % _resolutions.Count + _resolutions.Count) % _resolutions.Count;
        DisplayCurrentResolution();
        E_ResolutionChanged?.Invoke(currentlySelectedResolution);
    }
}
