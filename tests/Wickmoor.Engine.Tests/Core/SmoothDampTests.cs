/*
 * Tests Mathf.SmoothDamp by feeding its position and velocity back in, frame after frame. One test
 * checks arrival, the speed cap and overshoot; the other compares the position with the exact
 * spring curve at several step lengths.
 */
using System.Numerics;

namespace Wickmoor.Engine.Tests;

public class SmoothDampTests
{
    [Theory]
    [InlineData(40f, 4f, 100f)]
    [InlineData(400f, 0.5f, 100f)]
    [InlineData(-25f, 1f, 10f)]
    public void ASpringArrivesWithoutOvershootAndNoFasterThanItsTopSpeed(float distance, float smoothTime, float maxSpeed)
    {
        var target = new Vector2(distance, 0f);
        var at = Vector2.Zero;
        var velocity = Vector2.Zero;
        const float dt = 1f / 60f;
        var frames = 0;
        // The frame cap, 3600 frames or 60 simulated seconds, turns a spring that never settles
        // into a failure instead of an endless loop.
        while (Vector2.Distance(at, target) > 0.01f && frames < 60 * 60)
        {
            var next = Mathf.SmoothDamp(at, target, ref velocity, smoothTime, maxSpeed, dt);
            Assert.True(Vector2.Distance(next, at) <= maxSpeed * dt * 1.0001f + 1e-4f, $"step {Vector2.Distance(next, at)} at frame {frames}");
            // Movement is along x only, so comparing magnitudes covers the negative distance as
            // well.
            Assert.True(MathF.Abs(next.X) <= MathF.Abs(distance) + 1e-4f, $"overshoot to {next.X}");
            at = next;
            frames++;
        }
        Assert.True(frames < 60 * 60, "never arrived");
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 8f)]
    public void TheSpringFollowsTheSamePathAtAnyFrameRate(float step)
    {
        // A critically damped spring from 1 with a smoothing time of 2 s: (1 + t) e^-t.
        foreach (var seconds in new[] { 0.5f, 1f, 2f, 4f })
        {
            var at = new Vector2(0f, 1f);
            var velocity = Vector2.Zero;
            // The small margin stops rounding in t from adding a step: 0.5 s at 1/8 s must take 4
            // steps, not 5.
            for (var t = 0f; t < seconds - 1e-5f; t += step)
            {
                // On this curve the speed peaks near 0.37, so the cap of 100 does not bend it.
                at = Mathf.SmoothDamp(at, Vector2.Zero, ref velocity, 2f, 100f, step);
            }
            var exact = (1 + seconds) * MathF.Exp(-seconds);
            Assert.InRange(at.Y, exact - 0.02f, exact + 0.02f);
            Assert.Equal(0f, at.X);
        }
    }
}
