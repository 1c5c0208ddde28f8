namespace Wickmoor.Engine;

/// <summary>The keyboard as the game sees it this frame, plus the characters typed during it.</summary>
public sealed class Keyboard
{
    private readonly ButtonState _keys = new((int)Key.Count);
    private readonly Queue<char> _typedQueue = new();
    private readonly char[] _typed = new char[64];
    private long _frame;
    private long _typingFrame = long.MinValue / 2;
    private long _typingEndedFrame = long.MinValue / 2;

    public int TypedCount { get; private set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public ReadOnlySpan<char> Typed => _typed.AsSpan(0, TypedCount);

    public bool GetKey(Key k) => _keys.Held((int)k);
    public bool GetKeyDown(Key k) => _keys.Down((int)k);
    public bool GetKeyUp(Key k) => _keys.Up((int)k);
    public bool AnyKey => _keys.AnyHeld();
    public bool AnyKeyDown => _keys.AnyDown();

    /// <summary>
    /// True while a text field takes the keys (and in the frame after it let them go, so the Return or Escape
    /// that closed it is not read again as a key of the game): game controls should then read no key.
    /// </summary>
    public bool IsTyping => _typingFrame >= _frame - 1;

    /// <summary>True in the frame a text field let the keys go and the one after.</summary>
    public bool StoppedTyping => _typingEndedFrame >= _frame - 1;

    /// <summary>A text field took the keys this frame.</summary>
    public void MarkTyping() => _typingFrame = _frame;

    /// <summary>A text field let the keys go this frame.</summary>
    public void MarkTypingEnded()
    {
        _typingFrame = _frame;
        _typingEndedFrame = _frame;
    }

    public bool Shift => GetKey(Key.LeftShift) || GetKey(Key.RightShift);
    public bool Control => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    /// <summary>Host side: a key went down or up.</summary>
    public void QueueKey(Key k, bool pressed) => _keys.Queue((int)k, pressed);

    /// <summary>Host side: a character was typed.</summary>
    public void QueueChar(char c) => _typedQueue.Enqueue(c);

    /// <summary>Host side: focus was lost, so nothing stays held.</summary>
    public void ReleaseAll() => _keys.ReleaseAll();

    internal void Poll()
    {
        _frame++;
        _keys.Poll();
        TypedCount = 0;
        while (_typedQueue.Count > 0 && TypedCount < _typed.Length)
        {
            _typed[TypedCount++] = _typedQueue.Dequeue();
        }
    }
}
