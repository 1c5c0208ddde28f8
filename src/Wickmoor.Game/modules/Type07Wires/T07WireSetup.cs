namespace Wickmoor;

/// <summary>
/// One layout row taken apart: the colour number of each slot (-1: empty) and the slot numbers whose plus
/// plate, minus plate and wire are required.
/// </summary>
public sealed class T07WireSetup
{
    private readonly int[] _colors;
    private readonly int[] _plus;
    private readonly int[] _minus;
    private readonly int[] _cut;

    public T07WireSetup(int[] colors, int[] plusPlates, int[] minusPlates, int[] wiresToCut)
    {
        _colors = (int[])colors.Clone();
        _plus = (int[])plusPlates.Clone();
        _minus = (int[])minusPlates.Clone();
        _cut = (int[])wiresToCut.Clone();
    }

    /// <summary>Colour number per slot, -1 for an empty slot.</summary>
    public IReadOnlyList<int> Colors => _colors;

    public IReadOnlyList<int> PlusPlates => _plus;
    public IReadOnlyList<int> MinusPlates => _minus;
    public IReadOnlyList<int> WiresToCut => _cut;

    public bool HasWire(int slot) => slot >= 0 && slot < _colors.Length && _colors[slot] >= 0;
    public bool NeedsPlus(int slot) => Array.IndexOf(_plus, slot) >= 0;
    public bool NeedsMinus(int slot) => Array.IndexOf(_minus, slot) >= 0;
    public bool NeedsCut(int slot) => Array.IndexOf(_cut, slot) >= 0;
}
