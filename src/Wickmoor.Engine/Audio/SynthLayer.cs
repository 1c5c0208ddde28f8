namespace Wickmoor.Engine;

/// <summary>One part of a <see cref="Synth.Mix(SynthLayer[])"/>: samples, their gain and where they start (in samples).</summary>
public readonly record struct SynthLayer(float[] Samples, float Gain = 1f, int Offset = 0);
