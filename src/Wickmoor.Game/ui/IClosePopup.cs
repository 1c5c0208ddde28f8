namespace Wickmoor;

/// <summary>Message: close the popup (the argument is true when asked by a player's action).</summary>
public interface IClosePopup
{
    void ClosePopup(bool byPlayer);
}
