namespace Wickmoor.Engine;

/// <summary>Noise spectra: white (flat), pink (-3 dB per octave, hiss and rain), brown (-6 dB per octave, rumble).</summary>
public enum NoiseColor
{
    White,
    Pink,
    Brown,
}
