using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Where the bomb holder has the locks judged: a single plate, or on a multi-touch screen a plate of pads
/// to be held together. The answer light shows for 1.5 seconds after each judged press.
/// </summary>
public sealed class Type8AnswerPlates : Component
{
    public const string LedBool = "isOn";
    public const float LedSeconds = 1.5f;

    public Animator? LedAnimator { get; set; }

    /// <summary>The five northern plates in lock order; each one's twin is its lock's southern plate.</summary>
    public Type8ContactPlate[] northPlates { get; set; } = Array.Empty<Type8ContactPlate>();

    public Module? myModule { get; set; }
    public ModuleType8? myModuleType { get; set; }
    public string? singlePlateTemplate { get; set; }
    public string? doublePlateTemplate { get; set; }

    /// <summary>The answer plate made at the start.</summary>
    public SceneObject? Plate { get; private set; }

    protected override void Start()
    {
        var path = App.Model.NoOfInputSources() > 4 ? doublePlateTemplate : singlePlateTemplate;
        if (path is null || World.Templates.Instantiate(path, SceneObject) is not { } plate)
        {
            World.Log.Error($"'{Name}' has no answer plate template; its locks cannot be judged.");
            return;
        }
        plate.Transform.LocalPosition = Vector3.Zero;
        plate.Transform.LocalScale = Vector2.One;
        Plate = plate;
        // The new plate must follow the camera's zoom like the module's other parts.
        myModule?.DisableInternalClickability();
    }

    /// <summary>While the module is armed: the light comes on and the locks are judged.</summary>
    public void AnswerInput()
    {
        if (myModule is null || !myModule.isArmed)
        {
            return;
        }
        LedAnimator?.SetBool(LedBool, true);
        myModule.ResolveDisarm(IsRight());
        CancelInvoke(LedOff);
        Invoke(LedOff, LedSeconds);
    }

    /// <summary>Every break lock has both plates off their rest line, and every pass lock neither.</summary>
    public bool IsRight()
    {
        var set = myModuleType?.correctSet;
        if (set is null)
        {
            return false;
        }
        for (var i = 0; i < northPlates.Length && i < set.Length; i++)
        {
            var north = northPlates[i];
            var southBroken = north.MyTwin is { LockBroken: true };
            if (set[i] == 1 ? north.LockBroken || southBroken : !(north.LockBroken && southBroken))
            {
                return false;
            }
        }
        return true;
    }

    private void LedOff() => LedAnimator?.SetBool(LedBool, false);
}
