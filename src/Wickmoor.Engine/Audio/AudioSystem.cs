namespace Wickmoor.Engine;

/// <summary>
/// The voices playing in the world. Each frame their positions advance by the real frame time times
/// the sample rate and pitch; a voice past its clip's end stops (or wraps, when looping). The device is
/// told of every start and stop and may follow the live voices each frame.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameWorld _world;
    private readonly List<Voice> _voices = new();
    private readonly Stack<Voice> _free = new();
    private int _nextId;
    private bool _loggedSilent;

    internal AudioSystem(GameWorld world)
    {
        _world = world;
    }

    /// <summary>
    /// Where the voices are heard. A device set while voices play (the desktop builds its first scene
    /// before its speakers are open) is told of each of them as it stands now.
    /// </summary>
    public IAudioDevice? Device
    {
        get => _device;
        set
        {
            _device = value;
            if (value is { Available: true })
            {
                foreach (var v in _voices)
                {
                    value.OnPlay(PlayOf(v), v.Clip);
                }
            }
        }
    }

    private IAudioDevice? _device;

    /// <summary>Where clips made by a synthesiser are made (<see cref="AudioClip(string, Func{float[]}, ClipSynthesis, int)"/>).</summary>
    public ClipSynthesis Synthesis { get; } = new();

    /// <summary>
    /// Whether a frame that advances a voice whose clip is still being synthesised waits for its samples (to
    /// know where it ends). On, the default, a frame's sounds are exact whatever the worker's pace, as headless
    /// worlds on a manual clock need. The desktop turns it off: there a frame never waits for a sound (a long
    /// loop asked for by a scene just built would hold up its first frames); the voice goes on in time, its
    /// clip is made at once on a worker of its own, and its end is looked for once the samples are there.
    /// </summary>
    public bool FramesWaitForClips { get; set; } = true;

    private float _master = 1f;
    private float _music = 1f;
    private float _effects = 1f;

    /// <summary>Scales every voice (0..1); the player's settings set it.</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = Level(value);
    }

    /// <summary>Scales the voices of sources on <see cref="AudioBus.Music"/> (0..1).</summary>
    public float MusicVolume
    {
        get => _music;
        set => _music = Level(value);
    }

    /// <summary>Scales the voices of sources on <see cref="AudioBus.Effects"/> (0..1).</summary>
    public float EffectsVolume
    {
        get => _effects;
        set => _effects = Level(value);
    }

    /// <summary>The level of a bus, times the master level.</summary>
    public float BusVolume(AudioBus bus) => _master * (bus == AudioBus.Music ? _music : _effects);

    private static float Level(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    public IReadOnlyList<Voice> Voices => _voices;

    public sealed class Voice
    {
        internal Voice(int id, AudioSource source, AudioClip clip)
        {
            Id = id;
            Source = source;
            Clip = clip;
        }

        // Voices are reused once they end (a ticking clock starts one every second); read them by Id.
        public int Id { get; internal set; }
        public AudioSource Source { get; internal set; }
        public AudioClip Clip { get; internal set; }
        public double Position { get; internal set; }
        public float Delay { get; internal set; }
        public float VolumeScale { get; internal set; } = 1f;
        public bool Loop { get; internal set; }
        public bool Paused { get; internal set; }
        public bool OneShot { get; internal set; }

        public float EffectiveVolume => Source.Mute ? 0f : Source.Volume * VolumeScale * Source.World.Audio.BusVolume(Source.Bus);
    }

    internal int Start(AudioSource source, AudioClip clip, float volumeScale, float delay, bool loop, int startSample, bool oneShot)
    {
        var id = _nextId++;
        Voice v;
        if (_free.Count > 0)
        {
            v = _free.Pop();
            v.Id = id;
            v.Source = source;
            v.Clip = clip;
            v.Paused = false;
        }
        else
        {
            v = new Voice(id, source, clip);
        }
        // A play from the start needs no length, so a clip still being synthesised is not waited for here.
        v.Position = startSample <= 0 ? 0 : Math.Clamp(startSample, 0, Math.Max(0, clip.LengthSamples - 1));
        v.Delay = MathF.Max(0f, delay);
        v.VolumeScale = volumeScale;
        v.Loop = loop;
        v.OneShot = oneShot;
        _voices.Add(v);
        if (Device is { Available: true } d)
        {
            d.OnPlay(PlayOf(v), clip);
        }
        return id;
    }

    private AudioPlay PlayOf(Voice v) =>
        new(v.Clip.Name, v.Source.Pitch, v.Source.Volume * v.VolumeScale, v.Source.PanStereo, v.Source.Channel ?? v.Source.Name,
            v.Id, _world.Time.UnscaledTime, v.Loop, v.Delay, (int)v.Position);

    internal void StopVoice(int id)
    {
        var i = IndexOf(id);
        if (i >= 0)
        {
            _free.Push(_voices[i]);
            _voices.RemoveAt(i);
            Device?.OnStop(id);
        }
    }

    internal void StopAllOf(AudioSource source)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Source == source)
            {
                var id = _voices[i].Id;
                _free.Push(_voices[i]);
                _voices.RemoveAt(i);
                Device?.OnStop(id);
            }
        }
    }

    internal bool IsVoicePlaying(int id) => IndexOf(id) >= 0;

    internal int GetPosition(int id)
    {
        var i = IndexOf(id);
        return i < 0 ? 0 : (int)_voices[i].Position;
    }

    internal void SetPosition(int id, int sample)
    {
        var i = IndexOf(id);
        if (i >= 0)
        {
            var v = _voices[i];
            v.Position = Math.Clamp(sample, 0, Math.Max(0, v.Clip.LengthSamples - 1));
        }
    }

    internal void SetPaused(int id, bool paused)
    {
        var i = IndexOf(id);
        if (i >= 0)
        {
            _voices[i].Paused = paused;
        }
    }

    internal void Advance(float realDelta)
    {
        if (_voices.Count > 0 && !_loggedSilent && Device is not { Available: true })
        {
            _loggedSilent = true;
            _world.Log.Info("No sound device: the game runs silent.");
        }
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Paused)
            {
                continue;
            }
            var dt = realDelta;
            if (v.Delay > 0f)
            {
                var used = MathF.Min(v.Delay, dt);
                v.Delay -= used;
                dt -= used;
                if (dt <= 0f)
                {
                    continue;
                }
            }
            v.Position += dt * v.Clip.Frequency * v.Source.Pitch;
            if (!FramesWaitForClips && !v.Clip.IsReady)
            {
                v.Clip.Hurry();
                continue;
            }
            var len = v.Clip.LengthSamples;
            if (v.Position >= len)
            {
                if (v.Loop && len > 0)
                {
                    v.Position %= len;
                }
                else
                {
                    _voices.RemoveAt(i);
                    if (v.Source.MainVoice == v.Id)
                    {
                        v.Source.MainVoice = -1;
                    }
                    Device?.OnStop(v.Id);
                    _free.Push(v);
                }
            }
        }
        if (Device is { Available: true } d)
        {
            d.OnFrame(this);
        }
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }
}
