using System.Numerics;
using Lattice.Audio;
using Lattice.GameInput;
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One wire of the wires module, with its two plates. It is cut by a press (mouse or touch), by the
/// release of the focus pointer's press, or by a held pointer swept across it.
/// </summary>
public sealed class T07Wire : Component, IOnTouchDown, IOnTouchUp, IOnTouchEntered
{
    public const float SparkLifetime = 2f;

    public SpriteRenderer? insulationBody { get; internal set; }
    public SpriteRenderer? shadowBody { get; internal set; }
    public Sprite? uncutWire { get; internal set; }
    public Sprite? cutWire { get; internal set; }
    public Sprite? uncutShadow { get; internal set; }
    public Sprite? cutShadow { get; internal set; }
    public SceneObject? cutSparkA { get; internal set; }
    public SceneObject? cutSparkB { get; internal set; }
    public AudioClip? cutSound { get; internal set; }
    public AudioClip? cutSparkSound { get; internal set; }
    public T07ConnectorPlate? myPlusConnector { get; internal set; }
    public T07ConnectorPlate? myMinusConnector { get; internal set; }
    public bool wasCut { get; private set; }
    public bool isRequired { get; set; }

    /// <summary>Which of the wire shapes this is (its pictures per colour come from the module's art).</summary>
    public int ShapeIndex { get; set; }

    /// <summary>The slot number the wire was placed in.</summary>
    public int wireIndex { get; private set; } = -1;

    /// <summary>The wire's colour number.</summary>
    public int colorIndex { get; private set; } = -1;

    private ModuleType7? _module;

    /// <summary>Gives the wire its slot and colour: its pictures are repainted in the colour and both plates learn the slot.</summary>
    public void SetUpWire(ModuleType7 module, int wireIndex, T07WireColor wireColor)
    {
        _module = module;
        this.wireIndex = wireIndex;
        colorIndex = wireColor.Index;
        var art = T07Art.Of(World);
        uncutWire = art.Wire(ShapeIndex, wireColor.Index, cut: false);
        cutWire = art.Wire(ShapeIndex, wireColor.Index, cut: true);
        uncutShadow = art.Shadow(ShapeIndex, cut: false);
        cutShadow = art.Shadow(ShapeIndex, cut: true);
        Show(uncutWire, uncutShadow);
        if (myPlusConnector is not null)
        {
            myPlusConnector.myIndex = wireIndex;
        }
        if (myMinusConnector is not null)
        {
            myMinusConnector.myIndex = wireIndex;
        }
    }

    protected override void Start()
    {
        Show(uncutWire, uncutShadow);
        cutSparkA?.SetActive(false);
        cutSparkB?.SetActive(false);
    }

    public void OnTouchDown(Vector2 hitPoint)
    {
        if (!InFocusMode)
        {
            WireWasCut();
        }
    }

    public void OnTouchUp(Vector2 hitPoint)
    {
        if (InFocusMode)
        {
            WireWasCut();
        }
    }

    public void OnTouchEntered(Vector2 hitPoint) => WireWasCut();

    private static bool InFocusMode => MenuNavigation.I?.CurrentMode == NavigationMode.FocusBased;

    private void WireWasCut()
    {
        if (wasCut)
        {
            return;
        }
        wasCut = true;
        var sound = SoundManager.Instance;
        foreach (var spark in new[] { cutSparkA, cutSparkB })
        {
            if (spark is not null)
            {
                spark.SetActive(true);
                Destroy(spark, SparkLifetime);
            }
        }
        sound?.PlayRandomizedSfx(cutSparkSound, 0.8f, 1.3f, true, 1f);
        Show(cutWire, cutShadow);
        sound?.PlayRandomizedSfx(cutSound, 0.9f, 1.2f, true, 1f);
        var collider = GetComponent<Collider2D>();
        if (collider is not null)
        {
            collider.Enabled = false;
        }
        if (_module is null)
        {
            World.Log.Warning($"Wire '{Name}' was cut without a module to judge it.");
        }
        else
        {
            _module.WireCut(this);
        }
        // The cut wire is no target any more.
        FocusNavigationManager.I?.ResetFocusSituation(0.2f, false);
    }

    private void Show(Sprite? wire, Sprite? shadow)
    {
        if (insulationBody is not null)
        {
            insulationBody.Sprite = wire;
        }
        if (shadowBody is not null)
        {
            shadowBody.Sprite = shadow;
        }
    }
}
