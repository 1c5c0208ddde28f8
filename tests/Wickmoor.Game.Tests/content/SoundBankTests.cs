/*
 * Checks the game's generated sounds as raw sample arrays, so nothing is played or heard. Theory
 * data comes from the bank's own name list, which makes a newly listed sound tested without a
 * change here. Each theory builds its clip afresh and measures it with the small helpers at the
 * end: zero crossings for pitch, mean step for brightness, summed squares for loudness. Two tests
 * start a headless game instead, to compare the clips held by module templates and by the world's
 * bank by reference.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class SoundBankTests
{
    public static TheoryData<string> AllClips()
    {
        var data = new TheoryData<string>();
        foreach (var name in SoundBank.EverySound)
        {
            data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void EveryClipIsAudibleAndNeverClips(string name)
    {
        var clip = SoundBank.BuildAny(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.Frequency);
        // 2000 samples at 44100 Hz is about 45 ms, so a clip that came out nearly empty fails
        // here.
        Assert.True(clip.LengthSamples > 2000, $"{name} is only {clip.LengthSamples} samples");
        Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v)));
        var peak = Synth.Peak(clip.Samples);
        Assert.InRange(peak, 0.3f, 0.97f);
    }

    [Fact]
    public void BuildingIsDeterministic()
    {
        foreach (var name in SoundBank.ClipNames)
        {
            // Two separate builds are compared sample by sample with no tolerance, so unseeded
            // noise in a clip would fail.
            Assert.Equal(SoundBank.Build(name).Samples, SoundBank.Build(name).Samples);
        }
    }

    [Fact]
    public void UnknownClipIsRefusedByName()
    {
        var e = Assert.Throws<ArgumentException>(() => SoundBank.Build("tick_c"));
        // The message must name the refused clip and also list a valid one, so a mistyped name can
        // be corrected from the error alone.
        Assert.Contains("tick_c", e.Message);
        Assert.Contains(SoundBank.NormalTickA, e.Message);
    }

    [Theory]
    [InlineData(SoundBank.NormalTickA, SoundBank.NormalTickB)]
    [InlineData(SoundBank.MuffledTickA, SoundBank.MuffledTickB)]
    public void TicksAAndBAreHeardApart(string a, string b)
    {
        // A is the higher tick (at least three semitones): more zero crossings in its ring.
        var ca = ZeroCrossings(SoundBank.Build(a).Samples);
        var cb = ZeroCrossings(SoundBank.Build(b).Samples);
        // Crossings are counted over the whole clip, not per second, so the clips' lengths weigh
        // in as well as their pitch. With 100 crossings in B, A needs at least 121.
        Assert.True(ca > cb * 1.2, $"{a}: {ca} crossings, {b}: {cb}");
    }

    [Theory]
    [InlineData(SoundBank.NormalTickA, SoundBank.MuffledTickA)]
    [InlineData(SoundBank.NormalTickB, SoundBank.MuffledTickB)]
    public void MuffledTicksAreDarkerThanOpenOnes(string open, string muffled)
    {
        Assert.True(Roughness(SoundBank.Build(muffled).Samples) < Roughness(SoundBank.Build(open).Samples) * 0.5);
    }

    /// <summary>Every looped sound of the game, whichever bank it is in (a looped clip's name ends in "_loop").</summary>
    public static TheoryData<string> AllLoops()
    {
        var data = new TheoryData<string>();
        foreach (var name in SoundBank.EverySound.Where(n => n.EndsWith("_loop", StringComparison.Ordinal)))
        {
            data.Add(name);
        }
        return data;
    }

    [Fact]
    public void TheLoopsCheckedIncludeTheClockTheRunOffAndTheMenuMusic()
    {
        var loops = SoundBank.EverySound.Where(n => n.EndsWith("_loop", StringComparison.Ordinal));
        // Pins the names and order of the first three loops; further loops may follow them in the
        // bank's list.
        Assert.Equal(new[] { "fast_time_loop", "menu_music_loop", "clock_ticks_loop" }, loops.Take(3));
    }

    /// <summary>
    /// A loop starts from silence, wraps and is let run out: each is heard as a click unless the sound
    /// crosses zero there, rising from the last sample to the first, both within a hair of it.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLoops))]
    public void LoopsStartAndEndAtAZeroCrossing(string name)
    {
        var s = SoundBank.BuildAny(name).Samples;
        // The last sample must be strictly negative, while the first may be exactly zero.
        Assert.True(s[^1] < 0f && s[0] >= 0f, $"{name} ends at {s[^1]} and starts at {s[0]}: the wrap is not a rising zero crossing");
        Assert.True(MathF.Abs(s[0]) <= 0.01f && MathF.Abs(s[^1]) <= 0.01f, $"{name} ends at {s[^1]} and starts at {s[0]}");
    }

    [Theory]
    [MemberData(nameof(AllLoops))]
    public void LoopsWrapWithoutAJump(string name)
    {
        // The step across the wrap is no bigger than the steps the sound itself makes inside the loop.
        var s = SoundBank.BuildAny(name).Samples;
        var jump = MathF.Abs(s[^1] - s[0]);
        var largest = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        }
        // The 5% margin lets a largest inner step of 0.02 accept a wrap of up to 0.021.
        Assert.True(jump <= largest * 1.05f, $"{name} jumps by {jump} at the wrap (largest step inside {largest})");
    }

    [Fact]
    public void ClockLoopTicksAtItsStartAndAtOneSecondOnly()
    {
        var s = SoundBank.Build(SoundBank.ClockTicks).Samples;
        // Two seconds long, so a start one second in has a whole second before the wrap.
        Assert.Equal(2 * 44100, s.Length);
        // The weak tick's energy also serves as the yardstick for silence below: a quiet window
        // must stay under 5% of it.
        var weak = Energy(s, 0, 2000);
        var strong = Energy(s, 44100, 2000);
        Assert.True(strong > weak, "the tick at one second is the strong one");
        // The countdown may start anywhere in 44101..79999: nothing else ticks there, nor before the wrap.
        for (var at = 44100 + 5000; at + 2000 <= s.Length; at += 1000)
        {
            Assert.True(Energy(s, at, 2000) < weak * 0.05, $"a sound at sample {at}");
        }
        // The bound keeps each window clear of the strong tick: the last one starts at 42000 and
        // ends at 44000.
        for (var at = 5000; at + 2000 <= 44100; at += 1000)
        {
            Assert.True(Energy(s, at, 2000) < weak * 0.05, $"a sound at sample {at}");
        }
    }

    [Fact]
    public void ExportWritesEveryClipAsReadableWav()
    {
        var root = Path.Combine(Path.GetTempPath(), "wickmoor-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            CheckExport(Path.Combine(root, "sounds"));
        }
        finally
        {
            // If the export fails before creating anything, deleting a missing folder would throw
            // and hide the real failure.
            if (Directory.Exists(root))
            {
                Directory.Delete(root, true);
            }
        }
    }

    private static void CheckExport(string dir)
    {
        var paths = SoundBank.ExportWav(TestFiles.OnDisk(), dir);
        Assert.Equal(SoundBank.EverySound.Count, paths.Count);
        // Two sounds sharing one export file name would leave fewer files than returned paths.
        Assert.Equal(paths.Count, Directory.GetFiles(dir, "*.wav").Length);
        foreach (var name in SoundBank.EverySound)
        {
            var path = Path.Combine(dir, SoundBank.ExportFileName(name));
            using var file = File.OpenRead(path);
            var back = WavFile.Read(file, name);
            Assert.Equal(SoundBank.BuildAny(name).LengthSamples, back.LengthSamples);
            Assert.Equal(44100, back.Frequency);
        }
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    /// <summary>Every clip a module's parts hold comes from the bank, so the export has each module's sounds.</summary>
    [Fact]
    public void EveryModuleSoundIsInTheBank()
    {
        using var host = TestGame.Start();
        var found = 0;
        foreach (var definition in ModuleDefinitions.ModuleListForVersionState)
        {
            // Modules without a registered template are skipped, which is why the count at the end
            // must be above zero.
            if (!host.World.Templates.Contains(definition.LoadPath))
            {
                continue;
            }
            var root = host.World.Templates.Instantiate(definition.LoadPath)!;
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                foreach (var property in component.GetType().GetProperties())
                {
                    // Looks only at public properties typed exactly as a clip or an array of
                    // clips. A null clip or array is dropped here or by the OfType filter below.
                    var clips = property.PropertyType == typeof(AudioClip) ? new[] { property.GetValue(component) as AudioClip }
                        : property.PropertyType == typeof(AudioClip[]) ? property.GetValue(component) as AudioClip[] ?? [] : [];
                    foreach (var clip in clips.OfType<AudioClip>())
                    {
                        Assert.Contains(clip.Name, SoundBank.ClipNames);
                        // Same name is not enough: the part must hold the very instance the
                        // world's bank hands out.
                        Assert.Same(SoundBank.Of(host.World).Get(clip.Name), clip);
                        found++;
                    }
                }
            }
        }
        Assert.True(found > 0);
    }

    [Fact]
    public void WorldBankMakesEachClipOnce()
    {
        using var host = TestGame.Start();
        var bank = SoundBank.Of(host.World);
        Assert.Same(bank.Get(SoundBank.FinalBeep), bank.Get(SoundBank.FinalBeep));
        Assert.Same(bank, SoundBank.Current);
    }

    private static int ZeroCrossings(float[] s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
        {
            // Zero counts as positive, so -1, 0, 1 is one crossing and 1, 0, 1 is none.
            if ((s[i - 1] < 0) != (s[i] < 0))
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Mean absolute step between neighbouring samples. High frequencies raise it, but so does
    /// volume: halving every sample halves the result.
    /// </summary>
    private static double Roughness(float[] s)
    {
        var sum = 0.0;
        for (var i = 1; i < s.Length; i++)
        {
            sum += Math.Abs(s[i] - s[i - 1]);
        }
        return sum / s.Length;
    }

    /// <summary>
    /// A sum, not a mean, so only windows of equal length compare fairly. The caller must keep the
    /// window's end within the array.
    /// </summary>
    private static double Energy(float[] s, int at, int length)
    {
        var sum = 0.0;
        for (var i = at; i < at + length; i++)
        {
            sum += s[i] * (double)s[i];
        }
        return sum;
    }
}
