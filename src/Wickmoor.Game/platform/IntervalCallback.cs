/*
 * Takes and returns nothing, so a callback captures whatever state it needs.
 */
namespace Wickmoor;

public delegate void IntervalCallback();
