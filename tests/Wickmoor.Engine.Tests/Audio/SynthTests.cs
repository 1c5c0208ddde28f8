/*
 * Tests the Synth functions that generate, shape, mix and resample plain float buffers. The usual
 * pattern is to build a short buffer, pass it through one function and measure the result by
 * length, peak, upward zero crossings or the mean step between neighbouring samples. Where no rate
 * is given, expected lengths follow from 44,100 samples a second. Tests that pass a rate of 1000
 * do their sums in milliseconds, since one sample is then one millisecond.
 */
namespace Wickmoor.Engine.Tests;

public class SynthTests
{
    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void NoiseIsDeterminedBySeedAlone(NoiseColor color)
    {
        var a = Synth.Noise(color, 0.1f, 42);
        var b = Synth.Noise(color, 0.1f, 42);
        var c = Synth.Noise(color, 0.1f, 43);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // 0.1 s at 44,100 samples a second.
        Assert.Equal(4410, a.Length);
        Assert.All(a, v => Assert.InRange(v, -1f, 1f));
        // Noise, not a constant or a near-silence.
        Assert.True(Synth.Peak(a) > 0.5f);
        Assert.True(a.Distinct().Count() > 1000);
    }

    [Fact]
    public void NoiseColoursDifferInBrightness()
    {
        // Mean absolute difference between neighbours tracks the share of high frequencies.
        static double Roughness(float[] s)
        {
            var sum = 0.0;
            for (var i = 1; i < s.Length; i++)
            {
                sum += Math.Abs(s[i] - s[i - 1]);
            }
            // Dividing by the peak takes loudness out, so a colour that is merely quieter does not
            // pass for a smoother one.
            return sum / (s.Length - 1) / Synth.Peak(s);
        }
        var white = Roughness(Synth.Noise(NoiseColor.White, 0.5f, 7));
        var pink = Roughness(Synth.Noise(NoiseColor.Pink, 0.5f, 7));
        var brown = Roughness(Synth.Noise(NoiseColor.Brown, 0.5f, 7));
        Assert.True(white > pink && pink > brown, $"white {white}, pink {pink}, brown {brown}");
    }

    [Fact]
    public void SynthesisIsRepeatable()
    {
        // The whole mix is built from scratch each time, so state carried from one call into the
        // next would show as a difference. The last argument of a layer is its offset in samples.
        float[] Build() => Synth.Mix(
            new SynthLayer(Synth.Glide(Waveform.Saw, 880, 220, 0.2f), 0.5f),
            new SynthLayer(Synth.Click(), 1f, 100),
            new SynthLayer(Synth.Fm(440, 616, 4, 0.2f, 0.1f), 0.3f, 50));
        Assert.Equal(Build(), Build());
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void TonesHaveTheirFrequency(Waveform wave)
    {
        // 1 s of 100 Hz crosses zero upwards about 100 times, whatever the shape.
        var s = Synth.Tone(wave, 100, 1f, 0.8f);
        Assert.Equal(44100, s.Length);
        var rises = 0;
        for (var i = 1; i < s.Length; i++)
        {
            // Strictly below, then zero or above: a sample that lands exactly on zero is counted
            // once, not twice. The range of 99 to 101 leaves room for a cycle cut off at either
            // end.
            if (s[i - 1] < 0 && s[i] >= 0)
            {
                rises++;
            }
        }
        Assert.InRange(rises, 99, 101);
        Assert.InRange(Synth.Peak(s), 0.75f, 0.85f);
    }

    [Fact]
    public void GlideMovesFromStartToEndFrequency()
    {
        var s = Synth.Glide(Waveform.Sine, 200, 2000, 1f);
        static int Crossings(ReadOnlySpan<float> part)
        {
            var n = 0;
            for (var i = 1; i < part.Length; i++)
            {
                if (part[i - 1] < 0 && part[i] >= 0)
                {
                    n++;
                }
            }
            return n;
        }
        // The glide moves by equal ratios: a tenth of the way from 200 to 2000 Hz it is at about
        // 252 Hz, giving some 22 cycles. A straight line would reach 380 Hz and give about 29,
        // just outside the range below.
        var first = Crossings(s.AsSpan(0, 4410));
        var last = Crossings(s.AsSpan(s.Length - 4410));
        // Over a tenth of a second: about 22 cycles near 200-250 Hz, about 190 near 1600-2000 Hz.
        Assert.InRange(first, 18, 28);
        Assert.InRange(last, 170, 205);
    }

    [Fact]
    public void AdsrEnvelopeHitsItsEndPoints()
    {
        const int rate = 1000;
        // At this rate the attack covers samples 0 to 100, the decay 100 to 300 and the release
        // the last 300. The release lies inside the requested length, so the sustain holds until
        // about 700.
        var env = Synth.AdsrEnvelope(1000, 0.1f, 0.2f, 0.5f, 0.3f, rate);
        Assert.Equal(1000, env.Length);
        Assert.Equal(0f, env[0]);
        Assert.Equal(1f, env[100], 3);
        // Halfway through the decay from 1 to 0.5, which a straight line passes at 0.75.
        Assert.Equal(0.75f, env[200], 2);
        Assert.Equal(0.5f, env[300], 3);
        Assert.Equal(0.5f, env[699], 3);
        Assert.Equal(0f, env[^1]);
        Assert.All(env, g => Assert.InRange(g, 0f, 1f));
        // Rising through the attack, falling through the release.
        for (var i = 1; i < 100; i++)
        {
            Assert.True(env[i] > env[i - 1]);
        }
        for (var i = 701; i < 1000; i++)
        {
            Assert.True(env[i] < env[i - 1]);
        }
    }

    [Fact]
    public void AdsrLongerThanTheSoundShrinksAndStillEndsInSilence()
    {
        // The stages add up to 4 s, but 100 samples at this rate last only 0.1 s. They have to
        // shrink to fit and still reach the peak and return to 0.
        var env = Synth.AdsrEnvelope(100, 1f, 1f, 0.5f, 2f, 1000);
        Assert.Equal(0f, env[0]);
        Assert.Equal(0f, env[^1]);
        // Two decimals only, as the shrunken peak may fall between two samples.
        Assert.Equal(1f, env.Max(), 2);
        Assert.All(env, g => Assert.InRange(g, 0f, 1f));
        // Applied to a sound, it keeps the sound's length.
        Assert.Equal(100, Synth.Adsr(new float[100], 1f, 1f, 0.5f, 2f, 1000).Length);
    }

    [Theory]
    [InlineData(2, 0.004f, 0f, 0.9f, 0.05f)]
    [InlineData(5, 0.002f, 0f, 0.3f, 0.04f)]
    [InlineData(1, 0.01f, 0.01f, 0.5f, 0.01f)]
    [InlineData(32, 0.0004f, 0.03f, 0.1f, 0.05f)]
    [InlineData(3, 0.0001f, 0f, 1f, 0.0001f)]
    public void TinySoundsStillStartAndEndInSilence(int length, float attack, float decay, float sustain, float release)
    {
        // Some stages are shorter than one sample: 0.0004 s is 0.4 of a sample here. With a length
        // of 1 the first and last sample are the same one, and it must be silent, so silent ends
        // take priority over reaching the peak.
        var env = Synth.AdsrEnvelope(length, attack, decay, sustain, release, 1000);
        Assert.Equal(length, env.Length);
        Assert.Equal(0f, env[0]);
        Assert.Equal(0f, env[^1]);
        Assert.All(env, g => Assert.InRange(g, 0f, 1f));
    }

    [Fact]
    public void DecayReachesMinusSixtyDecibelsAtItsTime()
    {
        // The input is all ones, so the output is the gain itself. Minus 60 dB is 10^(-60/20) =
        // 0.001, due after 1 s, which is index 1000.
        var s = Synth.Decay(Enumerable.Repeat(1f, 2001).ToArray(), 1f, 1000);
        Assert.Equal(1f, s[0]);
        Assert.Equal(0.001f, s[1000], 5);
        // The decay goes on past its time instead of stopping there.
        Assert.True(s[2000] < s[1000]);
    }

    [Fact]
    public void FadesStartAndEndInSilenceAndLeaveTheMiddle()
    {
        var ones = Enumerable.Repeat(1f, 100).ToArray();
        // Each fade covers 0.01 s, or 10 samples, so index 50 lies outside both.
        var both = Synth.FadeOut(Synth.FadeIn(ones, 0.01f, 1000), 0.01f, 1000);
        Assert.Equal(0f, both[0]);
        Assert.Equal(0f, both[^1]);
        Assert.Equal(1f, both[50]);
        // The fades return new buffers, and the caller's array keeps its values.
        Assert.Equal(1f, ones[0]);
    }

    [Fact]
    public void MixSumsWithGainsAndOffsets()
    {
        // The second layer starts one sample late: 0.5, then 0.5 + 0.5, then 0.5 alone. The result
        // grows to the end of the layer that finishes last.
        var mix = Synth.Mix(new SynthLayer(new[] { 1f, 1f }, 0.5f), new SynthLayer(new[] { 0.25f, 0.25f }, 2f, 1));
        Assert.Equal(new[] { 0.5f, 1f, 0.5f }, mix);
        Assert.Equal(new[] { 1f, 2f, 3f }, Synth.Concat(new[] { 1f }, Array.Empty<float>(), new[] { 2f, 3f }));
        Assert.Equal(new[] { 1f, 2f, 1f, 2f }, Synth.Repeat(new[] { 1f, 2f }, 2));
        Assert.Equal(441, Synth.Silence(0.01f).Length);
        // A layer cannot start before the mix does, so a negative offset is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Mix(new SynthLayer(new[] { 1f }, 1f, -1)));
    }

    [Fact]
    public void ALoopTurnedToAZeroCrossingStartsRisingThroughZeroAndKeepsEverySample()
    {
        // Four whole cycles of a cosine, 100 samples each: it starts at its peak and crosses upward at 75, 175, ...
        var ring = Enumerable.Range(0, 400).Select(i => MathF.Cos(2f * MathF.PI * (i + 0.5f) / 100f)).ToArray();
        // Sample 375 lies 25 before the end, inside a window of 50.
        var turned = Synth.TurnToZeroCrossing(ring, window: 50);
        Assert.True(turned[^1] < 0f && turned[0] >= 0f, $"ends at {turned[^1]}, starts at {turned[0]}");
        // The crossing nearest before the wrap: sample 375 of the ring now comes first.
        Assert.Equal(ring[375], turned[0]);
        // Sorted, both buffers must match exactly, which shows that no sample was dropped, doubled
        // or altered in the turn.
        Assert.Equal(ring.OrderBy(v => v), turned.OrderBy(v => v));
        // No crossing in the window: the quietest anywhere.
        Assert.Equal(ring[75], Synth.TurnToZeroCrossing(ring, window: 10)[0], 4);
    }

    [Fact]
    public void ALoopThatNeverCrossesZeroIsLeftAsItIs()
    {
        var ring = new[] { 0.2f, 0.5f, 0.3f };
        Assert.Equal(ring, Synth.TurnToZeroCrossing(ring));
    }

    [Theory]
    [InlineData(44100, 22050, 1000, 500)]
    [InlineData(22050, 44100, 1000, 2000)]
    [InlineData(44100, 48000, 441, 480)]
    [InlineData(8000, 8000, 7, 7)]
    [InlineData(44100, 22050, 0, 0)]
    public void ResamplingKeepsTheDuration(int from, int to, int length, int expected)
    {
        // Length divided by rate gives the duration in seconds, which the generator turns back
        // into the same sample count, 0 included.
        var s = Synth.Noise(NoiseColor.White, length / (float)from, 3, 1f, from);
        Assert.Equal(length, s.Length);
        // The expected count is length times the new rate over the old: 441 * 48000 / 44100 = 480.
        Assert.Equal(expected, Synth.Resample(s, from, to).Length);
    }

    [Fact]
    public void ResamplingInterpolatesBetweenSamples()
    {
        // Doubling the rate reads the input at 0, 0.5, 1 and 1.5. The last position has no
        // right-hand neighbour, so it holds the final sample.
        Assert.Equal(new[] { 0f, 0.5f, 1f, 1f }, Synth.Resample(new[] { 0f, 1f }, 1, 2));
    }

    [Fact]
    public void PitchShiftUpAnOctaveHalvesTheLengthAndDoublesTheFrequency()
    {
        var tone = Synth.Tone(Waveform.Sine, 200, 1f);
        // Twelve semitones are a factor of 2. The shift works by reading faster, so the same 200
        // cycles fit in half the time, and the count of rises below stays near 200 while the
        // frequency doubles.
        var up = Synth.PitchShift(tone, 12);
        Assert.Equal(22050, up.Length);
        var rises = 0;
        for (var i = 1; i < up.Length; i++)
        {
            if (up[i - 1] < 0 && up[i] >= 0)
            {
                rises++;
            }
        }
        Assert.InRange(rises, 198, 201);
        Assert.Equal(88200, Synth.PitchShift(tone, -12).Length);
    }

    [Fact]
    public void FiltersPassTheirBandAndDampTheRest()
    {
        // Only the second half is measured, after the filter has settled from its start. A
        // full-scale sine has an RMS of about 0.707, so above 0.6 means it passed nearly whole.
        static float Rms(float[] s) => (float)Math.Sqrt(s.Skip(s.Length / 2).Average(v => v * v));
        var low = Synth.Tone(Waveform.Sine, 100, 0.5f);
        var high = Synth.Tone(Waveform.Sine, 8000, 0.5f);
        Assert.True(Rms(Synth.LowPass(low, 500)) > 0.6f);
        Assert.True(Rms(Synth.LowPass(high, 500)) < 0.1f);
        Assert.True(Rms(Synth.HighPass(low, 2000)) < 0.1f);
        Assert.True(Rms(Synth.HighPass(high, 2000)) > 0.6f);
        var mid = Synth.Tone(Waveform.Sine, 1000, 0.5f);
        // The band-pass is judged by ratio: 1000 Hz, inside the band, must come out over three
        // times as strong as 8000 Hz above it or 40 Hz below it.
        Assert.True(Rms(Synth.BandPass(mid, 500, 2000)) > 3 * Rms(Synth.BandPass(high, 500, 2000)));
        Assert.True(Rms(Synth.BandPass(mid, 500, 2000)) > 3 * Rms(Synth.BandPass(Synth.Tone(Waveform.Sine, 40, 0.5f), 500, 2000)));
    }

    [Fact]
    public void ASweptLowPassOpensOverTheSound()
    {
        static double Roughness(ReadOnlySpan<float> s)
        {
            var sum = 0.0;
            for (var i = 1; i < s.Length; i++)
            {
                sum += Math.Abs(s[i] - s[i - 1]);
            }
            return sum / (s.Length - 1);
        }
        var noise = Synth.Noise(NoiseColor.White, 1f, 11);
        var opening = Synth.LowPassSweep(noise, 100, 10000);
        Assert.Equal(noise.Length, opening.Length);
        // Compares the first and last tenth of a second. The peak is not divided out here, so the
        // level lost to a low cutoff counts as well.
        Assert.True(Roughness(opening.AsSpan(0, 4410)) * 5 < Roughness(opening.AsSpan(opening.Length - 4410)));
        var steady = Synth.LowPassSweep(noise, 800, 800);
        // A sweep that goes nowhere must equal the fixed filter sample for sample, which ties the
        // two functions together.
        Assert.Equal(Synth.LowPass(noise, 800), steady);
    }

    /// <summary>
    /// One buffer goes over full scale, one holds NaN, infinities and huge values, and one is very
    /// quiet. Normalising therefore has to cut and to raise: bringing 0.002 up to 0.9 is a gain of
    /// 450.
    /// </summary>
    public static TheoryData<float[]> WildBuffers => new()
    {
        new[] { 0f, 3f, -7f, 0.5f },
        new[] { float.NaN, 1e30f, -1e30f, float.PositiveInfinity, float.NegativeInfinity, 0.1f },
        new[] { 0.001f, -0.002f },
    };

    [Theory]
    [MemberData(nameof(WildBuffers))]
    public void NormaliseAndSoftClipKeepEverySampleInRange(float[] input)
    {
        var normal = Synth.Normalize(input, 0.9f);
        Assert.All(normal, v => Assert.InRange(v, -0.9f, 0.9f));
        // The peak must reach the target as well as stay within it, even when the input held
        // infinities.
        Assert.Equal(0.9f, Synth.Peak(normal), 4);
        Assert.All(Synth.SoftClip(input, 4f), v => Assert.InRange(v, -1f, 1f));
        // A target above full scale is held to 1.
        Assert.All(Synth.Normalize(input, 5f), v => Assert.InRange(v, -1f, 1f));
        Assert.All(Synth.SoftClip(Synth.Mix(input, input)), v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void NormaliseLeavesSilenceSilentAndKeepsShape()
    {
        // Silence has a peak of 0, so there is no gain that could raise it, and it comes back as
        // zeros.
        Assert.Equal(new float[3], Synth.Normalize(new float[3]));
        // The largest magnitude is 0.2, so the gain is 5 and the signs stay as they were.
        Assert.Equal(new[] { 0.5f, -1f, 0.25f }, Synth.Normalize(new[] { 0.1f, -0.2f, 0.05f }, 1f));
        // Quiet sounds pass soft clipping almost untouched.
        Assert.Equal(0.01f, Synth.SoftClip(new[] { 0.01f })[0], 4);
    }

    [Fact]
    public void ClickIsShortLoudAtOnceAndDiesAway()
    {
        var click = Synth.Click(0.02f, 3000, 5, 0.8f);
        Assert.Equal(882, click.Length);
        // It starts from exactly zero although it is loud within the first 200 samples, so it
        // begins without a jump.
        Assert.Equal(0f, click[0]);
        Assert.Equal(0.8f, Synth.Peak(click), 4);
        var head = Synth.Peak(click[..200]);
        var tail = Synth.Peak(click[^200..]);
        Assert.True(tail < head / 10, $"head {head}, tail {tail}");
    }

    [Fact]
    public void FmWithoutIndexIsThePlainCarrier()
    {
        var fm = Synth.Fm(440, 600, 0, 0.05f);
        var sine = Synth.Tone(Waveform.Sine, 440, 0.05f);
        // With an index of 0 the modulator, whatever its frequency, has no effect on the carrier.
        for (var i = 0; i < fm.Length; i++)
        {
            Assert.Equal(sine[i], fm[i], 3);
        }
        // A decaying index makes the sound purer over time, as a bell does.
        var bell = Synth.Fm(440, 616, 6, 1f, 0.1f);
        Assert.All(bell, v => Assert.InRange(v, -1f, 1f));
        Assert.NotEqual(sine[..100], bell[..100]);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void BadArgumentsAreRefusedClearly(float bad)
    {
        // NaN is false in every ordering comparison, so a plain "less than zero" check would let
        // it through. It needs its own test in each guard.
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Tone(Waveform.Sine, 440, bad));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Tone(Waveform.Sine, bad, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Resample(new float[1], 0, 44100));
    }

    [Fact]
    public void ClipsCarryTheirRate()
    {
        // A float array does not carry its rate, so the same rate has to go to both the tone and
        // the clip. Half a second at 22,050 gives 11,025 samples.
        var clip = Synth.Clip("beep", Synth.Tone(Waveform.Square, 880, 0.5f, 0.5f, 22050), 22050);
        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(11025, clip.LengthSamples);
        Assert.Equal(0.5f, clip.Length, 4);
    }
}
