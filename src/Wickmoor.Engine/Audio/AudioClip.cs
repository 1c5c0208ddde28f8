namespace Wickmoor.Engine;

/// <summary>Mono PCM samples in -1..1 at a sample rate. Lengths and positions are in samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int frequency = 44100)
    {
        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency));
        }
        Name = name;
        Samples = samples;
        Frequency = frequency;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int Frequency { get; }
    public int Channels => 1;
    public int LengthSamples => Samples.Length;
    public float Length => Samples.Length / (float)Frequency;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
