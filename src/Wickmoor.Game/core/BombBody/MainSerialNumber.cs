using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The serial number printed on the bomb, drawn at random from its list.</summary>
public sealed class MainSerialNumber : Component
{
    private bool _drawn;

    public IReadOnlyList<string> serialNumbers { get; internal set; } = Array.Empty<string>();
    public TextLabel? serialNoText { get; internal set; }
    public int serialNoIndex { get; private set; }

    // Drawn when the scene wakes, before any module reads it in its Start.
    protected override void Awake()
    {
        Draw();
    }

    private void Draw()
    {
        if (!_drawn && serialNumbers.Count > 0)
        {
            serialNoIndex = RandomSource.NextInt(0, serialNumbers.Count);
            _drawn = true;
        }
    }

    protected override void Start()
    {
        Draw();
        if (serialNumbers.Count == 0)
        {
            World.Log.Error("The bomb has no serial numbers to draw from.");
            return;
        }
        if (serialNoText is not null)
        {
            serialNoText.Text = serialNumbers[serialNoIndex];
        }
    }
}
