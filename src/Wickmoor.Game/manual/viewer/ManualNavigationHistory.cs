namespace Wickmoor;

/// <summary>
/// The viewer's browser-like history of opened entries: opening an entry after stepping back drops the
/// entries ahead of the current one; opening the current entry again adds nothing.
/// </summary>
public sealed class ManualNavigationHistory : NonSpawnSingletonGO<ManualNavigationHistory>
{
    public const string NotAvailable = "na";

    public ManualNavigationHistory()
    {
        _keepAcrossScenes = false;
    }

    public List<string> _historyEntryIndexes { get; } = new();

    public int _currentNavigationPoint { get; private set; } = -1;

    /// <summary>The entry at the current point, or null before any.</summary>
    public string? Current => _currentNavigationPoint >= 0 && _currentNavigationPoint < _historyEntryIndexes.Count ? _historyEntryIndexes[_currentNavigationPoint] : null;

    public bool IsPreviousAvailable => _historyEntryIndexes.Count > 0 && _currentNavigationPoint > 0;

    public bool IsNextAvailable => _historyEntryIndexes.Count > 0 && _currentNavigationPoint < _historyEntryIndexes.Count - 1;

    public void AddEntryToHistory(string entryIndexToAdd)
    {
        if (_historyEntryIndexes.Count > 0 && _currentNavigationPoint != -1 && _historyEntryIndexes[_currentNavigationPoint] == entryIndexToAdd)
        {
            return;
        }
        if (_currentNavigationPoint != -1 && _currentNavigationPoint < _historyEntryIndexes.Count - 1)
        {
            for (var i = _historyEntryIndexes.Count - 1; i > _currentNavigationPoint; i--)
            {
                _historyEntryIndexes.RemoveAt(i);
            }
        }
        _historyEntryIndexes.Add(entryIndexToAdd);
        _currentNavigationPoint = _historyEntryIndexes.Count - 1;
    }

    public string GetPreviousEntryIndex()
    {
        if (!IsPreviousAvailable)
        {
            return NotAvailable;
        }
        _currentNavigationPoint--;
        return _historyEntryIndexes[_currentNavigationPoint];
    }

    public string GetNextEntryIndex()
    {
        if (!IsNextAvailable)
        {
            return NotAvailable;
        }
        _currentNavigationPoint++;
        return _historyEntryIndexes[_currentNavigationPoint];
    }
}
