/*
 * Holds one replaceable reference, which is null until something assigns it.
 */
namespace Wickmoor;

internal sealed class DataAssetSlot<T> where T : class
{
    public T? Instance { get; set; }
}
