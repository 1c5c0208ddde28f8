using Wickmoor.Engine;

namespace Lattice.Audio;

/// <summary>One effect channel of <see cref="SFX"/>: its source, whether its sound may not be cut off, and where the sound comes from.</summary>
public sealed class AudioChannel
{
    private bool _clipHasPriority;
    private Transform? _attachedToTransform;

    public AudioChannel(AudioSource source, CameraData cameraData)
    {
        Audio_Source = source;
        _cameraData = cameraData;
        source.PlayOnAwake = false;
        source.Loop = false;
    }

    public AudioSource Audio_Source { get; }

    public CameraData _cameraData { get; }

    /// <summary>Read as false, and forgotten, once the channel has gone quiet.</summary>
    public bool ClipHasPriority
    {
        get
        {
            if (!Audio_Source.IsPlaying)
            {
                _clipHasPriority = false;
            }
            return _clipHasPriority;
        }
        set => _clipHasPriority = value;
    }

    /// <summary>The object the sound comes from; setting it pans the channel at once.</summary>
    public Transform? AttachedToTransform
    {
        get => _attachedToTransform;
        set
        {
            _attachedToTransform = value;
            Pan();
        }
    }

    /// <summary>Active fade of this channel, stopped when the channel is given a new sound.</summary>
    internal SequenceHandle? Fade { get; set; }

    public void Pan()
    {
        var t = _attachedToTransform;
        if (t is not null && !t.SceneObject.IsDestroyed && _cameraData.HasListener)
        {
            Audio_Source.PanStereo = _cameraData.PanFor(t.Position.X);
            return;
        }
        _attachedToTransform = null;
        Audio_Source.PanStereo = 0f;
    }
}
