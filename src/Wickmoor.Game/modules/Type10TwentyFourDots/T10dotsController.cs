using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The field of twenty-four dots: holds the maps required so far and, each time a dot is let go, checks
/// whether exactly those maps are coloured, each in its colour.
/// </summary>
public sealed class T10dotsController : Component
{
    /// <summary>The dots, dot number = position (the maps name dots by these numbers).</summary>
    public T10dot[] myDots { get; internal set; } = Array.Empty<T10dot>();

    public T10stageController? stageController { get; internal set; }

    public List<T10map> correctMaps { get; } = new();

    public void AddRequiredMap(T10map mapToAdd) => correctMaps.Add(mapToAdd);

    /// <summary>A dot was let go: a right layout completes the stage, then every coloured dot locks.</summary>
    public void DotColoured()
    {
        if (!IsLayoutCorrect())
        {
            return;
        }
        stageController?.CorrectLayoutLayed();
        foreach (var dot in myDots)
        {
            dot.Block();
        }
    }

    /// <summary>Every required map in its colour, and not one coloured dot more.</summary>
    public bool IsLayoutCorrect()
    {
        if (correctMaps.Count == 0)
        {
            return false;
        }
        var required = 0;
        foreach (var map in correctMaps)
        {
            foreach (var d in map.MapData)
            {
                if (d < 0 || d >= myDots.Length || myDots[d].currentColorIndex != map.MapColor)
                {
                    return false;
                }
                required++;
            }
        }
        var coloured = 0;
        foreach (var dot in myDots)
        {
            if (dot.currentColorIndex != T10Colors.None)
            {
                coloured++;
            }
        }
        return coloured == required;
    }

    /// <summary>Every dot free, uncoloured and released.</summary>
    public void ResetAll()
    {
        foreach (var dot in myDots)
        {
            dot.ResetDot();
        }
    }
}
