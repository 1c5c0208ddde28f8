namespace Wickmoor.Engine;

/// <summary>The periodic shapes <see cref="Synth"/> can play.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
