namespace Wickmoor;

/// <summary>A clickable part of the bomb as focus navigation sees it.</summary>
public interface IFocusableBombElement
{
    bool IsFocusable { get; set; }
}
