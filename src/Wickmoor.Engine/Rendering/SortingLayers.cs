namespace Wickmoor.Engine;

/// <summary>The named sorting layers, back to front. Unknown names sort as "Default".</summary>
public sealed class SortingLayers
{
    private readonly List<string> _names = new() { "Background", "Default", "Foreground", "Effects", "Overlay" };

    public IReadOnlyList<string> Names => _names;

    public int DefaultIndex => 1;

    public int IndexOf(string name)
    {
        var i = _names.IndexOf(name);
        return i < 0 ? DefaultIndex : i;
    }

    /// <summary>Adds a layer in front of all others (or returns the existing one).</summary>
    public int Add(string name)
    {
        var i = _names.IndexOf(name);
        if (i >= 0)
        {
            return i;
        }
        _names.Add(name);
        return _names.Count - 1;
    }
}
