using Wickmoor.Engine;

namespace Wickmoor.Tests;

// Recording stand-ins a bomb stage puts where the bomb scene has its overlay, distractions, civilians,
// camera moves and clock zoom button: the bomb's rules talk to them through the same interfaces.

/// <summary>Records the zoom outs and explosions the bomb asks for.</summary>
internal sealed class FakeOverlay : Component, IOverlayBehaviour
{
    public List<(float Delay, bool Sound)> ZoomOuts { get; } = new();
    public List<bool> Explosions { get; } = new();

    public void ZoomOut(float delayToCameraMovment, bool withSound) => ZoomOuts.Add((delayToCameraMovment, withSound));

    public void ExplodeAndEndLevel(bool forcedByUser) => Explosions.Add(forcedByUser);
}

internal sealed class FakeEffects : Component, IDistractionEffects
{
    public float disarmStressPowerUp => 0.2f;
    public List<int> SetUps { get; } = new();
    public int Starts { get; private set; }
    public List<(float Delay, float Value)> Stress { get; } = new();

    public void DistractionSetUp(int startingTimeLeft) => SetUps.Add(startingTimeLeft);

    public void StartEffectsChecking() => Starts++;

    public void SetNewTargetStrees(float delay, float valueToAdd) => Stress.Add((delay, valueToAdd));
}

internal sealed class FakeCivilians : Component, ICivilianCasulties
{
    public float startingCivilians => 351.7f;
}

internal sealed class FakeCamera : Component, ICameraNavigation
{
    public List<(string Target, float Size, bool Helper)> ZoomIns { get; } = new();

    public void ZoomInTo(SceneObject target, float targetOrthoValue, bool enableHelperTimer) => ZoomIns.Add((target.Name, targetOrthoValue, enableHelperTimer));
}

internal sealed class FakeNavButton : Component, INavButton
{
    public float targetCamOrthoSize => 1.5f;
}
