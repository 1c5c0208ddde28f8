/*
 * Describes the callback DelayedCallRunner invokes: no arguments, no result.
 */
namespace Wickmoor;

public delegate void DelayCallback();
