using Lattice.Audio;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The tip of a dial's pointer: reaching one of the dial's positions lights that position and, once the
/// dial has been touched, clicks and runs the position's reaction. Between two positions it points at
/// nothing (-1).
/// </summary>
public sealed class T11Pointer : Component, IOnTriggerEnter2D, IOnTriggerExit2D
{
    public T11KnobReactions? knobReactions { get; internal set; }

    /// <summary>The object holding the dial's ten positions.</summary>
    public SceneObject? labelHitAreasParent { get; internal set; }
    public AudioClip? clickSound { get; internal set; }
    public float clickSoundPitch { get; internal set; } = 1f;
    public int myKnobIndex { get; internal set; }

    public bool KnobWasMoved { get; set; }
    public int currentPointedValue { get; private set; } = -1;

    private readonly List<T11LabelHitArea> _labels = new();

    protected override void Start()
    {
        _labels.Clear();
        labelHitAreasParent?.GetComponentsInChildren(_labels);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var label = MyLabel(other);
        if (label is null)
        {
            return;
        }
        currentPointedValue = label.labelValue;
        label.ShowLight(true);
        if (KnobWasMoved)
        {
            SoundManager.Instance?.PlayRandomizedSfx(clickSound, 0.92f * clickSoundPitch, 1.08f * clickSoundPitch, true, 0.4f);
            knobReactions?.PointerChangedValue(label.labelValue, myKnobIndex);
        }
    }

    // Only the dial's own positions count: the pointer also lies over its knob and the slot around it.
    public void OnTriggerExit2D(Collider2D other)
    {
        if (MyLabel(other) is null)
        {
            return;
        }
        if (KnobWasMoved)
        {
            foreach (var l in _labels)
            {
                l.ShowLight(false);
            }
        }
        currentPointedValue = -1;
    }

    private T11LabelHitArea? MyLabel(Collider2D other)
    {
        var label = other.GetComponent<T11LabelHitArea>();
        return label is not null && labelHitAreasParent is not null && label.SceneObject.Parent == labelHitAreasParent ? label : null;
    }
}
