/*
 * Sets a rectangle's width to the screen's pixel width, at once when a resolution is known and
 * again at each change announced while enabled.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Keeps the full-screen vignette as wide as the screen.</summary>
public sealed class VigneteScaler : Component
{
    private ScreenResolutonChecker? _checker;

    public RectTransform? mainContainerRect { get; set; }

    protected override void OnEnable()
    {
        mainContainerRect ??= GetComponent<RectTransform>();
        if (mainContainerRect is null)
        {
            if (World.App.IsDebugBuild)
            {
                World.Log.Debug("Cannot find scaling container");
            }
            return;
        }
        _checker = ScreenResolutonChecker.Instance;
        _checker.E_ResolutionChanged += Apply;
        // Without this the width would wait for the next change.
        if (_checker.CurrentResolution is { } r)
        {
            Apply(r);
        }
    }

    protected override void OnDisable()
    {
        // The field is still null when OnEnable found no rectangle, and then there is no
        // subscription to end.
        if (_checker is not null)
        {
            _checker.E_ResolutionChanged -= Apply;
            _checker = null;
        }
    }

    private void Apply(CameraResolution resolution) =>
        mainContainerRect?.SetSizeWithCurrentAnchors(RectAxis.Horizontal, resolution.PixelWidth);
}
