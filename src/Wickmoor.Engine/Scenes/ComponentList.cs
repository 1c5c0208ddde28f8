namespace Wickmoor.Engine;

/// <summary>
/// A list that may be added to and removed from while it is being iterated: removals leave a hole
/// that is compacted once no iteration runs, and items added during an iteration are seen by the next.
/// </summary>
internal sealed class ComponentList
{
    private Component?[] _items = new Component?[64];
    private int _iterating;
    private bool _hasHoles;

    public int Count { get; private set; }

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        _items[Count++] = c;
    }

    public void Remove(Component c)
    {
        var i = Array.IndexOf(_items, c, 0, Count);
        if (i < 0)
        {
            return;
        }
        _items[i] = null;
        _hasHoles = true;
        if (_iterating == 0)
        {
            Compact();
        }
    }

    public void BeginIteration() => _iterating++;

    public void EndIteration()
    {
        _iterating--;
        if (_iterating == 0 && _hasHoles)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < Count; r++)
        {
            if (_items[r] is not null)
            {
                _items[w++] = _items[r];
            }
        }
        Array.Clear(_items, w, Count - w);
        Count = w;
        _hasHoles = false;
    }
}
