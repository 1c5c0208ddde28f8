using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>
/// Real parts of a bomb for a <see cref="ModuleStage"/>: the bomb body's cover, battery and serial number,
/// each drawn (by its own random draw) to a chosen value, and the countdown set to a number of seconds.
/// </summary>
internal static class StageBomb
{
    // Far from the modules, so the cover's screws are never under the pointer.
    private static readonly Vector3 Away = new(0f, 60f, 0f);

    /// <summary>The body's features drawn to the given indexes; the cover is taken off at once unless told otherwise.</summary>
    /// <param name="batteries">The battery list to draw from, when not the game's own.</param>
    public static Action<HeadlessHost> Features(int cover = 0, int battery = 0, int serial = 0, bool coverOn = false, IReadOnlyList<string>? batteries = null) => host =>
    {
        var border = host.World.Create(MainCover.BorderCoverName);
        border.Transform.LocalPosition = Away;
        var coverObject = host.World.Create("MainCover");
        coverObject.Transform.LocalPosition = Away;
        DrawNext(cover, BombFeatures.Covers.Count);
        var mainCover = coverObject.AddComponent<MainCover>();
        Assert.Equal(cover, mainCover.CoverTypeIndex);
        if (!coverOn)
        {
            coverObject.AddComponent<TakeCoverOff>();
        }
        var batteryObject = host.World.Create("MainBattery");
        batteryObject.Transform.LocalPosition = Away;
        var list = batteries ?? BombFeatures.BatteryTemplatePaths;
        DrawNext(battery, list.Count);
        Assert.Equal(battery, batteryObject.AddComponent<MainBattery>(b => b.BatteryTemplates = list).batteryTypeIndex);
        DrawNext(serial, BombFeatures.SerialNumbers.Count);
        Assert.Equal(serial, host.World.Create("MainSerialNumber")
            .AddComponent<MainSerialNumber>(m => m.serialNumbers = BombFeatures.SerialNumbers).serialNoIndex);
    };

    /// <summary>The countdown, counting from <paramref name="secondsLeft"/>.</summary>
    public static Action<HeadlessHost> Timer(int secondsLeft) => host =>
    {
        var timer = host.World.Templates.Instantiate(BombTemplates.CountDownTimerPath)!.GetComponent<CountDownTimer>()!;
        timer.SetUpTimer(secondsLeft - CountDownTimer.ExtraSeconds);
        timer.StartTimer();
    };

    public static Action<HeadlessHost> Both(params Action<HeadlessHost>[] parts) => host =>
    {
        foreach (var part in parts)
        {
            part(host);
        }
    };

    /// <summary>Seeds the random source so that its next integer draw below <paramref name="count"/> is <paramref name="value"/>.</summary>
    public static void DrawNext(int value, int count)
    {
        for (var seed = 1; seed < 10_000; seed++)
        {
            RandomSource.Seed(seed);
            if (RandomSource.NextInt(0, count) == value)
            {
                RandomSource.Seed(seed);
                return;
            }
        }
        throw new InvalidOperationException($"No seed draws {value} of {count}.");
    }

    /// <summary>Takes the main cover off as its move-away would, once it has placed its cover.</summary>
    private sealed class TakeCoverOff : Component
    {
        protected override void Start()
        {
            var cover = GetComponent<MainCover>()!;
            cover.AdjustTickSoundOnTimer();
            cover.DestroyCover();
        }
    }
}
