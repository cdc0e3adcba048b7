namespace Chainfall.Audio;

internal enum Waveform
{
    Sine,

    /// <summary>A square with rounded edges: bright without the harsh buzz of a hard square.</summary>
    Square,

    Triangle,
}
