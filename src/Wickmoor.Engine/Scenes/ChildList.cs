using System.Collections;

namespace Wickmoor.Engine;

/// <summary>
/// A transform's children, read-only. Its <c>foreach</c> uses the list's struct enumerator, so walking a
/// hierarchy every frame (layout, drawing, messages) allocates nothing, unlike a boxed interface enumerator.
/// </summary>
public readonly struct ChildList : IReadOnlyList<Transform>
{
    private readonly List<Transform> _items;

    internal ChildList(List<Transform> items)
    {
        _items = items;
    }

    public int Count => _items.Count;

    public Transform this[int index] => _items[index];

    public List<Transform>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
