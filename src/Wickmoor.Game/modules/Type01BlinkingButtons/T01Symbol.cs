namespace Wickmoor;

/// <summary>The symbol a lit button carries, so its colour can be told by shape as well.</summary>
public enum T01Symbol
{
    None,
    Square,
    Triangle,
    Star,
}
