using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>
/// Brakes a disc of the rotating discs module the way a bomb holder learns to: watch how fast its pointer
/// goes, brake that far ahead of the area that a full-speed disc slides in its second of braking, and if it
/// stops outside, let it go and try again.
/// </summary>
internal static class DiscDriver
{
    /// <summary>Where the disc's pointer points, in degrees anticlockwise from the right, as the bomb holder sees it.</summary>
    public static float Angle(Type4Chevron disc)
    {
        var d = disc.PointerCollider!.Transform.Position2D - disc.moduleType4!.Transform.Position2D;
        return MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    /// <summary>The signed angle from <paramref name="from"/> to <paramref name="to"/>, in -180..180.</summary>
    public static float Between(float from, float to)
    {
        var d = (to - from) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    public static bool RestsIn(Type4Chevron disc, int area) =>
        disc.isFullStoped && MathF.Abs(Between(Angle(disc), T04Layout.AreaAngle(area))) < T04Layout.AreaHalfWidth - 3f;

    /// <summary>Brings the disc to rest in <paramref name="area"/>; <paramref name="press"/> is one press on the disc.</summary>
    public static void StopIn(HeadlessHost host, Type4Chevron disc, int area, Action press)
    {
        var target = T04Layout.AreaAngle(area);
        for (var attempt = 0; attempt < 4; attempt++)
        {
            host.WaitUntil(() => !disc.isAccelerating && !disc.isBreaking && !disc.isFullStoped, $"disc {disc.DiscNumber + 1} to turn at full speed", 8);
            var a0 = Angle(disc);
            host.RunFrames(6);
            var speed = Between(a0, Angle(disc)) / (6 * host.FrameStep);
            var brakeAt = target - speed * 0.5f * disc.timeToBreak;
            var step = MathF.Abs(speed) * host.FrameStep;
            host.WaitUntil(() => MathF.Abs(Between(Angle(disc), brakeAt)) <= step, $"disc {disc.DiscNumber + 1}'s pointer to reach {brakeAt:0} degrees", 8);
            press();
            host.WaitUntil(() => disc.isFullStoped, $"disc {disc.DiscNumber + 1} to stop", 3);
            if (RestsIn(disc, area))
            {
                return;
            }
            press();
        }
        Assert.Fail($"Disc {disc.DiscNumber + 1} never came to rest in area {area + 1}; it stands at {Angle(disc):0} degrees.");
    }
}
