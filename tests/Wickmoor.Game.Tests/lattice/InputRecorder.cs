/*
 * Turns the button and movement callbacks that reach its scene object into lists a test can
 * compare after stepping frames. A button event becomes text such as "12:down Activate", while
 * movements stay vectors and need no parsing. Nothing here empties the lists, so entries pile up
 * in call order.
 */
using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>Writes down every input event its object receives, with the frame it came in.</summary>
internal sealed class InputRecorder : Component, IGameButtonsListener, IMovementListener, IRepeatedMovementListener
{
    public List<string> Events { get; } = new();
    public List<(long Frame, Vector2 Movement)> Repeats { get; } = new();
    /// <summary>
    /// Holds no frame number, unlike the other two lists, so it shows the order and values of the
    /// calls but not when they came.
    /// </summary>
    public List<Vector2> Movements { get; } = new();

    public void OnGameButtonDown(GameButton clicked, LTC_GameButtonTriggerer triggerer) => Events.Add($"{Time.FrameCount}:down {clicked}");

    public void OnGameButtonHeld(GameButton clicked, LTC_GameButtonTriggerer triggerer) => Events.Add($"{Time.FrameCount}:held {clicked}");

    public void OnGameButtonUp(GameButton clicked, LTC_GameButtonTriggerer triggerer) => Events.Add($"{Time.FrameCount}:up {clicked}");

    public void OnMovement(Vector2 movement, LTC_MovementTriggerer triggerer) => Movements.Add(movement);

    public void OnRepeatedMovement(Vector2 repeatedMovement, LTC_RepeatedMovementTriggerer triggerer) => Repeats.Add((Time.FrameCount, repeatedMovement));
}
