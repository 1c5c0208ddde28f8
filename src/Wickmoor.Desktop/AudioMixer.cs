using Wickmoor.Engine;

namespace Wickmoor.Desktop;

/// <summary>
/// A software mixer over the world's voices, producing interleaved stereo float samples at 44,100 Hz.
/// Each voice keeps its own read position and resamples its clip linearly at clip rate times pitch; the
/// world's position is only taken over when the two drift apart by more than
/// <see cref="ResyncSeconds"/> (a seek by the game, or a hitch), so playback never stutters from
/// frame-time jitter. Pan is equal-power.
/// </summary>
internal sealed class AudioMixer
{
    public const int SampleRate = 44100;
    public const double ResyncSeconds = 0.05;

    private readonly Dictionary<int, MixVoice> _byId = new();
    private readonly List<MixVoice> _active = new();
    private readonly Stack<MixVoice> _pool = new();

    public int ActiveCount => _active.Count;

    internal sealed class MixVoice
    {
        public int Id;
        public AudioClip Clip = null!;
        public double Position;
        public float Pitch;
        public float Volume;
        public float Pan;
        public bool Loop;
        public bool Paused;
        public long DelayFrames;
        public bool Done;
    }

    public void Start(in AudioPlay play, AudioClip clip)
    {
        Stop(play.Voice);
        var v = _pool.Count > 0 ? _pool.Pop() : new MixVoice();
        v.Id = play.Voice;
        v.Clip = clip;
        v.Position = play.StartSample;
        v.Pitch = play.Pitch;
        v.Volume = play.Volume;
        v.Pan = play.Pan;
        v.Loop = play.Loop;
        v.Paused = false;
        v.DelayFrames = (long)(Math.Max(0f, play.Delay) * SampleRate);
        v.Done = false;
        _byId[v.Id] = v;
        _active.Add(v);
    }

    public void Stop(int id)
    {
        if (_byId.Remove(id, out var v))
        {
            _active.Remove(v);
            _pool.Push(v);
        }
    }

    public bool TryGetPosition(int id, out double position)
    {
        if (_byId.TryGetValue(id, out var v))
        {
            position = v.Position;
            return true;
        }
        position = 0;
        return false;
    }

    /// <summary>
    /// Follows the world's live voices: volume, pitch, pan and pause each frame; the play position only
    /// when it drifted. <paramref name="leadSeconds"/> is how far ahead of the listener the mixer writes.
    /// </summary>
    public void Follow(IReadOnlyList<AudioSystem.Voice> voices, double leadSeconds)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            var w = voices[i];
            if (!_byId.TryGetValue(w.Id, out var v))
            {
                continue;
            }
            v.Volume = w.EffectiveVolume;
            v.Pitch = w.Source.Pitch;
            v.Pan = w.Source.PanStereo;
            v.Paused = w.Paused;
            v.Loop = w.Loop;
            if (w.Delay > 0f || v.DelayFrames > 0 || w.Paused || !w.Clip.IsReady)
            {
                // A clip still being made is heard once it is there, from where the world's voice is by then.
                continue;
            }
            var len = w.Clip.LengthSamples;
            var expected = w.Position + leadSeconds * w.Clip.Frequency * v.Pitch;
            if (v.Loop && len > 0)
            {
                expected %= len;
            }
            var drift = Math.Abs(v.Position - expected);
            if (v.Loop && len > 0)
            {
                drift = Math.Min(drift, len - drift);
            }
            if (drift > ResyncSeconds * w.Clip.Frequency)
            {
                v.Position = expected;
            }
        }
    }

    /// <summary>Mixes the next <c>output.Length / 2</c> stereo frames, replacing the buffer's contents.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        var frames = output.Length / 2;
        for (var vi = _active.Count - 1; vi >= 0; vi--)
        {
            var v = _active[vi];
            if (v.Paused || v.Done || !v.Clip.IsReady)
            {
                continue;
            }
            var samples = v.Clip.Samples;
            var len = samples.Length;
            if (len == 0)
            {
                v.Done = true;
                continue;
            }
            var step = v.Pitch * v.Clip.Frequency / (double)SampleRate;
            // Equal-power pan: the sum of the squared gains is constant across the stereo field.
            var angle = (Math.Clamp(v.Pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            var gl = MathF.Cos(angle) * v.Volume;
            var gr = MathF.Sin(angle) * v.Volume;
            var f = 0;
            if (v.DelayFrames > 0)
            {
                var wait = (int)Math.Min(v.DelayFrames, frames);
                v.DelayFrames -= wait;
                f = wait;
            }
            var pos = v.Position;
            for (; f < frames; f++)
            {
                if (pos >= len)
                {
                    if (v.Loop)
                    {
                        pos %= len;
                    }
                    else
                    {
                        v.Done = true;
                        break;
                    }
                }
                var i0 = (int)pos;
                var frac = (float)(pos - i0);
                var i1 = i0 + 1 < len ? i0 + 1 : (v.Loop ? 0 : i0);
                var s = samples[i0] + (samples[i1] - samples[i0]) * frac;
                output[2 * f] += s * gl;
                output[2 * f + 1] += s * gr;
                pos += step;
            }
            v.Position = pos;
        }
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i], -1f, 1f);
        }
    }
}
