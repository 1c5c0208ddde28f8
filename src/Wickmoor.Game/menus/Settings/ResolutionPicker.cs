using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The window sizes of the display at least 768 pixels high, lowest first; it starts on the present size
/// (or the first at least as large, or the last). A display that offers none that high offers the present
/// size alone, so the picker always shows a real size.
/// <para>A window of a size the list does not have is shown as it is ("1280 x 720") until the player steps:
/// it stands where it would sort in the list, so right goes to the next larger size and left to the one
/// before, and it is never applied, as leaving without a pick leaves the window alone.</para>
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

    /// <summary>True once the player has stepped to a size; until then the picker shows the window's own.</summary>
    public bool PickedByPlayer { get; private set; }

    /// <summary>The window's size while it is shown as an entry of its own (not in the list, nothing picked yet).</summary>
    public ScreenSize? ShownWindowSize { get; private set; }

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
        if (!_resolutions.Contains(present))
        {
            ShownWindowSize = present;
            ShowSize(present);
        }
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
        ShowSize(currentlySelectedResolution);
    }

    private void ShowSize(ScreenSize size) =>
        _currentResolutionDecipher?.ApplyCustomText(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} x {1}", size.Width, size.Height));

    private void Step(int by)
    {
        Prepare();
        PickedByPlayer = true;
        var count = _resolutions.Count;
        if (ShownWindowSize is { } window)
        {
            // The window's own size sits just before the first listed size at least as large (or after the last).
            var next = _resolutions.FindIndex(r => r.Width >= window.Width && r.Height >= window.Height);
            var after = next >= 0 ? next : count;
            ShownWindowSize = null;
            _currentIndex = by > 0 ? after % count : (after - 1 + count) % count;
        }
        else
        {
            _currentIndex = ((_currentIndex + by) % count + count) % count;
        }
        DisplayCurrentResolution();
        E_ResolutionChanged?.Invoke(currentlySelectedResolution);
    }
}
