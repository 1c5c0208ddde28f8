/*
 * Holds one parameter test as immutable data, built by the When methods of AnimatorTransition and
 * kept in its condition list.
 */
namespace Wickmoor.Engine;

internal enum AnimatorConditionKind : byte
{
    Trigger,
    Bool,
    FloatGreater,
    FloatLess,
    IntegerEquals,
}

/// <summary>One test on an animator parameter.</summary>
internal readonly record struct AnimatorCondition(AnimatorConditionKind Kind, string Parameter, float Threshold, bool Value);
