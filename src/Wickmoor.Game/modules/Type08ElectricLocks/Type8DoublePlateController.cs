using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The answer plate of a multi-touch screen: the locks are judged when every pad is held at once.</summary>
public sealed class Type8DoublePlateController : Component
{
    public Type8DoublePlate[] myContactPlates { get; set; } = Array.Empty<Type8DoublePlate>();

    private Type8AnswerPlates? _answer;

    protected override void Awake() => _answer = GetComponentInParent<Type8AnswerPlates>();

    /// <summary>A pad went down: with every pad down now, the locks are judged.</summary>
    public void PadPressed()
    {
        foreach (var pad in myContactPlates)
        {
            if (!pad.isPressed)
            {
                return;
            }
        }
        _answer?.AnswerInput();
    }
}
