using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The serial number printed on the bomb, drawn at random from its list.</summary>
public sealed class MainSerialNumber : Component
{
    public IReadOnlyList<string> serialNumbers { get; set; } = Array.Empty<string>();
    public TextLabel? serialNoText { get; set; }
    public int serialNoIndex { get; private set; }

    protected override void Start()
    {
        if (serialNumbers.Count == 0)
        {
            World.Log.Error("The bomb has no serial numbers to draw from.");
            return;
        }
        serialNoIndex = RandomSource.NextInt(0, serialNumbers.Count);
        if (serialNoText is not null)
        {
            serialNoText.Text = serialNumbers[serialNoIndex];
        }
    }
}
