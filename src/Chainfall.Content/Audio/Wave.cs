namespace Chainfall.Content.Audio;

/// <summary>Oscillator shapes; the bright ones are band-limited or softened so they do not alias harshly.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    SoftSquare,
    Saw,
}
