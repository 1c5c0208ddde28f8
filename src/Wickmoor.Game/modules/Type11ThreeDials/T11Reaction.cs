namespace Wickmoor;

/// <summary>What a dial does when its pointer reaches position <see cref="TriggerValue"/>: 0 nothing, 1 blink "X", 2 blink "Y", 3 blink "Z", 4 beep.</summary>
public sealed record T11Reaction(int TriggerValue, int ActionToDo);
