namespace Wickmoor;

/// <summary>A part shown only in some versions: the multi-touch version shows it when it is available there, every other version when it is available in the standard one.</summary>
public sealed class ManualVersionAdjust_GamoObject : ManualVersionAdjust
{
    public bool _availableInStandard { get; internal set; } = true;
    public bool _availableInMultitouch { get; internal set; }

    public override void AdjustNow() =>
        SceneObject.SetActive(ExpertManualScene.CurrentManualVersion == ManualVersion.MultiTouch ? _availableInMultitouch : _availableInStandard);
}
