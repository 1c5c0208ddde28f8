namespace Wickmoor;

/// <summary>Message: open the popup.</summary>
public interface IShowPopup
{
    void ShowPopup();
}
