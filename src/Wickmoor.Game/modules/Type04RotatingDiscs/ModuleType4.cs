using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The four rotating discs module: four discs turn one inside the other, each with a pointer, inside four
/// target areas. The bomb's battery, serial number and cover give each disc its area; the module is
/// disarmed the moment all four stand still with every pointer in its own area. A wrong stop costs nothing.
/// </summary>
public sealed class ModuleType4 : Component
{
    public Type4Chevron?[] chevrons { get; internal set; } = new Type4Chevron?[T04Directions.DiscCount];
    public Collider2D?[] areasColliders { get; internal set; } = new Collider2D?[T04Directions.AreaCount];
    public Collider2D?[] pointersColliders { get; internal set; } = new Collider2D?[T04Directions.DiscCount];

    public int[] correctDirections { get; private set; } = new int[T04Directions.DiscCount];
    public bool isDisarmed { get; private set; }
    public MainCover? mainCover { get; private set; }
    public MainBattery? mainBattery { get; private set; }
    public MainSerialNumber? mainSerialNumber { get; private set; }

    private Module? _module;

    protected override void Start()
    {
        _module = GetComponent<Module>();
        if (_module is null)
        {
            World.Log.Error($"'{Name}' has no Module beside its ModuleType4; it cannot set itself up.");
            return;
        }
        mainCover = BombScene.Find<MainCover>(World);
        mainBattery = BombScene.Find<MainBattery>(World);
        mainSerialNumber = BombScene.Find<MainSerialNumber>(World);
        if (mainCover is null || mainBattery is null || mainSerialNumber is null)
        {
            World.Log.Warning($"'{Name}' found no cover, battery or serial number on the bomb; it reads the missing ones as the first of their lists.");
        }
        _module.exampleIndex = 0;
        correctDirections = T04Directions.CorrectDirections(mainBattery?.batteryTypeIndex ?? 0, mainSerialNumber?.serialNoIndex ?? 0,
            mainCover?.CoverTypeIndex ?? 0);
    }

    /// <summary>A disc has come to a full stop: when all four stand on their areas, the module is disarmed and the discs stay still for good.</summary>
    public void ChevronHalted()
    {
        if (isDisarmed || _module is null)
        {
            return;
        }
        for (var disc = 0; disc < chevrons.Length; disc++)
        {
            if (chevrons[disc] is not { isFullStoped: true } || !PointsAt(disc, correctDirections[disc]))
            {
                return;
            }
        }
        isDisarmed = true;
        _module.ResolveDisarm(true);
        foreach (var c in chevrons)
        {
            c?.StopPermanent();
        }
    }

    /// <summary>True while disc <paramref name="disc"/>'s pointer touches area <paramref name="area"/>.</summary>
    public bool PointsAt(int disc, int area)
    {
        var pointer = disc < pointersColliders.Length ? pointersColliders[disc] : null;
        var target = area >= 0 && area < areasColliders.Length ? areasColliders[area] : null;
        return pointer is not null && target is not null && pointer.IsTouching(target);
    }

    /// <summary>True while the pointer of disc <paramref name="disc"/> touches any of the areas.</summary>
    public bool PointsAtAnyArea(int disc)
    {
        for (var area = 0; area < areasColliders.Length; area++)
        {
            if (PointsAt(disc, area))
            {
                return true;
            }
        }
        return false;
    }
}
