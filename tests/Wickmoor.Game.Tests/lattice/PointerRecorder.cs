/*
 * Keeps a log of the touch and highlight messages its object receives, so that tests can check
 * both their order and the frame they came in. Touch messages pass through one helper that also
 * stores the hit point; highlight messages carry no point and go straight to the log. Entries look
 * like "12:down", and the query methods cut the frame number off again.
 */
using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>Writes down the pointer messages its object receives, as "frame:message".</summary>
internal sealed class PointerRecorder : Component, IOnTouchDown, IOnTouchEntered, IOnTouchStay, IOnTouchUp, IOnTouchExit, IOnHighlightStart, IOnHighlightEnd
{
    public List<string> Log { get; } = new();
    /// <summary>
    /// Changes with touch messages alone; clearing the log leaves it as it is, and before the first
    /// touch it is the zero vector.
    /// </summary>
    public Vector2 LastPoint { get; private set; }

    public void OnTouchDown(Vector2 hitPoint) => Add("down", hitPoint);
    public void OnTouchEntered(Vector2 hitPoint) => Add("entered", hitPoint);
    public void OnTouchStay(Vector2 hitPoint) => Add("stay", hitPoint);
    public void OnTouchUp(Vector2 hitPoint) => Add("up", hitPoint);
    public void OnTouchExit(Vector2 hitPoint) => Add("exit", hitPoint);
    public void OnHighlightStart() => Log.Add($"{Time.FrameCount}:hl-start");
    public void OnHighlightEnd() => Log.Add($"{Time.FrameCount}:hl-end");

    /// <summary>The messages (without frames) received in the given frame.</summary>
    public string[] In(long frame)
    {
        // The colon belongs to the prefix: without it frame 1 would also match "12:down".
        var prefix = frame + ":";
        return Log.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l[prefix.Length..]).ToArray();
    }

    /// <summary>Every message, in order, without highlight messages unless asked.</summary>
    public string[] Touches() => Log.Select(l => l[(l.IndexOf(':') + 1)..]).Where(m => !m.StartsWith("hl", StringComparison.Ordinal)).ToArray();

    public void Clear() => Log.Clear();

    private void Add(string what, Vector2 p)
    {
        LastPoint = p;
        Log.Add($"{Time.FrameCount}:{what}");
    }
}
