namespace Wickmoor;

/// <summary>The gesture angles of focus navigation, which a module may set for its own layout.</summary>
public interface IFocusNavigationManager
{
    void SetCustomGestureAngles(float[]? angles);

    void SetGestureAnglesDefault();
}
